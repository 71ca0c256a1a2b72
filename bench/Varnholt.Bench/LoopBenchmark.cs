using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// The player's round of home, a raid, home, the world map and home again, played over and over in a window by a
/// client in a process of its own, against a sandbox in this one: what each process holds after many rounds against
/// after a few. Pools and caches fill in the first rounds; whatever grows after them is kept for a scene that is gone.
/// </summary>
internal static class LoopBenchmark
{
    private const string Name = "loop";
    private const int WarmRounds = 10;
    private const int Rounds = 40;
    private const string DeviceFile = "device.txt";
    private const string LinkedFile = "linked.txt";

    /// <summary>The client's resident bytes after each round, a line a round.</summary>
    private const string RoundsFile = "rounds.txt";

    private const byte Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>A round takes some 15 s in real time, since the client keeps the sandbox's clock.</summary>
    private const int Minutes = 30;

    [Benchmark(Name, Minutes = Minutes)]
    private static void ClientAndSandboxOverRounds(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-bench-").FullName;
        try
        {
            var content = ContentPacker.ForSampleContent().Pack();
            using var server = SandboxHost.Start(Path.Join(folder, "sandbox"), content.Folder, TimeProvider.System);
            var clientFolder = Directory.CreateDirectory(Path.Join(folder, "client")).FullName;
            var settings = Path.Join(folder, "client-settings.json");
            File.WriteAllText(settings, server.ClientSettings.ToJsonString());
            var client = SecondClients.Start(Name, clientFolder, settings, TimeSpan.FromMinutes(Minutes));

            var device = Path.Join(clientFolder, DeviceFile);
            Until(() => File.Exists(device), client);
            LinkVeteran(server, File.ReadAllText(device));
            File.WriteAllText(Path.Join(clientFolder, LinkedFile), "");

            var rounds = Path.Join(clientFolder, RoundsFile);
            Until(() => RoundsPlayed(rounds) >= WarmRounds, client);
            var warm = ResidentBytes();
            Until(() => RoundsPlayed(rounds) >= Rounds, client);
            var last = ResidentBytes();
            var (ran, output) = client.Result;
            if (!ran)
                throw new InvalidOperationException($"The client stopped:\n{output}");

            var clientBytes = File.ReadAllLines(rounds).Select(long.Parse).ToArray();
            report.Figure("loop.rss_growth", (double)clientBytes[Rounds - 1] / clientBytes[WarmRounds - 1]);
            report.Figure("loop.sandbox_rss_growth", (double)last / warm);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(Name, IsSecondClient = true)]
    private static async Task PlayTheRounds(Game game)
    {
        File.WriteAllText(Path.Join(game.DataFolder, DeviceFile), Device.UniqueId);
        await game.Until(() => File.Exists(Path.Join(game.DataFolder, LinkedFile)), seconds: 120);
        game.Launch();
        await game.Until(() => game.IsShown(Game.GuestButton), seconds: 120);
        await game.Tap(Game.GuestButton);
        await UntilHome(game);
        for (var round = 1; round <= Rounds; round++)
        {
            await Raid(game);
            await WorldMapAndBack(game);
            File.AppendAllLines(Path.Join(game.DataFolder, RoundsFile), [$"{ResidentBytes()}"]);
        }
    }

    private static async Task Raid(Game game)
    {
        await PlunderScenario.StartPlunder(game);
        GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 1);
        await game.Seconds(1);
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        await game.Tap("PlunderResultPanel/Window/Home");
        await UntilHome(game);
    }

    private static async Task WorldMapAndBack(Game game)
    {
        await WorldScenario.EnterWorld(game);
        await game.Press(Key.Escape);
        await UntilHome(game);
    }

    private static async Task UntilHome(Game game)
    {
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
        await game.UntilShown("MainPanel/World");
    }

    private static void LinkVeteran(SandboxHost server, string deviceId)
    {
        lock (server.Realm.Gate)
        {
            var veteran = server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            veteran.HasSignedAgreements = true;
            server.Platform.Link(veteran, YolLoginInfo.LoginTypeDevice, deviceId);
        }
    }

    private static int RoundsPlayed(string file) => File.Exists(file) ? File.ReadAllLines(file).Length : 0;

    /// <summary>After a full collection, so that garbage not yet collected does not count.</summary>
    private static long ResidentBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return Environment.WorkingSet;
    }

    private static void Until(Func<bool> condition, Task<(bool Ran, string Output)> client)
    {
        while (!condition())
        {
            if (client.IsCompleted)
                throw new InvalidOperationException($"The client stopped:\n{client.Result.Output}");
            Thread.Sleep(100);
        }
    }
}
