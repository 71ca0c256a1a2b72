using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The world map's screens as a player meets them: the map, a cell's card, the overview, the bookmark dialog.</summary>
internal static class WorldLooksScenario
{
    private const string Hud = BigWorldMainPanel.PanelName;
    private const string Dialog = "CollectBigMapPanel";
    private const string Overview = "BigWorldMapPanel";
    private const string ArmyList = "ArmyListPanel";
    private const string Editor = "ArmyEditPanel";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static BigWorldMainPanel Panel => BigWorldMainPanel.Instance!;

    [Scenario("world-looks")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        // The welcome mails wait unread: the map's menu button carries the home screen's dot for them.
        await game.Until(() => GetLuaFuncHelp.GetMainPanelHintData((int)KV9.Def.E_MainPanelHintType.Email) > 0);
        var (_, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await ArmySteps.GuardAndMine(game, ravens);
        await game.UntilShown(Hud + "/QRPosWdt");
        await game.UntilShown(Hud + "/OtherBtn/PointIcon");
        await game.Shot("map");

        await EscapeClosesTheCardBeforeTheMap(game, ravens);
        await TheBookmarkDialogShowsItsTitle(game, ravens);
        await TheOverviewHidesTheCounters(game);
        await TheOverviewsCornerGoesToTheFortress(game, ravens);
        await TheArmyEditorAndItsHeroChooser(game);
    }

    private static async Task TheArmyEditorAndItsHeroChooser(Game game)
    {
        await game.Until(() =>
            ConsortiaModuleForLua.GetAllConsoritiaFormation() is [{ u8State: > 0 }, { u8State: > 0 }]
        );
        await game.Tap(Hud + "/BtnSoldierbg");
        await game.UntilShown(ArmyList + "/army_2");
        await game.Tap(ArmyList + "/army_2/Grid/army_2");
        await game.UntilShown(Editor + "/army_0_0_0");
        await game.Frames(3);
        // The empty army's row says what its slot is for, and the row of a hero no longer says so.
        Assert.True(game.IsShown(Editor + "/army_0_0_0/EmptyLabel"), "The empty army's row says nothing.");
        await game.Shot("army-editor");
        await game.Tap(Editor + "/army_0_0_0/HeroContainer");
        await game.UntilShown(Editor + "/hero_1");
        await game.Frames(3);
        await game.Shot("hero-chooser");
        // A free, healthy hero joins the empty army, whose row then shows its leadership and soldiers.
        var inArmies = ConsortiaModuleForLua.GetAllConsoritiaFormation().SelectMany(army => army.Heros).ToHashSet();
        var free = game.Locked(() =>
            game
                .Server.Realm.Accounts.Find(Accounts.Neighbour)!
                .Heroes.First(hero => !inArmies.Contains(hero.Id) && hero.CureComplete == 0)
                .Id
        );
        await game.Tap(Editor + "/hero_" + free);
        // The row takes the hero's name: its first row, with the soldiers of the hero's kind.
        var row = $"army_{free}_0_";
        await game.Until(() =>
            SceneGraph
                .AllObjects()
                .Any(line => line.ActiveInHierarchy && line.Name.StartsWith(row, StringComparison.Ordinal))
        );
        // The hero led no soldiers, so the switch gave him swordsmen: the panel says so under the switch, and no
        // message stands over its rows.
        await game.UntilShown(Editor + "/MatterContainer/AutoSprite/KindNote");
        Assert.False(game.IsShown("Toast/Frame"), "A message stands over the army editor's rows.");
        var heroRow = SceneGraph
            .AllObjects()
            .First(line => line.ActiveInHierarchy && line.Name.StartsWith(row, StringComparison.Ordinal));
        Assert.False(heroRow.Transform.Find("EmptyLabel")!.SceneObject.ActiveSelf, "A hero's row says it is empty.");
        await game.Frames(3);
        await game.Shot("army-filled");
    }

    /// <summary>The overview's corner names the guild's fortress: a tap on it takes the view there.</summary>
    private static async Task TheOverviewsCornerGoesToTheFortress(Game game, WorldGuild guild)
    {
        var (q, r) = guild.Fortress;
        // It looks like what it is, a button: a button's face that gives under the finger.
        var corner = game.Find(Overview + "/RightUpContainer");
        Assert.StartsWith("button_", corner.GetComponent<Sprite>()!.Image);
        Assert.NotNull(corner.GetComponent<PressScale>());
        await game.Tap(Overview + "/RightUpContainer");
        await game.Until(() => World.miniMap?.isOpen() != true);
        await game.Until(() => WorldScenario.LooksAt(q + 1, r + 1));
    }

    /// <summary>Opens the card of the fortress with a tap on it, as a player would.</summary>
    private static async Task OpenTheFortressCard(Game game, WorldGuild guild)
    {
        var (q, r) = guild.Fortress;
        var fortress = World.Grid.GetCell((short)q, (short)r)!;
        await game.Until(() => fortress.pObject is not null);
        await game.Click(game.PointOf(fortress.GetCenterPosi()));
        await game.Until(() => Panel.IsOpenCellInfo);
        await game.UntilShown(Hud + "/CollectBtn");
    }

    private static async Task EscapeClosesTheCardBeforeTheMap(Game game, WorldGuild guild)
    {
        await OpenTheFortressCard(game, guild);
        // The card lies over the left of the screen: the HUD's pieces there stand aside rather than show cut by it.
        var card = game.ScreenBox(Hud + "/BigWorldCellPanel/CellInfoWdt");
        foreach (var part in (string[])["TaskWdt/MainTaskWdt", "ActivityShopBtn", "ActivityBtn", "PlayerWdt/Plate"])
        {
            var path = Hud + "/LeftTopWdt/" + part;
            Assert.False(game.IsShown(path) && game.ScreenBox(path).Overlaps(card), $"The cell's card cuts {part}.");
        }
        await game.Shot("card");
        await game.Press(Key.Escape);
        await game.Frames(5);
        Assert.Equal(EGameState.BIGWORLD, game.State);
        Assert.False(Panel.IsOpenCellInfo);
    }

    private static async Task TheBookmarkDialogShowsItsTitle(Game game, WorldGuild guild)
    {
        await OpenTheFortressCard(game, guild);
        await game.Tap(Hud + "/CollectBtn");
        await game.UntilShown(Dialog + "/Confirm");
        await game.Frames(3);
        Assert.False(string.IsNullOrWhiteSpace(game.Text(Dialog + "/Title")));
        await game.Shot("bookmark");
        await game.Press(Key.Escape);
        await game.UntilHidden(Dialog);
        if (Panel.IsOpenCellInfo)
            await game.Press(Key.Escape);
        await game.Until(() => !Panel.IsOpenCellInfo);
    }

    private static async Task TheOverviewHidesTheCounters(Game game)
    {
        World.MoveToHexCellByQR(20, 20, 0);
        await game.Until(() => WorldScenario.LooksAt(20, 20));
        await game.Tap(Hud + "/BigMapBtn");
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false } minimap && minimap.isOpen());
        await game.UntilShown(Overview + "/RightUpContainer");
        // The HUD's corners slide wholly off the screen, the counters' tall column too.
        var screen = new Box(Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        await game.Until(() => !game.ScreenBox(Hud + "/TroopInfoWdt").Overlaps(screen), seconds: 3);
        await game.Shot("overview");
    }
}
