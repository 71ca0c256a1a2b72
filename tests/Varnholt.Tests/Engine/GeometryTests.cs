/*
 * Checks the engine's spatial rules: angles, handedness, parent and child transforms, ray hits and
 * curves. Expected values are worked out by hand, except in the test of child order, which runs
 * random operations on a transform and on a plain list and compares the two after every step.
 */
namespace Varnholt.Tests;

public sealed class GeometryTests : EngineTest
{
    /// <summary>
    /// Angles read back from 0 up to 360, so -30 gives 330 and 360 gives 0. At a pitch of 90 or
    /// 270, turns about y and z blend into one; it must all be read as y, with z at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -90, 0, 330, 270, 0)]
    [InlineData(90, 45, 0, 90, 45, 0)]
    [InlineData(-90, 45, 0, 270, 45, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    public void EulerAnglesReadBackWithinAFullTurn(float x, float y, float z, float readX, float readY, float readZ) =>
        AssertNear(new Vector3(readX, readY, readZ), Quaternion.Euler(x, y, z).EulerAngles);

    [Fact]
    public void TheWorldIsLeftHanded()
    {
        AssertNear(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        AssertNear(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        // Looking right and equally far down is a quarter turn about y and 45 degrees of pitch.
        AssertNear(new Vector3(45, 90, 0), Quaternion.LookRotation(new Vector3(1, -1, 0)).EulerAngles);
        // Direction and length are blended apart: halfway between forward of length 1 and right of
        // length 3 is the diagonal of length 2.
        AssertNear(new Vector3(1, 0, 1).Normalized * 2, Vector3.Slerp(Vector3.Forward, Vector3.Right * 3, 0.5f));
    }

    [Fact]
    public void AChildFollowsItsParentAndKeepsItsPlaceWhenReleased()
    {
        var parent = new SceneObject().Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = Vector3.Forward;
        // Taken after the child's own move, so the change seen below can only come from the
        // parent.
        var version = child.Version;

        (parent.Position, parent.EulerAngles, parent.LocalScale) = (Vector3.Up, new Vector3(0, 90, 0), new Vector3(2));
        Assert.NotEqual(version, child.Version);
        // Releasing keeps the world place: (0, 0, 1) doubled is (0, 0, 2), turned by 90 degrees
        // (2, 0, 0), and raised by one (2, 1, 0).
        child.SetParent(null);

        AssertNear(new Vector3(2, 1, 0), child.Position);
        AssertNear(new Vector3(2), child.LocalScale);
    }

    [Fact]
    public void ChildrenKeepTheirOrderWhileOthersComeAndGoAndMove()
    {
        var (root, elsewhere) = (new SceneObject().Transform, new SceneObject().Transform);
        var expected = new List<Transform>();
        // A fixed seed repeats the same run, so a failure can be traced.
        var random = new Random(7);
        for (var step = 0; step < 400; step++)
        {
            // On an empty list the guards fail and every draw adds a child.
            switch (random.Next(4))
            {
                case 0 when expected.Count > 0:
                    var leaving = expected[random.Next(expected.Count)];
                    leaving.SetParent(elsewhere);
                    expected.Remove(leaving);
                    break;
                case 1 when expected.Count > 0:
                    var moving = expected[random.Next(expected.Count)];
                    var place = random.Next(expected.Count);
                    // The index is the place after the move, which is why the list removes first
                    // and then inserts.
                    moving.SiblingIndex = place;
                    expected.Remove(moving);
                    expected.Insert(place, moving);
                    break;
                case 2 when expected.Count > 0:
                    var doomed = expected[random.Next(expected.Count)];
                    Lifetime.DestroyNow(doomed.SceneObject);
                    expected.Remove(doomed);
                    break;
                default:
                    var joining = new SceneObject($"child {step}").Transform;
                    joining.SetParent(root);
                    expected.Add(joining);
                    break;
            }
            Assert.Equal(expected, root.Children.ToArray());
        }
        Assert.All(expected, child => Assert.Equal(expected.IndexOf(child), child.SiblingIndex));
    }

    [Fact]
    public void ARayFindsTheNearestColliderOfItsLayers()
    {
        // Scaled to 4, the box spans z from 8 to 12, so the ray meets it at 8. The ball around z =
        // 5 has a radius of 0.5 and is met at 4.5.
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        (box.Transform.Position, box.Transform.LocalScale) = (new Vector3(0, 0, 10), new Vector3(4));
        var ball = new SceneObject("ball") { Layer = Layers.UI }.AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(0, 0, 5);
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal((ball, 4.5f), (hit.Collider, hit.Distance));
        Assert.True(Physics.Raycast(ray, out hit, layerMask: Layers.Mask("Default")));
        Assert.Equal((box, 8f), (hit.Collider, hit.Distance));
        ball.Enabled = false;
        // The disabled ball is skipped, and the box at 8 lies beyond the limit of 7.
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 7));
    }

    /// <summary>
    /// Times outside the keys hold the end values, 0 and 4. At time 1, halfway to the second key,
    /// the Hermite blend gives 0.75 from the leaving slope 3, 0.5 from the value 1 and -0.25 from
    /// the arriving slope 1: together 1. The infinite slope makes a step, so 2.5 still reads 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(2.5f, 1)]
    [InlineData(9, 4)]
    public void ACurveFollowsItsTangents(float time, float value)
    {
        var curve = new Curve(
            new CurveKey(0, 0, 0, 3),
            new CurveKey(2, 1, 1, float.PositiveInfinity),
            new CurveKey(3, 4)
        );
        Assert.Equal(value, curve.Evaluate(time), tolerance: 1e-5f);
    }
}
