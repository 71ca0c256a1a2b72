using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The room runs ended battles again on a thread for each core but one, at least two and at most sixteen: as many
/// long reruns as leave one thread free hold no other battle's verdict.
/// </summary>
public sealed class RerunThreadsTests : SandboxHostTest
{
    private const long FirstAttacker = 7001;

    private static readonly int Threads = Math.Clamp(Environment.ProcessorCount - 1, 2, 16);

    /// <summary>
    /// Plunders reported at the longest length there is, one fewer than the threads, take their threads for a good
    /// while; a plunder reported at its first frame after them is decided while most of them are still run.
    /// </summary>
    [Fact]
    public void AShortVerdictIsNotHeldBehindLongRerunsWhileAThreadIsFree()
    {
        var rooms = new List<RoomConnection>();
        try
        {
            // Every client has joined first, so that the reports follow each other at once, the short one's last,
            // before a rerun of the long ones can end, however quick the engine is.
            var (shortOne, shortRoom) = Join(rooms, FirstAttacker + Threads);
            var longOnes = new List<(RoomBattle Battle, RoomConnection Room)>();
            for (var i = 0; i < Threads - 1; i++)
                longOnes.Add(Join(rooms, FirstAttacker + i));
            int? stillRun = null;
            Host.Game.Rooms.BattleEnded += ended =>
            {
                if (ended == shortOne)
                    stillRun = longOnes.Count(each => each.Battle.Verdict is null);
            };

            foreach (var (_, room) in longOnes)
                Report(room, int.MaxValue);
            Report(shortRoom, 1);

            // Held behind them, it would be decided only once all of them but the last had been.
            Assert.True(SpinWait.SpinUntil(() => stillRun is not null, TimeSpan.FromMinutes(2)));
            Assert.True(
                stillRun > longOnes.Count / 2,
                $"The short verdict came when {stillRun} of {longOnes.Count} long reruns were under way."
            );
        }
        finally
        {
            rooms.ForEach(room => room.Dispose());
        }
    }

    /// <summary>Opens a plunder of the attacker's, whose client joins it.</summary>
    private (RoomBattle, RoomConnection) Join(List<RoomConnection> rooms, long attacker)
    {
        RoomBattle battle;
        lock (Host.Realm.Gate)
        {
            var accounts = Host.Realm.Accounts;
            battle = PlunderFeature.NewBattle(
                Host.Game.NewReportId(),
                accounts.GetOrCreate(attacker),
                accounts.GetOrCreate(Accounts.Neighbour),
                GameServer.NewSign(),
                Host.Realm.Now,
                (uint)attacker
            );
            Host.Game.Rooms.Open(battle);
        }
        var room = RoomGuest.Join(Host, battle, attacker);
        rooms.Add(room);
        RoomGuest.Next(room);
        return (battle, room);
    }

    /// <summary>Reports a win at the frame given.</summary>
    private static void Report(RoomConnection room, int frame) =>
        room.Send(
            new BATTLE_OVER
            {
                FrameNum = frame,
                ucStar = 3,
                ucProgress = 100,
                ucResult = 3,
            }.ToFrame()
        );
}
