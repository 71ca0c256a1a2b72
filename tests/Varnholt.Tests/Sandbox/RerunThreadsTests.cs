using System.Runtime.CompilerServices;
using Varnholt.BattleSim;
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
    /// Reruns held in their scripts' opening, one fewer than the threads, stand for long ones that take their threads
    /// for a good while: however slowly a loaded machine runs them, the verdict of one more plunder comes while they
    /// are all held. Held behind them, it would never come until they were let go.
    /// </summary>
    [Fact]
    public void AVerdictIsNotHeldBehindLongRerunsWhileAThreadIsFree()
    {
        var rooms = new List<RoomConnection>();
        using var letGo = new ManualResetEventSlim();
        var held = 0;
        var open = BattleScripts.Open;
        BattleScripts.Open = (scene, path) =>
        {
            if (Thread.CurrentThread.Name == "Battle reruns" && Interlocked.Increment(ref held) < Threads)
                letGo.Wait(TimeSpan.FromMinutes(2));
            return open!(scene, path);
        };
        try
        {
            var plunders = new List<(RoomBattle Battle, RoomConnection Room)>();
            for (var i = 0; i < Threads; i++)
                plunders.Add(Join(rooms, FirstAttacker + i));
            var decided = 0;
            Host.Game.Rooms.BattleEnded += _ => Interlocked.Increment(ref decided);

            foreach (var (_, room) in plunders)
                Report(room, int.MaxValue);

            Assert.True(
                SpinWait.SpinUntil(() => Volatile.Read(ref decided) > 0, Patience.Long),
                $"No verdict came while {Math.Min(Volatile.Read(ref held), Threads - 1)} reruns were held."
            );
            Assert.Equal(1, Volatile.Read(ref decided));
            Assert.Equal(Threads, Volatile.Read(ref held));
        }
        finally
        {
            letGo.Set();
            BattleScripts.Open = open;
            rooms.ForEach(room => room.Dispose());
        }
    }

    /// <summary>
    /// Once a battle is paid, the thread that ran it again holds nothing of it while it waits for the next: an ended
    /// battle's record and hashes are not kept by a quiet room.
    /// </summary>
    [Fact]
    public void ARerunThreadLetsGoOfItsBattleOnceItIsPaid()
    {
        var rooms = new List<RoomConnection>();
        var paid = 0;
        Host.Game.Rooms.BattleEnded += _ => Interlocked.Increment(ref paid);
        try
        {
            var battle = ReportedPlunder(rooms, FirstAttacker);

            Assert.True(
                SpinWait.SpinUntil(() => Volatile.Read(ref paid) == 1 && !Host.Game.Rooms.IsDeciding, Patience.Long)
            );
            // The room's end of a line keeps the battle that it joined until the player leaves.
            rooms.ForEach(room => room.Dispose());
            Assert.True(Patience.UntilCollected(battle), "A rerun kept its battle.");
        }
        finally
        {
            rooms.ForEach(room => room.Dispose());
        }
    }

    /// <summary>A plunder whose client reports its end, known only weakly, so that this test holds none of it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReportedPlunder(List<RoomConnection> rooms, long attacker)
    {
        var (battle, room) = Join(rooms, attacker);
        Report(room, int.MaxValue);
        return new WeakReference(battle);
    }

    /// <summary>Opens a plunder of the attacker's, whose client joins it.</summary>
    private (RoomBattle, RoomConnection) Join(List<RoomConnection> rooms, long attacker)
    {
        var battle = RoomGuest.OpenPlunder(Host, attacker);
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
