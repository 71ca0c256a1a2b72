using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The player's items, and buying them from the item shops.</summary>
public sealed class ShopFeature : GameFeature
{
    private const int UseItemMessage = 1071;

    private static readonly string[] Wealth = [PlayerValue.Money, PlayerValue.Crystal, PlayerValue.Credit];

    public ShopFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_SHOP_BUY_ITEM>(BuyItem);
        server.On<MSG_REQUEST_COMMODITY_BUY_NUM>(SendPurchaseCounts);
        server.OnScript(UseItemMessage, UseItem);
    }

    public override void SendPlayerData(Session session) => session.Send(new ItemReport(session.Account));

    /// <summary>
    /// Answers each limit period asked for, or all four for 0. The sandbox sells no limited commodity yet, so
    /// every period's count list is empty.
    /// </summary>
    private void SendPurchaseCounts(Session session, MSG_REQUEST_COMMODITY_BUY_NUM request)
    {
        const byte Day = 1,
            Forever = 4;
        if (request.ucLimitBuyType > Forever)
            return;
        var (first, last) =
            request.ucLimitBuyType == 0 ? (Day, Forever) : (request.ucLimitBuyType, request.ucLimitBuyType);
        for (var period = first; period <= last; period++)
            session.Send(
                new MSG_RESP_COMMODITY_BUY_NUM
                {
                    i64UserId = session.Account.Id,
                    ucLimitBuyType = period,
                    ucEndFlag = 1,
                }
            );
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
