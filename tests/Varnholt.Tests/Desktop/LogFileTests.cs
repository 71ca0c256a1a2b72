using System.Globalization;
using Varnholt.Desktop;
using Varnholt.Engine;

namespace Varnholt.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachEntryFollowsItsRealTimeInNineColumnsAndReadsAsTheEntryDoes()
    {
        var path = Path.Join(folder, "game.log");
        var info = new LogEntry(LogLevel.Info, "ReqMap lod 2 x 10 y 12  ", "");
        // Other tests log meanwhile, so only this test's lines are looked at.
        using (new LogFile(path, consoleLevel: (LogLevel)int.MaxValue))
        {
            EngineLog.Info(info.Message);
            EngineLog.Info("ReqMap lod {0} x {1} y {2}", new LogNumbers(3, 40, 7));
            EngineLog.Error("lost");
        }
        var lines = File.ReadAllLines(path);
        var infoLine = Assert.Single(
            lines,
            line => line.EndsWith("[Info] ReqMap lod 2 x 10 y 12", StringComparison.Ordinal)
        );
        Assert.Equal(info.ToString(), infoLine[(infoLine.IndexOf('['))..]);
        Assert.Equal(' ', infoLine[9]);
        Assert.True(float.TryParse(infoLine[..9], NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        Assert.Equal(2, infoLine[..9].Trim().Split('.')[1].Length);

        Assert.Single(lines, line => line.EndsWith(" [Info] ReqMap lod 3 x 40 y 7", StringComparison.Ordinal));

        var errorAt = Array.FindIndex(lines, line => line.EndsWith("[Error] lost", StringComparison.Ordinal));
        Assert.True(errorAt >= 0);
        Assert.StartsWith("   at ", lines[errorAt + 1], StringComparison.Ordinal);
    }

    /// <summary>A run that crashed told why only in its log: the next start keeps it, and the one before it goes.</summary>
    [Fact]
    public void EachStartKeepsTheLogOfTheRunBefore()
    {
        var path = Path.Join(folder, "game.log");
        File.WriteAllText(path, "the run that crashed\n");
        File.WriteAllText(Path.ChangeExtension(path, ".previous.log"), "an older run\n");
        using (new LogFile(path, consoleLevel: (LogLevel)int.MaxValue))
            EngineLog.Info("this run");

        Assert.Equal("the run that crashed\n", File.ReadAllText(EngineLog.PreviousFileOf(path)));
        Assert.Contains(File.ReadAllLines(path), line => line.EndsWith("[Info] this run", StringComparison.Ordinal));
        Assert.DoesNotContain(File.ReadAllLines(path), line => line.Contains("crashed", StringComparison.Ordinal));
        Assert.Equal(Path.Join(Path.GetDirectoryName(path), "game.previous.log"), EngineLog.PreviousFileOf(path));
    }
}
