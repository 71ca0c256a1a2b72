using KV9.Def;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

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
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var gems = game.Locked(() => veteran.Values[PlayerValue.Credit]);
        var stamina = game.Locked(() => veteran.Values.GetValueOrDefault(PlayerValue.Stamina));

        await game.Tap("MainPanel/Supplies");
        await game.UntilShown("ItemShopPanel/Item1301/BuyBtn");
        Assert.Equal("5", game.Text("ItemShopPanel/Item1301/BuyBtn/ResNum"));
        await game.UntilShown("ItemShopPanel");
        await game.Shot("supplies");

        await game.Tap("ItemShopPanel/Item1301/BuyBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("ItemShopPanel/Item1301/UseBtn");
        Assert.Equal("1", game.Text("ItemShopPanel/Item1301/OwnNum"));
        Assert.Equal(gems - RationPrice, game.Locked(() => veteran.Values[PlayerValue.Credit]));
        Assert.Equal(1, new ItemBag(veteran).Count(Ration));
        await game.Until(() => game.Me.Credit == gems - RationPrice);

        await game.Tap("ItemShopPanel/Item1301/UseBtn");
        await game.Until(() => game.Me.DungeonVit == stamina + RationStamina);
        Assert.Equal(0, new ItemBag(veteran).Count(Ration));
        await game.UntilShown("ItemShopPanel/Item1301/BuyBtn");
        await game.Shot("used");

        // Rations won elsewhere: the row counts them and uses as many at once as the stamina takes.
        lock (game.Server.Realm.Gate)
        {
            veteran.Items[Ration] = 3;
            game.Server.Game.SessionOf(Accounts.Veteran)!.Send(new ItemReport(veteran));
        }
        await game.UntilShown("ItemShopPanel/Item1301/BatchBtn");
        Assert.Equal("3", game.Text("ItemShopPanel/Item1301/OwnNum"));
        Assert.EndsWith("3", game.Text("ItemShopPanel/Item1301/BatchBtn/BatchLabel"));
        await game.Shot("batch");
        await game.Tap("ItemShopPanel/Item1301/BatchBtn");
        await game.Until(() => game.Me.DungeonVit == stamina + 4 * RationStamina);
        Assert.Equal(0, new ItemBag(veteran).Count(Ration));
    }

    private const int YellowOreCart = 1342;
    private const int OreCartPrice = 45;

    /// <summary>
    /// The ore shop opens on the ore asked for, with a tab for each ore that is needed; a cart bought for gems and
    /// used fills that ore.
    /// </summary>
    [Scenario("shop", Act = 5)]
    private static async Task TheOreShopHasATabAnOreAndSellsCarts(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.SetValue(PlayerValue.YellowStone, 20);
        var gems = game.Me.Credit;
        // What a conscription needs: 300 red, 200 yellow, no blue and 100 green ore.
        ItemLogicForLua.ShowItemShopPanel(
            ItemShopPanel.E_ItemShopType.SlgStone,
            [300, 200, 0, 100],
            E_CostResType.Slg_Yellow_Crystal
        );
        await game.UntilShown($"ItemShopPanel/Item{YellowOreCart}/BuyBtn");
        Assert.True(game.IsShown("ItemShopPanel/Item1332/BuyBtn"));
        Assert.Equal("45", game.Text($"ItemShopPanel/Item{YellowOreCart}/BuyBtn/ResNum"));
        Assert.Equal(
            [true, true, false, true],
            [.. Enumerable.Range(1, 4).Select(n => game.IsShown($"ItemShopPanel/Tag{n}"))]
        );
        Assert.Equal("build_icon_meterial1", game.Find<Sprite>("ItemShopPanel/BuildIcon").Image);
        // The ore is priced in crystal and its cart in gems: the frame's bars show both.
        var bars = SceneObject.FindComponent<ItemShopPanel>()!.CommonFrameHelp!.pArrRes;
        Assert.True(
            bars is [_, { ActiveSelf: true }, { ActiveSelf: true }, ..],
            "The ore shop's bars do not show the crystal and gems that its prices are in."
        );
        await game.Shot("ore-shop");

        await game.Tap($"ItemShopPanel/Item{YellowOreCart}/BuyBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown($"ItemShopPanel/Item{YellowOreCart}/UseBtn");
        await game.Until(() => game.Me.Credit == gems - OreCartPrice);
        await game.Tap($"ItemShopPanel/Item{YellowOreCart}/UseBtn");
        await game.Until(() => game.Me.SLG_YellowStone == 1020);
        await game.UntilShown($"ItemShopPanel/Item{YellowOreCart}/BuyBtn");

        await game.Tap("ItemShopPanel/Tag4");
        await game.Until(() => game.Find<Sprite>("ItemShopPanel/BuildIcon").Image == "build_icon_meterial3");
        await game.UntilShown("ItemShopPanel/Item1344/BuyBtn");
        await game.Shot("ore-green");
    }
}

