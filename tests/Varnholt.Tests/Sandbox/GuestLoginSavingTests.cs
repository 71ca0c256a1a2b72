using System.Net;
using ORV.Plateform;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A first login, which makes the guest an account, on a disk that does not keep it.</summary>
public sealed class GuestLoginSavingTests : SandboxHostTest
{
    private const string Identity = "a-new-device";

    /// <summary>
    /// The new account's file cannot be written: the login is refused as an unavailable service, as every failed save
    /// is, with no account named; the same guest is refused while the disk still refuses, and once the disk takes
    /// the file the guest gets the account that it now holds.
    /// </summary>
    [Fact]
    public async Task ANewGuestWhoseAccountIsNotSavedIsRefused()
    {
        ExpectError("could not be saved");
        var accounts = Host.Realm.Accounts;
        long next;
        lock (Host.Realm.Gate)
            next = Math.Max(5001, accounts.All.Max(account => account.Id) + 1);
        // Where the account's draft must go stands a folder, which refuses the write as a full disk does.
        var blocker = Directory.CreateDirectory(accounts.FileOf(next) + ".draft");
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });

        for (var attempt = 0; attempt < 2; attempt++)
        {
            var refused = await LogIn(http);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.DoesNotContain($"{next}", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            Assert.False(File.Exists(accounts.FileOf(next)));
        }

        blocker.Delete();
        var answer = await LogIn(http);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var profile = JsonUtil.fromJson<YolLoginInfo>(await answer.Content.ReadAsStringAsync());
        Assert.Equal($"{next}", profile?.orvid);
        Assert.True(File.Exists(accounts.FileOf(next)));
    }

    /// <summary>
    /// A player's account is there, and an identity is bound to it while its file cannot be written: the binding is
    /// refused as an unavailable service, not answered with the profile it would give, and the file keeps no trace
    /// of the identity.
    /// </summary>
    [Fact]
    public async Task ABindingThatIsNotSavedIsRefused()
    {
        const long player = 5001;
        var accounts = Host.Realm.Accounts;
        lock (Host.Realm.Gate)
        {
            accounts.GetOrCreate(player);
            Assert.True(accounts.SaveChanged());
        }
        var saved = await File.ReadAllTextAsync(accounts.FileOf(player));
        Directory.CreateDirectory(accounts.FileOf(player) + ".draft");
        ExpectError("could not be saved");
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });

        var answer = await http.PostAsync(
            $"{Host.Web.Address}{PlatformService.Root}/bind",
            new FormUrlEncodedContent(
                new Dictionary<string, string>
                {
                    ["orvid"] = $"{player}",
                    ["key"] = Host.Realm.Secrets.SignedKeyFor(player),
                    ["type"] = YolLoginInfo.LoginTypeGoogle,
                    ["identity"] = "a-google-account",
                }
            )
        );

        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.Equal(saved, await File.ReadAllTextAsync(accounts.FileOf(player)));
    }

    private Task<HttpResponseMessage> LogIn(HttpClient http) =>
        http.PostAsync(
            $"{Host.Web.Address}{PlatformService.Root}/login",
            new FormUrlEncodedContent(
                new Dictionary<string, string>
                {
                    ["type"] = YolLoginInfo.LoginTypeDevice,
                    ["identity"] = Identity,
                    ["create"] = "1",
                }
            )
        );
}
