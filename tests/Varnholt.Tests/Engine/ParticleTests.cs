/*
 * Steps particle systems through time and checks how many particles live, when a run ends and
 * where the particles are. Each test takes a stopped system from Sparks with a single burst of
 * seven, changes the settings it needs and then plays or simulates it. The expected counts add
 * bursts to rate times time, so they rest on the default run of one second where no duration is
 * set.
 */
namespace Varnholt.Tests;

public sealed class ParticleTests : EngineTest
{
    [Fact]
    public void ARunWaitsForItsDelayEmitsForItsDurationAndStopsWithItsLastParticle()
    {
        var system = Sparks();
        (system.StartDelay, system.Rate, system.StartLifetime) = (0.5f, 10.5f, 2);
        system.Play();

        StepSeconds(0.4f);
        Assert.Equal((0, true), (system.ParticleCount, system.IsPlaying));
        StepSeconds(1.6f);
        // Two seconds in, the run is 1.5 old. The burst gave 7 and one second at 10.5 gave 10
        // whole particles; emission that went on past the duration would have given 15.
        Assert.Equal(7 + 10, system.ParticleCount);
        // Now the run is 3.1 old, and even a particle born at its very end, at 1, has outlived its
        // two seconds.
        StepSeconds(1.6f);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void ALoopBurstsEachRunUpToTheLimitAndStoppingLetsTheParticlesLiveOut()
    {
        var system = Sparks();
        (system.Loop, system.StartLifetime, system.MaxParticles, system.SimulationSpeed) = (true, 10, 16, 2);
        system.Play();

        StepSeconds(0.7f);
        // Speed 2 turns 0.7 seconds into 1.4 of the system's own, so two runs have begun and
        // burst: 2 * 7.
        Assert.Equal(14, system.ParticleCount);
        StepSeconds(0.5f);
        system.Stop();
        // At 2.4 the third burst would make 21, but the limit holds it at 16. Stopping ends
        // emission only, so life remains until Clear.
        Assert.Equal((16, true), (system.ParticleCount, system.HasLife()));
        system.Clear();
        Assert.False(system.HasLife());
    }

    [Fact]
    public void SimulatingReachesChildrenAndHoldsTheClockUntilPlay()
    {
        var parent = Sparks();
        var child = Sparks(parent.Transform);
        parent.Simulate(0.25f);
        // Without a restart the quarter seconds add up to the 0.5 checked below, and the three
        // seconds stepped afterwards add nothing.
        parent.Simulate(0.25f, restart: false);
        StepSeconds(3);
        Assert.Equal(7, child.ParticleCount);
        Assert.Equal(0.5f, child.Time, 3);

        parent.Clear(withChildren: false);
        parent.Stop(withChildren: false);
        // The parent itself is empty and stopped by now, so the life it reports is its child's.
        Assert.Equal((true, false), (parent.HasLife(), parent.HasLife(withChildren: false)));
        child.Play();
        StepSeconds(1);
        Assert.False(parent.HasLife());
    }

    [Fact]
    public void ARunHasRoomForItsPeakFromItsStart()
    {
        var system = Sparks();
        (system.Loop, system.Duration, system.Rate, system.StartLifetime) = (true, 0.5f, 30, 1);
        system.Play();
        Step();

        // Counting starts after the first step, so whatever is reserved when the run begins is
        // left out and any later growth shows.
        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Thirty from the rate and the bursts of the last two runs.
        Assert.InRange(system.ParticleCount, 40, 52);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void AStreamHasRoomForItsPeakAtAnyTimeScale(float timeScale)
    {
        // A missile's trail: no bursts, a steady rate and a short life.
        var system = Sparks();
        (system.Loop, system.Bursts, system.Rate, system.StartLifetime) = (true, [], 50, 0.3f);
        Clock.TimeScale = timeScale;
        Step();
        system.Play();
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Fifteen a lifetime, and at most those of one frame's step more.
        Assert.InRange(system.ParticleCount, 14, 50 * (0.3f + timeScale * FrameSeconds) + 1);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 50)]
    public void OnlyWorldSpaceParticlesStayBehind(bool inWorldSpace, float x)
    {
        var system = Sparks();
        var renderer = system.SceneObject.AddComponent<ParticleRenderer>();
        (system.InWorldSpace, system.StartSpeed) = (inWorldSpace, 0);
        system.Play();
        Step();
        system.Transform.Position = new Vector3(50, 0, 0);
        // The burst was emitted at the origin without speed. World space particles stay centred
        // there, while local ones move with the object to 50.
        Assert.Equal(x, renderer.Bounds.Center.X);
    }

    /// <summary>
    /// Stops the new system before setting it up, so that nothing is emitted until the test plays
    /// or simulates it.
    /// </summary>
    private static ParticleSystem Sparks(Transform? parent = null)
    {
        var system = new SceneObject("Sparks", parent).AddComponent<ParticleSystem>();
        system.Stop();
        system.Bursts = [new() { Count = 7 }];
        return system;
    }
}
