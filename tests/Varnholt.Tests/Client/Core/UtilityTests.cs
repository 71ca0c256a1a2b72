/*
 * Checks the general helpers: texts and colours, plane geometry, camera frustums, easing curves
 * and tweens. The helper tests compare single calls with values worked out by hand. The tween
 * tests instead start a tween on a scene object, step the frames and read the object's state,
 * since a tween moves on with the game loop and removes itself at its end.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class UtilityTests : EngineTest
{
    [Fact]
    public void TextsAndColours()
    {
        // Either slash ends a folder, and a dot in a folder name is no extension. A path with no
        // dot at all comes back whole.
        Assert.Equal(
            ["c", "file", "a/b/c"],
            ((string[])[@"a\b\c.txt", "data.old/file", "a/b/c"]).Select(Util.GetFileName)
        );
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.GetMd5Hash("abc"));
        // The two conversions are not each other's inverse: this one reads alpha from the lowest
        // byte, while ColorToUInt writes it to the highest. There 0.5 * 255 = 127.5 is cut to 127,
        // or 7F.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), Util.UintToColor(0xFF000080));
        Assert.Equal(0x7FFF0000ul, Util.ColorToUInt(new Color(1, 0, 0, 0.5f)));
    }

    [Fact]
    public void LinesAndTriangles()
    {
        var (a, b, c) = (new Vector3(-1, 2, -1), new Vector3(0, 2, 2), new Vector3(2, 2, -1));
        // The triangle lies at height 2, above a ray that points down: the ray counts as a whole
        // line, so a hit behind its origin is found too.
        Assert.True(Util.rayHitTriangle(new Ray(Vector3.Zero, Vector3.Down), a, b, c, out var hit));
        Assert.Equal(new Vector3(0, 2, 0), hit);
        Assert.False(Util.rayHitTriangle(new Ray(new Vector3(2, 0, 2), Vector3.Up), a, b, c));

        Assert.True(Util.LineLineIntersection2D(out hit, Vector3.Zero, new(4, 0, 0), new(2, 0, -1), new(2, 0, 1)));
        Assert.Equal(new Vector3(2, 0, 0), hit);
        // Unlike the call before, this one extends both lines: the first ends at X = 1 and the
        // second starts at Z = 1, yet they meet at (7, 0, 0).
        Assert.True(Util.LineLineIntersectionPt(out hit, Vector3.Zero, Vector3.Right, new(7, 0, 1), new(7, 0, 2)));
        Assert.Equal(new Vector3(7, 0, 0), hit);

        // The outer two points only shape the curve, which runs from the second to the third.
        Assert.Equal(b, Util.CalcEvaluatePoints([a, b, c, a], 0));
        Assert.Equal(c, Util.CalcEvaluatePoints([a, b, c, a], 1));
        // Height is ignored: the point is at 0 and the polygon at 2.
        Assert.True(Util.IsPointInsidePolygon(Vector3.Zero, [a, b, c]));
        Assert.False(Util.IsPointInsidePolygon(new Vector3(-3, 0, 0), [a, b, c]));
        // The extents overlap by 0.0001 along X, too little to count.
        Assert.False(Util.IntersectionBound(Vector3.Zero, new(2, 0, 2), new(1.9999f, 0, 0), new(4, 0, 2)));
    }

    [Fact]
    public void FrustumPlanesFaceInward()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 9, -4);
        camera.Transform.EulerAngles = new Vector3(40, 70, 0);
        var planes = new Plane[6];

        Util.CalculateFrustumPlanes(camera, planes);

        // A point ten units ahead of the camera is on the positive side of all six planes. Plane 0
        // is the left one and plane 4 the near one, whose exact distance also shows that the
        // normals have length 1.
        Assert.All(planes, plane => Assert.True(Distance(plane, new Vector3(0, 0, 10)) > 0));
        Assert.True(Distance(planes[0], new Vector3(-50, 0, 10)) < 0);
        Assert.Equal(-1 - camera.Near, Distance(planes[4], Vector3.Back), 0.001f);

        float Distance(Plane plane, Vector3 local) =>
            Plane.DotCoordinate(plane, camera.Transform.TransformPoint(local));
    }

    [Fact]
    public void EveryEasingRunsFromZeroToOne()
    {
        for (var method = 0; method <= 46; method++)
        {
            // The wider tolerance at the start is needed by method 35, which begins at -1/2048,
            // about -0.00049.
            Assert.Equal(0, EaseFunction.Instance.GetEaseProgress(method, 0), 0.0005f);
            Assert.Equal(1, EaseFunction.Instance.GetEaseProgress(method, 1), 0.00001f);
        }
    }

    /// <summary>
    /// Expected values come from the curves' formulas: 0.5 to the fifth is 0.03125, and 1 - sqrt(1
    /// - 0.36) is 0.2. Elastic and back curves may leave the range from 0 to 1, as 1.35355 and
    /// -0.0877 do.
    /// </summary>
    [Theory]
    [InlineData(9, 0.25f, 0.375f)]
    [InlineData(11, 0.5f, 0.03125f)]
    [InlineData(16, 0.75f, 0.9375f)]
    [InlineData(27, 0.6f, 0.2f)]
    [InlineData(32, 0.25f, 0.35355f)]
    [InlineData(34, 0.15f, 1.35355f)]
    [InlineData(35, 0, -1 / 2048f)]
    [InlineData(38, 1.5f / 2.75f, 0.75f)]
    [InlineData(43, 0.5f, -0.0877f)]
    public void EasingsFollowTheirEquations(int method, float progress, float expected) =>
        Assert.Equal(expected, EaseFunction.Instance.GetEaseProgress(method, progress), 0.0001f);

    [Theory]
    [InlineData(BETweenLoop.normal, 3, 8)]
    [InlineData(BETweenLoop.pingpong, 6, 2)]
    [InlineData(BETweenLoop.mirror, 6, 2)]
    public void ATweenPlaysItsLoopsInRealTimeAfterItsDelay(BETweenLoop style, float seconds, float end)
    {
        var target = new SceneObject("Target");
        var tween = KVTween.scale(target, 1, new Vector3(2), new Vector3(8));
        (tween.loopStyle, tween.loopCount, tween.delay) = (style, 3, 1);
        // Game time stands still, so only real time can move the tween.
        Clock.TimeScale = 0;

        StepSeconds(0.9f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        // Normal loops take 1 + 3 * 1 = 4 s with the delay and end at 8. The other styles go there
        // and back in each loop, so they take 1 + 3 * 2 = 7 s and end at the start value 2. This
        // step stops 0.1 s short of the end, the next goes 0.1 s past it.
        StepSeconds(seconds);
        Assert.True(tween.IsAlive());
        StepSeconds(0.2f);
        Assert.True(tween.IsMissing());
        Assert.Equal(new Vector3(end), target.Transform.LocalScale);
    }

    [Fact]
    public void RealTimeIsPlayedInWholeMillisecondsWithTheRestCarried()
    {
        var target = new SceneObject("Target");
        // 2000 units in 2 s is one unit a millisecond, so X reads as the milliseconds played.
        KVTween.position(target, 2, Vector3.Zero, new Vector3(2000, 0, 0));
        float[] played = [];
        foreach (var seconds in (float[])[0.0104f, 0.0104f, 0.0104f, 1.4f, 0.0006f])
        {
            GameLoop.Step(seconds);
            played = [.. played, MathF.Round(target.Transform.LocalPosition.X, 1)];
        }

        // 10.4 ms plays 10, then 10.8 plays 11 and 10.2 plays 10; 1.4 s is cut to a second, and what the cut leaves
        // is not carried, so the 0.2 ms left and 0.6 ms more play 1.
        Assert.Equal([10, 21, 31, 1031, 1032], played);
    }

    [Fact]
    public void AFadeLeavesTheSharedMaterialAlone()
    {
        var shared = new Material(Shader.Find("Particles/Additive"));
        shared.SetColor("_TintColor", Color.White);
        var renderer = new SceneObject("Grid").AddComponent<MeshRenderer>();
        renderer.Material = shared;

        KVTween.alpha(renderer.SceneObject, 0.3f, 0.3f, 0);
        StepSeconds(0.4f);

        Assert.Equal(new Color(1, 1, 1, 0), renderer.Material.GetColor("_TintColor"));
        Assert.Equal(Color.White, shared.GetColor("_TintColor"));
    }
}