internal static class RechargeShopScenario
{
    private const int FoundersChest = 5001;
    private const int FoundersGems = 500;
    private const string Shop = "PlayerShopPanel";

    /// <summary>
    /// The first purchase is bought through the store with two quick clicks: it is paid once and its reward shows, and
    /// the recharge reward's tab lights its dot.
    /// </summary>
    [Scenario("shop", Act = 2)]
    private static async Task AGiftPackIsBoughtOnceAndShowsItsReward(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var gems = game.Locked(() => veteran.Values[PlayerValue.Credit]);

        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Shop}/FirstPanel/buy_5001/ResNum");
        Assert.Equal("US$4.99", game.Text($"{Shop}/FirstPanel/buy_5001/ResNum"));
        TheTabsNamesStandOutFromTheirFaces(game);
        await game.Shot("first-purchase");

        var buy = game.PointOf($"{Shop}/FirstPanel/buy_5001");
        await game.Click(buy);
        await game.Click(buy);
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("TipFunctionPanel/Reward");
        Assert.Equal(1, game.TimesLogged($"BuyGameItemById {FoundersChest}"));
        await game.Shot("reward");
        Assert.Equal(1, game.Locked(() => veteran.PackPurchases[FoundersChest]));
        await game.Until(() => game.Me.Credit == gems + FoundersGems);
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Shop}/FirstPanel/buy_5001/Label");
        Assert.Equal("Sold out", game.Text($"{Shop}/FirstPanel/buy_5001/Label"));
        // The first money paid opens the recharge reward, whose tab says so at once.
        await game.UntilShown($"{Shop}/TagPage_1/Tag6/PointIconSp");
    }

    /// <summary>
    /// Each closed tab's light-blue name stands out from the middle of its face by at least the contrast that large
    /// text needs to be read. The open tab's white name on gold stands out by its outline.
    /// </summary>
    private static void TheTabsNamesStandOutFromTheirFaces(Game game)
    {
        var closed = 0;
        for (var n = 1; n <= 7; n++)
        {
            var tab = $"{Shop}/TagPage_1/Tag{n}";
            if (!game.IsShown($"{tab}/NormalSp"))
                continue;
            closed++;
            var face = Game.MiddleOf(game.Find<Sprite>($"{tab}/NormalSp"));
            var contrast = Game.Contrast(game.Find<Label>($"{tab}/NameLabel").Color, face);
            Assert.True(
                contrast >= Game.ReadableContrast,
                $"Tab {n}'s name has a contrast of {contrast:0.0} on its face."
            );
        }
        Assert.Equal(6, closed);
    }

    /// <summary>
    /// After a restart the gems are still there and the bought-out tab is gone. A truce is bought and cools down, a
    /// month card counts its days, and a purchase that the store refuses pays nothing and says so.
    /// </summary>
    [Scenario("shop", Act = 3)]
    private static async Task TheShopRemembersAndCoolsDown(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        await game.Until(() => game.Me.Credit == game.Locked(() => veteran.Values[PlayerValue.Credit]));

        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Shop}/PreferentialBagPanel/bag_0");
        Assert.False(game.IsShown($"{Shop}/TagPage_1/Tag1"));
        Assert.True(game.IsShown($"{Shop}/TagPage_1/Tag2"));
        // A limited pack counts what is left of it after a word and a space.
        Assert.Matches(@"^Left: \d+$", game.Text($"{Shop}/PreferentialBagPanel/bag_0/NumLabel"));
        await game.Shot("limited-offers");

        var gems = game.Locked(() => veteran.Values[PlayerValue.Credit]);
        await game.Tap($"{Shop}/TagPage_1/Tag5");
        await game.UntilShown($"{Shop}/Protect_1");
        await game.Tap($"{Shop}/Protect_1");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown($"{Shop}/Protect_1/MaskSprite");
        Assert.Equal(gems - 5, game.Locked(() => veteran.Values[PlayerValue.Credit]));
        Assert.Equal("Cooling down", game.Text($"{Shop}/Protect_1/PointLabel"));
        await game.Tap($"{Shop}/Protect_1");
        await game.Until(() => game.ShowsText("This truce is still cooling down."));
        await game.Shot("truce");

        // The truces' tab tapped as the closed treasury slides away, from another tab, opens nothing and breaks
        // nothing: the closing treasury takes no taps, so no step may count its tab as within reach.
        const string truces = $"{Shop}/TagPage_1/Tag5";
        await game.Tap($"{Shop}/TagPage_1/Tag4");
        await game.UntilShown($"{Shop}/card_5301_5_-5");
        var tapped = 0;
        await game.Press(Key.Escape);
        for (var frames = 0; frames < 30 && game.IsShown(truces); frames++)
        {
            Assert.False(game.CanTap(truces), "A tab of the closing treasury counts as within reach.");
            await game.QuickTap(game.PointOf(truces));
            tapped++;
        }
        Assert.True(tapped > 0, "The treasury was gone before its tabs could be tapped as it closed.");
        await game.UntilHidden(Shop);
        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Shop}/TagPage_1/Tag4");

        await game.Tap($"{Shop}/TagPage_1/Tag4");
        await game.UntilShown($"{Shop}/card_5301_5_-5");
        // The truce's message goes with its tab, off the month cards' buttons.
        Assert.False(game.ShowsText("This truce is still cooling down."));
        Assert.Equal("US$4.99", game.Text($"{Shop}/card_5301_5_-5/NumLabel"));
        await game.Tap($"{Shop}/card_5301_5_-5");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown($"{Shop}/card_5301_5_25");
        Assert.Equal("30 days left", game.Text($"{Shop}/card_5301_5_25/NumLabel"));
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Tap("TipFunctionPanel/Collect");
        await game.Shot("month-card");

        var before = game.Locked(() => veteran.Values[PlayerValue.Credit]);
        game.Server.Platform.RefusesNextPurchase = true;
        await game.Tap($"{Shop}/TagPage_1/Tag3");
        await game.UntilShown($"{Shop}/buy_4002");
        // The store takes a purchase that follows another within a second for a double click.
        await game.Seconds(1.1f);
        await game.Tap($"{Shop}/buy_4002");
        await game.Until(() => game.ShowsText("The store could not complete the purchase. Nothing was paid."));
        Assert.Equal(before, game.Locked(() => veteran.Values[PlayerValue.Credit]));
        Assert.False(game.Locked(() => veteran.PackPurchases.ContainsKey(4002)));
    }

    /// <summary>
    /// A player who taps Gems and then Limited Offers before the gems' list comes sees no page drawn from it: the
    /// gems' answer is stored but waits for its own tab, and the offers' page shows only its own packs.
    /// </summary>
    [Scenario("shop", Act = 6)]
    private static async Task AnAnswerForAnotherTabIsNotDrawnOnTheOpenOne(Game game)
    {
        const int gemPack = 4002;
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Shop}/PreferentialBagPanel/bag_0");

        game.Server.Game.Delay = TimeSpan.FromSeconds(3);
        await game.Tap($"{Shop}/TagPage_1/Tag3");
        await game.Tap($"{Shop}/TagPage_1/Tag2");
        await game.Until(() => PlayerLogic.Instance().allGiftPackage.Exists(pack => pack.nPcId == gemPack));
        Assert.False(game.IsShown($"{Shop}/PreferentialBagPanel"), "The gems' list was drawn as limited offers.");
        Assert.False(game.IsShown($"{Shop}/GemPanel"), "The gems' page was drawn over the limited offers' tab.");
        game.Server.Game.Delay = TimeSpan.Zero;

        await game.UntilShown($"{Shop}/PreferentialBagPanel/bag_0");
        Assert.False(game.IsShown($"{Shop}/GemPanel"));
        Assert.DoesNotContain(PlayerLogic.Instance().allGiftPackage, pack => pack.nPcId == gemPack);
    }

    /// <summary>A first-purchase list lost on the way still lets the shop settle on its next tab, without the wait.</summary>
    [Scenario("shop", Act = 4)]
    private static async Task ALostListStillOpensTheShop(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        game.Server.Game.Feature<GiftPackFeature>().LosesListsOfType = GiftPacks.First;
        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Shop}/PreferentialBagPanel/bag_0");
        Assert.False(game.IsShown($"{Shop}/TagPage_1/Tag1"));
        Assert.False(game.IsShown("TipFunctionPanel/Wait"));
    }
}
