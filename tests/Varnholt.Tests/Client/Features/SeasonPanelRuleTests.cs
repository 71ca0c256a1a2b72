using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The points season panel's rules: how high a grade's column stands, how a change reads, and the jumps.</summary>
public sealed class SeasonPanelRuleTests : EngineTest
{
    [Fact]
    public void SevenGradesStandInStepsOf24UpToTheSixth() =>
        Assert.Equal([0, 24, 48, 72, 96, 120, 120], Enumerable.Range(1, 7).Select(IntergralSeasonPanel.RiseOf));

    [Theory]
    [InlineData(-35, "-35")]
    [InlineData(0, "+0")]
    [InlineData(1234, "+1,234")]
    [InlineData(-1234, "-1,234")]
    public void AChangeShowsItsSignAndItsGroupedAmount(int change, string shown) =>
        Assert.Equal(shown, IntergralSeasonPanel.ChangeText(change));

    [Theory]
    // Ten cells of 100 in a view of 400 scroll 300 either way.
    [InlineData(10, -450, -300)]
    [InlineData(10, 250, 250)]
    [InlineData(10, 450, 300)]
    // Three cells fit the view, whose lower bound -half is then 50: every offset but those above it settles there.
    [InlineData(3, -100, 50)]
    [InlineData(3, 0, 50)]
    public void AJumpCentresTheCellAsFarAsTheCellsAllow(int count, float offset, float settled)
    {
        var view = new SceneObject("View").AddComponent<Panel>();
        view.Clipping = Clipping.Soft;
        view.BaseClipRegion = new Vector4(0, 0, 400, 300);
        view.Transform.LocalPosition = new Vector3(7, 9, 0);

        ClipJump.CentreOn(view, offset, count, 100);
        Assert.Equal(
            (new Vector2(settled, 0), new Vector3(-settled, 9, 0)),
            (view.ClipOffset, view.Transform.LocalPosition)
        );
    }

    [Fact]
    public void AColumnJumpsAlongItsHeight()
    {
        var view = new SceneObject("View").AddComponent<Panel>();
        view.Clipping = Clipping.Soft;
        view.BaseClipRegion = new Vector4(0, 0, 400, 300);
        view.Transform.LocalPosition = new Vector3(7, 9, 0);

        // Ten rows of 75 in a view of 300 scroll 225 either way.
        ClipJump.CentreOn(view, 250, 10, 75, isColumn: true);
        Assert.Equal((new Vector2(0, 225), new Vector3(7, -225, 0)), (view.ClipOffset, view.Transform.LocalPosition));
    }
}
