using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// The campaign map flies to the player's chapter with its stars, flag and grey levels; a branch and a boss open
/// their panels, the arrows turn the board, and the wheel zooms out to the whole map, where a closed chapter
/// flashes. All of it is the same after a restart.
/// </summary>
internal static class DungeonMapScenario
{
    private static DungeonSceneModule? Module => GameInstance.getInstance().DungeionSceneModule;

    private static DungeonSceneControllorV2? Map => Module?.Controller;

    /// <summary>A window drawn over the map hides the level names anchored to it: its panel is drawn after theirs.</summary>
    private static void AssertCoversTheLabels(SceneObject window)
    {
        var own = window.GetComponent<Panel>()!.Depth;
        var labels = BattleScenePanel.Instance!.BuildIconContainer!.Transform;
        Assert.True(labels.ChildCount > 0, "the map shows no anchored labels");
        Assert.True(own > UITree.FindEnabledAbove<Panel>(labels)!.Depth);
        foreach (var panel in BattleScenePanel.Instance.SceneObject.GetComponentsInChildren<Panel>(true))
            Assert.True(
                own > panel.Depth,
                $"the window's depth {own} is not above {panel.SceneObject.Name}'s {panel.Depth}"
            );
    }

    [Scenario("dungeon-map")]
    private static async Task TheMapShowsTheChapterOfThePlayer(Game game)
    {
        WinLevels(game, (101, 3), (102, 2), (103, 1), (104, 3), (201, 2));
        TurnBranchTo(game, ChapterBranch, kind: 2);
        await Enter(game, chapter: 2);
        await game.Shot("chapter");
        AssertLooks(stars: [2, 0, 0, 0], next: 202);
        await UntilStarsShow(game);

        // A tap on a level chooses it for the panel; a level past the next stays unchosen.
        await TapAt(game, Level(203)!.Transform.Position);
        Assert.True(game.ShowsText("Locked: win the levels before it first."));
        await TapAt(game, Level(201)!.Transform.Position);
        await game.Until(() => game.IsShown("DungeonMainPanel/Level/Fight"));
        Assert.True(game.ShowsText("Dune Crossing"));

        // The boss of the chapter stands on the map once its model has loaded, and opens its panel.
        await game.Until(() => Boss() is not null, seconds: 20);
        await TapAt(game, Boss()!.Transform.Position + new Vector3(0, 1, 0));
        await game.UntilShown("DungeonMainPanel/Popup/Window/Act");
        await game.Shot("boss");
        Assert.True(game.ShowsText("Boss: fought 0 of 3, 3 refreshes left"));
        AssertCoversTheLabels(game.Find("DungeonMainPanel/Popup"));
        await game.Tap("DungeonMainPanel/Popup/Window/Close");

        // The chapter's chest opens its panel, and opening it pays its reward, shown, and takes it off the map.
        await game.Until(() => Branch() is not null, seconds: 20);
        var gold = Gold(game);
        await TapAt(game, Branch()!.Transform.Position + new Vector3(0, 0.5f, 0));
        await game.UntilShown("DungeonMainPanel/Popup/Window/Act");
        Assert.True(game.ShowsText("A chest waits here."));
        await game.Tap("DungeonMainPanel/Popup/Window/Act");
        await game.Until(() => game.IsShown("TipFunctionPanel/Reward") && Branch() is null, seconds: 20);
        // The explore box says that the chest was opened, and when the map's chests come back.
        await game.UntilShown("ExplorePanel/Box/State");
        Assert.Equal("Chest opened", game.Text("ExplorePanel/Box/State"));
        Assert.StartsWith("New chests in ", game.Text("ExplorePanel/Box/Refresh"));
        await game.Shot("chest-opened");
        Assert.Equal(gold + 4_000, Gold(game));
        await game.Tap("TipFunctionPanel/Collect");

        // The arrows turn the board to the chapter before, and back.
        await game.Tap("DungeonMainPanel/Left/Prev");
        await game.Until(() => Map is { State: MapState.Target, CurrentChapterId: 1 }, seconds: 20);
        AssertLooks(stars: [3, 2, 1, 3], next: 0);
        await UntilStarsShow(game);
        await game.Shot("turned");
        AssertIslandFacesUp("the turn back");
        await game.Tap("DungeonMainPanel/Right/Next");
        await game.Until(() => Map is { State: MapState.Target, CurrentChapterId: 2 }, seconds: 20);
        AssertIslandFacesUp("the turn forward");

        // The wheel zooms out to the whole map, where the closed chapter flashes and an open one flies in.
        await game.MoveTo(new Vector2(640, 360));
        await game.TurnWheel(-1);
        await game.Until(() => Map is { State: MapState.All }, seconds: 20);
        await game.Shot("world");
        await TapAt(game, AreaCentre(3));
        await game.Until(() => Area(3)!.LightningEffect!.ActiveSelf);
        await game.Shot("lightning");
        Assert.Equal(MapState.All, Map!.State);
        await TapAt(game, AreaCentre(1));
        await game.Until(() => Map is { State: MapState.Target, CurrentChapterId: 1 }, seconds: 20);
        await game.Shot("flown-in");
        AssertIslandFacesUp("the flight in");

        // The button under Home shows every chapter too, and is named for them, not for the guild's world map.
        Assert.Equal("Chapters", game.Text("DungeonMainPanel/Corner/World/Label"));
        await game.Tap("DungeonMainPanel/Corner/World");
        await game.Until(() => Map is { State: MapState.All }, seconds: 20);
    }

