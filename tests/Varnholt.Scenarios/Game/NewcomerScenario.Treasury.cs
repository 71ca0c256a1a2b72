using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The treasury's free gift box, claimed as a newcomer finds it on the time-limited page.</summary>
internal static partial class NewcomerScenario
{
    private const int FreeGift = 12;
    private const int GiftBox = 2001;
    private const string RewardCells = "TipFunctionPanel/Reward/Prize/Cells";

    /// <summary>
    /// The free box opens as it is claimed: the reward pop-up lists what the server paid, item by item, the counters
    /// show the new gold and crystal, and no unopened box is left in the bag. The box, open now, tells under a title
    /// what such a box holds.
    /// </summary>
    private static async Task ClaimTheFreeGift(Game game)
    {
        var before = Owned(game);
        await game.Tap("MainPanel/Recharge");
        await game.Tap($"{Store}/TagPage_1/Tag2");
        var box = $"{Store}/buy_{FreeGift}_1_{GiftBox}";
        await game.UntilShown(box);
        await game.Shot("free-gift");
        await game.Tap(box);
        await game.UntilShown("TipFunctionPanel/Reward");
        var after = Owned(game);
        Assert.Equal(0, after.GetValueOrDefault(GiftBox));
        var paid = after
            .Where(held => held.Key != GiftBox && held.Value > before.GetValueOrDefault(held.Key))
            .Select(held => UIToolsHelp.NumberChangeShow(held.Value - before.GetValueOrDefault(held.Key), false))
            .Order();
        Assert.NotEmpty(paid);
        Assert.Equal(paid, ShownCounts(game).Order());
        await game.Until(() => game.Me.Money == after[Payouts.Gold] && game.Me.Crystal == after[Payouts.Crystal]);
        await game.Shot("free-gift-opened");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");

        await game.UntilShown($"{Store}/buy_{FreeGift}_0_{GiftBox}");
        await game.Tap($"{Store}/buy_{FreeGift}_0_{GiftBox}");
        await game.UntilShown("TipFunctionPanel/Beside/Heading");
        Assert.Equal("Rewards", game.Text("TipFunctionPanel/Beside/Heading"));
        await game.Shot("free-gift-holds");
        await game.Press(Key.Escape);
        await game.UntilHidden("TipFunctionPanel/Beside");
        await game.Press(Key.Escape);
        await game.UntilHidden(Store);
    }

    /// <summary>What the newcomer holds on the server, by item: gold and crystal under their item ids.</summary>
    private static Dictionary<int, long> Owned(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            return new Dictionary<int, long>(me.Items)
            {
                [Payouts.Gold] = me.Values.GetValueOrDefault(PlayerValue.Money),
                [Payouts.Crystal] = me.Values.GetValueOrDefault(PlayerValue.Crystal),
            };
        }
    }

    /// <summary>The counts of the reward pop-up's cells on show.</summary>
    private static List<string> ShownCounts(Game game)
    {
        var counts = new List<string>();
        foreach (var cell in game.Find(RewardCells).Transform.Children)
            if (cell.SceneObject.ActiveSelf)
                counts.Add(cell.Find("Num")!.GetComponent<Label>()!.Text);
        return counts;
    }
}
