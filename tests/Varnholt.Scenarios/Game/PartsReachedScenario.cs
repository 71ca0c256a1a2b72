using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Scenarios.DungeonBattleScenario;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// What the game shows only when a player goes looking: a new player's base, whose woods out of view are switched off
/// and come back when the view is dragged to them, with a fire on the beach, and whose new barracks and altar wear the
/// labels of their state once there is something to do in them; his first campaign level, whose boss the
/// camera swings to as he comes and who charges at the knight; and the guild leader's fortress, which carries its
/// caption over it while it is moved, and puts it aside while it is dragged.
/// </summary>
internal static class PartsReachedScenario
{
    private const string Name = "parts-reached";
    private const long Player = NewcomerScenario.Newcomer;

    private static DungeonSceneControllorV2? DungeonMap => GameInstance.getInstance().DungeionSceneModule?.Controller;

    private static IEnumerable<Hero> Foes() =>
        NodeManager.getInstance().FindNodes(ENodeType.Hero).OfType<Hero>().Where(hero => !hero.IsSelf);

    [Scenario(Name)]
    private static async Task TheFirstLevelsBossIsShownAndCharges(Game game)
    {
        await GuideBattleScenario.PlayTheTutorialBattle(game, Player, shots: false);
        await game.UntilLoggedIn();
        await GuideScenario.PlayTheBaseGuide(game);
        await TheSceneryOutOfViewIsSwitchedOff(game);
        await NewcomerScenario.BuildInTheShop(game, NewcomerScenario.ArmyCard.Barracks, "barracks");
        await TheIdleBarracksWearsItsLabel(game);
        await NewcomerScenario.BuildInTheShop(game, NewcomerScenario.ArmyCard.HeroSite, "hero-site");
        await NewcomerScenario.TrainSoldiers(game);
        await TheAltarAsksForAHeroToRise(game);

        await game.Tap("MainPanel/Campaign");
        await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await Fight(game);
        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(Field(6, 20));
        await game.Until(() => OwnUnits<Hero>() == 1, seconds: 20);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));

        // The boss comes with the last wave, and the camera swings to him, far to the right of the player's side.
        await game.Until(() => Foes().Any(), seconds: 120);
        var boss = Foes().First();
        var rig = CameraController.Instance!;
        await game.Until(() => rig.IsFocusing, seconds: 5);
        await game.Until(() => Vector3.Distance(rig.GetLookAtPos().WithY(0), boss.GetPosition().WithY(0)) < 4);
        await game.Shot("boss-shown");
        await game.Until(() => !rig.IsFocusing, seconds: 10);

        // He opens with his charge at whoever comes within its reach, and is seen running.
        await game.Until(() => boss.IsRushing, seconds: 60);
        var start = boss.GetPosition();
        await game.Until(() => !boss.IsRushing || Vector3.Distance(boss.GetPosition(), start) > 1, seconds: 2);
        await game.Shot("boss-charges");
        await game.Release();
    }

    private const int AltarCard = 3;
    private const int RoomLeft = 2613;
    private const int CanRise = 2610;

    /// <summary>The state label that floats over a building, once nothing more urgent shows there.</summary>
    private static SmallPaoPao? LabelOver(BuildingNode building) =>
        building.BuildAgnet?.UIViewHelper?.Shown as SmallPaoPao is { } label
        && label.GetTrIn2d() is { SceneObject.ActiveInHierarchy: true }
            ? label
            : null;

    private static async Task LetGoOfTheSelection(Game game)
    {
        if (game.Selected is null)
            return;
        await game.Press(Key.Escape);
        await game.Until(() => game.Selected is null);
    }

    /// <summary>A new barracks that trains nobody and has room says so over its roof.</summary>
    private static async Task TheIdleBarracksWearsItsLabel(Game game)
    {
        await LetGoOfTheSelection(game);
        var barracks = game.Building(BuildingKind.Barracks);
        await game.Until(() => LabelOver(barracks) is { TypeId: RoomLeft }, seconds: 10);
        await game.LookAt(barracks.GetCenterPosition());
        await game.Until(() => !game.ShowsText(" is built!"), seconds: 10);
        AssertStandsOver(game, LabelOver(barracks)!, barracks);
        await game.Shot("barracks-label");
    }

    /// <summary>
    /// A new altar gathers experience; once the pool holds what a hero's next level asks, the altar's label says a
    /// hero can rise.
    /// </summary>
    private static async Task TheAltarAsksForAHeroToRise(Game game)
    {
        await NewcomerScenario.BuildInTheShop(game, "Economy", AltarCard, "altar");
        await LetGoOfTheSelection(game);
        var altar = game.Building(BuildingKind.HeroAltar);
        Assert.Null(LabelOver(altar));
        // An hour of the server's clock fills the altar with 200, and the button collects what the server counts.
        game.Server.Advance(TimeSpan.FromHours(1));
        await game.TapBuilding(altar);
        await game.Until(() => game.Selected == altar);
        await game.TapBuildButton(E_TipFuncBuildBtn.Tax);
        await game.Until(() => game.ValueOnServer(PlayerValue.Experience) >= 100, seconds: 10);
        await LetGoOfTheSelection(game);
        await game.Until(() => LabelOver(altar) is { TypeId: CanRise }, seconds: 10);
        await game.LookAt(altar.GetCenterPosition());
        await game.Until(() => !game.ShowsText(" is built!"), seconds: 10);
        await game.Seconds(1);
        AssertStandsOver(game, LabelOver(altar)!, altar);
        await game.Shot("altar-label");
    }

    /// <summary>The label floats over the building on the screen, whose points count up from its foot.</summary>
    private static void AssertStandsOver(Game game, SmallPaoPao label, BuildingNode building)
    {
        var (at, middle) = (game.PointOf(label.GetTrIn2d()!.Position), game.PointOf(building.GetCenterPosition()));
        Assert.True(
            at.Y > middle.Y && Vector2.Distance(at, middle) < Screen.Height / 4f,
            $"The label of {building.ID} is at {at} on the screen, its building at {middle}."
        );
    }

    private static bool Shown(Component scenery)
    {
        foreach (var child in scenery.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
                return true;
        }
        return false;
    }

    private static async Task TheSceneryOutOfViewIsSwitchedOff(Game game)
    {
        var woods = SceneObject.FindComponents<OptimizeSceneObject>().ToList();
        Assert.Equal(3, woods.Count);
        await game.Until(() => woods.Any(Shown) && woods.Any(side => !Shown(side)), seconds: 5);
        var bonfire = SceneObject.FindComponents<OptimizeSceneEffect>().Single();
        Assert.True(bonfire.Transform.Find("Fire")!.SceneObject.ActiveSelf);
        Assert.True(bonfire.Transform.Find("Flowers0")!.SceneObject.ActiveSelf);
        await game.Shot("scenery");

        // Dragged towards, the hidden woods come back on.
        var hidden = woods.First(side => !Shown(side));
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        for (var drag = 0; drag < 8 && !Shown(hidden); drag++)
        {
            var toward = Vector2.Normalize(game.PointOf(hidden.Transform.Position + hidden.BoundOffset) - middle);
            await game.Drag(middle + toward * (Screen.Height / 3f), middle);
            await game.Seconds(1);
        }
        Assert.True(Shown(hidden), $"the woods {hidden.SceneObject.Name} stayed switched off");
        await game.Shot("scenery-dragged");
    }

    private const string Hud = "BigWorldMainPanel";
    private const string Caption = Hud + "/FortFollowMenu/Back/Label";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static BigWorldControllerProxy Proxy => World.Controller.ControllerProxy!;

    [Scenario(Name, Act = 2)]
    private static async Task TheMovedFortressCarriesItsCaption(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.Until(ConsortiaModuleForLua.IsIamConsortiaCommand);
        var (q, r) = WorldCellsScenario.OwnBlock(game, server.World, ravens);
        var (cq, cr) = ((short)(q + 1), (short)(r + 1));
        World.MoveToHexCellByQR(cq, cr, 0);
        await game.Until(() => World.Grid.GetCell(cq, cr) is { Active: true });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(World.Grid.GetCell(cq, cr)!.CenterPosition));
        await game.UntilShown(Hud + "/CellInfoWdt/Field/HoldSelfWdt/MoveFortBtn");
        await game.Tap(Hud + "/CellInfoWdt/Field/HoldSelfWdt/MoveFortBtn");
        await game.UntilShown(BigWorldMoveFortPanel.PanelName + "/Btn_1");
        await game.Until(() => BigWorldMoveFortPanel.Instance!.IsCanMoveFort);
        await game.Tap(BigWorldMoveFortPanel.PanelName + "/Btn_1");

        await game.Until(() => Proxy.FortProxy is { IsActive: true, FortTranform: not null });
        var standIn = Proxy.FortProxy!;
        await game.UntilShown(Caption);
        Assert.Equal("The guild's new seat", game.Text(Caption));
        await game.Until(() => CaptionIsOver(game, standIn));
        await game.Shot("fort-caption");

        // Dragged, the stand-in leaves its caption aside, and takes it up again where it is let go.
        if (!standIn.Selected)
            await game.Click(game.PointOf(standIn.GetPosition()));
        await game.Until(() => standIn.Selected);
        var from = game.PointOf(standIn.GetPosition());
        await game.PressAt(from);
        await game.MoveTo(from + new Vector2(Screen.Height / 5f, 0), frames: 20);
        await game.Until(() => Proxy.MoveState == 2 && !game.IsShown(Caption));
        await game.Shot("fort-dragged");
        await game.Release();
        await game.UntilShown(Caption);
        await game.Until(() => CaptionIsOver(game, standIn));

        await game.UntilShown(Hud + "/MoveFortWdt/X");
        await game.Tap(Hud + "/MoveFortWdt/X");
        await game.Until(() => !Proxy.IsMovingFortMode && !game.IsShown(Caption));
    }

    /// <summary>The caption stands over the fortress's roof, where the follow menu holds it.</summary>
    private static bool CaptionIsOver(Game game, FortInMoveProxy standIn)
    {
        var box = game.ScreenBox(Caption);
        var roof = game.PointOf(standIn.GetPosition() + Vector3.UnitY * 7);
        return Vector2.Distance((box.Min + box.Max) / 2, roof) < 30;
    }
}
