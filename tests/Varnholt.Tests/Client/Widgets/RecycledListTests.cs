/*
 * Tests a scrolling list that shows many data rows with a few row objects, moving those that leave
 * one end round to the other. NewList builds a window of 300 with rows 100 apart, and Scroll moves
 * them by a step in the list's own units. For every cell a row asks the Filler on its notify
 * object whether there is data, and the Filler answers from the count field. The tests then read
 * the rows' data indexes and positions.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class RecycledListTests : WidgetTest
{
    /// <summary>
    /// Number of data entries. The filler reads the field at each call, so a test can shrink the
    /// data under a list that is already built.
    /// </summary>
    private int count = 100;

    /// <summary>
    /// 730 is 7.3 rows, far more than the five row objects cover. From 50, a step of -730 goes back
    /// to 42 in a vertical list and on to 57 in a horizontal one.
    /// </summary>
    [Theory]
    [InlineData(false, -730, 42)]
    [InlineData(true, -730, 57)]
    [InlineData(false, 730, 50)]
    public void RowsStayConsecutiveAfterAStepOfAnySize(bool horizontal, float step, int first)
    {
        var list = NewList(horizontal: horizontal);
        list.RefreshData(50);
        Scroll(list, step);

        Assert.Equal(Enumerable.Range(first, 5), list.GetLstItems().Select(row => row.dataIndex));
        var places = list.GetLstItems().Select(row => row.Transform.LocalPosition).ToList();
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.Equal(100, Vector3.Distance(pair.First, pair.Second), 1));
    }

    [Fact]
    public void AListBuiltForScriptsRecyclesAfterAWholeRow()
    {
        var list = NewList();
        list.InitItemsByLua();
        list.RefreshData(0);
        // 90 is short of a row, so nothing is recycled. The next 20 make 110, past 100, and row 1
        // becomes the first.
        Scroll(list, 90);
        Assert.Equal(0, list.firstDataIndex);
        Scroll(list, 20);
        Assert.Equal(1, list.firstDataIndex);
    }

    /// <summary>
    /// The first pull of 50 moves the rows fully. With five rows the second counts for a quarter,
    /// 12.5, which gives -62.5; with only two rows it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(4, -62.5f)]
    [InlineData(1, -50)]
    public void ARubberBandHoldsTheStartAndSpringsBack(int copies, float pulledTo)
    {
        var list = NewList(copies);
        Scroll(list, -50);
        Scroll(list, -50);
        Assert.Equal(pulledTo, FirstY(list), 2);

        Scroll(list, 2);
        Assert.True(list.isScrollOut);
        list.Stretch();
        Step(10);
        Assert.Equal(0, FirstY(list), 2);
    }

    [Fact]
    public void TheLastRowGlidesToTheEndOfTheWindow()
    {
        var list = NewList();
        list.ScrollToEnd(99);
        Step(10);
        // Five rows end at index 99, so the first is 95. It stands at 200, which puts the last at
        // 200 - 400 = -200, the third and lowest place in the window.
        Assert.Equal((95, 200), (list.firstDataIndex, MathF.Round(FirstY(list))));
    }

    [Fact]
    public void ARowWithoutDataStaysHiddenWhateverItShowedBefore()
    {
        var list = NewList();
        list.RefreshData(0);
        // Moves a row round and back, so that every row object has shown data before the count
        // drops to 2. The last three must not keep their old state.
        Scroll(list, 90);
        Scroll(list, 20);
        Scroll(list, -20);
        list.RefreshData(0);
        count = 2;
        list.RefreshData(0);
        Scroll(list, -10);
        list.Refresh();
        Assert.Equal([true, true, false, false, false], list.GetLstItems().Select(row => row.isDataValid));
    }

    [Fact]
    public void AFlingCoastsUntilAnyCellIsTouched()
    {
        var list = NewList();
        list.RefreshData(10);
        Step();
        PressAt(0, -120);
        MoveTo(0, -110);
        MoveTo(0, -94);
        Release();
        Step(2);
        var coasted = FirstY(list);
        // The first move of 10 only starts the drag. The second carries the list 16, and from the
        // release on each frame adds one less than the one before.
        Assert.Equal(16 + 15 + 14 + 13, coasted, 1);

        PressAt(0, 60);
        var held = FirstY(list);
        Step(5);
        Assert.Equal(held, FirstY(list));
    }

    [Fact]
    public void AScriptFillsEveryCellOfARow()
    {
        var row = Add<LitUIScrollViewItem>();
        (row.itemPrefab, row.subItemCount) = (Add<Widget>().SceneObject, 3);
        row.luaFunction = "LuaHelp.LastCtrl:FillUserItems(function(index) Note(index) return index == 13 end)";
        row.LoadSubItems(0);
        // Row 4 with three cells covers indexes 12 to 14, and 13 has data. Row 5 covers 15 to 17
        // and has none, so it returns false and dataIndex stays 4. All six indexes are asked for,
        // with no early stop.
        Assert.True(row.UpdateUserData(4));
        Assert.False(row.UpdateUserData(5));
        Assert.Equal(("12 13 14 15 16 17", 4), (Notes, row.dataIndex));
    }

    private static float FirstY(LitUIScrollView list) => list.GetLstItems()[0].Transform.LocalPosition.Y;

    /// <summary>
    /// ScrollItem takes a world vector, so the step is converted from the list's local axis first.
    /// </summary>
    private static void Scroll(LitUIScrollView list, float step) =>
        list.ScrollItem(list.Transform.TransformVector((list.isHorizontal ? Vector3.UnitX : Vector3.UnitY) * step));

    /// <summary>
    /// The list has its first row plus the given number of copies, five rows by default. The cell
    /// prefab stands at x 500, outside the window.
    /// </summary>
    private LitUIScrollView NewList(int copies = 4, bool horizontal = false)
    {
        var panel = Add<Panel>();
        (panel.Clipping, panel.ClipSize) = (Clipping.Soft, new Vector2(300));
        var list = Add<LitUIScrollView>(panel);
        var row = Add<LitUIScrollViewItem>(list);
        (row.itemPrefab, row.notifyObject) = (Add<Widget>(x: 500).SceneObject, Add<Filler>().SceneObject);
        row.notifyObject.GetComponent<Filler>()!.HasData = index => index < count;
        (list.firstItem, list.normalItemCount, list.size, list.isHorizontal) = (row, copies, 100, horizontal);
        return list;
    }

    private sealed class Filler : Component
    {
        public Func<int, bool> HasData { get; set; } = _ => false;

        /// <summary>
        /// Nothing here calls this method directly; the row reaches it through notifyObject, so its
        /// name and parameter have to stay as they are.
        /// </summary>
        public void OnUpdateScrollData(LitUIScrollViewItem row) => row.FillUserItems((index, _) => HasData(index));
    }
}
