using System.Globalization;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's log file, which a flood of entries must not grow without end.</summary>
public sealed class SandboxLogTests : EngineTest
{
    private const long MostBytes = 4096;

    /// <summary>
    /// Past its bound the file becomes the previous one and a new one begins: the two together never hold much more
    /// than twice the bound, the newest line is in the file, and the lines just before it in the previous one.
    /// </summary>
    [Fact]
    public void AFullLogBecomesThePreviousOneAndANewOneBegins()
    {
        var current = Path.Join(Folder, SandboxLog.FileName);
        var previous = SandboxLog.PreviousFileIn(Folder);
        using (new SandboxLog(Folder, MostBytes))
            for (var i = 0; i < 1000; i++)
            {
                EngineLog.Info($"entry {1000 + i}");
                Assert.True(new FileInfo(current).Length < MostBytes, $"{new FileInfo(current).Length} bytes at {i}.");
            }

        Assert.True(File.Exists(previous));
        Assert.True(new FileInfo(previous).Length < MostBytes + 100);
        Assert.EndsWith("entry 1999", File.ReadAllLines(current)[^1], StringComparison.Ordinal);
        var carried = File.ReadAllLines(previous)[^1];
        var first = File.ReadAllLines(current)[0];
        Assert.Equal(
            int.Parse(carried[^4..], CultureInfo.InvariantCulture) + 1,
            int.Parse(first[^4..], CultureInfo.InvariantCulture)
        );
    }

    /// <summary>A log that an earlier run left past the bound is set aside at the start, and this run's lines follow.</summary>
    [Fact]
    public void ALogLeftFullByAnEarlierRunIsSetAsideAtTheStart()
    {
        var current = Path.Join(Folder, SandboxLog.FileName);
        File.WriteAllText(current, new string('x', (int)MostBytes) + "\n");
        using (new SandboxLog(Folder, MostBytes))
            EngineLog.Info("this run");

        Assert.Equal((int)MostBytes + 1, File.ReadAllText(SandboxLog.PreviousFileIn(Folder)).Length);
        Assert.EndsWith("this run", Assert.Single(File.ReadAllLines(current)), StringComparison.Ordinal);
    }
}
