/*
 * Checks the sound engine through its public calls and the mixer that turns its voices into
 * samples. The constructor loads a bank with a switched step and two looping pieces of music; the
 * tests then post events, step the game loop by simulated time and read the voices back. The
 * engine is shared by the whole process, so the tests rely on the base class to reset the game
 * loop before and after them.
 */
using System.Runtime.InteropServices;
using Varnholt.Desktop;

namespace Varnholt.Tests;

public sealed class SoundTests : EngineTest
{
    private const int Rate = 1000;

    private readonly SceneObject emitter;
    /// <summary>
    /// Ground picks the clip by position: Grass the first, of half a second, and Stone the second,
    /// of a quarter. The tests below count on these lengths, on the range and on the limit of two
    /// voices.
    /// </summary>
    private readonly SoundEvent step = new()
    {
        Name = "Step",
        Clips = [Hum(0.5f), Hum(0.25f)],
        SwitchGroup = "Ground",
        SwitchValues = ["Grass", "Stone"],
        VolumeParameters = ["Volume"],
        Range = 20,
        MaxVoices = 2,
    };

    public SoundTests()
    {
        // Not a field initializer: C# runs those before the base constructor, and so before its
        // reset of the game loop.
        emitter = new SceneObject("Emitter");
        SoundEngine.LoadBank("Test", new SoundBank { Events = [step, Music("Home"), Music("Battle")] });
    }

    [Fact]
    public void AnEmittersSwitchAndParameterHoldOverTheGlobalOnes()
    {
        SoundEngine.SetParameter("Volume", 50);
        SoundEngine.SetParameter("Volume", 20, emitter);
        SoundEngine.SetSwitch("Ground", "Stone", emitter);

        // Without an emitter the event takes the global volume, 50 of 100, and with no global
        // switch set it falls to the first clip.
        var plain = SoundEngine.Post("Step")!.Value;
        var own = SoundEngine.Post(step.Id, emitter)!.Value;

        Assert.Equal((step.Clips[0], 0.5f), (plain.Clip, plain.Left));
        Assert.Equal((step.Clips[1], 0.2f), (own.Clip, own.Left));
    }

