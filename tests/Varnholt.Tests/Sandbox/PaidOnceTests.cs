using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A plunder's verdict pays each side once whatever instant a stop falls on: after the accounts' writes and before
/// the journal goes, between the attacker's write and the defender's, before either; and a stop that comes while the
/// payment is on its way to the disk lets it land first.
/// </summary>
public sealed class PaidOnceTests : RestartedSandboxTest
{
    private const ushort Swordsman = 1;
    private const int Sent = 4;

    private readonly SandboxHost first;
    private readonly RoomBattle battle;

    /// <summary>The veteran's and the neighbour's files before the plunder.</summary>
    private readonly byte[] attackerBefore,
        defenderBefore;

    public PaidOnceTests()
    {
        first = Start();
        battle = OpenPlunder(first);
        attackerBefore = File.ReadAllBytes(AccountFile(Accounts.Veteran));
        defenderBefore = File.ReadAllBytes(AccountFile(Accounts.Neighbour));
    }

    public enum Written
    {
        Both,
        AttackerOnly,
        Neither,
    }

    [Theory]
    [InlineData(Written.Both)]
    [InlineData(Written.AttackerOnly)]
    [InlineData(Written.Neither)]
    public void APlunderCutOffAfterItsPaymentWasWrittenPaysEachSideOnce(Written written)
    {
        byte[] journal;
        lock (first.Realm.Accounts.SlotOf(Accounts.Veteran))
        {
            EndByItself();
            journal = File.ReadAllBytes(JournalFile());
        }
        Assert.True(SpinWait.SpinUntil(() => !first.Game.Rooms.IsDeciding, Wait), "The verdict was not written.");
        Assert.False(File.Exists(JournalFile()));
        var paid = Standing(first);
        Assert.Equal((1, 1), (paid.Reports, paid.Mails));

        // A kill after those writes leaves the journal that was about to go, and the files that were not reached yet.
        Stop(first);
        File.WriteAllBytes(JournalFile(), journal);
        if (written != Written.Both)
            File.WriteAllBytes(AccountFile(Accounts.Neighbour), defenderBefore);
        if (written == Written.Neither)
            File.WriteAllBytes(AccountFile(Accounts.Veteran), attackerBefore);

        var next = Start();
        Assert.True(
            SpinWait.SpinUntil(() => !next.Game.Rooms.IsDeciding && !File.Exists(JournalFile()), Wait),
            "The cut-off plunder was not decided."
        );
        Assert.Equal(paid, Standing(next));
        Assert.Equal(written == Written.Both ? 1 : 0, TimesLogged("it pays nothing again"));
    }

    [Fact]
    public void AStopWhileThePaymentIsWrittenWaitsForItAndTheJournalGoes()
    {
        Task stop;
        lock (first.Realm.Accounts.SlotOf(Accounts.Veteran))
        {
            EndByItself();
            stop = Task.Run(() => Stop(first));
            Assert.False(stop.Wait(TimeSpan.FromMilliseconds(500)), "The stop did not wait for the payment.");
        }
        Assert.True(stop.Wait(Wait));
        Assert.False(File.Exists(JournalFile()));
        Assert.Contains(battle.RecordName, File.ReadAllText(AccountFile(Accounts.Veteran)));
    }

    /// <summary>
    /// The attacker sends his swordsmen in and his line goes for good; once its time is up the battle runs to its own
    /// end, and its verdict is paid in memory, its write held at the attacker's file, whose slot the caller holds.
    /// </summary>
    private void EndByItself()
    {
        using (var room = RoomGuest.Join(first, battle, Accounts.Veteran))
        {
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            RoomGuest.Deploy(room, frame: 2, Swordsman, Sent);
            Assert.True(SpinWait.SpinUntil(() => battle.Record.TotalFrames == 2, Wait));
        }
        Assert.True(SpinWait.SpinUntil(() => !battle.Seats[0].IsConnected, Wait));
        // The first step's tick notes the battle's begin, if no tick has yet, and its time runs out in the second.
        first.Advance(RoomBattle.ReturnTime + TimeSpan.FromSeconds(5));
        first.Advance(TimeSpan.FromSeconds(180));
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    lock (first.Realm.Gate)
                        return first.Realm.Accounts.Find(Accounts.Veteran)!.Battles.Count == 1;
                },
                Wait
            ),
            "The verdict was not paid."
        );
    }

    /// <summary>What the plunder moves on both sides: gold, the attacker's reports and soldiers, the defender's mails.</summary>
    private static (long Gold, int Reports, int Housed, long DefenderGold, int Mails) Standing(SandboxHost host)
    {
        lock (host.Realm.Gate)
        {
            var attacker = host.Realm.Accounts.Find(Accounts.Veteran)!;
            var defender = host.Realm.Accounts.Find(Accounts.Neighbour)!;
            return (
                attacker.Values[PlayerValue.Money],
                attacker.Battles.Count,
                attacker.Garrisons.Values.SelectMany(squads => squads).Sum(squad => squad.Count),
                defender.Values[PlayerValue.Money],
                defender.Mails.Count(mail => mail.SenderId == Accounts.Veteran)
            );
        }
    }

    private string JournalFile() => Path.Join(first.Realm.DataFolder, "rooms", battle.RecordName + ".battle");

    private string AccountFile(long id) => Path.Join(first.Realm.DataFolder, "accounts", $"{id}.json");
}
