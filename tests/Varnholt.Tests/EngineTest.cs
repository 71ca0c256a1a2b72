using System.Collections.Concurrent;
using BattleEngine;
using Varnholt.Sandbox;

// The engine and the client's services exist once per process: the tests of that one world share a collection that
// runs alone, and the others run side by side.
[assembly: CollectionBehavior("Varnholt.Tests.WorldCollections", "Varnholt.Tests")]

namespace Varnholt.Tests;

/// <summary>Gives a test an empty world and a folder of its own, and fails it on any logged error it did not expect.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameSeconds = 1 / 30f;

    private readonly ConcurrentQueue<LogEntry> log = [];
    private readonly List<string> expectedErrors = [];

    protected EngineTest()
    {
        GameLoop.Reset();
        Rng.Seed(1);
        Preferences.Open(null);
        AppSettings.Use([]);
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        Device.Platform = DevicePlatform.Linux;
        Device.DataFolder = Directory.CreateDirectory(Path.Join(Folder, "data")).FullName;
        Device.PackageFolder = Directory.CreateDirectory(Path.Join(Folder, "package")).FullName;
        EngineLog.Written += log.Enqueue;
    }

    /// <summary>Deleted after the test.</summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("varnholt-test-").FullName;

    protected IEnumerable<LogEntry> Logged => log;

    public virtual void Dispose()
    {
        GameLoop.Reset();
        RestoreSampleBattleTables();
        EngineLog.Written -= log.Enqueue;
        Directory.Delete(Folder, recursive: true);

        var errors = log.Where(entry => entry.IsError).ToList();
        var unexpected = errors.Where(error => !expectedErrors.Any(error.Message.Contains)).ToList();
        Assert.True(unexpected.Count == 0, $"Unexpected errors:\n{string.Join('\n', unexpected)}");
        foreach (var text in expectedErrors)
            Assert.True(errors.Any(error => error.Message.Contains(text)), $"No error with \"{text}\" was logged.");
    }

    /// <summary>
    /// The combat tables live once per process, and the sandbox fights with whatever is loaded; a test that loaded
    /// tables of its own must not hand them on to the next test's battles.
    /// </summary>
    private static void RestoreSampleBattleTables()
    {
        if (BattleExport.ConfigFolder is { } folder && folder != SampleTables.ConfigFolder)
            BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
    }

    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            GameLoop.Step(FrameSeconds);
    }

    protected static void StepSeconds(float seconds) => Step(Maths.CeilToInt(seconds / FrameSeconds - 1e-3f));

    /// <summary>Steps until the condition holds, giving work on other threads real time to finish.</summary>
    protected static void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < maxFrames, $"The condition did not hold within {maxFrames} frames.");
            SpinWait.SpinUntil(() => !BackgroundWork.IsInFlight, TimeSpan.FromSeconds(FrameSeconds));
            Step();
        }
    }

    /// <summary>
    /// Waits until no work on another thread is in flight, within <see cref="Patience.Long"/>: work that never ends
    /// fails the test that waits for it rather than hang the whole run.
    /// </summary>
    protected static void UntilBackgroundWorkEnds() =>
        Assert.True(
            SpinWait.SpinUntil(() => !BackgroundWork.IsInFlight, Patience.Long),
            "Work on another thread did not end."
        );

    /// <summary>An error containing this text must be logged by the end of the test.</summary>
    protected void ExpectError(string text) => expectedErrors.Add(text);

    protected int TimesLogged(string text) => Logged.Count(entry => entry.Message.Contains(text));

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, but found {actual}.");
}
