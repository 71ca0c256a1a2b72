/*
 * Drives a month card's cell with a simulated pointer and checks which background shows and
 * whether the selection mark is on. The pointer first rests on the cell, then presses and releases
 * there, and at last clicks a second touchable widget outside it.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A month card's cell lights up under the pointer and marks itself while it holds the selection.</summary>
public sealed class MonthCardCellTests : KitTest
{
    [Fact]
    public void TheCellTurnsGoldUnderThePointerAndShowsTheSelectionItHolds()
    {
        var cell = Add<Widget>(width: 200, height: 200);
        cell.Touchable = true;
        cell.SceneObject.AddComponent<MonthCardClick>();
        var blue = Add<Widget>(cell, width: 10, height: 10);
        var yellow = Add<Widget>(cell, width: 10, height: 10);
        var select = Add<Sprite>(cell, width: 10, height: 10);
        (blue.SceneObject.Name, yellow.SceneObject.Name, select.SceneObject.Name) = (
            "DanBgBlue",
            "DanBgYellow",
            "Select"
        );
        // The starting look is set by hand: blue shown, yellow hidden, no mark.
        yellow.SceneObject.SetActive(false);
        select.Enabled = false;
        var away = Add<Widget>(x: 400, width: 100, height: 100);
        away.Touchable = true;

        MoveTo(0, 0);
        Assert.Equal((true, false), (yellow.SceneObject.ActiveSelf, blue.SceneObject.ActiveSelf));
        Assert.False(select.Enabled);

        PressAt(0, 0);
        Release();
        Assert.True(select.Enabled);

        // One click elsewhere takes both the pointer and the selection from the cell, so both
        // changes are undone together.
        Click(away.Transform.LocalPosition.X, 0);
        Assert.Equal((false, true), (yellow.SceneObject.ActiveSelf, blue.SceneObject.ActiveSelf));
        Assert.False(select.Enabled);
    }
}
