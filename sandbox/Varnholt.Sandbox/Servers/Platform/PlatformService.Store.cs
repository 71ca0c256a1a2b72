using System.Globalization;
using System.Net;
using ORV.Plateform;

namespace Varnholt.Sandbox;

// The store. It shows prices, as a real one would, but takes no money: it completes the purchase at once and tells
// the game server, which pays the package.
public sealed partial class PlatformService
{
    /// <summary>Raised after the game server has paid a completed purchase.</summary>
    public event Action<Account, GameItemInfo>? Purchased;

    /// <summary>Set by a scenario: the next purchase is refused by the store, and nothing is paid.</summary>
    public bool RefusesNextPurchase { get; set; }

    public List<GameItemInfo> Items { get; } =
    [
        Gems(4002, "Handful of gems", 100, 0.99m),
        Gems(4003, "Pouch of gems", 550, 4.99m),
        Gems(4004, "Bag of gems", 1200, 9.99m),
        Gems(4005, "Box of gems", 2500, 19.99m),
        Gems(4006, "Chest of gems", 6500, 49.99m),
        Gems(4007, "Hoard of gems", 14_000, 99.99m),
        Pack(5001, "Founder's chest", 4.99m),
        Pack(5101, "Harvest crate", 9.99m, flag: 1, discount: 0.5f),
        Pack(5102, "Traveller's bundle", 2.99m, flag: 2, discount: 0.25f),
        Pack(5103, "Stone sack", 1.99m),
        Pack(5201, "Recruit's bundle", 0.99m),
        Pack(5301, "Month of gems", 4.99m),
        Pack(5302, "Month of plenty", 9.99m),
        Pack(5401, "VIP 1 box", 0.99m),
        Pack(5402, "VIP 2 box", 1.99m),
        Pack(5403, "VIP 3 box", 4.99m),
        Pack(5404, "VIP 4 box", 9.99m),
        Pack(5405, "VIP 5 box", 19.99m),
    ];

    private static GameItemInfo Gems(int id, string name, int amount, decimal dollars)
    {
        var item = Pack(id, name, dollars);
        (item.pc_point, item.pc_icon) = (amount, "gem");
        return item;
    }

    private static GameItemInfo Pack(int id, string name, decimal dollars, int flag = 0, float discount = 0)
    {
        var price = dollars.ToString(CultureInfo.InvariantCulture);
        return new GameItemInfo
        {
            pc_id = id,
            pc_name = name,
            pc_flag = flag,
            pcc_memo = discount,
            pcc_price_usd = price,
            pcc_price_cfg = $"USD:{price}",
            localprice = $"US${price}",
            localpricecode = "USD",
        };
    }

    /// <summary>
    /// A refused purchase, or one of an item that the store does not sell, pays nothing and says so; the game
    /// server may still refuse a package that is bought out, and tells the player itself.
    /// </summary>
    private WebAnswer Purchase(Account account, WebForm form)
    {
        if (Items.Find(item => $"{item.pc_id}" == form["item"]) is not { } bought)
            return WebAnswer.Refusal(HttpStatusCode.NotFound);
        if (RefusesNextPurchase)
        {
            RefusesNextPurchase = false;
            return WebAnswer.Refusal(HttpStatusCode.PaymentRequired);
        }
        var dollars = decimal.Parse(bought.pcc_price_usd, CultureInfo.InvariantCulture);
        if (host.Game.Feature<GiftPackFeature>().Deliver(account, bought.pc_id, dollars))
            Purchased?.Invoke(account, bought);
        return WebAnswer.Text("No money was taken.");
    }
}
