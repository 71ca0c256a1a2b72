using System.Globalization;
using System.Net;
using ORV.Plateform;

namespace Varnholt.Sandbox;

// The store. It shows prices, as a real one would, but takes no money.
public sealed partial class PlatformService
{
    /// <summary>Raised after the item's gems have been added to the account.</summary>
    public event Action<Account, GameItemInfo>? Purchased;

    public List<GameItemInfo> Items { get; } =
    [
        Gems(4002, "Handful of gems", 100, 0.99m),
        Gems(4003, "Pouch of gems", 550, 4.99m),
        Gems(4004, "Bag of gems", 1200, 9.99m),
        Gems(4005, "Box of gems", 2500, 19.99m),
        Gems(4006, "Chest of gems", 6500, 49.99m),
        Gems(4007, "Hoard of gems", 14_000, 99.99m),
    ];

    private static GameItemInfo Gems(int id, string name, int amount, decimal dollars)
    {
        var price = dollars.ToString(CultureInfo.InvariantCulture);
        return new GameItemInfo
        {
            pc_id = id,
            pc_name = name,
            pc_point = amount,
            pc_icon = "gem",
            pcc_price_usd = price,
            pcc_price_cfg = $"USD:{price}",
            localprice = "Free (sample)",
            localpricecode = "USD",
        };
    }

    private WebAnswer Purchase(Account account, WebForm form)
    {
        if (Items.Find(item => $"{item.pc_id}" == form["item"]) is not { } bought)
            return WebAnswer.Refusal(HttpStatusCode.NotFound);

        account.Values[PlayerValue.Credit] += bought.pc_point + bought.pc_free_point;
        host.Game.SessionOf(account.Id)?.SendValues(PlayerValue.Credit);
        Purchased?.Invoke(account, bought);
        return WebAnswer.Text("No money was taken.");
    }
}
