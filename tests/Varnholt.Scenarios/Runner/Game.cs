using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Desktop;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Where a scenario plays. With a folder for shots it gets a real window. A guest plays against the sandbox of
/// another game, whose client settings lie in <paramref name="HostSettings"/>.
/// </summary>
internal sealed record Stage(string Name, string DataFolder, string? ShotsFolder, string? HostSettings = null);

/// <summary>The running game as a scenario sees it. Frames pass only while the scenario awaits.</summary>
public sealed partial class Game : IDisposable
{
    public const float FrameSeconds = 1f / Clock.DefaultFrameRate;

    private const int Seed = 1;
    private const int LogRoom = 1 << 16;

    private readonly Stage stage;
    private readonly VirtualCalendar calendar;
    private readonly GameHost host;
    private readonly List<Func<bool>> busyChecks = [() => BackgroundWork.IsInFlight];

    /// <summary>
    /// What the game logged, with room made at the start: the benchmarks count what the game's thread allocates, so
    /// keeping a line must not grow a collection in the frames they measure.
    /// </summary>
    private readonly List<LogEntry> log = new(LogRoom);

    /// <summary>
    /// The warnings that the game gives by design and that a busy machine may cause: a slow logic frame of a battle
    /// is told by its time. Any other warning points at a fault, and fails the scenario as an error does.
    /// </summary>
    private static readonly string[] AllowedWarnings = ["m_BattleProcessTime:"];

    private readonly Lock logGate = new();
    private readonly ConcurrentQueue<LogEntry> uncheckedEntries = [];
    private readonly List<string> expectedErrors = [];
    private SandboxHost? server;
    private TaskCompletionSource? nextFrame;

    private Game(Stage stage)
    {
        this.stage = stage;
        Clock.Calendar = calendar = VirtualCalendar.Resume(stage.DataFolder);
        Rng.Seed(Seed);
        EngineLog.Written += Record;
        Content = ContentPacker.ForSampleContent().Pack();
        if (stage.HostSettings is { } hostSettings)
        {
            // The host's servers keep the time of its own clock, so a guest's frames come in real time.
            Settings = (JsonObject)JsonNode.Parse(File.ReadAllText(hostSettings))!;
            AddBusyCheck(() => true);
        }
        else
        {
            server = SandboxHost.Start(Path.Join(stage.DataFolder, "sandbox"), Content.Folder, calendar);
            AddBusyCheck(() =>
                server.HasBytesInFlight(PccManager.CurrentConnection, KV9ServerConnection.CurrentSocket)
            );
            Settings = server.ClientSettings;
        }
        AppSettings.Use(Settings);
        host = new GameHost(Path.Join(stage.DataFolder, "game"), HasWindow);
        Device.UrlOpener = address =>
        {
            OpenedUrls.Add(address);
            return OpensLinks;
        };
    }

    public PackedContent Content { get; }

    public SandboxHost Server => server ?? throw new InvalidOperationException("A guest has no sandbox of its own.");

    /// <summary>The client's settings; changes made before <see cref="Launch"/> count.</summary>
    public JsonObject Settings { get; }

    /// <summary>Kept from one act to the next.</summary>
    public string DataFolder => stage.DataFolder;

    public bool HasWindow => stage.ShotsFolder is not null;

    public bool IsLaunched { get; private set; }

    /// <summary>What the game has logged so far, copied.</summary>
    public IEnumerable<LogEntry> Log
    {
        get
        {
            lock (logGate)
                return [.. log];
        }
    }

    /// <summary>What the game asked the system's browser or mail program to open.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    /// <summary>Whether a program takes the links that the game opens, as a browser would.</summary>
    public bool OpensLinks { get; set; } = true;

    /// <summary>Starts the client. Until then the world is empty, which suits a scenario of the engine alone.</summary>
    public void Launch()
    {
        IsLaunched = true;
        AppSettings.Use(Settings);
        host.Launch();
    }

