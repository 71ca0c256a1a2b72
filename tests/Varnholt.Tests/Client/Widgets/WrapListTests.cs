/*
 * Checks which rows a UIWrapContentEx shows as its list is shortened, jumped, reset and scrolled
 * inside a UIScrollViewEx. The constructor adds six children and a filler that names a row after
 * its index and hides it when that is not below count. The filler reads count whenever it runs, so
 * a test that changes count calls Reset to have the rows filled anew.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>Six children of 86 units in a view that is four of them high.</summary>
public sealed class WrapListTests : WidgetTest
{
    private const int Pitch = 86;

    private readonly UIScrollViewEx view;
    private readonly UIWrapContentEx list;
    private int count = 20;

    public WrapListTests()
    {
        view = Add<UIScrollViewEx>();
        (view.Panel.Clipping, view.Panel.ClipSize) = (Clipping.Soft, new Vector2(100, 4 * Pitch));
        // With a height of 344 and its centre at -129 the view reaches from 43 to -301, so rows 0
        // to 3, centred at 0 to -258, fit exactly.
        view.Panel.ClipCenter = new Vector2(0, -1.5f * Pitch);
        list = Add<UIWrapContentEx>(view);
        (list.ItemSize, list.MinIndex) = (Pitch, 1 - count);
        list.InitializeItem = (item, _, index) =>
        {
            item.Name = $"{-index}";
            item.SetActive(-index < count);
        };
        for (var i = 0; i < 6; i++)
            Add<Widget>(list, y: -i * Pitch, height: Pitch);
        Step();
    }

    /// <summary>
    /// Wrapping moves the children about, so they are sorted from the top down instead of being
    /// read in sibling order.
    /// </summary>
    private string Shown =>
        string.Join(
            ' ',
            list.Transform.Children.ToArray()
                .Where(item => item.SceneObject.ActiveSelf)
                .OrderByDescending(item => item.LocalPosition.Y)
                .Select(item => item.SceneObject.Name)
        );

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "0")]
    [InlineData(3, "0 1 2")]
    public void AShortenedListShowsNoOldRowsNorThoseThatItsFillerHides(int items, string expected)
    {
        list.JumpItem(10);
        (count, list.MinIndex) = (items, -items);
        // For 3 items MinIndex is -3, which admits rows 0 to 3, one too many; the filler has to
        // hide row 3.
        list.Reset();
        Assert.Equal(expected, Shown);
        view.MoveRelative(Vector3.Up * 5);
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void ASavedPositionComesBackWithItsRows()
    {
        // Six rows from 9 on would run to 14, past the last row 13, so the children hold rows 8 to
        // 13 while the clip offset stays at 9 rows.
        list.Reset2(clipOffsety: 9 * Pitch, count: 14);
        Assert.Equal(("8 9 10 11 12 13", new Vector2(0, -9 * Pitch)), (Shown, view.Panel.ClipOffset));
        list.Reset();
        Assert.Equal(("0 1 2 3 4", Vector2.Zero), (Shown, view.Panel.ClipOffset));
    }

    [Fact]
    public void AScrollViewSpringsToAChildTellsItsScriptOnceAndCanBeFrozen()
    {
        view.strOnFinishedLua = "Note('there')";
        view.ScrollItem(list.Transform.GetChild(2));
        StepSeconds(2);
        Assert.Equal((2f * Pitch, "there"), (view.Transform.LocalPosition.Y, Notes));

        view.SetShouldMove(false, false);
        PressAt(0, -100);
        MoveTo(0, 0);
        Release();
        StepSeconds(1);
        Assert.Equal((2f * Pitch, "there"), (view.Transform.LocalPosition.Y, Notes));
    }

    [Fact]
    public void ShortContentGoesBackToItsPivot()
    {
        (count, list.MinIndex, view.needBackPosition) = (2, -1, true);
        list.Reset();
        // Two rows are 172 high in a view of 344, so the content has room to be pushed off its
        // place.
        view.MoveRelative(Vector3.Down * 50);
        Assert.True(view.RestrictWithinBounds(instant: true) && view.IsTop);
        Assert.Equal(0, view.Transform.LocalPosition.Y, 0.01f);
    }
}
