using System.Diagnostics;
using System.Text.Json.Nodes;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The game plays against the sandbox as `serve` runs it, in a process of its own, which is killed with SIGKILL the
// moment the client has heard that its army marched, was recalled or was stationed: started again, the sandbox holds
// each of them, and what it cost.
internal static partial class KillMarchesScenario
{
    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("kill-marches", Act = 2, Slow = true)]
    private static async Task AMarchOutlivesAKillOfServe(Game game)
    {
        Act = 2;
        var (ravens, target) = Prepare(game);
        using var serve = await Serve(game);
        await EnterTheWorld(game, ravens);
        await ArmySteps.FormArmy(game, FreeHero);
        await SendTheFreeArmy(game, target);
        Kill(serve);
        var (march, points) = Killed(game);
        Assert.Equal((MarchState.Moving, target), (march?.State, march?.To));
        Assert.True(points < StartingPoints, "The march cost no move points.");
    }

    [Scenario("kill-marches", Act = 3, Slow = true)]
    private static async Task ARecallOutlivesAKillOfServe(Game game)
    {
        Act = 3;
        var (ravens, target) = Prepare(game);
        using var serve = await Serve(game);
        await EnterTheWorld(game, ravens);
        await ArmySteps.FormArmy(game, FreeHero);
        await SendTheFreeArmy(game, target);
        await game.Until(() =>
            World.PathMgr.GetTroopObject(Accounts.Neighbour, FreeHero) is { HasModel: true, Tip: not null }
        );
        await game.Seconds(0.5f);
        var tip = World.PathMgr.GetTroopObject(Accounts.Neighbour, FreeHero)!.Tip!;
        await game.Until(() => tip.ToggleButton is { } button && button.SceneObject.ActiveInHierarchy);
        await game.Tap(tip.ToggleButton!.SceneObject);
        await game.Until(() => tip.RetreatButton is { } button && button.SceneObject.ActiveInHierarchy);
        await game.Tap(tip.RetreatButton!.SceneObject);
        await game.Until(() => ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Back });
        Kill(serve);
        Assert.Equal(MarchState.Back, Killed(game).March?.State);
    }

    private const long StartingPoints = 100;

    /// <summary>Each act's own data for `serve`, so that an army that one left out is not busy in the next.</summary>
    private static string Served(Game game) => Path.Join(game.DataFolder, $"served-{Act}");

    /// <summary>The act whose data `serve` runs on.</summary>
    private static int Act { get; set; }

    /// <summary>
    /// Readies the served sandbox's data as the play script's first run would leave it, with the neighbour's device
    /// linked, no armies yet, the free hero at the head of his soldiers and a field of the wolves beside his guild's
    /// fortress.
    /// </summary>
    private static ((int Q, int R) Ravens, (int Q, int R) Target) Prepare(Game game)
    {
        using var host = SandboxHost.Start(Served(game), game.Content.Folder, TimeProvider.System);
        lock (host.Realm.Gate)
        {
            var me = host.Realm.Accounts.GetOrCreate(Accounts.Neighbour);
            me.HasSignedAgreements = true;
            host.Platform.Link(me, YolLoginInfo.LoginTypeDevice, Device.UniqueId);
            ArmySteps.LeadSoldiers(host, Accounts.Neighbour, FreeHero, FreeSoldiers);
            me.Values[PlayerValue.MovePoints] = StartingPoints;
            var world = host.Game.Feature<WorldFeature>();
            var (q, r) = world.World.Guild(GuildWorld.RavenGuild)!.Fortress;
            var target = (q + 4, r + 1);
            world.World.SendHome(Accounts.Neighbour);
            Assert.True(world.HandOver(target.Item1, target.Item2, GuildWorld.WolfGuild));
            host.Realm.Accounts.SaveChanged();
            return ((q, r), target);
        }
    }

    /// <summary>Runs `serve` on the prepared data and hands the game its settings; frames then keep real time.</summary>
    private static async Task<ServeProcess> Serve(Game game)
    {
        var settings = Path.Join(game.DataFolder, "served-settings.json");
        File.Delete(settings);
        var process = Process.Start(
            new ProcessStartInfo(
                Path.Join(AppContext.BaseDirectory, "Varnholt.Sandbox"),
                ["serve", "--data", Served(game), "--content", game.Content.Folder, "--settings", settings]
            )
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        var running = new ServeProcess(process);
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(settings) && !process.HasExited && deadline.Elapsed < Patience.Long)
            await game.Frames();
        Assert.True(File.Exists(settings), "serve did not start.");
        var served = JsonNode.Parse(File.ReadAllText(settings))!.AsObject();
        game.Settings.Clear();
        foreach (var (key, value) in served)
            game.Settings[key] = value?.DeepClone();
        game.AddBusyCheck(() => true);
        await game.LogIn(Accounts.Neighbour);
        return running;
    }

    private static async Task EnterTheWorld(Game game, (int Q, int R) ravens)
    {
        await WorldScenario.EnterWorld(game);
        await game.Until(() => (World.Database.FortX, World.Database.FortY) == ravens);
    }

    /// <summary>Ends `serve` at once, as a crash or a power cut would, leaving only what it had written.</summary>
    private static void Kill(ServeProcess serve)
    {
        serve.Process.Kill();
        serve.Process.WaitForExit();
    }

    /// <summary>`serve` as an act runs it: an act that fails before its kill leaves no sandbox running.</summary>
    private sealed class ServeProcess(Process process) : IDisposable
    {
        public Process Process => process;

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }
    }

    /// <summary>What the killed sandbox, started again, holds of the free army and the neighbour's move points.</summary>
    private static (WorldMarch? March, long Points) Killed(Game game)
    {
        using var again = SandboxHost.Start(Served(game), game.Content.Folder, TimeProvider.System);
        lock (again.Realm.Gate)
            return (
                again.Game.Feature<WorldFeature>().World.MarchOf(Accounts.Neighbour, FreeHero),
                again.Realm.Accounts.Find(Accounts.Neighbour)!.Values[PlayerValue.MovePoints]
            );
    }
}