    public async Task Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            await (nextFrame ??= new TaskCompletionSource()).Task;
    }

    /// <summary>Lets game time pass.</summary>
    public Task Seconds(float seconds) => Frames(Maths.CeilToInt(seconds / FrameSeconds));

    /// <summary>Fails if the condition does not hold within the given seconds of game time.</summary>
    public async Task Until(
        Func<bool> condition,
        float seconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var deadline = Clock.RealTime + seconds; !condition(); await Frames())
            if (Clock.RealTime > deadline)
                Assert.Fail($"Waited {seconds} s in vain for: {what}");
    }

    /// <summary>Lets a frame pass and, in a window, saves it.</summary>
    /// <returns>The PNG's path, or null in a headless run.</returns>
    public async Task<string?> Shot(string name)
    {
        await Frames();
        return SaveShot(name);
    }

    /// <summary>Gives the window, or the headless screen, a size in pixels.</summary>
    public async Task Resize(int width, int height)
    {
        host.Display?.Resize(width, height);
        Screen.Resize(width, height);
        await Frames(2);
    }

    public Task LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var load = Scenes.Load(name, mode);
        return Until(() => load.IsDone);
    }

    public int TimesLogged(string text) => Log.Count(entry => entry.Message.Contains(text));

    /// <summary>From now on an error or a warning that contains this text does not fail the scenario.</summary>
    public void ExpectError(string text) => expectedErrors.Add(text);

    /// <summary>While a check answers true, frames come no faster than in real time.</summary>
    public void AddBusyCheck(Func<bool> isBusy) => busyChecks.Add(isBusy);

    /// <summary>Runs one frame at once and allocates nothing itself, for measuring.</summary>
    public void Step() => GameLoop.Step(FrameSeconds);

    /// <summary>The file that an act leaves in its data folder when it ends its own process on purpose.</summary>
    internal const string KilledMark = "killed-on-purpose";

    /// <summary>
    /// Ends this process at once with SIGKILL, its sandbox with it, as a crash or a power cut would: nothing is stopped
    /// or written on the way. The act counts as held, and the next one starts on what the disk holds.
    /// </summary>
    [DoesNotReturn]
    public void Kill()
    {
        File.WriteAllText(Path.Join(DataFolder, KilledMark), "");
        using var self = Process.GetCurrentProcess();
        self.Kill();
        Thread.Sleep(Timeout.Infinite);
        throw new UnreachableException();
    }

    /// <summary>
    /// Kills the sandbox, as a <c>kill -9</c> of its process would, and starts it again at once on the files that it
    /// left and on its ports; the client is not told, and finds its way back by itself. <see cref="Server"/> is the
    /// new one from then on.
    /// </summary>
    /// <param name="lastLook">Runs as the killed sandbox ends, under its lock, once its writes have landed.</param>
    public SandboxHost KillSandbox(Action<SandboxHost>? lastLook = null)
    {
        var killed = Server;
        killed.Kill(lastLook is null ? null : () => lastLook(killed));
        return server = SandboxHost.StartAfter(killed);
    }

    public void Dispose()
    {
        host.Dispose();
        server?.Dispose();
        calendar.Save(stage.DataFolder, server?.Realm.UtcNow ?? calendar.GetUtcNow());
    }

    /// <returns>The process's exit code.</returns>
    internal static int Play(Stage stage, Func<Game, Task> script)
    {
        var mainThread = new MainThread();
        SynchronizationContext.SetSynchronizationContext(mainThread);
        Game? game = null;
        try
        {
            game = new Game(stage);
            var playing = script(game);
            for (; !playing.IsCompleted; mainThread.RunPosted())
                game.PassFrame();
            playing.GetAwaiter().GetResult();
            game.FailOnUnexpectedError();
            return 0;
        }
        catch (Exception error)
        {
            Console.Error.WriteLine(error is StartupException or ContentException ? error.Message : error);
            game?.SaveShot("failure");
            return 1;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
            game?.Dispose();
        }
    }

    /// <summary>
    /// While true, each frame waits for its time at the pace that the game asks for and counts the time that really
    /// passed, as frames do in the game's own window; otherwise frames are of a fixed length and come at once.
    /// </summary>
    public bool IsPacedAsPlayed { get; set; }

    private void PassFrame()
    {
        if (IsPacedAsPlayed)
            host.Step(host.WaitForFrame());
        else
        {
            SpinWait.SpinUntil(() => !busyChecks.Exists(isBusy => isBusy()), TimeSpan.FromSeconds(FrameSeconds));
            host.Step(FrameSeconds);
        }
        FailOnUnexpectedError();
        Interlocked.Exchange(ref nextFrame, null)?.SetResult();
    }

    private string? SaveShot(string name)
    {
        if (host.Display is not { } display)
            return null;
        var path = Path.Join(Directory.CreateDirectory(stage.ShotsFolder!).FullName, $"{stage.Name}-{name}.png");
        display.SaveScreenshot(path);
        return path;
    }

    private void Record(LogEntry entry)
    {
        lock (logGate)
            log.Add(entry);
        if (entry.IsError || entry.Level == LogLevel.Warning && !IsAllowedWarning(entry.Message))
            uncheckedEntries.Enqueue(entry);
    }

    private void FailOnUnexpectedError()
    {
        while (uncheckedEntries.TryDequeue(out var entry))
            if (!expectedErrors.Exists(entry.Message.Contains))
                Assert.Fail($"The game logged {(entry.IsError ? "an error" : "a warning")}: {entry.Message}");
    }

    private static bool IsAllowedWarning(string message) =>
        Array.Exists(AllowedWarnings, allowed => message.StartsWith(allowed, StringComparison.Ordinal));
}