    /// <summary>
    /// A player who has not won the first level flies in over the whole map on each visit. While the camera flies,
    /// the map takes no taps and shows no way out of the flight, so the flight ends by its own event: a cut one is
    /// logged as a warning, which fails the act.
    /// </summary>
    [Scenario("dungeon-map", Act = 3)]
    private static async Task AFlightInOverTheMapIsNotCutShort(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).DungeonStars.Clear();
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        for (var visit = 1; visit <= 2; visit++)
        {
            await game.Tap("MainPanel/Campaign");
            await game.Until(() => game.State == EGameState.DUNGEON && Map is { IsUITouchEnable: false }, seconds: 60);
            await game.Until(() => Map!.CheckInAnimationing() || Map.IsUITouchEnable, seconds: 30);
            Assert.True(Map!.CheckInAnimationing() && !Map.IsUITouchEnable, "The map came in without its flight.");
            foreach (var way in (string[])["Corner/World", "Left/Prev", "Right/Next"])
                Assert.False(game.IsShown($"DungeonMainPanel/{way}"), $"{way} shows while the camera flies.");
            await game.MoveTo(new Vector2(640, 360));
            await game.TurnWheel(-1);
            await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
            await game.UntilShown("DungeonMainPanel/Corner/World");
            await game.Shot($"flown-in-{visit}");
            await game.Tap("DungeonMainPanel/Corner/Home");
            await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
            await game.UntilShown("MainPanel/Campaign");
        }
    }

    [Scenario("dungeon-map")]
    private static async Task TheMapIsTheSameAfterARestart(Game game)
    {
        await Enter(game, chapter: 2);
        AssertLooks(stars: [2, 0, 0, 0], next: 202);
        await game.Shot("restarted");

        // Fight, then the wheel at once: the board turns out while the battle is asked for, and the battle that
        // comes puts the map away mid-turn, which is no stalled turn to warn of.
        await TapAt(game, Level(201)!.Transform.Position);
        await game.Until(() => game.IsShown("DungeonMainPanel/Level/Fight"));
        await game.PressAt(game.PointOf("DungeonMainPanel/Level/Fight"));
        await game.Release();
        InputFeed.MoveMouse(new Vector2(640, 360));
        InputFeed.TurnWheel(-1);
        await game.Frames();
        Assert.Equal(MapState.Playing, Map!.State);
        await game.Until(() => game.State == EGameState.DUNGEONBATTLE, seconds: 30);
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 60);
    }

    private static void WinLevels(Game game, params (int Level, byte Stars)[] won)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            foreach (var (level, stars) in won)
                account.DungeonStars[level] = stars;
            game.Server.Realm.Accounts.SaveChanged();
        }
    }

    /// <summary>The branch of the second chapter, which stands on the map as a chest one day in three.</summary>
    private const int ChapterBranch = 202;

    /// <summary>Moves the server's days on until the branch's kind of the day is the one given.</summary>
    internal static void TurnBranchTo(Game game, int branch, int kind)
    {
        var kinds = SampleTables.Get<AssetData_DungeonBranch>().GetData(branch)!.AryType;
        while (kinds[(int)(game.Server.Realm.Now / 86_400 + branch) % kinds.Count] != kind)
            game.Server.Advance(TimeSpan.FromDays(1));
    }

    internal static long Gold(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Values.GetValueOrDefault(PlayerValue.Money);
    }

    private static async Task Enter(Game game, int chapter)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => game.State == EGameState.DUNGEON && Map is { State: MapState.Target, IsUITouchEnable: true },
            seconds: 60
        );
        Assert.Equal(chapter, Map!.CurrentChapterId);
        Assert.True(game.ShowsText($"Chapter {chapter}"));
    }

    /// <summary>The stars of the chapter's four levels, and the level flagged to play next (0 for none).</summary>
    internal static void AssertLooks(int[] stars, int next)
    {
        var buttons = Map!.TouchNodes.OfType<DungeonButtonGo>().OrderBy(button => button.DungeonId).ToArray();
        Assert.Equal(stars, buttons.Select(button => (int)button.StarNum));
        foreach (var button in buttons)
        {
            var opened = next == 0 || button.DungeonId <= next;
            Assert.Equal(!opened, button.SubControllGo!.SceneObject.ActiveSelf);
            Assert.Equal(button.DungeonId == next, button.Selected);
        }
    }

    /// <summary>Waits until every level of the chapter in view wears over its flag as many stars as it was won with.</summary>
    internal static Task UntilStarsShow(Game game) =>
        game.Until(
            () => Map!.TouchNodes.OfType<DungeonButtonGo>().All(button => StarsOver(button) == button.StarNum),
            seconds: 10,
            "each level's stars over its flag"
        );

    /// <summary>The stars shown over a level's flag, counting only those drawn at about the flag's own size.</summary>
    private static int StarsOver(DungeonButtonGo button)
    {
        if (button.GetComponentInChildren<DungeonScene_Effect_Stars>() is not { } stars)
            return 0;
        var flag = WorldScale(button.FlagControllGo!);
        return stars
            .Transform.Children.ToArray()
            .Count(star =>
                star.SceneObject.ActiveInHierarchy && WorldScale(star) is var size && size > flag / 2 && size < flag * 2
            );
    }

    private static float WorldScale(Transform transform) =>
        new Vector3(transform.LocalToWorld.M11, transform.LocalToWorld.M12, transform.LocalToWorld.M13).Length();

    /// <summary>In a chapter view the current chapter's island lies face up, and no other island does.</summary>
    public static void AssertIslandFacesUp(string after)
    {
        foreach (var chapter in Module!.Setting!.ChapterConfig!)
        {
            if (chapter.LookatTarget?.ChaperGo is not { } island)
                continue;
            var current = chapter.Id == Map!.CurrentChapterId;
            var up = island.ActiveInHierarchy && island.Transform.Up.Y > 0.99f;
            Assert.True(
                up == current,
                $"After {after}, chapter {chapter.Id}'s island is {(up ? "" : "not ")}face up in the view of chapter "
                    + $"{Map.CurrentChapterId}."
            );
            // An island turned under the board would stand up through it and cover the current one's ground.
            Assert.True(
                current || !island.ActiveInHierarchy,
                $"After {after}, chapter {chapter.Id}'s island is still shown in the view of chapter {Map.CurrentChapterId}."
            );
        }
    }

    internal static DungeonButtonGo? Level(int id) =>
        Map?.TouchNodes.OfType<DungeonButtonGo>().FirstOrDefault(button => button.DungeonId == id);

    private static DungeonBracnButton? Boss() =>
        Map
            ?.TouchNodes.OfType<DungeonBracnButton>()
            .FirstOrDefault(model => model.GetButtonType() == EDungeonButtonType.Boss && model.SceneObject.ActiveSelf);

    internal static DungeonBracnButton? Branch() =>
        Map
            ?.TouchNodes.OfType<DungeonBracnButton>()
            .FirstOrDefault(model =>
                model.GetButtonType() == EDungeonButtonType.Branch && model.SceneObject.ActiveSelf
            );

    private static DungeonArea? Area(int chapter) => Module?.Setting?.GetDungeonChapterConfig(chapter)?.DungeonAreaObj;

    private static Vector3 AreaCentre(int chapter) => Area(chapter)!.GetComponent<BoxCollider>()!.Bounds.Center;

    internal static async Task TapAt(Game game, Vector3 world)
    {
        var point = Module!.CurCamera!.WorldToScreenPoint(world);
        await game.Click(new Vector2(point.X, point.Y));
        await game.Frames(2);
    }
}
