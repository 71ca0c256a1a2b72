using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What a battle pays is what the room's own run of its record decided, whatever its client reported.</summary>
public sealed class BattleVerdictTests : EngineTest
{
    private const string Sign = "00112233445566778899aabbccddeeff";

    /// <summary>A plunder's three minutes, of 60 ms frames, and as long again held.</summary>
    private const int PlunderSteps = 2 * 180_000 / 60;

    private readonly SandboxHost host;
    private readonly RoomBattle battle;

    public BattleVerdictTests()
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        var accounts = host.Realm.Accounts;
        battle = PlunderFeature.NewBattle(
            9,
            accounts.GetOrCreate(Accounts.Veteran),
            accounts.GetOrCreate(Accounts.Neighbour),
            Sign,
            1_557_481_254,
            0
        );
        lock (host.Realm.Gate)
            host.Game.Rooms.Open(battle);
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A client that deployed nothing and reports a win pays nothing: no stars, no progress, no gold moved, and its
    /// report is logged. A frame count beyond the battle's time leaves a record bounded by it.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 100, 3)]
    [InlineData(int.MaxValue, 9, 250, 3)]
    [InlineData(-5, 255, 255, 255)]
    public void AReportedWinWithoutADeploymentPaysNothing(int frame, byte stars, byte progress, byte result)
    {
        var (attacker, defender) = (battle.Attacker, battle.Defender!);
        long attackerGold,
            defenderGold;
        lock (host.Realm.Gate)
            (attackerGold, defenderGold) = (Gold(attacker), Gold(defender));
        Assert.True(defenderGold > 0);
        string? decidedOn = null;
        host.Game.Rooms.BattleEnded += _ => decidedOn = Thread.CurrentThread.Name;

        using var room = RoomGuest.Join(host, Accounts.Veteran, Sign);
        RoomGuest.Next(room);
        room.Send(
            new BATTLE_OVER
            {
                FrameNum = frame,
                ucStar = stars,
                ucProgress = progress,
                ucResult = result,
            }.ToFrame()
        );

        Assert.True(SpinWait.SpinUntil(IsKept, TimeSpan.FromSeconds(20)));
        lock (host.Realm.Gate)
        {
            var report = attacker.Battles[^1];
            Assert.Equal((0, 0, 0L), (report.Stars, report.Progress, report.Loot));
            Assert.Equal((attackerGold, defenderGold), (Gold(attacker), Gold(defender)));
        }
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("ran again to"));
        Assert.InRange(battle.Record.TotalFrames, 0, PlunderSteps);
        // The verdict came from the room's own rerun threads, not from the client's thread under the realm's lock.
        Assert.Equal("Battle reruns", decidedOn);

        bool IsKept()
        {
            lock (host.Realm.Gate)
                return attacker.Battles.Count > 0;
        }
    }

    /// <summary>
    /// A pause from seat 0 in the first frame, and a count of 200 million frames, holds a rerun for no more than the
    /// battle's time and as long again, and in little memory.
    /// </summary>
    [Fact]
    public void APausedRecordRunsNoLongerThanTheBattleAllows()
    {
        Assert.True(SampleTables.LoadBattleTables());
        var record = new BattleRecordFile { Scene = battle.Scene, TotalFrames = 200_000_000 };
        record.Blocks.Add(new RecordFrameBlock { Frame = 0 });
        record
            .Blocks[0]
            .Inputs.Add(
                new FRAME_INPUT
                {
                    idUser = 0,
                    cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM,
                    dataType = 1,
                }
            );
        var hashes = new List<ulong>();
        var before = GC.GetAllocatedBytesForCurrentThread();

        using (var rerun = BattleRerun.Run(record, hashes))
        {
            Assert.NotNull(rerun);
            Assert.Equal((PlunderSteps, 1), (rerun.Steps, rerun.Frame));
        }
        Assert.Equal(PlunderSteps, hashes.Count);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
    }

    private static long Gold(Account account) => account.Values.GetValueOrDefault(PlayerValue.Money);
}
