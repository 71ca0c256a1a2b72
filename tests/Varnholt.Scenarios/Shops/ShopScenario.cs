using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class ShopScenario
{
    private const int Ration = 1301;
    private const int RationPrice = 5;
    private const int RationStamina = 10;

    /// <summary>The supplies of the home screen sell a ration for gems, and using it raises the stamina.</summary>
    [Scenario("shop")]
    private static async Task ARationIsBoughtAndUsed(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var veteran = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
        var gems = veteran.Values[PlayerValue.Credit];
        var stamina = veteran.Values.GetValueOrDefault(PlayerValue.Stamina);

        await game.Tap("MainPanel/Supplies");
        await game.UntilShown("ItemShopPanel/Item1301/BuyBtn");
        Assert.Equal("5", game.Text("ItemShopPanel/Item1301/BuyBtn/ResNum"));
        await game.Shot("supplies");

        await game.Tap("ItemShopPanel/Item1301/BuyBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("ItemShopPanel/Item1301/UseBtn");
        Assert.Equal(gems - RationPrice, veteran.Values[PlayerValue.Credit]);
        Assert.Equal(1, new ItemBag(veteran).Count(Ration));
        await game.Until(() => game.Me.Credit == gems - RationPrice);

        await game.Tap("ItemShopPanel/Item1301/UseBtn");
        await game.Until(() => game.Me.DungeonVit == stamina + RationStamina);
        Assert.Equal(0, new ItemBag(veteran).Count(Ration));
        await game.UntilShown("ItemShopPanel/Item1301/BuyBtn");
        await game.Shot("used");
    }
}
