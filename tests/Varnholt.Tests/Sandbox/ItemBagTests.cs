/*
 * Buying, listing and using items are checked against accounts from a store in a temporary folder
 * that is deleted after each case. An ItemBag is a view over its account: bags made one after
 * another on the same account see the same items and values, so a test may make a new one per
 * call. Refusals are checked for their reason and for leaving the account as it was.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class ItemBagTests : IDisposable
{
    private const long Buyer = 9;
    private const int Shop = 1;
    private const int Level = 1;
    private const int Hourglass = 1002;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    private readonly AccountStore store;

    public ItemBagTests() => store = new AccountStore(folder.FullName);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void ABoughtItemCostsItsListedPriceTimesTheCountAndIsKept()
    {
        // The sample lists the five-minute hourglass at 4 gems in the first item shop.
        var account = store.GetOrCreate(Buyer);
        // Of 30 gems, three hourglasses take 12 and two more take 8, which leaves 10; the counts
        // add up to 5.
        account.Values[PlayerValue.Credit] = 30;

        Assert.Equal(ShopRefusal.None, new ItemBag(account).Buy(Shop, Level, Hourglass, 3));
        Assert.Equal(ShopRefusal.None, new ItemBag(account).Buy(Shop, Level, Hourglass, 2));
        Assert.Equal(10, account.Values[PlayerValue.Credit]);
        Assert.Equal(5, new ItemBag(account).Count(Hourglass));

        store.SaveChanged();
        // A second store on the same folder has only the files to read, so the count proves that
        // SaveChanged wrote the items.
        var reloaded = new AccountStore(folder.FullName).GetOrCreate(Buyer);
        Assert.Equal(5, new ItemBag(reloaded).Count(Hourglass));
    }

    /// <summary>
    /// Three hourglasses cost 12, one gem more than the 11 held. The largest int is refused for its
    /// count and not for the gems, so the count is judged before the price.
    /// </summary>
    [Theory]
    [InlineData(Shop, Level, Hourglass, 3, ShopRefusal.TooFewGems)]
    [InlineData(Shop, Level, 4242, 1, ShopRefusal.NoSuchItem)]
    [InlineData(Shop, 2, Hourglass, 1, ShopRefusal.NoSuchItem)]
    [InlineData(77, Level, Hourglass, 1, ShopRefusal.NoSuchItem)]
    [InlineData(Shop, Level, Hourglass, 0, ShopRefusal.BadCount)]
    [InlineData(Shop, Level, Hourglass, -5, ShopRefusal.BadCount)]
    [InlineData(Shop, Level, Hourglass, int.MaxValue, ShopRefusal.BadCount)]
    public void ARefusedPurchaseTakesAndGivesNothing(int shop, int level, int item, int count, ShopRefusal refusal)
    {
        var account = store.GetOrCreate(Buyer);
        account.Values[PlayerValue.Credit] = 11;

        Assert.Equal(refusal, new ItemBag(account).Buy(shop, level, item, count));
        Assert.Equal(11, account.Values[PlayerValue.Credit]);
        Assert.Empty(account.Items);
    }

    [Fact]
    public void TheItemReportListsOwnedItemsByIdWithTheirCounts()
    {
        var account = store.GetOrCreate(Buyer);
        account.Items[1302] = 2;
        // An item with a count of zero is left out: the frame announces two entries, 1001 with 5
        // and then 1302 with 2, though 1001 was added last.
        account.Items[1311] = 0;
        account.Items[1001] = 5;

        Assert.Equal(
            MessageLayoutTests.Hex(
                "2600 2E04 0900000000000000 0200 E9030000 0500000000000000 16050000 0200000000000000"
            ),
            new ItemReport(account).ToFrame()
        );
    }

    [Fact]
    public void UsingPacksRaisesTheirAmountWithinItsMost()
    {
        // A field ration restores 10 stamina, and no one holds more than 999.
        var account = store.GetOrCreate(Buyer);
        var bag = new ItemBag(account);
        account.Items[1301] = 3;
        account.Values[PlayerValue.Stamina] = 975;

        // Four packs are more than the three held, and this is told before the limit is. Three
        // would give 975 + 30 = 1005, past 999, and are refused whole instead of being cut to fit.
        Assert.Equal(ShopRefusal.TooFewItems, bag.Use(1301, 4));
        Assert.Equal(ShopRefusal.TooMuch, bag.Use(1301, 3));
        Assert.Equal(ShopRefusal.NoSuchItem, bag.Use(1001, 1));
        Assert.Equal(ShopRefusal.BadCount, bag.Use(1301, 0));
        Assert.Equal((975L, 3L), (account.Values[PlayerValue.Stamina], bag.Count(1301)));

        // Two packs reach 995, within the limit, and only those two leave the bag.
        Assert.Equal(ShopRefusal.None, bag.Use(1301, 2));
        Assert.Equal((995L, 1L), (account.Values[PlayerValue.Stamina], bag.Count(1301)));
    }
}
