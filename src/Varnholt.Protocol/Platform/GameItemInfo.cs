using System.Globalization;
using Varnholt.Lua;
using Varnholt.Protocol;

namespace ORV.Plateform;

/// <summary>An item of the platform's store.</summary>
[Scriptable]
public sealed class GameItemInfo
{
    public int pc_id;
    public string pc_name = "";
    public int pc_point;
    public int pc_type;

    /// <summary>1 and 2 choose a recommendation badge.</summary>
    public int pc_flag;
    public string pc_credit_rate = "";
    public string pcc_price_usd = "";

    /// <summary>The prices by currency, as in "USD:0.99|EUR:0.89".</summary>
    public string pcc_price_cfg = "";
    public int pc_free_point;

    /// <summary>A bonus ratio.</summary>
    public float pcc_memo;
    public int pc_category;
    public string pc_icon = "";
    public int pc_nameid;
    public string localprice = "";
    public string localpricecode = "";
    public string pc_selected = "0";
    public string? thirdpartyid;
    public int firstBonus;

    public Dictionary<string, float> PriceDict { get; } = [];

    /// <summary>The first amount of a currency wins, and one that is no number counts as 0.</summary>
    public void ParsePrice(string? text)
    {
        foreach (var entry in text?.Split('|') ?? [])
        {
            if (entry.Split(':', 2) is [{ Length: > 0 } currency, var amount])
                PriceDict.TryAdd(
                    currency,
                    float.TryParse(amount, CultureInfo.InvariantCulture, out var price) ? price : 0
                );
        }
    }

    public float GetCurrenCyPrice(GameCurrency currency) => PriceDict.GetValueOrDefault(currency.ToString());
}
