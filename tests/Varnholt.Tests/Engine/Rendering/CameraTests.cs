/*
 * Sends one world point through a camera's conversions to the screen, back to the world, along a
 * ray and through the projection matrix, which must all agree.
 */
namespace Varnholt.Tests;

public sealed class CameraTests : EngineTest
{
    [Theory]
    [InlineData(false, false, 712, 504)]
    [InlineData(false, true, 568, 504)]
    [InlineData(true, false, 784, 648)]
    public void PointsRaysAndTheProjectionAgree(bool orthographic, bool flipped, float x, float y)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.FieldOfView, camera.IsOrthographic, camera.FlipsHorizontally) = (90, orthographic, flipped);
        camera.Transform.SetPose(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0));

        // Ten ahead, two to the right and four up.
        var world = new Vector3(11, 6, 1);
        // At 90 degrees and a depth of ten, 36 pixels make a unit on a 1280 by 720 screen: 640 +
        // 72 and 360 + 144, or 640 - 72 when flipped. The orthographic view has 72 a unit.
        var screen = new Vector3(x, y, 10);
        AssertNear(screen, camera.WorldToScreenPoint(world));
        AssertNear(world, camera.ScreenToWorldPoint(screen));
        var ray = camera.ScreenPointToRay(screen.XY);
        AssertNear(world, ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, world));
        var clip = Vector4.Transform(world, camera.ViewProjection);
        AssertNear(screen, new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2 * Screen.Size, 10));
    }
}
