using BattleEngine;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A battle that pays, under way when the sandbox is killed, is decided and paid at the next start as the room's run
/// of it says: a campaign level, which its client drives, and a boss and a lab trial, whose frames the room closes.
/// </summary>
public sealed class CutOffBattleTests : RestartedSandboxTest
{
    private const int FirstLevel = 101;

    /// <summary>The laboratory's trial of the sample tables, which the home screen opens.</summary>
    private const int LabTrial = 2;

    public enum Kind
    {
        Level,
        Boss,
        Trial,
    }

    [Theory]
    [InlineData(Kind.Level)]
    [InlineData(Kind.Boss)]
    [InlineData(Kind.Trial)]
    public void ABattleUnderWayWhenTheSandboxIsKilledIsPaidAtTheNextStart(Kind kind)
    {
        var first = Start();
        RoomBattle battle;
        long money;
        lock (first.Realm.Gate)
        {
            var player = first.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            battle = NewBattle(first, player, kind);
            first.Game.StartBattle(battle);
            first.Realm.Accounts.SaveChanged();
            money = player.Values.GetValueOrDefault(PlayerValue.Money);
        }
        var journal = Path.Join(first.Realm.DataFolder, "rooms", battle.RecordName + ".battle");
        byte[] kept;
        using (var room = RoomGuest.Join(first, battle, Accounts.Veteran))
        {
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            Play(room, battle);
            Assert.True(SpinWait.SpinUntil(() => File.Exists(journal), Wait), "The battle under way was not kept.");
            kept = File.ReadAllBytes(journal);
        }
        // A kill leaves only what the sandbox kept on the way: the journal as it was, whatever a stop writes after.
        Stop(first);
        File.WriteAllBytes(journal, kept);

        var next = Start();
        var rooms = Path.Join(next.Realm.DataFolder, "rooms");
        Assert.True(
            SpinWait.SpinUntil(
                () => !next.Game.Rooms.IsDeciding && Directory.GetFiles(rooms, "*.battle").Length == 0,
                Wait
            ),
            "The cut-off battle was not decided."
        );
        Assert.Equal(1, TimesLogged("which the sandbox's end cut off"));
        // Read back, it stands as begun, so that the room runs it again rather than call it off.
        Assert.True(BattleJournal.Read(kept, battle.RecordName, 1, next.Realm.Accounts).HasBegun);
        lock (next.Realm.Gate)
        {
            var player = next.Realm.Accounts.Find(Accounts.Veteran)!;
            switch (kind)
            {
                case Kind.Level:
                    Assert.Equal(FirstLevel, Assert.Single(player.Battles).Level);
                    break;
                case Kind.Boss:
                    Assert.Equal(1, player.DungeonBosses[battle.Stake!.Id].Fought);
                    break;
                case Kind.Trial:
                    // The trial is paid by the felled of the room's run of what it kept.
                    var felled = BattleJournal
                        .Read(kept, battle.RecordName, 1, next.Realm.Accounts)
                        .Decide()
                        .SoldiersFelledBy(1);
                    Assert.Equal(money + felled * LabFeature.GoldPerFelled, player.Values[PlayerValue.Money]);
                    break;
            }
        }
    }

    /// <summary>
    /// A stop writes the journal of a battle under way as it stands, though the journal was written less than its
    /// interval before: the next start decides it by every frame that the room closed, not by those of the last write,
    /// and the room closes none after the stop.
    /// </summary>
    [Fact]
    public void AStopKeepsEveryFrameThatTheRoomClosed()
    {
        var first = Start();
        RoomBattle battle;
        lock (first.Realm.Gate)
        {
            battle = NewBattle(first, first.Realm.Accounts.GetOrCreate(Accounts.Veteran), Kind.Boss);
            first.Game.StartBattle(battle);
        }
        var journal = Path.Join(first.Realm.DataFolder, "rooms", battle.RecordName + ".battle");
        using (var room = RoomGuest.Join(first, battle, Accounts.Veteran))
        {
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            Play(room, battle);
        }
        Assert.True(SpinWait.SpinUntil(() => !battle.Seats[0].IsConnected, Wait), "The room did not see the seat go.");
        // A second on the servers' clock writes the growing journal; the frames of the moment after it are not due to be.
        first.Advance(TimeSpan.FromSeconds(1));
        var written = File.ReadAllBytes(journal);
        first.Advance(TimeSpan.FromMilliseconds(300));
        Assert.Equal(written, File.ReadAllBytes(journal));

        Stop(first);
        // A tick that comes after the stop, as the room's ticker may before it ends, closes no frame past the journal.
        var stoppedAt = battle.FrameNumber;
        first.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(stoppedAt, battle.FrameNumber);

        var kept = BattleJournal.Read(File.ReadAllBytes(journal), battle.RecordName, 1, first.Realm.Accounts);
        Assert.Equal(battle.FrameNumber, kept.Record.TotalFrames);
        Assert.True(
            BattleJournal.Read(written, battle.RecordName, 1, first.Realm.Accounts).Record.TotalFrames
                < kept.Record.TotalFrames
        );
    }

    private static RoomBattle NewBattle(SandboxHost host, Account player, Kind kind)
    {
        switch (kind)
        {
            case Kind.Level:
                return host.Game.Feature<DungeonFeature>().LevelFight(player, FirstLevel);
            case Kind.Boss:
                var boss = SampleTables.Get<AssetData_DungeonBoss>().dataList.Values.First();
                return host.Game.Feature<DungeonFeature>().BossFight(player, boss.Id, boss.BossLevelInfo[0]);
            default:
                var trial = SampleTables.Get<AssetData_TowerDefence>().GetData(LabTrial)!;
                return LabFeature.NewBattle(
                    host.Game.NewReportId(),
                    player,
                    trial.LuaFileName,
                    host.Realm.Now,
                    trial.Id
                );
        }
    }

    /// <summary>
    /// Plays a little of the battle: a single room's client reports a deployment at its second frame; a room that
    /// closes the frames is told that the seat is ready, and closes a few.
    /// </summary>
    private static void Play(RoomConnection room, RoomBattle battle)
    {
        if (battle.IsServerDriven)
        {
            room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());
            Assert.True(SpinWait.SpinUntil(() => battle.FrameNumber > 5, Wait));
            return;
        }
        RoomGuest.Deploy(room, frame: 2, soldier: 1, count: 4);
        Assert.True(SpinWait.SpinUntil(() => battle.Record.TotalFrames == 2, Wait));
    }
}
