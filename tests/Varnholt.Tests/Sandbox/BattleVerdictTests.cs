using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What a battle pays is what the room's own run of its record decided, whatever its client reported.</summary>
public sealed class BattleVerdictTests() : OpenPlunderTest(9, Sign)
{
    private const string Sign = "00112233445566778899aabbccddeeff";

    /// <summary>The most that a plunder may run: ten minutes of 60 ms frames, pauses included.</summary>
    private const int PlunderFrames = 600_000 / 60;

    /// <summary>
    /// A client that deployed nothing and reports a win pays nothing: no stars, no progress, no gold moved, and its
    /// report is logged. A frame count beyond what a plunder may run, after a pause from seat 0 too, leaves a record
    /// of that most, which the room still runs.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 100, 3, false)]
    [InlineData(int.MaxValue, 9, 250, 3, false)]
    [InlineData(200_000_000, 3, 100, 3, true)]
    [InlineData(-5, 255, 255, 255, false)]
    public void AReportedWinWithoutADeploymentPaysNothing(int frame, byte stars, byte progress, byte result, bool pause)
    {
        var (attacker, defender) = (battle.Attacker, battle.Defender!);
        long attackerGold,
            defenderGold;
        lock (host.Realm.Gate)
            (attackerGold, defenderGold) = (Gold(attacker), Gold(defender));
        Assert.True(defenderGold > 0);
        string? decidedOn = null;
        host.Game.Rooms.BattleEnded += _ => decidedOn = Thread.CurrentThread.Name;

        using var room = RoomGuest.Join(host, battle, Accounts.Veteran);
        RoomGuest.Next(room);
        if (pause)
        {
            var inputs = new FRAME_SYN_INPUTS { idFrameIdx = 1, nNum = 1 };
            inputs.inputs[0] = new FRAME_INPUT { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM, dataType = 1 };
            room.Send(inputs.ToFrame());
        }
        room.Send(
            new BATTLE_OVER
            {
                FrameNum = frame,
                ucStar = stars,
                ucProgress = progress,
                ucResult = result,
            }.ToFrame()
        );

        Assert.True(SpinWait.SpinUntil(IsKept, Patience.Long));
        lock (host.Realm.Gate)
        {
            var report = attacker.Battles[^1];
            Assert.Equal((0, 0, 0L), (report.Stars, report.Progress, report.Loot));
            Assert.Equal((attackerGold, defenderGold), (Gold(attacker), Gold(defender)));
        }
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("ran again to"));
        Assert.DoesNotContain(
            Logged,
            entry => entry.Message.Contains("refused") || entry.Message.Contains("could not")
        );
        Assert.Equal(Math.Clamp(frame, pause ? 1 : 0, PlunderFrames), battle.Record.TotalFrames);
        // The verdict came from the room's own threads, run again on one and paid on another, not from the client's
        // thread under the realm's lock.
        Assert.Equal("Battle payments", decidedOn);

        bool IsKept()
        {
            lock (host.Realm.Gate)
                return attacker.Battles.Count > 0;
        }
    }

    private static long Gold(Account account) => account.Values.GetValueOrDefault(PlayerValue.Money);
}
