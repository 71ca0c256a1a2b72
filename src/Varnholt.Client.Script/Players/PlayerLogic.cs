using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnholt.Client;

/// <summary>The offers and plunder reports that the server has sent, and the store's prices for the offers.</summary>
[Scriptable]
public sealed partial class PlayerLogic
{
    private const string SampleStoreItems = "Assets/GameData/Resource/Config/testgameitems.json";
    private const string NoPrice = "-";

    public List<MSG_CHARGE_GIFT_PACKAGE> allGiftPackage = [];
    public List<MSG_BE_PILLAGE_TEMP> allPlunderInfo = [];
    public List<MSG_MONTH_CARD_TEMP> allMonthCardInfo = [];

    private readonly YolGameProperty account;

    internal PlayerLogic(YolGameProperty account) => this.account = account;

    public static PlayerLogic Instance() => SharedServices.Get<PlayerLogic>();

    /// <summary>
    /// The store's last item with that id, its prices parsed. The package's list stands in for an empty store.
    /// </summary>
    public GameItemInfo? GetBagItemInfo(int pId)
    {
        if (account.GameItemData is not { Count: > 0 } && AssetLoader.LoadSync(SampleStoreItems) is TextAsset sample)
            account.GameItemData = JsonUtil.fromJson<List<GameItemInfo>>(sample.Text);

        var matches = account.GameItemData?.FindAll(item => item.pc_id == pId);
        matches?.ForEach(item => item.ParsePrice(item.pcc_price_cfg));
        return matches?.LastOrDefault();
    }

    /// <summary>
    /// With a currency code, the store's number is written in the general format, with at most seven digits; the
    /// currency's sign and whatever else the store put round the number stay as it sent them.
    /// </summary>
    public string GetNowGiftPrice(string pPrice, string? pPricecode) =>
        pPrice == "" ? NoPrice
        : string.IsNullOrEmpty(pPricecode) ? pPrice
        : Amount()
            .Replace(pPrice, LuaHelp.GetPriceFromString(pPrice).ToString("G7", CultureInfo.InvariantCulture), count: 1);

    /// <summary>
    /// The price before the discount: the present one plus <paramref name="pPriceMemo"/> times itself.
    /// </summary>
    public string GetOldGiftPrice(string pPrice, float pPriceMemo, string? pPricecode)
    {
        if (pPrice == "")
            return NoPrice;
        var former = (pPriceMemo + 1) * LuaHelp.GetPriceFromString(pPrice);
        return former == 0
            ? pPrice
            : Amount().Replace(pPrice, former.ToString("#0.00", CultureInfo.InvariantCulture), count: 1);
    }

    /// <summary>
    /// A number with or without commas between its thousands. One with a decimal comma is not understood.
    /// </summary>
    [GeneratedRegex(@"(?<![\d.,])(\d{1,3}(,\d{3})+|\d+)(\.\d+)?(?![\d.,])")]
    private static partial Regex Amount();
}
