using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class VipMagicScenario
{
    private const string Vip = "VIPPanel";
    private const int VipTwoPoints = 350;
    private const int VipTwoBox = 5402;
    private const int VipThreeBox = 5403;

    private static VipControl Pages => SceneObject.FindComponent<VipControl>()!;

    /// <summary>
    /// The VIP pages step by arrow and by drag; a level above the player's shows its price but sells nothing, and the
    /// player's own level sells its box once, after which the box shows open.
    /// </summary>
    [Scenario("vip-magic")]
    private static async Task VipPagesStepAndSellOnlyReachedLevels(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.SetValue(PlayerValue.VipPoint, VipTwoPoints);
        await game.Tap("MainPanel/Vip");
        await game.UntilShown($"{Vip}/Level_2/BuyBtn");
        await game.Until(() => Pages.CurrentPage == 2 && game.Text($"{Vip}/Level_2/BuyBtn/Label") == "US1.99");
        Assert.Equal("VIP 2", game.Text($"{Vip}/Level_2/VipLevelLabel"));
        Assert.Equal("Finish buildings for free with 2 minutes left", game.Text($"{Vip}/Level_2/Row/Label"));
        await game.Shot("vip-own-level");

        await game.Tap($"{Vip}/Right");
        await game.Until(() => Pages.CurrentPage == 3);
        Assert.True(game.Find<UISprite_Gray>($"{Vip}/Level_3/BuyBtn").IsGray);
        Assert.Equal("US4.99", game.Text($"{Vip}/Level_3/BuyBtn/Label"));
        await game.Click(game.PointOf($"{Vip}/Level_3/BuyBtn"));
        await game.Frames(10);
        Assert.Equal(0, game.TimesLogged($"BuyGameItemById {VipThreeBox}"));
        await game.Shot("vip-not-reached");

        // A drag to the right brings the page before into the middle.
        await game.Drag($"{Vip}/View", new Vector2(520, 0));
        await game.Until(() => Pages.CurrentPage == 2);
        await game.Tap($"{Vip}/Left");
        await game.Until(() => Pages.CurrentPage == 1);
        await game.Tap($"{Vip}/Left");
        await game.Until(() => Pages.CurrentPage == 0 && !game.IsShown($"{Vip}/Left"));
        Assert.False(game.IsShown($"{Vip}/Level_0/BuyBtn"));
        await game.Shot("vip-zero");

        await game.Tap($"{Vip}/Right");
        await game.Tap($"{Vip}/Right");
        await game.Until(() => Pages.CurrentPage == 2);
        await game.Tap($"{Vip}/Level_2/BuyBtn");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("TipFunctionPanel/Reward");
        var veteran = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
        Assert.Equal(1, veteran.PackPurchases[VipTwoBox]);
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Vip}/Level_2/TipLabel");
        Assert.False(game.IsShown($"{Vip}/Level_2/BuyBtn"));
        Assert.Equal("VIP_icon_box_gold_open", game.Find<UISprite_Gray>($"{Vip}/Level_2/Box").Image);
        await game.Shot("vip-bought");
    }
}
