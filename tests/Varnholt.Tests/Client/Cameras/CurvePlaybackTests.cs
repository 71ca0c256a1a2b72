/*
 * Checks playback over time for key frame paths, curve assets, tweens and the screen transition.
 * The first two are evaluated at times the test chooses, without frames; the tween and the
 * transition run on the stepped clock. Expected values follow from simple linear curves or from
 * round numbers, so they can be worked out by hand.
 */
using KV9;
using ORV.KVNine.Event;

namespace Varnholt.Tests;

public sealed class CurvePlaybackTests : EngineTest
{
    /// <summary>
    /// Keys and events are handed over out of order and must be sorted. Halfway, the Bezier weights
    /// are 1/8, 3/8, 3/8 and 1/8: x is 8 * (3/8 + 1/8) = 4 and y, from the tangent alone, 8 * 3/8 =
    /// 3.
    /// </summary>
    [Fact]
    public void KeysBlendAlongTheirBezierAndEventsFireOneAtATimeUntilTheEnd()
    {
        var fired = new List<int>();
        var path = new SplineCurve { OnTriggerEvent = (sound, _) => fired.Add(((SoundEventParameter)sound!).id) };
        path.AddKeys(
            [
                new()
                {
                    time = 2,
                    position = new(8, 0, 0),
                    fov = 60,
                },
                new() { outTan = new(0, 8, 0), fov = 40 },
            ],
            [
                .. new[] { 3, 1, 2 }.Select(id => new SplineCurve.EventCell
                {
                    Time = id / 10f,
                    Event = new SoundEventParameter { id = id },
                }),
            ]
        );

        var pose = default(SplineCurve.KeyFrame);
        Assert.True(path.Evaluate(1, ref pose));
        Assert.Equal((new Vector3(4, 3, 0), 50), (pose.position, pose.fov));
        // All three events are due by time 1, but one call fires only the earliest. Reaching the
        // end fires the rest, even with bEvent off, so none is lost.
        Assert.Equal([1], fired);
        path.Evaluate(2, ref pose, bEvent: false);
        Assert.Equal([1, 2, 3], fired);
    }

    /// <summary>
    /// The range from 1 to 3 is two long and x equals the time. Loop takes 3.5 back to 1.5 and
    /// lifts 0.5 to 2.5; PingPong turns the half beyond the end into 2.5. From the end time on the
    /// curve is dropped, also when it loops.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 3.5f, 3)]
    [InlineData(WrapMode.Loop, 3.5f, 1.5f)]
    [InlineData(WrapMode.Loop, 0.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 3.5f, 2.5f)]
    public void ACurveAssetWrapsItsTimeAndIsDroppedAtItsEnd(WrapMode mode, float time, float x)
    {
        var asset = new TransformCurve
        {
            wrapMode = mode,
            beginTime = 1,
            endTime = 3,
        };
        asset.transform[0] = Curve.Linear(0, 0, 4, 4);
        var (path, pose) = (new SplineCurve(), default(SplineCurve.KeyFrame));
        path.SetCurve(asset, null);
        path.Evaluate(time, ref pose);
        Assert.Equal(x, pose.position.X, 0.001f);
        Assert.Equal(time < 3, path.IsValid());
    }

    /// <summary>
    /// One pass takes a second. Pingpong counts the way out and back as one, hence two seconds,
    /// while Mirror ends at the start after one. The callback's last value is EndValue in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(TransformTween.ETweenType.Normal, 3, 3, 10)]
    [InlineData(TransformTween.ETweenType.Pingpong, 1, 2, 0)]
    [InlineData(TransformTween.ETweenType.Mirror, 1, 1, 0)]
    public void ATweenRunsItsPasses(TransformTween.ETweenType type, int count, float seconds, float endX)
    {
        var (moved, last) = (new SceneObject("Moved").Transform, 0f);
        var tween = new TransformTween { _ToPos = new Vector3(10, 0, 0) };
        tween.Play(moved, Curve.Linear(0, 0, 1, 1), value => last = value, type: type, count: count);
        StepUntil(() =>
        {
            tween.ForceUpdate(0);
            return !tween.isTween();
        });
        Assert.Equal(seconds, Clock.Time, 0.15f);
        Assert.Equal((endX, TransformTween.EndValue), (moved.Position.X, last));
    }

    /// <summary>
    /// The effect is made for 16:9 and stretched along one axis only. A width of 2400 at 1080 is
    /// 1.25 times that shape; at 1024 by 768 the height needs 4/3.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1.25f, 1)]
    [InlineData(1024, 768, 1, 960 / 720f)]
    [InlineData(1920, 1080, 1, 1)]
    public void ATransitionCoversAnyScreen(int width, int height, float x, float y)
    {
        Screen.Resize(width, height);
        var effect = new SceneObject("Transition").AddComponent<CinematicEffect>();
        Step(2);
        Assert.Equal(new Vector3(x, y, 1), effect.Transform.LocalScale);
    }
}