    [Fact]
    public void AReadiedEmitterKeepsTheGlobalValuesAndTakesItsOwnWithoutMakingAnything()
    {
        var readied = new SceneObject("Readied");
        SoundEngine.SetSwitch("Ground", "Stone");
        // Readying comes before the measured stretch, so that the emitter's own values already
        // have a place when they are written.
        SoundEngine.ReadyEmitter(readied);
        Assert.Equal(
            ("Stone", SoundEngine.GetParameter("Volume")),
            (SoundEngine.GetSwitch("Ground", readied), SoundEngine.GetParameter("Volume", readied))
        );

        var before = GC.GetAllocatedBytesForCurrentThread();
        SoundEngine.SetSwitch("Ground", "Grass", readied);
        SoundEngine.SetParameter("Volume", 30, readied);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("Grass", "Stone"), (SoundEngine.GetSwitch("Ground", readied), SoundEngine.GetSwitch("Ground")));
    }

    [Fact]
    public void ALoadedBankReadiesAPlaceForEveryVoiceThatItsEventsCanPlayAtOnce()
    {
        // More at once than any other test plays, so that no place left over from them serves.
        var crowd = new SoundEvent
        {
            Name = "Crowd",
            Clips = [Hum(1)],
            MaxVoices = 40,
        };
        SoundEngine.LoadBank("Crowd", new SoundBank { Events = [crowd] });
        var id = crowd.Id;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < crowd.MaxVoices; i++)
            SoundEngine.Post(id);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(crowd.MaxVoices, SoundEngine.Voices.Count(voice => voice.Event == crowd && voice.IsPlaying));
    }

    [Fact]
    public void ASoundFadesWithDistanceAndLeansToItsSide()
    {
        new SceneObject("Ears").AddComponent<SoundListener>();
        // At 10 to the right in a range of 20, the right ear gets 1 - 10/20 = 0.5, and the left
        // less but not silence.
        emitter.Transform.Position = new Vector3(10, 0, 0);
        var voice = SoundEngine.Post("Step", emitter)!.Value;
        Assert.Equal(0.5f, voice.Right);
        Assert.InRange(voice.Left, 0.01f, 0.4f);
    }

    [Fact]
    public void TheOldestVoiceGivesWayAndMusicReplacesMusicWithoutRestartingItself()
    {
        // ToList posts all three before the first is read; the third exceeds the limit of two and
        // stops the oldest.
        var steps = Enumerable.Range(0, 3).Select(_ => SoundEngine.Post("Step")!.Value).ToList();
        Assert.Equal([false, true, true], steps.Select(voice => voice.IsPlaying));

        var home = SoundEngine.Post("Home", emitter)!.Value;
        // Six rounds of the half-second loop, which also outlast the steps posted above, so that
        // destroying the emitter can leave Voices empty.
        StepSeconds(3);
        Assert.Equal(home, SoundEngine.Post("Home", emitter));
        var battle = SoundEngine.Post("Battle", emitter)!.Value;
        Assert.Equal((false, true), (home.IsPlaying, battle.IsPlaying));

        Lifetime.DestroyNow(emitter);
        Step();
        Assert.Empty(SoundEngine.Voices);
    }

    [Fact]
    public void TheEndIsReportedInRealTimeAndAlsoForAMissingEvent()
    {
        Clock.TimeScale = 0;
        var ends = new List<string>();
        foreach (var name in (string[])["Step", "Roar", "Roar"])
            SoundEngine.Post(name, ended: () => ends.Add(name));

        // The step lasts 0.5 seconds, so it still sounds after 0.4 and is over after 0.6, though
        // the scaled clock stands still.
        StepSeconds(0.4f);
        Assert.Equal(["Roar", "Roar"], ends);
        StepSeconds(0.2f);
        Assert.Equal("Step", ends[^1]);
        // Two posts of the missing name leave one entry. It must not be an error, or
        // EngineTest.Dispose would fail the test.
        Assert.Single(Logged, entry => entry.Message.Contains("Roar"));
    }

    [Fact]
    public void ABankStaysUntilItsLastUserLetsGoAndATriggerAsksForIt()
    {
        var trigger = emitter.AddComponent<SoundTrigger>();
        trigger.EventName = "Step";
        // The handler puts a holder on the asking object, which becomes the bank's second user
        // beside the constructor.
        SoundTrigger.BankNeeded += (asker, id) =>
        {
            var holder = asker.AddComponent<SoundBankHolder>();
            holder.BankName = id == step.Id ? "Test" : "";
            holder.Load();
        };
        Step();
        Assert.Same(emitter, Assert.Single(SoundEngine.Voices).Emitter);

        // Gives up the constructor's claim; the holder's goes with the emitter, and Post then
        // finds no event.
        SoundEngine.UnloadBank("Test");
        Assert.True(SoundEngine.IsBankLoaded("Test"));
        Lifetime.DestroyNow(emitter);
        Assert.Null(SoundEngine.Post("Step"));
    }

    [Fact]
    public void TheMixerResamplesEndsWithTheClipAndFadesACutOffLoop()
    {
        var mixer = new VoiceMixer(2 * Rate);
        // One second of stereo at twice the clip's rate: 2000 frames, 4000 floats. The half-second
        // step fills the first 2000, so index 1999 holds 0.1 and index 2000 is silent.
        var second = new float[2 * 2 * Rate];
        mixer.Add(SoundEngine.Post("Step")!.Value);
        mixer.Mix(second);
        Assert.Equal(0.1f, second[second.Length / 2 - 1], 2);
        Assert.Equal(0, second[second.Length / 2]);

        var music = SoundEngine.Post("Home")!.Value;
        mixer.Add(music);
        mixer.Mix(second);
        Assert.Equal(0.1f, second[^1], 2);
        music.Stop();
        mixer.Mix(second);
        // The buffer held music to its end before, so the closing zero shows both the fade and
        // that Mix overwrites old samples.
        Assert.True(second[0] > 0.09f && second[^1] == 0);
    }

    [Fact]
    public void APlaceServesAnotherSoundOnlyOnceTheMixerIsDoneAndEveryEndIsTold()
    {
        var mixer = new VoiceMixer(Rate);
        var ends = 0;
        var first = SoundEngine.Post("Step", ended: () => ends++)!.Value;
        mixer.Add(first);
        StepSeconds(0.6f);
        Assert.Equal((1, false), (ends, first.IsPlaying));

        // The engine is done with the first, but the mixer has not yet sounded it.
        var second = SoundEngine.Post("Step", ended: () => ends++)!.Value;
        Assert.NotSame(first.Place, second.Place);
        // One second of output sounds the first clip to its end, after which its place is free
        // again.
        mixer.Mix(new float[2 * Rate]);
        StepSeconds(0.6f);

        var later = new[] { SoundEngine.Post("Step", ended: () => ends++)!.Value, SoundEngine.Post("Step")!.Value };
        Assert.Equal(
            new HashSet<object>([first.Place, second.Place]),
            new HashSet<object>([later[0].Place, later[1].Place])
        );
        // These voices name places that now serve others, so stopping them must not touch the
        // later sounds.
        first.Stop();
        second.Stop();
        Assert.Equal([true, true], later.Select(voice => voice.IsPlaying));
        Assert.Equal((false, 0f, false), (first.IsPlaying, first.Left, first.Hold()));

        // The oldest gives way to a new one, and its end is still told.
        SoundEngine.Post("Step");
        Step(2);
        Assert.Equal((3, false), (ends, later[0].IsPlaying));
    }

    private static SoundEvent Music(string name) =>
        new()
        {
            Name = name,
            Clips = [Hum(0.5f)],
            Loop = true,
            Group = "Music",
        };

    /// <summary>
    /// A constant level instead of a wave: 32767 / 10 = 3276, about 0.1 as a float, so that any
    /// mixed sample shows the gain directly.
    /// </summary>
    private static AudioClip Hum(float seconds)
    {
        var samples = Enumerable.Repeat((short)(short.MaxValue / 10), (int)(seconds * Rate)).ToArray();
        return new AudioClip { SampleRate = Rate, Data = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray() };
    }
}
