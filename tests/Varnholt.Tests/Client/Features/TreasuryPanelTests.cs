using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The treasury, from its sample template, as it closes.</summary>
public sealed class TreasuryPanelTests : NodeTest
{
    private const int MonthCards = 4;
    private const int Truces = 5;

    /// <summary>
    /// A tab tapped as the closed treasury slides away, still under the pointer, finds the pages let go and opens
    /// none of them.
    /// </summary>
    [Fact]
    public void ATabTappedAsTheClosedTreasurySlidesAwayOpensNothing()
    {
        var panel = ScreenFrom<PlayerShopPanel>("Assets/GameData/Ui/Shops/PlayerShopPanel.prefab");
        panel.Open(false);
        // The tab bar finds its tabs in its first frame.
        Step();
        var tabs = panel.Transform.FindDeep("TagFrame")!.FindDeep("TagPage_1")!.GetComponent<UICustomTagPageHelp>()!;
        var (truces, cards) = (tabs.GetTagTarget(Truces)!.SceneObject, tabs.GetTagTarget(MonthCards)!.SceneObject);
        var protection = panel.Transform.FindDeep("ProtectPanel")!.SceneObject;
        PointerRouter.Click(truces);
        Assert.True(protection.ActiveSelf, "The truces' tab opened no page while the treasury was open.");
        PointerRouter.Click(cards);

        panel.Close(false, false);
        PointerRouter.Click(truces);

        Assert.False(protection.ActiveSelf);
    }
}
