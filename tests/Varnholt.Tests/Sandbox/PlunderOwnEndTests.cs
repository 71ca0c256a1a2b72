using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A plunder whose attacker's line goes after he deployed runs by itself to the end that its rules or its time give
/// it: decided when its time is up on the servers' clock, or at the next start of a sandbox whose end cut it off.
/// </summary>
public sealed class PlunderOwnEndTests : RestartedSandboxTest
{
    private const ushort Swordsman = 1;
    private const int Sent = 4;
    private const ushort PillageType = 100;

    private SandboxHost host;
    private readonly RoomBattle battle;
    private readonly List<RoomBattle> ended = [];

    public PlunderOwnEndTests()
    {
        host = StartHeard();
        battle = OpenPlunder(host);
    }

    [Fact]
    public void ACutLineLetsThePlunderRunOnToItsEndAtItsTime()
    {
        DeployAndCut();

        // Long after its seat went, but before its time is up, the battle waits: its player may still come back.
        host.Advance(RoomBattle.ReturnTime + TimeSpan.FromSeconds(5));
        Thread.Sleep(200);
        Assert.Contains(battle, host.Game.Rooms.Battles);

        host.Advance(TimeSpan.FromSeconds(180));
        Assert.True(SpinWait.SpinUntil(() => Ended().Count == 1 && !host.Game.Rooms.IsDeciding, Wait));
        AssertRanToItsEnd(battle.Verdict!);
    }

    /// <summary>A player whose line went opens another plunder: the first one, his no longer, runs to its end at once.</summary>
    [Fact]
    public void AnotherPlunderLetsTheCutOneRunOnToItsEnd()
    {
        DeployAndCut();
        lock (host.Realm.Gate)
        {
            host.Game.Rooms.Open(
                PlunderFeature.NewBattle(6, battle.Attacker, battle.Defender!, Sign[..^1] + "0", 1_557_481_300, 78)
            );
        }
        Assert.True(SpinWait.SpinUntil(() => Ended().Count == 1 && !host.Game.Rooms.IsDeciding, Wait));
        AssertRanToItsEnd(battle.Verdict!);
    }

    [Fact]
    public void APlunderCutOffByTheSandboxsEndIsDecidedAtTheNextStart()
    {
        DeployAndCut();
        Stop(host);
        Assert.Empty(ended);

        host = StartHeard();
        Assert.True(
            SpinWait.SpinUntil(() => !host.Game.Rooms.IsDeciding && Veteran().Battles.Count == 1, Wait),
            "The cut-off plunder was not decided."
        );
        // The stored record, run again, ends where the engine ends it, and the report holds what that run says.
        var report = Veteran().Battles[0];
        var stored = Directory
            .GetFiles(host.Game.RecordFolder, "*", SearchOption.AllDirectories)
            .Single(file => file.EndsWith(report.RecordName));
        using (var rerun = BattleRerun.Run(BattleRecordFile.Read(File.ReadAllBytes(stored)))!)
            AssertRanToItsEnd(BattleVerdict.Of(rerun));
        Assert.Empty(Directory.GetFiles(Path.Join(host.Realm.DataFolder, "rooms")));

        // Decided once: a further start finds nothing to decide.
        Stop(host);
        host = StartHeard();
        Thread.Sleep(200);
        Assert.Single(Veteran().Battles);
    }

