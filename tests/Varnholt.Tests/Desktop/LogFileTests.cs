/*
 * Writes log files into a temporary folder and reads them back, to check how an entry is laid out,
 * what a new start does with the log of the last run, and how texts are reworded or counted on
 * their way to disk. Entries go through the static EngineLog while a LogFile is open, and the file
 * is read after the using block has closed it. EngineLog is shared by the whole process, so lines
 * of tests that run meanwhile can land in the same file; the assertions therefore find their lines
 * by text.
 */
using System.Globalization;
using Varnholt.Desktop;
using Varnholt.Engine;

namespace Varnholt.Tests;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, and the directory gets a unique name, so two
    /// tests that both write game.log do not meet.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachEntryFollowsItsRealTimeInNineColumnsAndReadsAsTheEntryDoes()
    {
        var path = Path.Join(folder, "game.log");
        // The two blanks at the end are deliberate: the line is expected to end at "12", so both
        // the file and ToString must drop them.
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
        // A time such as 12.34 is padded to nine columns, indexes 0 to 8, so the blank before the
        // level stands at index 9.
        Assert.Equal(' ', infoLine[9]);
        Assert.True(float.TryParse(infoLine[..9], NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        Assert.Equal(2, infoLine[..9].Trim().Split('.')[1].Length);

        Assert.Single(lines, line => line.EndsWith(" [Info] ReqMap lod 3 x 40 y 7", StringComparison.Ordinal));

        var errorAt = Array.FindIndex(lines, line => line.EndsWith("[Error] lost", StringComparison.Ordinal));
        Assert.True(errorAt >= 0);
        // An error is followed by its call stack, whose frames .NET writes with this indent.
        Assert.StartsWith("   at ", lines[errorAt + 1], StringComparison.Ordinal);
    }

    /// <summary>A run that crashed told why only in its log: the next start keeps it, and the one before it goes.</summary>
    [Fact]
    public void EachStartKeepsTheLogOfTheRunBefore()
    {
        var path = Path.Join(folder, "game.log");
        // Both names are taken before the start, so the test shows that game.log moves onto
        // game.previous.log and replaces what stood there.
        File.WriteAllText(path, "the run that crashed\n");
        File.WriteAllText(Path.ChangeExtension(path, ".previous.log"), "an older run\n");
        using (new LogFile(path, consoleLevel: (LogLevel)int.MaxValue))
            EngineLog.Info("this run");

        Assert.Equal("the run that crashed\n", File.ReadAllText(EngineLog.PreviousFileOf(path)));
        Assert.Contains(File.ReadAllLines(path), line => line.EndsWith("[Info] this run", StringComparison.Ordinal));
        Assert.DoesNotContain(File.ReadAllLines(path), line => line.Contains("crashed", StringComparison.Ordinal));
        Assert.Equal(Path.Join(Path.GetDirectoryName(path), "game.previous.log"), EngineLog.PreviousFileOf(path));
    }

    /// <summary>
    /// The player reads the file: the device report, which the game writes in Chinese, reads in English there, with
    /// its figures; and a line that the game repeats as it plays is written its first three times, then counted.
    /// </summary>
    [Fact]
    public void TheFileSaysTheGamesChineseTextsInEnglishAndCountsALineThatRepeats()
    {
        var path = Path.Join(folder, "game.log");
        const string March = "ATTACK {0} {1} - {2} {3}";
        using (new LogFile(path, consoleLevel: (LogLevel)int.MaxValue))
        {
            EngineLog.Info(
                "=================设备与系统信息:===========================\n设备模型 Desk 9\n显卡名称 llvmpipe"
            );
            EngineLog.Info("文件不存在:regions/7.bytes");
            // The numbers differ each time, so repeats must be counted by the template and not by
            // the filled text. Three are written, then a notice comes after each further hundred,
            // at 103 and 203; the last two of the 205 leave no trace.
            for (var march = 0; march < 205; march++)
                EngineLog.Info(March, new LogNumbers(march, 4, -10, 12));
        }
        var text = File.ReadAllText(path);
        Assert.DoesNotMatch("[\u3000-\u9fff]", text);
        Assert.Contains("[Info] ================= Device and system: =================\nDevice model: Desk 9\n", text);
        // Only the first line of an entry carries time and level; its further lines start at the
        // margin.
        Assert.Contains("\nGraphics device: llvmpipe\n", text);
        Assert.Contains("[Info] No such file: regions/7.bytes\n", text);

        var lines = File.ReadAllLines(path);
        Assert.Equal(
            ["ATTACK 0 4 - -10 12", "ATTACK 1 4 - -10 12", "ATTACK 2 4 - -10 12"],
            lines
                .Where(line => line.Contains("] ATTACK ", StringComparison.Ordinal))
                .Select(line => line[(line.IndexOf(']') + 2)..])
        );
        Assert.Equal(
            [
                "\"ATTACK {0} {1} - {2} {3}\" has come 103 times; it is written only its first 3 times.",
                "\"ATTACK {0} {1} - {2} {3}\" has come 203 times; it is written only its first 3 times.",
            ],
            lines
                .Where(line => line.Contains("has come", StringComparison.Ordinal))
                .Select(line => line[(line.IndexOf(']') + 2)..])
        );
    }
}
