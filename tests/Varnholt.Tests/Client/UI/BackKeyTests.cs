/*
 * Opens panels through UIUtility and asks GameInstanceBackKey.TopPanel which one is on top. The
 * tests set the kind of panel, its layer and the order of opening against each other, to show
 * which of them decides first.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The panel that the back key closes first: the one on top, as the player sees it.</summary>
public sealed class BackKeyTests : UIRootTest
{
    [Fact]
    public void AnAlertIsOnTopOfAPopUpOfAFullPanelOfAPlainOne()
    {
        Define("Banner", layer: 6);
        Define("Page", isFull: true);
        Define("Pop").IsPopUI = true;
        // An alert asked as a pop-up is still an alert.
        var alert = Define("Alert");
        (alert.IsPopUI, alert.IsAlertUI) = (true, true);
        // The alert opens first and the banner last, on the highest layer, so neither opening
        // order nor layer can give the expected result; only the panel's kind can.
        foreach (var name in new[] { "Alert", "Pop", "Page", "Banner" })
            UIUtility.ShowPanel(name);

        string[] order = ["Alert", "Pop", "Page", "Banner"];
        foreach (var name in order)
        {
            Assert.Equal(name, GameInstanceBackKey.TopPanel()?.panelName);
            UIUtility.HidePanel(name, bIsEffect: false);
        }
        Assert.Null(GameInstanceBackKey.TopPanel());
    }

    [Fact]
    public void OfEqualPanelsTheHigherLayerAndThenTheLastOpenedIsOnTop()
    {
        Define("High", layer: 5);
        Define("Low");
        Define("LowLater");
        UIUtility.ShowPanel("High");
        UIUtility.ShowPanel("Low");
        UIUtility.ShowPanel("LowLater");

        Assert.Equal("High", GameInstanceBackKey.TopPanel()?.panelName);
        // The filter takes out the panel on layer 5, leaving two on the same layer, where the
        // later opening decides.
        Assert.Equal("LowLater", GameInstanceBackKey.TopPanel(panel => panel.panelName != "High")?.panelName);
    }

    [Fact]
    public void AFullPanelPutAsideUnderAnotherIsNotOnTop()
    {
        // The lower panel gets the higher layer, so it would win if being put aside did not count.
        Define("Under", isFull: true, layer: 5);
        Define("Over", isFull: true);
        UIUtility.ShowPanel("Under");
        UIUtility.ShowPanel("Over");
        StepSeconds(0.3f);

        Assert.False(UIUtility.IsPanelRealShowing("Under"));
        Assert.Equal("Over", GameInstanceBackKey.TopPanel()?.panelName);
    }
}
