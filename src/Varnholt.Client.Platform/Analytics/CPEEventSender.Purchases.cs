using System.Globalization;

namespace Varnholt.Client;

// The reports of a purchase, by the store's item that the shop has just sold.
public static partial class CPEEventSender
{
    private const int FirstPassItem = 3000;

    private const int LastPassItem = 3012;

    private const int ItemFor4_99 = 4003;

    private const int ItemFor19_99 = 4005;

    /// <summary>The price in US dollars, as the store writes it, of a store's item; null for one not in the bag.</summary>
    private static Func<int, string?> priceOf = static _ => null;

    /// <summary>Names who tells a store item's price, in place of the one before.</summary>
    public static void PriceItemsWith(Func<int, string?> price) => priceOf = price;

    public static void SendPayCPEEvent(int nPcId)
    {
        SendEvent(T_CPEEventType.FIRST_PURCHASE);
        if (priceOf(nPcId) is { } usd)
        {
            var isPriced = double.TryParse(usd, CultureInfo.InvariantCulture, out var price) && double.IsFinite(price);
            Sdk?.SendFBEvent(FBEventName.Purchased, $"{{\"purchaseAmount\":{JsonUtil.toJson(isPriced ? price : 0)}}}");
        }

        if (nPcId is >= FirstPassItem and <= LastPassItem)
            SendEvent(T_CPEEventType.FIRST_PASS_PURCHASE);
        else if (nPcId == ItemFor4_99)
            SendEvent(T_CPEEventType.FIRST_4_99PURCHASE);
        else if (nPcId == ItemFor19_99)
            SendEvent(T_CPEEventType.FIRST_19_99PURCHASE);
    }
}
