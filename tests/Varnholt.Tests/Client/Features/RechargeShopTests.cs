/*
 * Checks the shop's rules for offers, month cards and gem packages, and how package lists from the
 * server are stored. Package builds an offer with just the fields a test cares about. Some tests
 * ask the panel's rules directly, while others send messages through PlayerHandle and read the
 * lists held by PlayerLogic and VipForLua. The purchase mask comes from a script table that the
 * constructor sets up.
 */
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class RechargeShopTests : ScriptTest
{
    public RechargeShopTests()
    {
        // The script table has to exist before InitTable, which ties the player's own data to it.
        LuaSystem.RunScript("GamePlayer = { usChargeIdMask = 4 }");
        PlayerManager.getInstance().InitTable(isSelf: true);
    }

    /// <summary>
    /// By default an offer has no limit, as most is -1, and nothing has been bought.
    /// </summary>
    private static MSG_CHARGE_GIFT_PACKAGE Package(int pcId, ushort sortId = 0, int most = -1, uint bought = 0) =>
        new()
        {
            nPcId = pcId,
            usSortId = sortId,
            nMaxNum = most,
            unNum = bought,
        };

    /// <summary>
    /// At a limit of 3, two purchases leave room and three do not; a limit of 0 forbids even the
    /// first. 4,000,000,000 does not fit an int, so the count must not be narrowed before it is
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(-1, 0u, true)]
    [InlineData(-1, 4_000_000_000u, true)]
    [InlineData(3, 2u, true)]
    [InlineData(3, 3u, false)]
    [InlineData(0, 0u, false)]
    public void AnOfferCanBeBoughtWithoutALimitOrBelowIt(int most, uint bought, bool canBuy) =>
        Assert.Equal(canBuy, PlayerShopPanel.CanBuy(Package(1, most: most, bought: bought)));

    [Fact]
    public void OffersAreOrderedBySortId()
    {
        List<MSG_CHARGE_GIFT_PACKAGE> offers = [Package(7, 3), Package(8, 1), Package(9, 2)];
        offers.Sort(new CComparer1());
        Assert.Equal([8, 9, 7], offers.Select(offer => offer.nPcId));
    }

    [Theory]
    // Days left against the limit: the card is on sale, and shows its price, only below the limit.
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    [InlineData(30, 5, false)]
    public void AMonthCardIsOnSaleOnlyBelowItsLimit(int left, int limit, bool onSale)
    {
        var card = new MSG_MONTH_CARD_TEMP
        {
            nPcId = 5301,
            usRemainDayNum = (ushort)left,
            ucBuyLimitDayNum = (byte)limit,
        };
        var name = PlayerShopPanel.MonthCardName(card);
        // With 4 days left and a limit of 5 the name is "card_5301_5_-1". Its fourth part is the
        // difference, and the card is on sale only while that is below 0.
        Assert.Equal($"card_5301_{limit}_{left - limit}", name);
        Assert.Equal(onSale, PlayerShopPanel.IsMonthCardOnSale(int.Parse(name.Split('_')[3])));
    }

    [Fact]
    public void AListInSeveralMessagesIsReplacedOnItsFirst()
    {
        var logic = PlayerLogic.Instance();
        // Package 1 is from an older list. Part 0 must throw it out, and parts 1 and 2 must add to
        // the new list: 10, 11, 12.
        logic.allGiftPackage = [Package(1)];
        for (byte part = 0; part < 3; part++)
        {
            var message = new MSG_RESP_GIFT_PACKAGE_INFO
            {
                ucGiftPackageType = 2,
                ucPackageNum = 1,
                ucPackId = part,
                ucPackNum = 3,
            };
            message.arrPackage[0].nPcId = 10 + part;
            PlayerHandle.RESP_GIFT_PACKAGE_INFO(message);
        }
        Assert.Equal([10, 11, 12], logic.allGiftPackage.Select(package => package.nPcId));
    }

    [Fact]
    public void ARefusedVipListIsTakenAsAGeneralOne()
    {
        VipForLua.vipshop_list = [Package(40)];
        var refused = new MSG_RESP_GIFT_PACKAGE_INFO
        {
            ucGiftPackageType = 4,
            ucErrorCode = 1,
            ucPackageNum = 1,
            ucEndFlag = 1,
        };
        refused.arrPackage[0].nPcId = 41;
        PlayerHandle.RESP_GIFT_PACKAGE_INFO(refused);
        // The error code outweighs the type: package 41 lands in the general list, and the VIP
        // list keeps its 40.
        Assert.Equal([41], PlayerLogic.Instance().allGiftPackage.Select(package => package.nPcId));
        Assert.Equal([40], VipForLua.vipshop_list.Select(package => package.nPcId));
    }

    [Theory]
    // The player's mask is 4: the gem package at place 2 has been bought, those at 0 and 34 have not.
    [InlineData(0, 150)]
    [InlineData(2, 100)]
    [InlineData(34, 100)]
    [InlineData(32, 150)]
    public void AGemPackagesFirstPurchaseAddsItsBonus(int place, int count)
    {
        // Forty packages reach past the 32 bits of an int mask. Place 34 answers like place 2 and
        // 32 like 0, as an int shift counts only the low five bits: 34 & 31 = 2. A first purchase
        // gives 100 + 50 = 150.
        var packages = Enumerable.Range(0, 40).Select(i => Package(100 + i)).ToList();
        packages[place].ucItemKindNum = 1;
        packages[place].arrItem[0] = new MSG_GIFT_PACK_ITEM { usItemId = 3, nItemNum = 100 };
        packages[place].nExtRewardItemNum = 50;
        PlayerLogic.Instance().allGiftPackage = packages;

        var reward = Assert.Single(
            PackageAnswers.RewardsOf(
                PlayerLogic.Instance(),
                PlayerManager.getInstance(),
                PlayerHandle.GemPackages,
                100 + place
            )!
        );
        Assert.Equal((3, count), (reward.ItemId, reward.ItemNum));
        // An id that no package has gives null, not an empty list.
        Assert.Null(
            PackageAnswers.RewardsOf(PlayerLogic.Instance(), PlayerManager.getInstance(), PlayerHandle.GemPackages, 999)
        );
    }
}
