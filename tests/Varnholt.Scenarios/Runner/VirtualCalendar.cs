namespace Varnholt.Scenarios;

/// <summary>A date that moves with the game's frames, shared by the client and the sandbox.</summary>
internal sealed class VirtualCalendar(DateTimeOffset start) : TimeProvider
{
    private const string FileName = "calendar.txt";

    /// <summary>Goes on from where the act before stopped, so that time never runs backwards across a restart.</summary>
    public static VirtualCalendar Resume(string folder)
    {
        var file = Path.Join(folder, FileName);
        return new VirtualCalendar(
            File.Exists(file) ? DateTimeOffset.Parse(File.ReadAllText(file), null) : DateTimeOffset.UtcNow
        );
    }

    public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromSeconds(Clock.PreciseRealTime);

    /// <summary>Keeps the later of this date and the servers', whose clock a scenario may have moved on.</summary>
    public void Save(string folder, DateTimeOffset servers)
    {
        var now = GetUtcNow() > servers ? GetUtcNow() : servers;
        SafeFile.Replace(Path.Join(folder, FileName), now.ToString("O"));
    }
}
