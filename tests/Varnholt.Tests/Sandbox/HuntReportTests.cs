using Mail;
using ProtoBuf;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>An army that defeats a monster camp finds the hunt's report in the guild's monster reports.</summary>
public sealed class HuntReportTests : ArmySandboxTest
{
    protected override long Player => 7422;

    [Fact]
    public void AWonHuntLeavesAReportOfTheCampAndTheArmy()
    {
        using var host = Start();
        HuntAndFindTheReport(host);
    }

    /// <summary>
    /// A busy machine may hold the servers' thread past the turn of a second anywhere in a tick: the arrival that the
    /// tick moved an army by is still the one that it defeats the camp and reports by.
    /// </summary>
    [Fact]
    public void AHuntIsReportedThoughTheClockTurnsASecondWithinTheTick()
    {
        using var host = SandboxHost.Start(Data, Folder, new RestlessClock());
        HuntAndFindTheReport(host);
    }

    private void HuntAndFindTheReport(SandboxHost host)
    {
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host, 1);
            var now = host.Realm.Now;
            var (fq, fr) = world.World.Guild(GuildWorld.OtterGuild)!.Fortress;
            var (key, monster) = world.World.Monsters.MinBy(each =>
                Math.Abs((each.Key >> 16) - fq) + Math.Abs((each.Key & 0xFFFF) - fr)
            );
            var cell = (key >> 16, key & 0xFFFF);
            Assert.Equal(0, world.Dispatch(account, 0, cell, WorldFeature.MonsterAction, quick: true));
            var arrival = world.World.MarchOf(Player, 1)!.Arrive;
            Assert.DoesNotContain(account.Mails, mail => mail.Type == WorldFeature.HuntReportType);

            host.Realm.Advance(TimeSpan.FromSeconds(arrival - now));
            world.AdvanceMarches();

            var mail = Assert.Single(account.Mails, mail => mail.Type == WorldFeature.HuntReportType);
            var report = Serializer.Deserialize<MailSlgMonsterBattle>(mail.Body.AsSpan());
            Assert.Equal((1, monster.Id, 0L), (report.Win, report.MonsterId, report.MonsterCurHp));
            Assert.Equal((cell.Item1, cell.Item2), (report.DefendUserX, report.DefendUserY));
            // The hero's sixty swordsmen of power 3; the camp's strength fell whole.
            Assert.Equal(60 * 3, report.AttackSoldierForce);
            Assert.True(report.MonsterTotalHp > 0);
            Assert.Equal(report.MonsterTotalHp, report.DefendLostSoldierForce);
        }
    }

    /// <summary>A clock that a second passes on between any two reads of it.</summary>
    private sealed class RestlessClock : TimeProvider
    {
        private readonly DateTimeOffset start = System.GetUtcNow();
        private long reads;

        public override DateTimeOffset GetUtcNow() => start.AddSeconds(Interlocked.Increment(ref reads));
    }
}
