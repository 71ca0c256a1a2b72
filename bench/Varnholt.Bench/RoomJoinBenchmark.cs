using System.Net;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The battle room under a crowd: fifty first joins at once while a long handler holds the realm, and the
/// sandbox's memory after thousands of plunders that are started and never joined.
/// </summary>
internal static class RoomJoinBenchmark
{
    private const int Joiners = 50;
    private const long FirstJoiner = 5001;
    private const int FewPlunders = 2_000;
    private const int ManyPlunders = 20_000;

    /// <summary>As long as a hostile rerun held the realm before reruns were bounded.</summary>
    private static readonly TimeSpan BusyRealm = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(10);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            report.Figure("room.join_failures", JoinFailures(server));
            var few = MemoryAfterPlunders(server, FewPlunders);
            report.Figure("room.abandoned_growth", MemoryAfterPlunders(server, ManyPlunders - FewPlunders) / few);
        });

    /// <summary>First joins of fifty players, each to a battle of its own, that got no login reply in time.</summary>
    private static int JoinFailures(SandboxHost server)
    {
        var accounts = server.Realm.Accounts;
        var signs = new string[Joiners];
        lock (server.Realm.Gate)
        {
            var defender = accounts.GetOrCreate(Accounts.Neighbour);
            for (var i = 0; i < Joiners; i++)
            {
                var battle = Plunders.New(
                    server,
                    accounts.GetOrCreate(FirstJoiner + i),
                    defender,
                    (uint)(FirstJoiner + i)
                );
                server.Game.StartBattle(battle);
                signs[i] = battle.SignOf(battle.Seats[0]);
            }
        }
        var busy = Task.Run(() =>
        {
            lock (server.Realm.Gate)
                Thread.Sleep(BusyRealm);
        });
        var joins = Enumerable
            .Range(0, Joiners)
            .Select(i => Task.Run(() => Joins(server.Game.Rooms.Port, FirstJoiner + i, signs[i])))
            .ToArray();
        Task.WaitAll([busy, .. joins]);
        return joins.Count(join => !join.Result);
    }

    private static bool Joins(int port, long userId, string sign)
    {
        if (UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, port)) is not { } socket)
            return false;
        using var room = new RoomConnection(socket);
        var login = new MSG_ACTION_LOGIN_INFO
        {
            usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
            idUser = userId,
            strSign = sign,
        };
        if (room.Send(login.ToFrame()) != UdtError.None)
            return false;
        var buffer = new byte[Frame.MaxSize];
        return SpinWait.SpinUntil(() => room.Received.TakeFrame(buffer) == FrameStatus.Taken, ReplyWait)
            && new LOGIN_SUCC().FillData(buffer.AsSpan(0, Frame.SizeOf(buffer)));
    }

    /// <summary>Managed bytes in use after the veteran has started this many more plunders and joined none.</summary>
    private static double MemoryAfterPlunders(SandboxHost server, int plunders)
    {
        lock (server.Realm.Gate)
        {
            var accounts = server.Realm.Accounts;
            var (attacker, defender) = (
                accounts.GetOrCreate(Accounts.Veteran),
                accounts.GetOrCreate(Accounts.Neighbour)
            );
            for (var i = 0; i < plunders; i++)
                server.Game.StartBattle(Plunders.New(server, attacker, defender, (uint)attacker.Id));
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
