using Assets.Script.Utils;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class ShadowProjectorTests : EngineTest
{
    private readonly ShadowProjector shadows;
    private readonly Camera light;
    private int renders;

    public ShadowProjectorTests()
    {
        var lamp = new SceneObject("Lamp");
        // The lamp stays inactive until both references are set, so the projector wakes with its
        // camera and projector in place. The camera is disabled so that it does not render by
        // itself and spoil the count.
        lamp.SetActive(false);
        light = lamp.AddComponent<Camera>();
        light.Enabled = false;
        shadows = lamp.AddComponent<ShadowProjector>();
        (shadows._lightCamera, shadows._projector) = (light, lamp.AddComponent<Projector>());
        lamp.SetActive(true);
        Step();
        Camera.Rendering += Count;
    }

    public override void Dispose()
    {
        // The event is static; without this, the finished test would stay subscribed and go on
        // counting.
        Camera.Rendering -= Count;
        base.Dispose();
    }

    [Theory]
    [InlineData(50, 45)]
    [InlineData(50, 225)]
    [InlineData(20, -35)]
    [InlineData(90, 0)]
    public void TheLightEnclosesEveryCornerTightly(float pitch, float yaw)
    {
        var box = Bounds.FromMinMax(new Vector3(-2, -1, -2), new Vector3(66, 3, 66));
        light.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        ShadowUtils.SetLightCamera(box, light);

        // The binary digits of i pick the corner: i = 5 gives (1, 0, 1).
        var corners = Enumerable.Range(0, 8).Select(i => box.Min + box.Size * new Vector3(i % 2, i / 2 % 2, i / 4));
        var seen = Boxes.Around([.. corners.Select(light.Transform.InverseTransformPoint)]);
        // In light space an orthographic view reaches OrthographicSize up and down, that times
        // Aspect to the sides, and from Near to Far in depth. The box around the corners must
        // match it on every side, so neither cut corners nor wasted space pass.
        var view = new Vector3(light.OrthographicSize * light.Aspect, light.OrthographicSize, light.Far);
        Assert.InRange(Vector3.Distance(seen.Max, view), 0, 0.01);
        Assert.InRange(Vector3.Distance(seen.Min, (-view).WithZ(light.Near)), 0, 0.01);
    }

    [Fact]
    public void TheStandInCasterIsAUnitCubeWithoutABottom()
    {
        var box = ShadowProjector.CreateMesh();
        Assert.Equal((new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f)), (box.Vertices[0], box.Vertices[6]));
        Assert.Equal(
            [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 2, 6, 3, 6, 7, 1, 5, 6, 1, 6, 2],
            box.Triangles.ToArray()
        );
    }

    [Fact]
    public void ThePictureIsRedrawnOnlyAsAsked()
    {
        shadows.Init(new SceneObject().Transform, 64, 64);
        shadows.DirtyRender(1, bForce: false);
        Assert.Equal(1, RendersInTenUpdates());

        shadows.DirtyRender(0.5f, bForce: false);
        // Switching off holds back rendering without discarding the request: after switching on
        // again, four renders follow although nothing new was asked for.
        shadows.Toggle(false);
        Assert.Equal(0, RendersInTenUpdates());
        shadows.Toggle(true);
        Assert.Equal(4, RendersInTenUpdates());

        shadows.EnableShdow(false);
        // Even a forced request draws nothing while shadows are disabled, but it is kept and
        // served once after they are enabled.
        shadows.DirtyRender(1, bForce: true);
        Assert.Equal(0, RendersInTenUpdates());
        shadows.EnableShdow(true);
        Assert.Equal(1, RendersInTenUpdates());
    }

    private void Count(Camera camera) => renders++;

    private int RendersInTenUpdates()
    {
        renders = 0;
        // Ten updates of 0.125 s cover 1.25 s.
        for (var i = 0; i < 10; i++)
            shadows.ForceUpdate(0.125f);
        return renders;
    }
}
