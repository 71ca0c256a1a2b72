using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A plunder's verdict is paid under the realm's lock and written after it: while the disk holds the attacker's
/// file, other players' requests get the lock, and the battle stays undecided until its payment is on the disk.
/// </summary>
public sealed class VerdictSavingTests : EngineTest
{
    private const string Sign = "0123456789abcdef0123456789abcdef";

    private readonly SandboxHost host;
    private readonly RoomBattle battle;

    public VerdictSavingTests()
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        var accounts = host.Realm.Accounts;
        lock (host.Realm.Gate)
        {
            battle = PlunderFeature.NewBattle(
                5,
                accounts.GetOrCreate(Accounts.Veteran),
                accounts.GetOrCreate(Accounts.Neighbour),
                Sign,
                1_557_481_254,
                77
            );
            host.Game.Rooms.Open(battle);
            accounts.SaveChanged();
        }
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheLockIsFreeWhileTheVerdictIsWrittenAndTheBattleIsDecidedOnceItIsOnTheDisk()
    {
        var file = Path.Join(host.Realm.DataFolder, "accounts", $"{Accounts.Veteran}.json");
        // Holding the attacker's file slot stands for a disk that takes its time over his file.
        var slot = host.Realm.Accounts.SlotOf(Accounts.Veteran);
        lock (slot)
        {
            using var room = RoomGuest.Join(host, battle, Accounts.Veteran);
            RoomGuest.NextOf(room, FRAMESYN_CMD.FRAMESYN_CMD_END);
            room.Send(new BATTLE_OVER { FrameNum = 40, ucResult = 1 }.ToFrame());

            Assert.True(SpinWait.SpinUntil(() => IsPaid(), Patience.Long), "The verdict was not paid.");
            Assert.True(host.Game.Rooms.IsDeciding);
            Assert.DoesNotContain(battle.RecordName, File.ReadAllText(file));
        }
        Assert.True(SpinWait.SpinUntil(() => !host.Game.Rooms.IsDeciding, Patience.Long));
        Assert.Contains(battle.RecordName, File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(Path.Join(host.Realm.DataFolder, "rooms")));
    }

    /// <summary>Whether the attacker's list holds the battle; false when the realm's lock is not had within a second.</summary>
    private bool IsPaid()
    {
        if (!host.Realm.Gate.TryEnter(TimeSpan.FromSeconds(1)))
            return false;
        try
        {
            return host.Realm.Accounts.Find(Accounts.Veteran)!.Battles.Count == 1;
        }
        finally
        {
            host.Realm.Gate.Exit();
        }
    }
}