    /// <summary>
    /// A hero who went in is listed in the attacker's own report beside the soldiers, by his kind and level, as the
    /// seat carried him in.
    /// </summary>
    [Fact]
    public void TheAttackersReportListsTheHeroWhoWentIn()
    {
        const ushort Hero = 1;
        const byte Level = 3;
        RoomBattle mine;
        lock (host.Realm.Gate)
        {
            battle.Attacker.Heroes.Add(new HeroRecord { Id = Hero, Level = Level });
            // The battle that the test began with has not begun: this one takes its place.
            mine = PlunderFeature.NewBattle(6, battle.Attacker, battle.Defender!, Sign[..^1] + "0", 1_557_481_300, 78);
            host.Game.Rooms.Open(mine);
        }
        using (var room = RoomGuest.Join(host, mine, Accounts.Veteran))
        {
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            RoomGuest.Deploy(room, frame: 2, Swordsman, Sent);
            RoomGuest.DeployHero(room, frame: 3, Hero);
            Assert.True(SpinWait.SpinUntil(() => mine.Record.TotalFrames == 3, Wait));
        }
        Assert.True(SpinWait.SpinUntil(() => !mine.Seats[0].IsConnected, Wait));
        host.Advance(RoomBattle.ReturnTime + TimeSpan.FromSeconds(5));
        host.Advance(TimeSpan.FromSeconds(180));
        Assert.True(SpinWait.SpinUntil(() => mine.Verdict is not null && !host.Game.Rooms.IsDeciding, Wait));

        lock (host.Realm.Gate)
        {
            var own = Veteran().Mails.Last(mail => mail.SenderId == Accounts.Neighbour && mail.Type == PillageType);
            var told = ProtoBuf.Serializer.Deserialize<Mail.MailPillage>(own.Body.AsSpan());
            Assert.Equal([(Hero, Level)], told.Heros.Select(sent => ((ushort)sent.Id, (byte)sent.Level)));
            Assert.Equal([(Swordsman, Sent)], told.Soldiers.Select(kind => ((ushort)kind.Id, kind.Num)));
        }
    }

    /// <summary>The attacker sends his swordsmen in at the second frame, and then his line goes for good.</summary>
    private void DeployAndCut()
    {
        housed = Housed();
        using (var room = RoomGuest.Join(host, battle, Accounts.Veteran))
        {
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            RoomGuest.Deploy(room, frame: 2, Swordsman, Sent);
            Assert.True(SpinWait.SpinUntil(() => battle.Record.TotalFrames == 2, Wait));
        }
        Assert.True(SpinWait.SpinUntil(() => !battle.Seats[0].IsConnected, Wait));
    }

    /// <summary>
    /// The run went past the frame at which the line went, to the engine's own end, and the attacker's fallen are
    /// gone from his barracks as it says, the neighbour's mail telling of the plunder.
    /// </summary>
    private void AssertRanToItsEnd(BattleVerdict verdict)
    {
        Assert.NotEqual(0, verdict.Result);
        Assert.InRange(verdict.Frames, 100, 180 * 1000 / RoomBattle.FrameMilliseconds);
        var fallen = verdict.SoldiersFallen(1);
        Assert.InRange(fallen, 1, Sent);
        lock (host.Realm.Gate)
        {
            var report = Assert.Single(Veteran().Battles);
            Assert.Equal((fallen, verdict.Stars, verdict.Progress), (report.Fallen, report.Stars, report.Progress));
            Assert.Equal(housed - fallen, Housed());
            var neighbour = host.Realm.Accounts.Find(Accounts.Neighbour)!;
            Assert.Contains(neighbour.Mails, mail => mail.SenderId == Accounts.Veteran);
            // The attacker's own report lists the soldiers who went in, fallen or not.
            var own = Veteran().Mails.Last(mail => mail.SenderId == Accounts.Neighbour && mail.Type == PillageType);
            var told = ProtoBuf.Serializer.Deserialize<Mail.MailPillage>(own.Body.AsSpan());
            Assert.Equal([(Swordsman, Sent)], told.Soldiers.Select(kind => ((ushort)kind.Id, kind.Num)));
            Assert.Empty(told.Heros);
        }
    }

    private int housed;

    /// <summary>The soldiers in the veteran's barracks.</summary>
    private int Housed()
    {
        lock (host.Realm.Gate)
            return Veteran().Garrisons.Values.SelectMany(squads => squads).Sum(squad => squad.Count);
    }

    /// <summary>A sandbox whose battles' ends the test hears.</summary>
    private SandboxHost StartHeard()
    {
        var started = Start();
        started.Game.Rooms.BattleEnded += ended.Add;
        return started;
    }

    private List<RoomBattle> Ended()
    {
        lock (host.Realm.Gate)
            return [.. ended];
    }

    private Account Veteran()
    {
        lock (host.Realm.Gate)
            return host.Realm.Accounts.Find(Accounts.Veteran)!;
    }
}
