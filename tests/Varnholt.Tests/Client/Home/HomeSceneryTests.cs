/*
 * Checks three separate parts of the home scene: the mesh of a wire box, the glide of the building
 * bag to an item, and the choice of moving parts by building level. The tests share no state of
 * their own, but the bag's is static, so its test sets the scroll view before it jumps.
 */
using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class HomeSceneryTests : EngineTest
{
    [Fact]
    public void AWireBoxKeepsTheWidthOfItsStrips()
    {
        var box = new SceneObject("Box").AddComponent<GridWireBounds>();
        var mesh = box.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal((48, 180), (mesh.VertexCount, mesh.Triangles.Length));
        Assert.Equal(new Vector3(0.5f, -0.5f, -0.5f), mesh.Vertices[5]);

        box.SetPosSize(new Vector3(1, 2, 3), new Vector3(4, 1, 6), yExtend: 1);
        // A size with a negative side is ignored as a whole: the position below is still that of
        // the call before.
        box.SetPosSize(Vector3.Zero, new Vector3(-1, 1, 1), 0);

        Assert.Equal(new Vector3(1, 2, 3), box.Transform.Position);
        // The size of 4 by 6 puts the outer edges at 2 and 3, and this inner corner lies 0.25
        // inside both. Height 1 with an extension of 1 reaches from -1 to 1.
        Assert.Equal(new Vector3(1.75f, -1, 2.75f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(2, 1, -3), mesh.Vertices[47]);
    }

    /// <summary>
    /// With 12 items, 100 is reached as asked while 900 and -900 stop at 320 and -320. With 4 items
    /// even an item at 0 ends at 320.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 100)]
    [InlineData(12, 900, 320)]
    [InlineData(12, -900, -320)]
    [InlineData(4, 0, 320)]
    public void TheBagGlidesToAnItemButNotPastItsEnds(int items, float itemX, float offset)
    {
        var view = new SceneObject("Bag").AddComponent<Panel>();
        (view.Clipping, view.ClipSize) = (Clipping.Soft, new Vector2(1280, 200));
        BuildScrollControl.scrollview = view;

        BuildScrollControl.JumpTo(itemX, items);
        for (var frame = 0; frame < 100; frame++)
            BuildScrollControl.Step();

        Assert.False(BuildScrollControl.isMove);
        // The panel moves by the opposite of its clip offset, which keeps the visible window in
        // place while the content slides.
        Assert.Equal((offset, -offset), (view.ClipOffset.X, view.Transform.LocalPosition.X));
    }

    [Theory]
    [InlineData(7, "five")]
    [InlineData(3, "one")]
    [InlineData(0, null)]
    public void MovingPartsAreThoseOfTheNearestLevelBelow(int level, string? path)
    {
        AnimationSettingLevelInfo[] levels =
        [
            new() { Level = 1, AryTransformPath = ["one"] },
            new() { Level = 5, AryTransformPath = ["five"] },
        ];
        Assert.Equal(path, DiyContextConfig.FindAryAnimationSetting(levels, level)?.Single());
    }
}
