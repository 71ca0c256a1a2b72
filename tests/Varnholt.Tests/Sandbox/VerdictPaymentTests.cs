using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A room's verdict is paid under the realm's lock and written after it, so that a slow disk holds no one else.</summary>
public sealed class VerdictPaymentTests : SandboxHostTest
{
    private const long Attacker = 7101;

    /// <summary>
    /// The accounts of a plunder's verdict wait for their files, which another writer holds: meanwhile the realm's
    /// lock, which every player's request takes, is free; once the files are let go the payment is written. The files
    /// are held until the test lets them go, never for a while only: a verdict that waited out a holder's while under
    /// the lock would come late and find the lock free.
    /// </summary>
    [Fact]
    public void AVerdictWaitingForItsFilesHoldsNotTheRealmsLock()
    {
        var battle = RoomGuest.OpenPlunder(Host, Attacker);
        var accounts = Host.Realm.Accounts;
        using (new HeldSlot(accounts.SlotOf(Attacker)))
        {
            using (var room = RoomGuest.Join(Host, battle, Attacker))
            {
                RoomGuest.Next(room);
                room.Send(new BATTLE_OVER { FrameNum = 1, ucResult = 1 }.ToFrame());
                Assert.True(SpinWait.SpinUntil(() => battle.Verdict is not null, Patience.Long));
            }
            // The verdict is given under the lock; its write, which now waits for the held file, comes after it.
            Assert.True(Host.Realm.Gate.TryEnter(Patience.Long), "The verdict's write holds the lock.");
            Host.Realm.Gate.Exit();
            Assert.True(Host.Game.Rooms.IsDeciding);
        }
        Assert.True(SpinWait.SpinUntil(() => !Host.Game.Rooms.IsDeciding, Patience.Long));
    }

    /// <summary>
    /// A stop that comes while a verdict's write waits for the disk ends after its wait, and the write lands later; the
    /// battle's journal, which the next start would decide it from, goes only once it has.
    /// </summary>
    [Fact]
    public void AStopEndsWhileAVerdictsWriteWaitsForTheDisk()
    {
        var battle = RoomGuest.OpenPlunder(Host, Attacker);
        var rooms = Host.Game.Rooms;
        var journals = Path.Join(Host.Realm.DataFolder, "rooms");
        rooms.PaymentWait = TimeSpan.FromMilliseconds(200);
        using (new HeldSlot(Host.Realm.Accounts.SlotOf(Attacker)))
        {
            using (var room = RoomGuest.Join(Host, battle, Attacker))
            {
                RoomGuest.Next(room);
                room.Send(new BATTLE_OVER { FrameNum = 1, ucResult = 1 }.ToFrame());
                Assert.True(SpinWait.SpinUntil(() => battle.Verdict is not null, Patience.Long));
            }
            var stop = Task.Run(rooms.Dispose);
            Assert.True(stop.Wait(Patience.Long), "The stop waited for the disk.");
            Assert.True(rooms.IsDeciding);
            Assert.Single(Directory.GetFiles(journals));
        }
        Assert.True(SpinWait.SpinUntil(() => !rooms.IsDeciding, Patience.Long));
        Assert.Empty(Directory.GetFiles(journals));
    }
}
