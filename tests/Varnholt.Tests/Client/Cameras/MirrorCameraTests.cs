using KV9;

namespace Varnholt.Tests;

public sealed class MirrorCameraTests : EngineTest
{
    /// <summary>
    /// A rig draws its ground and what stands on it through cameras stacked at one place: a mirror on one turns the
    /// others with it as the first of them draws, so that the ground's shadows stay under what casts them, and leaves a camera elsewhere, such as
    /// the screen's, as it is; switched off, it sets them all straight.
    /// </summary>
    [Fact]
    public void AMirrorTurnsTheCamerasStackedWithItAndNoOther()
    {
        var rig = new SceneObject("Rig");
        rig.Transform.SetPose(new Vector3(0, 22, -22), Quaternion.Euler(45, 0, 0));
        var (ground, things) = (Stacked(rig, "Ground"), Stacked(rig, "Things"));
        var screen = new SceneObject("Screen").AddComponent<Camera>();
        (screen.IsOrthographic, screen.OrthographicSize) = (true, 1);
        var mirror = things.SceneObject.AddComponent<MirrorCamera>();
        mirror.flipHorizontal = true;

        // The ground draws first, and already looks the way that the things on it will.
        ground.Render();
        Assert.Equal((true, true), (ground.FlipsHorizontally, things.FlipsHorizontally));
        things.Render();
        screen.Render();
        Assert.Equal(
            (true, true, false),
            (ground.FlipsHorizontally, things.FlipsHorizontally, screen.FlipsHorizontally)
        );
        Lifetime.DestroyNow(mirror);
        Assert.Equal((false, false), (ground.FlipsHorizontally, things.FlipsHorizontally));
    }

    private static Camera Stacked(SceneObject rig, string name)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, keepWorld: false);
        return camera;
    }
}
