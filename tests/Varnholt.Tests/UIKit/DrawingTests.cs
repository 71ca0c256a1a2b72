/*
 * Checks what the UI kit lays out and draws. A test builds widgets below the root with Add, calls
 * Step to run a frame, and then reads sizes, batches, meshes or vertices; a later change shows
 * only after another Step. Batches are compared by identity and by render queue, which tells what
 * is drawn over what. Two tests also measure that a frame showing a prepared part allocates
 * nothing.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class DrawingTests : KitTest
{
    /// <summary>
    /// The UI keeps at least 1280 by 720 units. A wide screen holds the height, 2400 * 720 / 1080 =
    /// 1600; a narrow one holds the width, 768 * 1280 / 1024 = 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2400, 1080, 1600, 720)]
    [InlineData(1024, 768, 1280, 960)]
    public void AnchorsFollowTheScreen(int width, int height, int activeWidth, int activeHeight)
    {
        var corner = Add<Widget>(width: 100, height: 40);
        (corner.Anchor, corner.Offset) = (Anchor.TopRight, new Vector2(-10, -5));
        var cover = Add<Widget>();
        cover.SetAnchor(Anchor.Fill, margin: new Vector4(10));

        Screen.Resize(width, height);
        Step();

        // Positions count from the middle of the screen. At 1280 by 720 the right edge is at 640;
        // less the offset of 10 and half the width, 50, that gives 580. The top is 360 - 5 - 20 =
        // 335.
        Assert.Equal(new Vector3(activeWidth / 2 - 60, activeHeight / 2 - 25, 0), corner.Transform.LocalPosition);
        // The margin of 10 is taken off on both sides, hence 20 on each axis.
        Assert.Equal(new Vector2(activeWidth - 20, activeHeight - 20), cover.Size);
    }

    [Fact]
    public void TheLastWorldsPanelsLeaveTheDrawPassWithTheirObjects()
    {
        Add<Sprite>();
        Step();
        // Makes sure there is a panel to lose, or the check after the reset would prove nothing.
        Assert.NotEmpty(Panel.Live);

        GameLoop.Reset();

        Assert.Empty(Panel.Live);
    }

    [Fact]
    public void WidgetsShareABatchUnlessThatChangesWhatCoversWhat()
    {
        var first = Add<Sprite>();
        Add<Label>(first).Text = "between";
        // Spans 250 to 350 and so lies clear of the label round the middle. It can be drawn
        // together with the first sprite although the label comes between them in order.
        var second = Add<Sprite>(x: 300);
        Step();
        Assert.Same(first.Batch, second.Batch);

        // Now it covers the label and must be drawn after it. The order is first sprite, label,
        // second sprite, which puts it two places behind the first.
        second.Transform.LocalPosition = default;
        Step();
        Assert.Equal(first.Batch!.RenderQueue + 2, second.Batch!.RenderQueue);

        // Below the label again, so joining the first sprite's batch changes nothing that is seen.
        second.Depth = -1;
        Step();
        Assert.Same(first.Batch, second.Batch);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelKeepsRoomForAPartThatShowsLater(bool isDrawnBefore)
    {
        var panel = Add<Panel>();
        var shown = Add<Sprite>(panel);
        var later = Add<Widget>(panel);
        for (var i = 0; i < 40; i++)
            Add<Sprite>(later, x: i);
        later.SceneObject.SetActive(false);
        if (isDrawnBefore)
            Step();
        panel.ReserveFor(later.Transform);
        // Frames in which nothing that the panel draws changes: the part shows in some later frame.
        Step();
        Step();

        later.SceneObject.SetActive(true);
        // Read directly before the frame, and for this thread only, so that neither the set-up nor
        // other threads count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 40 sprites of the part and the one shown from the start, each with as many vertices.
        Assert.Equal(41 * shown.Geometry.Vertices.Count, shown.Batch!.Mesh.VertexCount);
    }

    /// <summary>Parts readied one after another, as badges are made a few at a time, each keep their room.</summary>
    [Fact]
    public void APanelKeepsRoomForEachOfSeveralPartsThatShowLater()
    {
        var panel = Add<Panel>();
        var shown = Add<Sprite>(panel);
        Step();
        var parts = new List<Widget>();
        for (var part = 0; part < 3; part++)
        {
            var later = Add<Widget>(panel);
            for (var i = 0; i < 10; i++)
                Add<Sprite>(later, x: i);
            later.SceneObject.SetActive(false);
            panel.ReserveFor(later.Transform);
            parts.Add(later);
        }
        Step();

        foreach (var later in parts)
            later.SceneObject.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three parts of 10 sprites and the one shown from the start.
        Assert.Equal(31 * shown.Geometry.Vertices.Count, shown.Batch!.Mesh.VertexCount);
    }

    [Fact]
    public void PanelsSortByDepthAndHandTheirAlphaDown()
    {
        var (front, back) = (Add<Panel>(), Add<Panel>());
        (front.Depth, front.Alpha) = (5, 0.5f);
        var (near, far) = (Add<Sprite>(front), Add<Sprite>(back));
        near.Alpha = 0.5f;
        Step();
        Assert.True(near.Batch!.RenderQueue > far.Batch!.RenderQueue);
        // The panel's alpha multiplies the sprite's: 0.5 * 0.5 * 255 = 63.75, rounded to 64.
        Assert.Equal(64, near.Batch.Mesh.Colors[0].A);

        front.Alpha = 0;
        Step();
        // At alpha 0 the sprite has no batch at all, rather than an invisible one.
        Assert.Null(near.Batch);
    }

    /// <summary>
    /// The sprite is 100 by 100, the image 32 by 32 with a border. The border cuts it into 9 quads;
    /// tiling needs 4 by 4, as 100 / 32 is just over 3. A radial fill of 0.375 takes one whole
    /// quarter and half of the next, so 2 quads and 2500 + 1250 = 3750.
    /// </summary>
    [Theory]
    [InlineData(ImageMode.Simple, FillMethod.Horizontal, 1, 10000)]
    [InlineData(ImageMode.Automatic, FillMethod.Horizontal, 9, 10000)]
    [InlineData(ImageMode.Tiled, FillMethod.Horizontal, 16, 10000)]
    [InlineData(ImageMode.Filled, FillMethod.Vertical, 1, 3750)]
    [InlineData(ImageMode.Filled, FillMethod.Radial, 2, 3750)]
    public void ImageModesCoverTheirShare(ImageMode mode, FillMethod fill, int quads, float area)
    {
        var sprite = Add<Sprite>();
        (sprite.Mode, sprite.FillMethod, sprite.FillAmount) = (mode, fill, 0.375f);
        Step();

        var corners = sprite.Geometry.Vertices.Chunk(4).ToList();
        Assert.Equal(quads, corners.Count);
        // Half the cross product of the diagonals is a quad's area, which also holds for the
        // slanted quads of a radial fill.
        Assert.Equal(area, corners.Sum(quad => Vector3.Cross(quad[2] - quad[0], quad[3] - quad[1]).Length() / 2), 0.1f);
        // The image is the left half of the texture, so U stops at 32 / 64; the rest allows for
        // rounding.
        Assert.All(sprite.Geometry.UVs, uv => Assert.InRange(uv.X, 0, 0.5001f));
    }

    [Fact]
    public void ACopyKeepsItsLookAndNoListeners()
    {
        var original = Add<Sprite>(width: 30, height: 20);
        var clicks = 0;
        original.SceneObject.AddComponent<Button>().Clicked.Add(() => clicks++);

        var copy = UITree.AddCopy(Root.SceneObject, original.SceneObject);
        Click(0, 0);

        Assert.Equal(new Vector2(30, 20), copy.GetComponent<Sprite>()!.Size);
        // Shows that the click did reach the copy, which lies over the original, so the count of 0
        // below does not come from a miss.
        Assert.Same(copy, PointerRouter.Selected);
        Assert.Equal(0, clicks);
    }
}
