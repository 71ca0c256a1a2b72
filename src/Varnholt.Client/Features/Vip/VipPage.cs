/*
 * Gives scripts a static way into the open VIP page and keeps the data that outlives it. InitUI
 * takes the page's control, and calls meant for the page do nothing while there is none. Packages
 * go from the server's list through SetVipShopData and OfferOf into offers by level, which the
 * control draws and sells from. The points shop works on indexes into item_list, so
 * GetVipShopItemCount has to run before the operations that take an index.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>What the VIP page adds to <see cref="VipForLua"/>: its control, the points shop, the packages.</summary>
[ScriptableExtension(typeof(VipForLua))]
public static class VipPage
{
    private const byte PointShop = 7;
    private const byte PointShopLevel = 1;
    private const byte UseAtOnce = 4;
    /// <summary>
    /// Equal to UseAtOnce in value but sent in a different request, so the two must stay separate
    /// constants.
    /// </summary>
    private const byte VipPackages = 4;

    /// <summary>
    /// Keyed by the package's usSortId, which the control looks up as the VIP level.
    /// </summary>
    private static readonly Dictionary<int, VipShop> offers = [];
    private static readonly List<AssetData_Shop.CommodityInfo> item_list = [];
    private static VipControl? control;
    private static List<MSG_CHARGE_GIFT_PACKAGE> packages = [];

    private static VipControl? Page => control.OrNull();

    extension(VipForLua)
    {
        /// <summary>The open page's control, which the page's script lets go of as the page closes.</summary>
        public static VipControl? m_pControl
        {
            get => control;
            set => control = value;
        }

        /// <summary>The packages as the server sent them.</summary>
        public static List<MSG_CHARGE_GIFT_PACKAGE> vipshop_list
        {
            // Hands out the list itself, not a copy: GetVipShopDataByServer empties it for whoever
            // still holds it.
            get => packages;
            internal set => packages = value;
        }

        /// <summary>The offers by VIP level.</summary>
        public static Dictionary<int, VipShop> vipshop_dic => offers;

        // A control that is still held wins over the one on the new panel, so it has to be let go
        // through m_pControl before another page can take its place.
        public static void InitUI(SceneObject panel) => control = Page ?? panel.GetComponent<VipControl>();

        public static void InitVipList(int level) => Page?.InitVipLevelContent(level);

        public static void VipLevelContentJumpTo(int level) => Page?.JumpTo(level);

        public static void StartAction(int value, int total) => Page?.StartAction(value, total);

        /// <summary>Also lists the commodities that the following operations index.</summary>
        public static int GetVipShopItemCount()
        {
            // Rebuilds the list from nothing, so an index is good until the next call. A shop
            // without commodities gives 0.
            item_list.Clear();
            if (ItemLogicForLua.GetShopAllCommodity(PointShop, PointShopLevel) is { } commodities)
                item_list.AddRange(commodities.Values);
            return item_list.Count;
        }

        // Goes from index to commodity to item. An index out of range, negative ones included, or
        // a commodity without data gives 0.
        public static int GetVipShopItemId(int index) =>
            item_list.ElementAtOrDefault(index) is { } offer
                ? ItemLogicForLua.GetCommodityData(offer.CommodityId)?.ItemId ?? 0
                : 0;

        public static int GetVipShopItemCredit(int index) => item_list.ElementAtOrDefault(index)?.Price ?? 0;

        /// <summary>Asks the player first; the scripts then call <see cref="BuyVipPointAndUse"/>.</summary>
        public static void BuyteAndUse(int index)
        {
            // Nothing is bought here: the index goes along with the alert. An index out of range
            // shows no alert.
            if (item_list.ElementAtOrDefault(index) is { } offer)
                GetLuaFuncHelp.ShowPayAlertPanel(
                    E_PayInfoType.Credit,
                    offer.Price,
                    E_PayAlertType.BuyVIPPoint,
                    new object[] { index },
                    showCost: false
                );
        }

        public static void BuyVipPointAndUse(int index)
        {
            // Looks the index up again, so item_list must still have the order it had when the
            // player was asked.
            if (item_list.ElementAtOrDefault(index) is { } offer)
                ItemLogicForLua.RequestBuyCommodity(
                    (ushort)offer.CommodityId,
                    PointShop,
                    PointShopLevel,
                    1,
                    UseAtOnce,
                    0
                );
        }

        public static void SetVipItemNum()
        {
            // The reset comes before the rows and runs even when there is no table.
            LuaSystem.RunScript("g_TaskLogic:ResetPointNum()");
            foreach (var row in VipForLua.Asset_VipShop?.m_list ?? [])
                LuaSystem.RunScript("g_TaskLogic:SetVipPointNum({0})", row.ItemId);
        }

        public static void GetVipShopDataByServer()
        {
            // Empties the packages but not the offers, so the page can go on drawing the earlier
            // offers until SetVipShopData replaces them.
            packages.Clear();
            PlayerHandle.RequestGiftPackageInfo(VipPackages);
        }

        /// <summary>Makes offers of the packages that the platform's store knows.</summary>
        public static void SetVipShopData()
        {
            foreach (var package in packages)
            {
                // A package that the store doesn't know makes no offer, and its level's box is
                // drawn as having none. When two packages share a usSortId, the later one wins.
                if (PlayerLogic.Instance().GetBagItemInfo(package.nPcId) is { } storeItem)
                    offers[package.usSortId] = OfferOf(package, storeItem);
            }
            // Without an open page the offers simply wait; InitVipLevelContent draws them when it
            // builds the pages.
            Page?.UpdateRewardBtn();
        }

        public static void ShowGift(int nPcId)
        {
            // An id that matches no offer shows nothing and asks the server for nothing.
            if (offers.Values.FirstOrDefault(offer => offer.nPcId == nPcId) is not { } bought)
                return;
            TipFunctionPanel.ShowReward(
                bought.shop_list.ConvertAll(item => new TipFunctionPanel.RewardData
                {
                    ItemId = item.usItemId,
                    ItemNum = item.nNum,
                }),
                bIsCheck: true,
                bAutoClose: true
            );
            // The purchases left are worked out from the server's counts, so they change once
            // fresh packages have been turned into offers.
            GetVipShopDataByServer();
        }

        public static void UpdateShopInfo(int level, int usCommodityId, int buyNum)
        {
            // A level without an offer ends here, before the redraw.
            if (!offers.TryGetValue(level, out var offer))
                return;
            offer.shop_list.Find(item => item.usCommodityId == usCommodityId)?.nNum -= buyNum;
            Page?.UpdateRewardBtn();
        }

        /// <summary>Does nothing, but scripts still call it.</summary>
        public static void SetVipShopInfo(int level, int shopId, object? shop_COMMODITY) { }
    }

    /// <summary>
    /// Num is the maximum less the count used: 3 and 1 leave 2, while 3 and 3 leave 0, which the
    /// control treats as sold out. The item array may be longer than ucItemKindNum, and the entries
    /// beyond that count are dropped. If no items remain, DrawBox leaves the box as it was. The
    /// price is the first amount in the store's list, 4.99 for "USD:4.99|EUR:5.49", or 0 if it
    /// can't be read.
    /// </summary>
    private static VipShop OfferOf(MSG_CHARGE_GIFT_PACKAGE package, GameItemInfo storeItem) =>
        new()
        {
            Num = package.nMaxNum - (int)package.unNum,
            nPcId = package.nPcId,
            price = FirstPriceOf(storeItem.pcc_price_cfg),
            pricestr = storeItem.localprice,
            priceCode = storeItem.localpricecode,
            shop_list =
            [
                .. package
                    .arrItem.Take(package.ucItemKindNum)
                    .Select(item => new VipShopInof { usItemId = item.usItemId, nNum = item.nItemNum }),
            ],
        };

    /// <summary>A price list reads "USD:4.99|EUR:5.49".</summary>
    private static float FirstPriceOf(string? priceList) =>
        priceList?.Split('|')[0].Split(':') is [_, var amount, ..]
        && float.TryParse(amount, CultureInfo.InvariantCulture, out var price)
            ? price
            : 0;
}
