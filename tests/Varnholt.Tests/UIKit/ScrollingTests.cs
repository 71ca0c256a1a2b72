/*
 * Drives a scroll view, and the layouts that can sit on its content, and checks where the rows
 * come to rest. xUnit builds a new instance for each case, so every test starts from the
 * constructor's unscrolled view. A test feeds input or attaches a layout, then reads Scrolled or
 * the children's positions. The clip window runs from y 50 down to -250 and the rows from 50 to
 * -550, which leaves 300 units to scroll.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class ScrollingTests : KitTest
{
    private readonly ScrollView view;
    private readonly Transform content;

    /// <summary>A view three rows high on six rows of 100, the first at its top.</summary>
    public ScrollingTests()
    {
        var panel = Add<Panel>();
        (panel.Clipping, panel.ClipCenter, panel.ClipSize) = (
            Clipping.Soft,
            new Vector2(0, -100),
            new Vector2(100, 300)
        );
        view = panel.SceneObject.AddComponent<ScrollView>();
        content = UITree.AddChild(panel.SceneObject, "Rows").Transform;
        for (var row = 0; row < 6; row++)
            Add<Widget>(content, y: -100 * row);
        Step();
    }

    /// <summary>
    /// Grows as the content moves up: 0 has the first row at the top, 300 the last row at the
    /// bottom.
    /// </summary>
    private float Scrolled => view.Transform.LocalPosition.Y;

    [Fact]
    public void ContentPulledPastItsTopReportsTheEdgeAndSpringsBack()
    {
        var edges = new List<ScrollEdge>();
        view.EdgeReported = edges.Add;
        PressAt(0, -100);
        MoveTo(0, -50);
        // After 50 up this goes 150 down, so the content ends 100 below its rest: it follows the
        // pointer in full even past the edge.
        MoveTo(0, -200);
        Assert.Equal([ScrollEdge.None, ScrollEdge.Top], edges);
        Assert.Equal(-100, Scrolled, 0.1f);

        Release();
        StepSeconds(2);
        Assert.Equal(0, Scrolled, 0.1f);
        Assert.Equal(0, view.Panel.ClipOffset.Y, 0.1f);
    }

    /// <summary>
    /// The three moves add up to 120. Let go at once, the content coasts on to its end at 300;
    /// after 15 still frames no speed is left, and it stays at 120.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(15, 120)]
    public void AFlingCoastsToTheEndButAHeldDragStays(int restingFrames, float expected)
    {
        PressAt(0, -200);
        for (var step = 1; step <= 3; step++)
            MoveTo(0, -200 + 40 * step);
        Step(restingFrames);
        Release();
        StepSeconds(3);

        Assert.Equal(expected, Scrolled, 0.5f);
    }

    [Fact]
    public void CentringSettlesOnTheNearestChild()
    {
        var centering = content.SceneObject.AddComponent<CenterOnChild>();
        StepSeconds(1);
        // The window's centre is y -100. Pulled up by 170, row 3 stands at -130 and row 2 at -30,
        // so row 3 is nearer and settles at a scroll of 200.
        PressAt(0, -200);
        MoveTo(0, -30);
        Step(15);
        Release();
        StepSeconds(2);

        Assert.Same(content.GetChild(3).SceneObject, centering.CenteredObject);
        Assert.Equal(200, Scrolled, 0.1f);
    }

    [Fact]
    public void AWrapListShowsItsLastRowsAndGoesNoFurther()
    {
        var list = content.SceneObject.AddComponent<WrapList>();
        var shown = new int[6];
        (list.MinIndex, list.InitializeItem) = (-19, (_, slot, index) => shown[slot] = index);
        // Puts the pointer over the view before the wheel turns.
        MoveTo(0, -100);
        for (var turn = 0; turn < 60; turn++)
        {
            InputFeed.TurnWheel(-1);
            Step(2);
        }

        // Indices 0 to -19 make 20 rows, 2000 high, less the 300 in view: 1700. The six children
        // are reused, index -18 falling to slot 0 and -14 to slot 2.
        Assert.Equal([-18, -19, -14, -15, -16, -17], shown);
        Assert.Equal(1700, Scrolled, 0.5f);
    }

    [Fact]
    public void AGridSortsSkipsAndWrapsItsChildren()
    {
        var grid = content.SceneObject.AddComponent<GridLayout>();
        (grid.PerLine, grid.CellSize, grid.Pivot) = (2, new Vector2(10, 20), Pivot.Center);
        (grid.Order, grid.CustomOrder) = (ChildOrder.Custom, (a, b) => b.SiblingIndex - a.SiblingIndex);
        content.GetChild(5).SceneObject.SetActive(false);
        Vector3[] placed = [];
        // Five active children in reverse order fill three lines of two, centred on the origin:
        // child 4 opens the first line, child 0 stands alone on the last.
        grid.Repositioned = () => placed = [content.GetChild(4).LocalPosition, content.GetChild(0).LocalPosition];
        Step();

        Assert.Equal([new Vector3(-5, 20, 0), new Vector3(-5, -20, 0)], placed);
    }

    [Fact]
    public void ATableGivesEachRowItsOwnHeight()
    {
        var table = content.SceneObject.AddComponent<TableLayout>();
        (table.Columns, table.Padding) = (1, new Vector2(0, 5));
        content.GetChild(0).GetComponent<Widget>()!.Height = 40;
        // Padding counts above and below each row: the first centre is 5 + 20 down, the second 5 +
        // 40 + 5 + 5 + 50 = 105.
        table.Reposition();

        Assert.Equal(-25, content.GetChild(0).LocalPosition.Y, 0.01f);
        Assert.Equal(-105, content.GetChild(1).LocalPosition.Y, 0.01f);
    }
}
