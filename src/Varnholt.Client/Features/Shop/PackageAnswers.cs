using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// What the shop shows of the gift packages and month cards sold for real money, and of the protection shop, by a shower
/// made with each world.
/// </summary>
internal sealed class PackageAnswers(
    PlayerLogic playerLogic,
    PlayerManager players,
    Live<PlayerShopPanel> shop,
    Live<PlateformInterface> platform
)
{
    private const int BoughtOutCode = 6;
    private const int BoughtOutText = 3002;
    private const int NotEnoughCode = 4;
    private const int NotEnoughText = 62061;
    private const string PurchaseFailed = "礼包购买错误 ";
    private const string EarnedCurrency = "earn_virtual_currency";

    /// <summary>Shows the world's answers about the shop's offers by this shower.</summary>
    internal void Show()
    {
        Answer<MSG_RESP_GIFT_PACKAGE_INFO>.ShowInWorldBy(this, TakePackages);
        Answer<MSG_RESP_MONTH_CARD_PACKAGE_INFO>.ShowInWorldBy(this, TakeMonthCards);
        Answer<MSG_RESP_BUY_GIFT_PACKAGE>.ShowInWorldBy(this, ShowBought);
        Answer<MSG_RESP_PROTECT_TIME_SHOP>.ShowInWorldBy(this, ShowProtectShop);
        Answer<MSG_RESP_BUY_PROTECT_TIME>.ShowInWorldBy(this, ShowProtectBought);
    }

    /// <summary>
    /// One message of a list, which may span several. The first empties the list, the last completes it. VIP
    /// packages have a list of their own; a refused VIP list is taken as one of the general kind.
    /// </summary>
    private void TakePackages(MSG_RESP_GIFT_PACKAGE_INFO pMsg)
    {
        var isVip = pMsg.ucGiftPackageType == PlayerHandle.VipPackages && pMsg.ucErrorCode == 0;
        var list = isVip ? VipForLua.vipshop_list : playerLogic.allGiftPackage;
        if (pMsg.ucPackId == 0)
            list.Clear();
        list.AddRange(pMsg.arrPackage.Take(Math.Min((int)pMsg.ucPackageNum, pMsg.arrPackage.Length)));
        if (pMsg.ucPackId + 1 != pMsg.ucPackNum && pMsg.ucEndFlag != 1)
            return;
        if (isVip)
            VipForLua.SetVipShopData();
        else
            shop.Current?.RefreshGiftInfo(pMsg.ucGiftPackageType);
    }

    /// <summary>Every card of the answer is kept, whatever its count says.</summary>
    private void TakeMonthCards(MSG_RESP_MONTH_CARD_PACKAGE_INFO pMsg)
    {
        var cards = playerLogic.allMonthCardInfo;
        cards.Clear();
        cards.AddRange(pMsg.arrPackage);
        shop.Current?.RefreshGiftInfo(PlayerHandle.MonthCards);
    }

    /// <summary>The server's word that a purchase was completed: the lists are asked for again and the rewards shown.</summary>
    private void ShowBought(MSG_RESP_BUY_GIFT_PACKAGE pMsg)
    {
        if (pMsg.ucErrorCode != 0)
        {
            TipFunctionPanel.ShowMsg(
                pMsg.ucErrorCode switch
                {
                    BoughtOutCode => LangHandle.GetText(BoughtOutText),
                    NotEnoughCode => LangHandle.GetText(NotEnoughText),
                    var code => PurchaseFailed + code.ToString(CultureInfo.InvariantCulture),
                }
            );
            return;
        }
        ReportPurchase(pMsg.nPcId);
        // Reported only now that the purchase is complete, not at the click.
        if (pMsg.ucGiftPackageType == PlayerHandle.MonthCards)
            UIToolesForPim.SendEventByZoom((int)T_CPEEventZoom.FIRST_PASS_PURCHASE, 0);
        if (pMsg.ucGiftPackageType == PlayerHandle.VipPackages)
        {
            VipForLua.ShowGift(pMsg.nPcId);
            return;
        }
        shop.Current?.RefreshInfoAgain();
        VipForLua.GetVipShopDataByServer();
        if (RewardsOf(playerLogic, players, pMsg.ucGiftPackageType, pMsg.nPcId) is { Count: > 0 } rewards)
            TipFunctionPanel.ShowReward(rewards, bIsCheck: true, bAutoClose: true);
    }

    private void ReportPurchase(int nPcId)
    {
        CPEEventSender.SendPayCPEEvent(nPcId);
        if (playerLogic.GetBagItemInfo(nPcId) is not { } item)
            return;
        var members = string.Format(
            CultureInfo.InvariantCulture,
            "{{\"VIRTUAL_CURRENCY_NAME\":\"{0}\",\"VALUE\":\"{1}\"}}",
            JsonText(item.pc_name),
            JsonText(item.pcc_price_usd)
        );
        platform.Current?.SendFirebaseAnalyticsEvent(EarnedCurrency, members);
    }

    /// <summary>A store's name goes into the event's text as a JSON string's contents.</summary>
    private static string JsonText(string value) => System.Text.Json.JsonEncodedText.Encode(value).ToString();

    /// <summary>The contents of the bought package; a gem package's first purchase adds its bonus to each.</summary>
    internal static List<TipFunctionPanel.RewardData>? RewardsOf(
        PlayerLogic logic,
        PlayerManager players,
        byte type,
        int nPcId
    )
    {
        if (type == PlayerHandle.MonthCards)
            return logic.allMonthCardInfo.Find(card => card.nPcId == nPcId) is { } card
                ? Rewards(card.arrItem, card.ucItemKindNum, 0)
                : null;
        var at = logic.allGiftPackage.FindIndex(package => package.nPcId == nPcId);
        if (at < 0)
            return null;
        var bought = logic.allGiftPackage[at];
        var isFirst = type == PlayerHandle.GemPackages && (players.mySelf.ChargeIdMask & (1 << (at % 32))) == 0;
        return Rewards(bought.arrItem, bought.ucItemKindNum, isFirst ? bought.nExtRewardItemNum : 0);
    }

    private static List<TipFunctionPanel.RewardData> Rewards(MSG_GIFT_PACK_ITEM[] items, int count, int bonus) =>
        [
            .. items
                .Take(Math.Min(count, items.Length))
                .Select(item => new TipFunctionPanel.RewardData
                {
                    ItemId = item.usItemId,
                    ItemNum = item.nItemNum + bonus,
                }),
        ];

    /// <summary>Each offer's cool-down goes to the shop when it is open; a refusal changes nothing.</summary>
    private void ShowProtectShop(MSG_RESP_PROTECT_TIME_SHOP pMsg)
    {
        if (pMsg.ucErrorCode == 0)
            shop.Current?.RefreshProtectShop(pMsg.arrProtectTime);
    }

    private void ShowProtectBought(MSG_RESP_BUY_PROTECT_TIME pMsg)
    {
        if (pMsg.ucErrorCode == 0)
            shop.Current?.ChangeProtectState(pMsg.ucProtectId, pMsg.nCDRemainTime);
    }
}
