using System.Net;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Purchases that the store completes, as the game server pays them.</summary>
public sealed class RechargeTests : SandboxHostTest
{
    private const int HandfulOfGems = 4002;
    private const int PouchOfGems = 4003;
    private const int FoundersChest = 5001;
    private const long Newcomer = 7001;

    [Theory]
    // 100 points a dollar, the price rounded up; the sample's levels start at 100, 300, 800 and 2,000 points.
    [InlineData(new[] { HandfulOfGems }, 100, 1)]
    [InlineData(new[] { PouchOfGems }, 500, 2)]
    [InlineData(new[] { PouchOfGems, PouchOfGems, HandfulOfGems }, 1100, 3)]
    // The founder's chest sells once: the second purchase is refused and earns nothing.
    [InlineData(new[] { FoundersChest, FoundersChest }, 500, 2)]
    public void APaidPurchaseRaisesTheVipPointsByItsPrice(int[] bought, long points, int level)
    {
        var account = Host.Realm.Accounts.GetOrCreate(Newcomer);
        var shop = Host.Game.Feature<GiftPackFeature>();
        var prices = new Dictionary<int, decimal>
        {
            [HandfulOfGems] = 0.99m,
            [PouchOfGems] = 4.99m,
            [FoundersChest] = 4.99m,
        };
        lock (Host.Realm.Gate)
            foreach (var pcId in bought)
                shop.Deliver(account, pcId, prices[pcId]);

        Assert.Equal(points, account.Values[PlayerValue.VipPoint]);
        Assert.Equal(level, VipLevels.Of(account));
    }

    [Fact]
    public void VipPointItemsBoughtForGemsAreUsedAtOnceOrKeptForLater()
    {
        // The VIP point shop (7, level 1) sells 100 points for 20 gems (commodity 10) and 500 for 90 (commodity 11).
        const int PointShop = 7,
            Hundred = 10,
            FiveHundred = 11;
        var account = Host.Realm.Accounts.GetOrCreate(Newcomer);
        account.Values[PlayerValue.Credit] = 200;
        var shop = new CommodityShop(account, Host.Realm, Host.Game.Payouts);

        Assert.Equal(ShopRefusal.None, shop.Buy(PointShop, 1, FiveHundred, 1, out _));
        Assert.Equal(PlayerValue.VipPoint, shop.UseBought(FiveHundred, 1));
        Assert.Equal(ShopRefusal.None, shop.Buy(PointShop, 1, Hundred, 2, out _));
        Assert.Equal((500L, 2), (account.Values[PlayerValue.VipPoint], VipLevels.Of(account)));
        Assert.Equal((0L, 2L), (new ItemBag(account).Count(5002), new ItemBag(account).Count(5001)));
        Assert.Equal(200 - 90 - 2 * 20, account.Values[PlayerValue.Credit]);

        Assert.Equal(ShopRefusal.None, new ItemBag(account).Use(5001, 2));
        Assert.Equal(700, account.Values[PlayerValue.VipPoint]);
        Assert.Equal(ShopRefusal.TooFewGems, shop.Buy(PointShop, 1, FiveHundred, 1, out _));
    }

    /// <summary>A purchase whose account the disk will not keep is undone and answered as unavailable, not confirmed.</summary>
    [Fact]
    public async Task APurchaseThatCannotBeSavedIsRefused()
    {
        var accounts = Host.Realm.Accounts;
        lock (Host.Realm.Gate)
        {
            accounts.GetOrCreate(Newcomer);
            accounts.SaveChanged();
        }
        // Where the account's draft must go stands a folder, which refuses the write as a read-only disk does.
        Directory.CreateDirectory(accounts.FileOf(Newcomer) + ".draft");
        ExpectError("could not be saved");
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        var form = new FormUrlEncodedContent(
            new Dictionary<string, string>
            {
                ["orvid"] = $"{Newcomer}",
                ["key"] = Host.Realm.Secrets.SignedKeyFor(Newcomer),
                ["item"] = $"{PouchOfGems}",
            }
        );

        var answer = await http.PostAsync($"{Host.Web.Address}{PlatformService.Root}/purchase", form);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        lock (Host.Realm.Gate)
            Assert.Equal(0, accounts.GetOrCreate(Newcomer).Values.GetValueOrDefault(PlayerValue.VipPoint));
    }
}
