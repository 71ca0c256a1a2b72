using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the game's ticks change is written after the realm's lock, so that a slow disk holds no one else.</summary>
public sealed class TickSavingTests : SandboxHostTest
{
    private const long Player = 7301;

    /// <summary>How the world's file is written.</summary>
    private static readonly JsonSerializerOptions SavedFormat = new() { IncludeFields = true };

    /// <summary>
    /// A tick starts the count of a player's field output again, which changes his account, and its file waits for
    /// another writer: meanwhile the realm's lock, which every request and every battle's payment takes, is free;
    /// once the file is let go the change is written. The file is held until the test lets it go, never for a while
    /// only, so that a write under the lock cannot wait out the hold and be taken for one after it.
    /// </summary>
    [Fact]
    public void ATicksChangeWaitingForItsFileHoldsNotTheRealmsLock()
    {
        using var client = LogIn(Player);
        var accounts = Host.Realm.Accounts;
        var account = accounts.Find(Player)!;
        // Seen under the lock, the first count is one whose tick has taken its save too.
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    lock (Host.Realm.Gate)
                        return account.FieldOutputPaidTo != 0;
                },
                Patience.Long
            ),
            "No tick took the player's first count of field output."
        );
        Assert.True(accounts.WaitForWrites(Patience.Long), "The first count was not written.");
        using (new HeldSlot(accounts.SlotOf(Player)))
        {
            // The count may start again in the same second: a second change makes the file's contents differ.
            lock (Host.Realm.Gate)
                (account.FieldOutputPaidTo, account.Name) = (0, "Counted again");
            // The next tick counts again under the lock; its write, which now waits for the held file, comes after it.
            Assert.True(SpinWait.SpinUntil(() => account.FieldOutputPaidTo != 0, Patience.Long));
            Assert.True(Host.Realm.Gate.TryEnter(Patience.Long), "The tick's write holds the lock.");
            Host.Realm.Gate.Exit();
            Assert.False(accounts.WaitForWrites(TimeSpan.Zero));
        }
        Assert.True(accounts.WaitForWrites(Patience.Long), "The tick's change was not written once its file was free.");
        Assert.Equal(
            "Counted again",
            new AccountStore(Path.Join(Host.Realm.DataFolder, "accounts")).Find(Player)!.Name
        );
    }

    /// <summary>
    /// The world, saved now and then from a tick, waits for its file, which another writer holds: meanwhile the realm's
    /// lock is free, and once the file is let go the world is written as it stood when the tick took it. The player's
    /// own changes are written first, so that the world's is the one write left.
    /// </summary>
    [Fact]
    public void AWorldSaveWaitingForItsFileHoldsNotTheRealmsLock()
    {
        using var client = LogIn(Player);
        var accounts = Host.Realm.Accounts;
        var world = Host.Game.Feature<WorldFeature>();
        var file = Path.Join(Host.Realm.DataFolder, WorldFeature.FileName);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(file), Patience.Long), "No tick saved the world.");
        Assert.True(accounts.WaitForWrites(Patience.Long), "The first ticks' changes were not written.");
        const int Disbanded = 6;
        lock (Host.Realm.Gate)
            Assert.NotEqual(0, world.World.CountOf(Disbanded));
        using (new HeldSlot(world.SaveSlot))
        {
            lock (Host.Realm.Gate)
            {
                world.World.Disband(Disbanded);
                Host.Realm.Advance(TimeSpan.FromMinutes(1));
            }
            // A later tick takes the world's save under the lock; its write, which waits for the held file, comes after.
            Assert.True(
                SpinWait.SpinUntil(() => !accounts.WaitForWrites(TimeSpan.Zero), Patience.Long),
                "No tick took the world's save to write after the lock."
            );
            Assert.True(Host.Realm.Gate.TryEnter(Patience.Long), "The world's write holds the lock.");
            Host.Realm.Gate.Exit();
            Assert.False(accounts.WaitForWrites(TimeSpan.Zero));
        }
        Assert.True(accounts.WaitForWrites(Patience.Long), "The world was not written once its file was free.");
        var saved = GuildWorld.Generate();
        saved.Restore(JsonSerializer.Deserialize<SavedWorld>(File.ReadAllBytes(file), SavedFormat)!);
        Assert.Equal(0, saved.CountOf(Disbanded));
    }

    /// <summary>Logs the player in to the game server, whose session then ticks with every tick of the sandbox.</summary>
    private TcpClient LogIn(long userId)
    {
        var login = new MSG_CLIENT_LOGINTOG { UserId = userId, SessionKey = Host.Realm.Secrets.SignedKeyFor(userId) };
        lock (Host.Realm.Gate)
        {
            Host.Realm.Accounts.GetOrCreate(userId);
            Host.Game.IssueLoginCode(userId, login.CheckOutText);
        }
        var client = new TcpClient();
        client.Connect(IPAddress.Loopback, Host.Game.Port);
        client.GetStream().Write(login.ToFrame());
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    lock (Host.Realm.Gate)
                        return Host.Game.SessionOf(userId) is not null;
                },
                Patience.Long
            ),
            "The game server took no login."
        );
        return client;
    }
}
