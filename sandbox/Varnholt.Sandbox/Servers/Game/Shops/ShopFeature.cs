using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The player's items, and buying them from the item shops.</summary>
public sealed class ShopFeature : GameFeature
{
    private const int UseItemMessage = 1071;

    /// <summary>A commodity bought with this use kind is used at once, when it is an item that can be used.</summary>
    private const byte UseAtOnce = 4;

    private static readonly string[] Wealth = [PlayerValue.Money, PlayerValue.Crystal, PlayerValue.Credit];

    public ShopFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_SHOP_BUY_ITEM>(BuyItem);
        server.On<MSG_REQUEST_COMMODITY_BUY_NUM>(SendPurchaseCounts);
        server.On<MSG_REQUEST_BUY_COMMODITY>(BuyCommodity);
        server.OnScript(UseItemMessage, UseItem);
    }

    public override void SendPlayerData(Session session) => session.Send(new ItemReport(session.Account));

    /// <summary>Answers each limit period asked for, or all four for 0, with the counts of the period now running.</summary>
    private void SendPurchaseCounts(Session session, MSG_REQUEST_COMMODITY_BUY_NUM request)
    {
        if (request.ucLimitBuyType > CommodityShop.Forever)
            return;
        var (first, last) =
            request.ucLimitBuyType == 0
                ? (CommodityShop.Day, CommodityShop.Forever)
                : (request.ucLimitBuyType, request.ucLimitBuyType);
        var shop = new CommodityShop(session.Account, Realm, Payouts);
        for (var period = first; period <= last; period++)
        {
            var answer = new MSG_RESP_COMMODITY_BUY_NUM
            {
                i64UserId = session.Account.Id,
                ucLimitBuyType = period,
                ucEndFlag = 1,
            };
            var counts = shop.CountsIn(period).Take(answer.arrBuyNum.Length).ToArray();
            answer.ucDataLen = (byte)counts.Length;
            for (var i = 0; i < counts.Length; i++)
                answer.arrBuyNum[i] = new MSG_COMMODITY_BUY_NUM
                {
                    usCommodityId = (ushort)counts[i].Id,
                    usBuyNum = (ushort)counts[i].Count,
                };
            session.Send(answer);
        }
    }

    /// <summary>
    /// Buys a commodity; a limited one's new count goes to the client before the answer. A chest bought to be used at
    /// once is opened, and what it held is told before the answer too.
    /// </summary>
    private void BuyCommodity(Session session, MSG_REQUEST_BUY_COMMODITY request)
    {
        var shop = new CommodityShop(session.Account, Realm, Payouts);
        var refusal = shop.Buy(
            request.ucShopId,
            request.ucShopLevel,
            request.usCommodityId,
            request.nBuyNum,
            out var counted
        );
        if (refusal == ShopRefusal.None)
            Deliver(session, shop, request, counted);
        session.Send(
            new MSG_RESP_BUY_COMMODITY
            {
                ucErrorCode = (byte)refusal,
                usCommdityId = request.usCommodityId,
                nBuyNum = request.nBuyNum,
                ucShopId = request.ucShopId,
                ucShopLevel = request.ucShopLevel,
            }
        );
    }

    private void Deliver(
        Session session,
        CommodityShop shop,
        MSG_REQUEST_BUY_COMMODITY request,
        CommodityCount? counted
    )
    {
        var useNow = request.ucUseType == UseAtOnce;
        var opened = useNow ? shop.OpenBought(request.usCommodityId, request.nBuyNum, Random.Shared) : null;
        var used = useNow && opened is null ? shop.UseBought(request.usCommodityId, request.nBuyNum) : null;
        session.SendValues(
            opened is not null ? [.. Wealth.Union(Payouts.Keys)]
            : used is null ? Wealth
            : [.. Wealth, used]
        );
        session.Send(new ItemReport(session.Account));
        if (counted is not null)
            session.Send(
                new MSG_RESP_COMMODITY_BUY_NUM_UPDATE
                {
                    i64UserId = session.Account.Id,
                    usCommodityId = request.usCommodityId,
                    usBuyNum = (ushort)counted.Count,
                    ucLimitBuyType = SampleTables
                        .Get<AssetData_Commodity>()
                        .GetCommodityData(request.usCommodityId)!
                        .LimitType,
                }
            );
        if (opened is not null)
            session.Send(new OpenedChest(opened));
    }

    /// <summary>Uses owned items; the scripts hear of the new amount and the new count.</summary>
    private void UseItem(Session session, ref Wire body)
    {
        var (itemId, count) = (body.Read<int>(), body.Read<int>());
        if (body.Failed)
            return;
        if (new ItemBag(session.Account).Use(itemId, count) != ShopRefusal.None)
            return;
        session.SendValues(ItemBag.Restores(itemId)!);
        session.Send(new ItemReport(session.Account));
    }

    private void BuyItem(Session session, MSG_REQUEST_SHOP_BUY_ITEM request)
    {
        var refusal = new ItemBag(session.Account).Buy(
            request.ucShopId,
            request.ucShopLevel,
            request.usItemId,
            request.nBuyNum
        );
        if (refusal == ShopRefusal.None)
        {
            session.SendValues(Wealth);
            session.Send(new ItemReport(session.Account));
        }
        session.Send(
            new MSG_RESP_SHOP_BUY_ITEM
            {
                ucErrorCode = (byte)refusal,
                usItemId = request.usItemId,
                nBuyNum = request.nBuyNum,
                ucShopId = request.ucShopId,
                ucShopLevel = request.ucShopLevel,
            }
        );
    }
}

/// <summary>Every item that the player owns, with its count.</summary>
public sealed class ItemReport(Account owner) : ScriptMessage(1070)
{
    protected override void TransferBody(ref Wire wire)
    {
        var items = owner.Items.Where(item => item.Value > 0).OrderBy(item => item.Key).ToArray();
        wire.Write(owner.Id);
        wire.ListCount<ushort>(items.Length);
        foreach (var (id, count) in items)
        {
            wire.Write(id);
            wire.Write(count);
        }
    }
}

/// <summary>What a chest opened as it was bought held, one line an item: a count, then each item and its number.</summary>
public sealed class OpenedChest(GiftItem[] paid) : ScriptMessage(1072)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.ListCount<byte>(paid.Length);
        foreach (var item in paid)
        {
            wire.Write(item.Id);
            wire.Write(item.Count);
        }
    }
}
