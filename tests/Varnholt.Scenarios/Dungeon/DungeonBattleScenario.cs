using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// The last level of chapter 1 is fought from the map, which is hidden under the battle: the clock runs, a dragged card
/// shows its preview, a held press streams soldiers, a forbidden point shows its tip, a selected hero walks to a tap,
/// and the win opens chapter 2.
/// </summary>
internal static class DungeonBattleScenario
{
    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    private static DungeonBattleController? Controller => DungeonBattleController.Instance;

    [Scenario("dungeon-battle")]
    private static async Task TheLastLevelOfAChapterOpensTheNext(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            foreach (var level in (int[])[101, 102, 103])
                account.DungeonStars[level] = 3;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await CarryTheMeteor(game);
        var (crystal, rations) = CrystalAndRations(game);
        await game.Tap("MainPanel/Campaign");
        await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        Assert.True(game.ShowsText("The Miller's Keep"));
        await Fight(game);
        await game.Seconds(1);
        await game.Shot("cards");

        // The map stays loaded under the battle, but only the battle's and the screen's cameras draw.
        Assert.All(
            SceneObject.FindComponents<Camera>().Where(camera => camera.IsActiveAndEnabled),
            camera =>
                Assert.Contains(
                    camera.SceneObject.Transform.Root.SceneObject.Name,
                    (string[])["_CameraRoot", "_UIRoot"]
                )
        );

        // The clock runs before anything has been fought.
        await game.Until(() => game.Text("BattleUIPanel/Time") != "0:00", seconds: 10);

        // A hero card dragged over the field shows the hero there before it is dropped.
        await game.PressAt(game.PointOf("BattleUIPanel/Cards/Card1"));
        await game.MoveTo(Field(6, 20), frames: 20);
        // The preview carries a local GUID, below every id that the battle gives.
        await game.Until(() =>
            NodeManager.getInstance().FindNodes(ENodeType.Hero).Any(node => node is Hero { GUID: < 0 })
        );
        await game.Shot("preview");
        await game.Release();
        await game.Until(() => OwnUnits<Hero>() == 1, seconds: 20);
        await TheBarsNameTheHeroes(game);

        // The hero on the field is chosen by a tap, and walks to the next tap.
        var hero = NodeManager.getInstance().FindNodes(ENodeType.Hero).OfType<Hero>().First(node => node.IsSelf);
        await game.Click(Screen(hero.GetPosition()));
        await game.Until(() => BattlePanel.battleHanlderType == 1);
        var from = hero.GetPosition();
        await game.Click(Field(14, 40));
        await game.Until(() => Vector3.Distance(hero.GetPosition(), from) > 2, seconds: 20);
        await game.Shot("walked");

        // A tapped soldier card and a press held on the field stream its soldiers out.
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));
        await game.Until(() => OwnUnits<Soldier>() >= 10, seconds: 20);
        await game.Release();
        await game.Shot("streamed");

        // A chosen card shows the deploy area before any tap is refused; a point outside it is refused with a tip.
        await game.Tap("BattleUIPanel/Cards/Card4");
        await game.Until(() => SceneObject.Find("PolygonArea")?.GetComponent<MeshRenderer>() is { Enabled: true }, 5);
        await game.Shot("chosen");
        await game.Click(Field(40, 30));
        await game.Until(() => game.ShowsText("Units can't be placed there."));

        // The carried spell's card fills with the energy that the orbs of the fallen bring, and is dragged onto the
        // field, where it is cast and spends the energy.
        await game.UntilShown(Spell, 10);
        await game.Until(() => Controller is { FlyingOrbs: > 0 }, seconds: 60);
        await game.Shot("orbs");
        await game.Until(() => Energy(game) >= 1, seconds: 120);
        await game.PressAt(game.PointOf(Spell));
        await game.MoveTo(Field(22, 30), frames: 20);
        await game.Shot("spell-aim");
        await game.Release();
        await game.Until(() => Energy(game) < 1, seconds: 10);
        await game.Shot("spell-cast");

        // The second hero and every soldier left go in, so that the tray is empty; the won level leads back to the
        // map, where chapter 2 opens.
        await SendTheRestIn(game);
        // Every card was spent before the level was won; the battle's display goes as the result opens, the retreat
        // with it.
        string[] cards = ["Card1", "Card2", "Card3", "Card4"];
        var spent = new HashSet<string>();
        await game.Until(
            () =>
            {
                spent.UnionWith(cards.Where(card => game.IsShown($"BattleUIPanel/Cards/{card}/Spent")));
                return game.IsShown("DungeonResultPanel/Window/Map");
            },
            seconds: 240
        );
        // Once it stands, the result lies wholly on the screen.
        await game.UntilShown("DungeonResultPanel/Window");
        var window = game.ScreenBox("DungeonResultPanel/Window");
        Assert.True(
            window.Intersect(new Box(Vector2.Zero, Varnholt.Engine.Screen.Size)) == window,
            $"The result passes the edge of the screen at {window}."
        );
        Assert.All(cards, card => Assert.True(spent.Contains(card), $"{card} still holds units."));
        Assert.False(game.IsShown("BattleUIPanel/Leave"), "The retreat shows under the campaign's result.");
        await game.Shot("won");
        Assert.True(game.ShowsText("Level won"));
        TheFirstWinOpensTheChest(game, crystal, rations);
        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON);
        await game.Until(
            () => Map is { State: MapState.Target, CurrentChapterId: 2, IsUITouchEnable: true },
            seconds: 60
        );
        await game.Shot("chapter-2");
        lock (game.Server.Realm.Gate)
            Assert.True(game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).DungeonStars[104] > 0);
    }

    /// <summary>
    /// The second hero and every soldier still in the tray go in, the soldiers streamed card by card until the card is
    /// spent or the battle is over.
    /// </summary>
    internal static async Task SendTheRestIn(Game game)
    {
        await game.Tap("BattleUIPanel/Cards/Card2");
        await game.Click(Field(6, 24));
        await game.UntilShown("BattleUIPanel/Cards/Card2/Spent", 20);
        foreach (var (card, at) in ((string, Vector2)[])[("Card3", Field(8, 30)), ("Card4", Field(6, 36))])
        {
            if (game.IsShown($"BattleUIPanel/Cards/{card}/Spent"))
                continue;
            await game.Tap($"BattleUIPanel/Cards/{card}");
            await game.PressAt(at);
            await game.Until(
                () =>
                    game.IsShown($"BattleUIPanel/Cards/{card}/Spent") || game.IsShown("DungeonResultPanel/Window/Map"),
                seconds: 120
            );
            await game.Release();
        }
    }

    /// <summary>Each hero's bar bears the hero's name, the player's own hero's among them, and never a number.</summary>
    private static async Task TheBarsNameTheHeroes(Game game)
    {
        IEnumerable<Hero> Heroes() => NodeManager.getInstance().FindNodes(ENodeType.Hero).OfType<Hero>();
        var own = Heroes().First(hero => hero.IsSelf && hero.GUID > 0).GetName();
        Assert.False(string.IsNullOrEmpty(own));
        await game.Until(() => MobaScenario.BarNames().Contains(own), seconds: 20);
        var names = Heroes().Select(hero => hero.GetName()).ToHashSet();
        Assert.All(MobaScenario.BarNames(), shown => Assert.Contains(shown, names));
    }

    private const string Spell = "BattleUIPanel/Cards/Spell1";
    private const string House = "MagicRoomPanel";
    private const int Meteor = 1;

    /// <summary>The share of the energy bar that is full.</summary>
    private static float Energy(Game game) => game.Find("BattleUIPanel/Magic").GetComponent<ProgressBar>()!.Value;

    /// <summary>
    /// Learns the meteor's second level in the magic house, which its first lacks for a battle, and carries it.
    /// </summary>
    private static async Task CarryTheMeteor(Game game)
    {
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.Tap($"{House}/Magic_{Meteor}");
        await game.UntilShown($"{House}/UpgradeBtn");
        await game.Tap($"{House}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Meteor);
        await game.Tap($"{House}/Magic_{Meteor}/CarryBtn");
        await game.Until(() => MagicForLua.EquipMagicID == Meteor);
        game.Server.Advance(TimeSpan.FromMinutes(1));
        await game.Until(() => MagicForLua.UpgradeMagicID != Meteor, seconds: 30);
        await game.Press(Key.Escape);
        await game.UntilHidden(House);
    }

    internal static int OwnUnits<T>()
        where T : BaseNode =>
        NodeManager
            .getInstance()
            .FindNodes(typeof(T) == typeof(Hero) ? ENodeType.Hero : ENodeType.Solider)
            .OfType<T>()
            .Count(node => node.IsSelf && node.GUID > 0);

    internal static Vector2 Field(float x, float z) => Screen(new Vector3(x, 0, z));

    private static Vector2 Screen(Vector3 world)
    {
        var point = CameraController.Instance!.curCamera!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Fights the chosen level, and waits for the battle to start with its cards and the camera at rest.</summary>
    internal static async Task Fight(Game game)
    {
        await game.Tap("DungeonMainPanel/Level/Fight");
        await UntilTheBattleIsReady(game);
    }

    /// <summary>Waits for a level's battle, and wins it with the hero and a held stream of soldiers.</summary>
    /// <summary>
    /// Wins a level with the knight, who fights by himself, and a stream of soldiers. With <paramref name="closeUp"/>
    /// it also sees the knight's whirlwind pause the battle for a close-up: the field darkens round him, and the
    /// battle goes on when he has grown and shrunk again. <paramref name="onceTheHeroIsIn"/> runs once the knight is
    /// on the field, before the stream.
    /// </summary>
    internal static async Task WinWithTheHeroAndAStream(
        Game game,
        bool closeUp = false,
        Func<Task>? onceTheHeroIsIn = null
    )
    {
        await UntilTheBattleIsReady(game);
        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(Field(6, 20));
        await game.Until(() => OwnUnits<Hero>() == 1, seconds: 20);
        if (onceTheHeroIsIn is not null)
            await onceTheHeroIsIn();
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));
        if (closeUp)
            await SeeTheCloseUp(game);
        await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 240);
        await game.Release();
    }

    /// <summary>A won level pays gold by its stars, and its first win opens its chest: 100 crystal and 2 rations.</summary>
    private static void TheFirstWinOpensTheChest(Game game, long crystalBefore, long rationsBefore)
    {
        Assert.True(game.ShowsText("First win: the chest opens"));
        var (crystal, rations) = CrystalAndRations(game);
        Assert.Equal((100L, 2L), (crystal - crystalBefore, rations - rationsBefore));
        Assert.Equal(
            ["gold", "crystal"],
            ((string[])["Paid1", "Paid2"]).Select(cell =>
                game.Find($"DungeonResultPanel/Window/Paid/{cell}/Icon").GetComponent<Sprite>()!.Image
            )
        );
        Assert.True(game.IsShown("DungeonResultPanel/Window/Paid/Paid3"));
        Assert.False(game.IsShown("DungeonResultPanel/Window/Paid/Paid4"));
        Assert.Equal("100", game.Text("DungeonResultPanel/Window/Paid/Paid2/Num"));
    }

    private static (long Crystal, long Rations) CrystalAndRations(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            return (
                account.Values.GetValueOrDefault(PlayerValue.Crystal),
                account.Items.GetValueOrDefault(GiftPacks.Ration)
            );
        }
    }

    private static async Task SeeTheCloseUp(Game game)
    {
        await game.Until(
            () => Controller is { IsScreenMaskShow: true } || game.IsShown("DungeonResultPanel/Window/Map"),
            seconds: 240
        );
        Assert.True(Controller!.IsScreenMaskShow, "The knight's whirlwind did not pause the battle.");
        Assert.Equal(0, GameInstance.getInstance().gameSpeed);
        var screen = CameraController.Instance!.postProcess!.Profile!.ScreenColor;
        Assert.True(screen is { Enabled: true, Factor: > 0 });
        await game.Seconds(0.3f);
        await game.Shot("close-up");
        await game.Until(() => Controller is { IsScreenMaskShow: false }, seconds: 10);
        Assert.True(GameInstance.getInstance().gameSpeed > 0);
        Assert.False(screen.Enabled);
    }

    private static async Task UntilTheBattleIsReady(Game game)
    {
        await game.Until(
            () => game.State == EGameState.DUNGEONBATTLE && BattleServer.Instance is { isStart: true },
            seconds: 60
        );
        await game.UntilShown("BattleUIPanel/Cards/Card1");
        await game.Until(() =>
            !GameInstance.getInstance().isLoading() && CameraController.Instance?.isTweening() != true
        );
    }
}
