/*
 * Checks the VIP levels, privileges and shop calls that scripts use, against small tables written
 * out in the tests. The constructor puts a text function into main.lua and loads a VIP table and a
 * privilege table through Load, so each test starts from the same three levels. Tests that need
 * shop data add it themselves, as one more table or as package messages put straight into
 * VipForLua's static list.
 */
using KV9.Def;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class VipTests : ScriptTest
{
    public VipTests()
    {
        // A text comes back as its id and an unfilled %d, so a description shows both which text
        // was asked for and whether a number was put into it.
        WriteScript("main.lua", """function GetTextForCSharp(id) return id .. "=%d" end""");
        Load(
            EAssetType.VIP,
            """
            <VIP TextId="9">
              <Vip Level="0" Point="0" Price="0" NameId="0" />
              <Vip Level="1" Point="100" Price="0" NameId="0"><Privilege Type="1" Add="0" TextId="11" /></Vip>
              <Vip Level="2" Point="500" Price="0" NameId="0">
                <Privilege Type="1" Add="0" TextId="11" /><Privilege Type="7" Add="0" TextId="17" />
              </Vip>
            </VIP>
            """
        );
        Load(
            EAssetType.Privilege,
            """
            <Privilege>
              <Function Type="1">
                <Kind Id="0"><Level Level="1" Param="90" /><Level Level="2" Param="3600" /></Kind>
              </Function>
              <Function Type="7">
                <Kind Id="0"><Level Level="1" Param="2" /><Level Level="2" Param="3" /></Kind>
              </Function>
            </Privilege>
            """
        );
    }

    /// <summary>
    /// A threshold is inclusive: 99 points stay at level 0, 100 reach level 1, and 100,000 stop at
    /// the top level. getParamByLevel is given the points here, not the level. The description
    /// turns the 90 seconds of privilege 1 into 90 / 60 = 1.5, and level 0, which has no
    /// privileges, gives the table's own text 9 with its %d left in.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0, "9=%d")]
    [InlineData(100, 1, 90, "11=1.5\n")]
    [InlineData(100_000, 2, 3600, "11=60\n17=3\n")]
    public void PointsGiveALevelAndItsPrivileges(int points, int level, int freeSeconds, string description)
    {
        Assert.Equal(level, VipForLua.GetLevelByPoint(points));
        Assert.Equal(freeSeconds, VipForLua.getParamByLevel(points, E_VipFuncType.BuildingSpeed));
        Assert.Equal(description, VipForLua.GetConDesByLevel(level));
    }

    [Fact]
    public void TheNextLevelWithMoreQueuesMayBeTheTopOne() =>
        Assert.Equal(2, VipForLua.GetNextVipByType((int)E_VipFuncType.ExpeditionQueue));

    /// <summary>
    /// No row for commodity 3 is loaded here, so the offer counts and keeps its price of 40 while
    /// its item id reads 0. Shop 8 is not in the table and gives 0 bought, as shop 7 does.
    /// </summary>
    [Fact]
    public void AShopWithoutRowsHasSoldNothing()
    {
        Load(
            EAssetType.Shop,
            """
            <Shop>
              <Shop ShopId="7"><Level Level="1"><Offer CommodityId="3" MoneyType="3" Price="40" /></Level></Shop>
            </Shop>
            """
        );
        Assert.Equal(
            (1, 40, 0),
            (VipForLua.GetVipShopItemCount(), VipForLua.GetVipShopItemCredit(0), VipForLua.GetVipShopItemId(0))
        );
        Assert.Equal((0, 0), (ItemLogicForLua.GetItemBuyNum(7, 1), ItemLogicForLua.GetItemBuyNum(8, 1)));
    }

    [Fact]
    public void OnlyPackagesThatTheStoreKnowsAreOffered()
    {
        YolGameProperty.Instance.GameItemData = [new() { pc_id = 70, pcc_price_cfg = "USD:4.99|EUR:5.49" }];
        var known = new MSG_CHARGE_GIFT_PACKAGE
        {
            nPcId = 70,
            usSortId = 2,
            nMaxNum = 3,
            unNum = 1,
            ucItemKindNum = 1,
        };
        known.arrItem[0] = new() { usItemId = 9, nItemNum = 5 };
        VipForLua.vipshop_list = [known, new() { nPcId = 71, usSortId = 3 }];
        VipForLua.SetVipShopData();
        // Two bought take item 9 from 5 to 3. Package 71 has no entry in GameItemData and is left
        // out, and the price is the USD part of the price text.
        VipForLua.UpdateShopInfo(level: 2, usCommodityId: 0, buyNum: 2);

        var (level, offer) = Assert.Single(VipForLua.vipshop_dic);
        Assert.Equal((2, 2, 4.99f), (level, offer.Num, offer.price));
        Assert.Equal([(9, 3)], offer.shop_list.Select(item => ((int)item.usItemId, item.nNum)));
    }

    [Theory]
    // Move points measure against the first amount given; stones against four.
    [InlineData(1, "{ 5, 7 }", new long[] { 5 })]
    [InlineData(1, "5", new long[] { 5 })]
    [InlineData(3, "{ 5, 7, 0, 9 }", new long[] { 5, 7, 0, 9 })]
    public void ScriptsOpenTheItemShopWithOneAmountOrMany(int kind, string amounts, long[] needed)
    {
        Evaluate($"ItemLogicForLua.ShowItemShopPanel({kind}, {amounts}, 14)");
        Assert.Equal(needed, ItemShopPanel.TotleItemValue);
    }

    private static void Load(EAssetType kind, string xml) =>
        AssetDataManager.Instance.CreateAssetData(kind, new TextAsset("", System.Text.Encoding.UTF8.GetBytes(xml)));
}
