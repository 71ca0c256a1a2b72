using System.ComponentModel;
using System.Diagnostics;

namespace Varnholt.Desktop;

/// <summary>Sets the engine up on this machine, as the settings say, and drives its frames.</summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The pace while the game asks for none, as it does during a video.</summary>
    private const int DisplayFrameRate = 60;

    private const string StartScene = "Start";

    private readonly MemoryWatch memory = new();

    /// <summary>Since the last frame began.</summary>
    private readonly Stopwatch frame = Stopwatch.StartNew();
    private readonly LogFile log;
    private readonly Speakers? speakers;

    /// <summary>The platform's SDK of the world that runs, if the settings name one.</summary>
    private SdkHost? sdk;

    /// <param name="dataFolder">Where the game keeps what it stores.</param>
    /// <param name="windowed">False runs the game without window or sound.</param>
    /// <exception cref="StartupException">Something that the game needs is missing.</exception>
    public GameHost(string dataFolder, bool windowed)
    {
        var settings = AppSettings.Section<HostSettings>(HostSettings.Section);
        Device.PackageFolder = settings.PackageFolder;
        Device.DataFolder = Path.GetFullPath(dataFolder);
        log = OpenLog(settings);
        Preferences.Open(Path.Join(Device.DataFolder, "preferences.json"));
        Device.UrlOpener = OpenInBrowser;
        if (windowed)
        {
            Display = new GameWindow();
            speakers = Speakers.Open();
            FfmpegDecoder.Install();
        }
    }

    /// <summary>Null in a headless run.</summary>
    public IDisplay? Display { get; }

    public bool IsOver => Device.IsQuitRequested || Display is { IsClosing: true };

    /// <summary>Loads the start scene, whose launcher takes it from there.</summary>
    public void Launch()
    {
        Device.Platform = AppSettings.Section<HostSettings>(HostSettings.Section).Platform ?? Device.Platform;
        if (!File.Exists(Path.Join(Device.PackageFolder, Scenes.FileOf(StartScene))))
            throw new StartupException(
                $"There is no content in \"{Device.PackageFolder}\"; set host.packageFolder in the settings."
            );
        sdk = SdkHost.InstallIfSet(sdk);
        Varnholt.Client.ClientLayers.Install();
        Scenes.LoadNow(StartScene);
    }

    /// <summary>Plays in real time until the window is closed or the game quits.</summary>
    public void Run(CancellationToken stop)
    {
        while (!IsOver && !stop.IsCancellationRequested)
        {
            var seconds = WaitForFrame();
            Display?.PollInput();
            memory.Poll();
            Step(seconds);
        }
    }

    /// <summary>
    /// Runs one frame that lasted the given real time. A start-over that the frame asked for resets the world between
    /// frames, where no callback of it runs any more, and launches the game in the new one.
    /// </summary>
    public void Step(float seconds)
    {
        GameLoop.Step(seconds);
        if (!Device.IsStartOverRequested)
            return;
        GameLoop.Reset();
        Launch();
    }

    /// <summary>The frame that the game asks for now: one of its cap, or of the display's rate while it sets none.</summary>
    public static TimeSpan FrameLength =>
        TimeSpan.FromSeconds(1.0 / (Clock.TargetFrameRate > 0 ? Clock.TargetFrameRate : DisplayFrameRate));

    /// <summary>
    /// Sleeps out what is left of the frame at the pace that the game asks for, and gives the seconds that really
    /// passed since the last frame began, which the next frame counts as its own.
    /// </summary>
    public float WaitForFrame()
    {
        if (FrameLength - frame.Elapsed is { Ticks: > 0 } spare)
            Thread.Sleep(spare);
        var seconds = (float)frame.Elapsed.TotalSeconds;
        frame.Restart();
        return seconds;
    }

    public void Dispose()
    {
        GameLoop.NotifyQuit();
        speakers?.Dispose();
        Display?.Dispose();
        log.Dispose();
    }

    private static bool OpenInBrowser(Uri address)
    {
        try
        {
            Process.Start("xdg-open", [address.AbsoluteUri]).Dispose();
            return true;
        }
        catch (Win32Exception)
        {
            EngineLog.Warning("Links cannot be opened: the program xdg-open is not installed.");
            return false;
        }
    }

    private static LogFile OpenLog(HostSettings settings)
    {
        try
        {
            Directory.CreateDirectory(Device.DataFolder);
            return new LogFile(Path.Join(Device.DataFolder, "game.log"), settings.ConsoleLogLevel);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            throw new StartupException($"Cannot write to {Device.DataFolder}; name another folder with --data.", error);
        }
    }
}
