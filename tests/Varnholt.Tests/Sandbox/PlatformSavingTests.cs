using System.Net;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the platform's routes for a player change is written after the realm's lock, as a game request's is.</summary>
public sealed class PlatformSavingTests : SandboxHostTest
{
    private const long Player = 5001;

    /// <summary>
    /// A player signs the agreements while his account's file waits for another writer: meanwhile the realm's lock,
    /// which every request takes, is free, and the call is not answered; once the file is let go the signature is
    /// written, and only then answered. The file is held until the test lets it go, never for a while only.
    /// </summary>
    [Fact]
    public async Task ASignatureWaitingForItsFileHoldsNotTheRealmsLockAndIsAnsweredOnceWritten()
    {
        var accounts = Host.Realm.Accounts;
        Account account;
        lock (Host.Realm.Gate)
        {
            account = accounts.GetOrCreate(Player);
            Assert.True(accounts.SaveChanged());
        }
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        Task<HttpResponseMessage> signing;
        using (new HeldSlot(accounts.SlotOf(Player)))
        {
            signing = http.PostAsync(
                $"{Host.Web.Address}{PlatformService.Root}/agreements/sign",
                new FormUrlEncodedContent(
                    new Dictionary<string, string>
                    {
                        ["orvid"] = $"{Player}",
                        ["key"] = Host.Realm.Secrets.SignedKeyFor(Player),
                    }
                )
            );
            // The route signs under the lock; its write, which now waits for the held file, comes after it.
            Assert.True(
                SpinWait.SpinUntil(() => account.HasSignedAgreements, Patience.Long),
                "The route signed nothing."
            );
            Assert.True(Host.Realm.Gate.TryEnter(Patience.Long), "The signature's write holds the lock.");
            Host.Realm.Gate.Exit();
            Assert.False(accounts.WaitForWrites(TimeSpan.Zero));
            Assert.False(signing.IsCompleted, "The signature was answered before it was written.");
        }
        using var answer = await signing;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.True(new AccountStore(Path.Join(Host.Realm.DataFolder, "accounts")).Find(Player)!.HasSignedAgreements);
    }
}
