/*
 * Gathers tests for small, independent visual effects: after-images, lightning, rim light,
 * particles, bound objects, clouds, scene changes and link arcs. Each test builds its own objects,
 * steps the engine and reads what a renderer, particle system or transform shows. Several set
 * Clock.TimeScale to 0 to prove that an effect runs on real time. Components that read their
 * settings on waking are set up on an inactive object first.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class SmallEffectTests : EngineTest
{
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void AfterImagesAlwaysExpireAndAreFreed(float fadeSpeed)
    {
        var device = new RecordingDevice();
        Graphics.Device = device;
        try
        {
            new SceneObject().AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);
            var hero = new SceneObject();
            hero.AddComponent<SkinnedMeshRenderer>().Mesh = new Mesh
            {
                Vertices = [default, Vector3.UnitY, Vector3.UnitX],
                Triangles = [0, 1, 2],
            };
            var ghost = hero.AddComponent<MotionGhost>();
            (ghost.openMotionGhost, ghost.fadeOutSpeed) = (true, fadeSpeed);
            // Six frames leave three images. Each has a mesh of its own, which is why distinct
            // meshes are counted below.
            Step(6);
            ghost.openMotionGhost = false;
            StepSeconds(3.5f);

            var drawn = device.Batches.SelectMany(batch => batch.Items).DistinctBy(item => item.Mesh).ToList();
            Assert.Equal(3, drawn.Count);
            // The recorded items still refer to the meshes and materials after the images are
            // gone, so the test can see that both were destroyed and not merely no longer drawn.
            Assert.All(drawn, item => Assert.True(item.Mesh.IsMissing() && item.Material.IsMissing()));
        }
        finally
        {
            // The device is static and would otherwise go on recording in later tests.
            Graphics.Device = null;
        }
    }

    [Fact]
    public void AJaggedBoltHasSixtyFourCornersNearItsStraightWay()
    {
        var line = new SceneObject().AddComponent<LineRenderer>();
        line.SceneObject.AddComponent<LightningObject>().CollectPos(default, new Vector3(64, 0, 0), offset: 0.4f);
        Assert.Equal((64, Vector3.Zero), (line.Points.Count, line.Points[0]));
        // Point i belongs near x = i. A shift of 0.4 on all three axes is 0.4 * sqrt(3), about
        // 0.693, hence the limit of 0.7.
        Assert.All(line.Points, (point, i) => Assert.InRange(Vector3.Distance(point, new(i, 0, 0)), 0, 0.7));
        // A perfectly straight line would pass the distance check, so at least one point has to
        // leave it.
        Assert.Contains(line.Points, point => point.Y != 0);
    }

    [Fact]
    public void TheRimsBandsBlinkEachAtItsOwnRate()
    {
        var model = new SceneObject();
        model.SetActive(false);
        var (body, shared) = (model.AddComponent<MeshRenderer>(), new Material(Shader.Lit));
        body.Material = shared;
        var rim = model.AddComponent<KV9_CharacterSpecRimFlowMap>();
        (rim.FlowDuration1, rim.FlowDuration2) = (0.5f, 1);
        model.SetActive(true);

        // This shift keeps the samples away from the switching moments: they fall at 0.7, 1.2, 1.7
        // and 2.2 s. The first band flips every 0.5 s and reads 1, 0, 1, 0; the second flips every
        // second and reads 0, 1, 1, 0.
        StepSeconds(0.2f);
        foreach (var bands in new (float, float)[] { (1, 0), (0, 1), (1, 1), (0, 0) })
        {
            StepSeconds(0.5f);
            Assert.Equal(bands, (body.Material.GetFloat("_FlowDuration"), body.Material.GetFloat("_FlowDuration2")));
        }
        // The values go to the model's own material, so other users of the shared one do not blink
        // along.
        Assert.NotSame(shared, body.Material);
    }

    [Fact]
    public void ParticlesOnRealTimeRunOnceInAPausedGame()
    {
        var outer = new SceneObject().AddComponent<ParticleSystem>();
        var inner = new SceneObject("Inner", outer.Transform).AddComponent<ParticleSystem>();
        // The duration is longer than the run, so Time does not wrap around before it is compared.
        outer.Duration = inner.Duration = 5;
        outer.SceneObject.AddComponent<ParticleUnscaleTime>();
        Clock.TimeScale = 0;
        Step(30);
        // The inner system could be advanced both by itself and through its parent; its time would
        // then be twice the expected value.
        Assert.All([outer, inner], system => Assert.Equal(30 * FrameSeconds, system.Time, 0.1f));
    }

    [Fact]
    public void ADelayedPartLoopsWithItsChildrenUntilItIsStopped()
    {
        var part = new SceneObject().AddComponent<DelayPlay>();
        var sparks = new SceneObject("Sparks", part.Transform).AddComponent<ParticleSystem>();
        (sparks.Duration, sparks.Loop) = (0.2f, false);
        part.InvokePlay(loop: true, includeChildren: true);
        StepSeconds(0.9f);
        Assert.False(sparks.SceneObject.ActiveSelf);
        // One run lasts 0.2 s and does not loop by itself, so a system playing this late must have
        // been started again by the part.
        StepSeconds(4);
        Assert.True(sparks.IsPlaying);

        ReplayAnimatorAndParticle.Stop(part.SceneObject);
        StepUntil(() => sparks.IsStopped);
    }

    [Fact]
    public void ABoundObjectFollowsItsTargetAndGoesWithIt()
    {
        var (target, follower, loose) = (new SceneObject().Transform, new SceneObject(), new SceneObject());
        // InheritPosition follows the target's place but not its rotation, and the follower is
        // destroyed with the target. Position places the object once at binding, so it stays at
        // the origin and outlives the target.
        SceneObjectBinder.Bind(SceneObjectBinder.BindType.InheritPosition, follower, target);
        SceneObjectBinder.Bind(SceneObjectBinder.BindType.Position, loose, target);
        target.SetPose(Vector3.One, Quaternion.Euler(0, 90, 0));
        Step();
        Assert.Equal(
            (Vector3.One, Quaternion.Identity, Vector3.Zero),
            (follower.Transform.Position, follower.Transform.Rotation, loose.Transform.Position)
        );

        Lifetime.DestroyNow(target.SceneObject);
        Step();
        Assert.Equal((false, true), (follower.IsAlive(), loose.IsAlive()));
    }

    [Fact]
    public void AReplayRestartsWhatHasStoppedAndDelaysWhatAsksForIt()
    {
        var replay = new SceneObject().AddComponent<ReplayAnimatorAndParticle>();
        ParticleSystem NewPart() => new SceneObject("Part", replay.Transform).AddComponent<ParticleSystem>();
        var (running, stopped, delayed, skipped) = (NewPart(), NewPart(), NewPart(), NewPart());
        // A positive delay postpones the replay by that many seconds, and a negative one excludes
        // the part from it.
        delayed.SceneObject.AddComponent<DelayPlay>().delayTime = 0.3f;
        skipped.SceneObject.AddComponent<DelayPlay>().delayTime = -1;
        StepSeconds(0.5f);
        Array.ForEach([stopped, delayed, skipped], part => part.Stop());
        // A restart would reset this time, so finding 0.4 again shows that the running part was
        // left alone.
        running.Time = 0.4f;

        replay.PlayNotBreak();
        Assert.Equal((0.4f, true, false), (running.Time, stopped.IsPlaying, delayed.IsPlaying));
        StepSeconds(0.4f);
        Assert.Equal((true, false), (delayed.IsPlaying, skipped.IsPlaying));
    }

    [Fact]
    public void CloudsChangeInRealTimeAndANewChangeStartsFromItsOwnEnd()
    {
        var cloud = new SceneObject().AddComponent<MeshRenderer>();
        var sky = new SceneObject().AddComponent<CloudAnimator>();
        sky.Clouds.Add(cloud.Transform);
        Clock.TimeScale = 0;
        sky.StartPlay(isToBlack: true);
        StepSeconds(0.5f);
        // Halfway through the one-second change from 1.11 to 0.7, the value is their mean, 0.905.
        Assert.Equal(0.905, cloud.Properties.GetFloat("_SunIntensity"), tolerance: 0.02);

        sky.StartPlay(isToBlack: false);
        // The new change begins at 0.7, the dark end, and not at the roughly 0.905 reached so far.
        Assert.Equal(0.7f, cloud.Properties.GetFloat("_SunIntensity"));
        StepSeconds(1.1f);
        Assert.Equal(1.11f, cloud.Properties.GetFloat("_SunIntensity"));
    }

    [Fact]
    public void TheCloudsOfAHiddenAreaTakeTheirEndAtOnceWithoutAWarning()
    {
        var cloud = new SceneObject().AddComponent<MeshRenderer>();
        var sky = new SceneObject().AddComponent<CloudAnimator>();
        sky.Clouds.Add(cloud.Transform);
        sky.StartPlay(isToBlack: true);
        StepSeconds(1.1f);
        Assert.Equal(0.7f, cloud.Properties.GetFloat("_SunIntensity"));
        // With the object inactive nothing can run over time, so StartPlay has to write the final
        // value itself.
        sky.SceneObject.SetActive(false);

        sky.StartPlay(isToBlack: false);
        Assert.Equal(1.11f, cloud.Properties.GetFloat("_SunIntensity"));
        // Waiting longer than a whole change shows that no delayed animation overwrites that
        // value.
        StepSeconds(1.1f);
        Assert.Equal(1.11f, cloud.Properties.GetFloat("_SunIntensity"));
        Assert.DoesNotContain(Logged, entry => entry.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, 0.5f, 116)]
    [InlineData(0, 1, 116)]
    [InlineData(2, 0.5f, 1)]
    public void ASceneChangeCallsBackOnceOnItsWay(float start, float threshold, int steps)
    {
        var veil = new SceneObject().AddComponent<MeshRenderer>();
        var effect = veil.SceneObject.AddComponent<ChangeSceneEffect>();
        (effect.EffectValue, effect.EndDoChange) = (start, threshold);
        // The count starts at 1 because the loop body does not run for the update that returns
        // true.
        var (calls, taken) = (0, 1);
        effect.Do(() => calls++);
        while (!effect.FoceUpdate())
            taken++;
        Assert.Equal((steps, 1, 1f), (taken, calls, veil.Properties.GetFloat("_Radius")));
    }

    [Fact]
    public void ALinkShowsItsArcOnceTheMarkerHasArrived()
    {
        var (line, ball) = (new SceneObject().AddComponent<LineRenderer>(), new SceneObject());
        var end = new Vector3(12, 0, 5);
        line.SceneObject.AddComponent<DrawLine>().StartDraw(Vector3.Zero, end, ball);
        Step(5);
        // While the marker is still travelling, the line has no points.
        Assert.Empty(line.Points);

        StepUntil(ball.IsMissing);
        Assert.InRange(Vector3.Distance(line.Points[^1], end), 0, 0.1f);
        Assert.InRange(line.Points.Max(point => point.Y), 2, 6);
        // Neighbouring points are at most 1.2 apart, with a little room for rounding, so the arc
        // has no gaps along its straight distance of 13.
        Assert.All(line.Points.Zip(line.Points.Skip(1), Vector3.Distance), step => Assert.InRange(step, 0, 1.201f));
    }
}
