/*
 * Checks that linking an account to an outside login pays its gem reward once, using an account
 * store in a temporary folder made afresh for each test. The tests write a login identity into the
 * account by hand, call Grant and compare the gems it returns with the account's balance. The last
 * test checks only the bytes of the answer.
 */
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class AccountLinkTests : IDisposable
{
    private const long Newcomer = 7;

    /// <summary>The link reward in the sample tables.</summary>
    private const int Reward = 100;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    private AccountStore store;

    public AccountLinkTests() => store = new AccountStore(folder.FullName);

    /// <summary>
    /// Looked up anew on each use, so once a test replaces the store this gives the reloaded
    /// account, not the old object.
    /// </summary>
    private Account Owner => store.GetOrCreate(Newcomer);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void TheRewardComesOnceEvenAfterARestart()
    {
        var gems = Owner.Values[PlayerValue.Credit];
        Owner.Identities[YolLoginInfo.LoginTypeFaceBook] = "digest";

        Assert.Equal(Reward, AccountLinkFeature.Grant(Owner));
        Assert.Equal(0, AccountLinkFeature.Grant(Owner));
        store.SaveChanged();
        store = new AccountStore(folder.FullName);

        Assert.Equal(0, AccountLinkFeature.Grant(Owner));
        Assert.Equal(gems + Reward, Owner.Values[PlayerValue.Credit]);
    }

    [Fact]
    public void ADeviceAloneEarnsNothingAndKeepsTheRewardForALaterLink()
    {
        var gems = Owner.Values[PlayerValue.Credit];
        Owner.Identities[YolLoginInfo.LoginTypeDevice] = "digest";
        Assert.Equal(0, AccountLinkFeature.Grant(Owner));
        Assert.Equal(gems, Owner.Values[PlayerValue.Credit]);

        Owner.Identities[YolLoginInfo.LoginTypeGoogle] = "digest";
        Assert.Equal(Reward, AccountLinkFeature.Grant(Owner));
        Assert.Equal(gems + Reward, Owner.Values[PlayerValue.Credit]);
    }

    /// <summary>
    /// The frame ends with the two arguments, low byte first: 7 in eight bytes, then 100 as 64 00
    /// 00 00.
    /// </summary>
    [Fact]
    public void TheAnswerCarriesTheUserAndTheGems() =>
        Assert.Equal(
            MessageLayoutTests.Hex("1000 2504 0700000000000000 64000000"),
            new LinkReward(Newcomer, Reward).ToFrame()
        );
}
