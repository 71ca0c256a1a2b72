using KV9;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Desktop;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Bench;

/// <summary>
/// The campaign: a battle frame while a held press streams soldiers out among 30 flying orbs, and the map's whole
/// frame in a window; and what stays behind after trips from the map into a battle and back.
/// </summary>
internal static class DungeonBenchmark
{
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;
    private const int Orbs = 30;
    private const int DrawTurns = 6;
    private const int LastLevelOfChapterOne = 104;
    private const int Trips = 20;

    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    [Benchmark("dungeon")]
    private static async Task AHeldDeploymentAmongOrbs(Game game, Report report)
    {
        await EnterMap(game);
        // The reports of a session's first seconds save their marks once; a player deploys after them.
        await game.Until(
            () => ORVLoginHelper.GetInstance() is { } login && !login.AreLaunchEventsWaiting(),
            seconds: 20
        );
        await DungeonBattleScenario.Fight(game);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));
        await game.Until(() => OwnSoldiers() > 0, seconds: 20);

        // Each frame tops the orbs up to 30, as hits on a crowded field do; once warm they come from the pool.
        var controller = DungeonBattleController.Instance!;
        var from = Field3(20, 30);
        void Frame()
        {
            for (var i = controller.FlyingOrbs; i < Orbs; i++)
                controller.ShowMagicEnergyEffect(
                    from,
                    E_BattleObjectType.E_BattleObjectType_Hero,
                    1,
                    E_MagicParticleType.MagicEnergeEffect
                );
            game.Step();
        }
        report.Figure("dungeon.deploy_bytes", Measure.BytesPer(Frame, runs: 30));
        // The whole headless frame: the preview, the stream, the orbs and the grass, and the battle beside them.
        report.Figure("dungeon.deploy_share", Measure.SecondsPer(Frame, runs: 10) / FrameBudget);
        if (OwnSoldiers() == 0)
            throw new InvalidOperationException("No soldier was streamed out while the frames were measured.");
        await game.Release();
    }

    [Benchmark("dungeon", NeedsWindow = true)]
    private static async Task TheMapInAWindow(Game game, Report report)
    {
        await game.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        await EnterMap(game);
        var best = double.MaxValue;
        for (var turn = 0; turn < DrawTurns; turn++)
            best = Math.Min(best, Measure.SecondsPer(WholeFrame, runs: 10));
        report.Figure("dungeon.map_draw_share", best / FrameBudget);

        void WholeFrame()
        {
            game.Step();
            Gl.Finish();
        }
    }

    /// <summary>
    /// Scene objects that stay behind after trips from the map into a battle and back, counted against the trip that
    /// filled the pools and caches.
    /// </summary>
    [Benchmark("dungeon")]
    private static async Task TripsIntoBattlesAndBack(Game game, Report report)
    {
        await EnterMap(game);
        await Trip(game);
        var warm = LiveObjects();
        for (var trip = 1; trip < Trips; trip++)
            await Trip(game);
        report.Figure("dungeon.leaked_objects", LiveObjects() - warm);
    }

    /// <summary>Into the next level's battle, given up at once, and back on the map.</summary>
    private static async Task Trip(Game game)
    {
        await DungeonBattleScenario.Fight(game);
        LuaHelp.ReqExitBattle(true, 0);
        await game.UntilShown("DungeonResultPanel/Window/Map", seconds: 60);
        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON, seconds: 60);
        await UntilMapTakesTaps(game);
        // Objects destroyed in the frame the map came back go at its end.
        await game.Frames(2);
    }

    private static int LiveObjects()
    {
        var count = 0;
        foreach (var _ in SceneGraph.AllObjects())
            count++;
        return count;
    }

    private static async Task EnterMap(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            for (var level = 101; level < LastLevelOfChapterOne; level++)
                account.DungeonStars[level] = 3;
            // Each trip's fight takes its stamina.
            account.Values[PlayerValue.Stamina] = (Trips + 1) * DungeonFeature.LevelStamina;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await UntilMapTakesTaps(game);
    }

    private static Task UntilMapTakesTaps(Game game) =>
        game.Until(
            () =>
                game.State == EGameState.DUNGEON
                && Map is { State: MapState.Target, IsUITouchEnable: true }
                && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );

    private static int OwnSoldiers()
    {
        var count = 0;
        foreach (var node in NodeManager.getInstance().FindNodes(ENodeType.Solider))
            if (node is BaseNode { IsSelf: true, GUID: > 0 })
                count++;
        return count;
    }

    private static Vector3 Field3(float x, float z) => new(x, 0, z);

    private static Vector2 Field(float x, float z)
    {
        var point = CameraController.Instance!.curCamera!.WorldToScreenPoint(Field3(x, z));
        return new Vector2(point.X, point.Y);
    }
}
