using Varnholt.Desktop;
using Varnholt.Engine;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Tests;

/// <summary>The game's and the sandbox's logs on a disk that takes nothing more.</summary>
public sealed class FullDiskLogTests : EngineTest
{
    public static TheoryData<string> Logs() => ["game", "sandbox"];

    /// <summary>
    /// Past the process's file-size limit, which the runtime reports otherwise than a full disk, the lines are lost as
    /// the disk would not keep them, and neither logging nor the log's end throws: whoever logged goes on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Logs))]
    public void ALogOnAFullDiskLosesItsLinesAndNothingElse(string kind)
    {
        var log = Open(kind);
        EngineLog.Info("Before the disk filled.");
        using (new FullDisk())
        {
            for (var line = 0; line < 10; line++)
                EngineLog.Info($"Line {line} of a disk that is full.");
            log.Dispose();
        }
    }

    /// <summary>
    /// The terminal may be a file on the same full disk, as when the game's output is kept in one: the graver lines
    /// that it would not take are lost there too, and whoever logged them goes on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Logs))]
    public void AGraveLineForATerminalOnAFullDiskIsLostAndNothingElse(string kind)
    {
        var before = Console.Error;
        var terminal = new StreamWriter(Path.Join(Folder, "terminal.txt")) { AutoFlush = true };
        Console.SetError(terminal);
        try
        {
            IDisposable log =
                kind == "game"
                    ? new LogFile(Path.Join(Folder, "game.log"), consoleLevel: LogLevel.Warning)
                    : new SandboxLog(Folder);
            using (new FullDisk())
            {
                EngineLog.Warning("A warning on a disk that is full.");
                log.Dispose();
            }
        }
        finally
        {
            Console.SetError(before);
            terminal.Dispose();
        }
    }

    private IDisposable Open(string kind) =>
        kind == "game"
            ? new LogFile(Path.Join(Folder, "game.log"), consoleLevel: (LogLevel)int.MaxValue)
            : new SandboxLog(Folder);
}
