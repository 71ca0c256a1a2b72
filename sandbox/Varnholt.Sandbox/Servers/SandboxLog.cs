using System.Globalization;

namespace Varnholt.Sandbox;

/// <summary>
/// The log of a sandbox that runs on its own: every entry of the engine's log, with the time, goes to a file in its
/// data folder, and warnings and worse to the terminal as well, so that what the servers decided against a client,
/// and why, is kept. The file is bounded: once it holds its most, it becomes the previous one, which the game's own
/// log keeps of its last run too, and a new one begins, so that no peer can fill the disk through it.
/// </summary>
public sealed class SandboxLog : IDisposable
{
    public const string FileName = "sandbox.log";

    /// <summary>The most bytes that the file holds before it is set aside; with the previous one, twice this.</summary>
    public const long DefaultMostBytes = 16L << 20;

    private readonly string path;
    private readonly long mostBytes;
    private StreamWriter writer;

    /// <summary>The servers log from many threads; a line is written whole.</summary>
    private readonly Lock gate = new();

    public SandboxLog(string dataFolder, long mostBytes = DefaultMostBytes)
    {
        Directory.CreateDirectory(dataFolder);
        path = Path.Join(dataFolder, FileName);
        this.mostBytes = mostBytes;
        writer = Open();
        if (writer.BaseStream.Length >= mostBytes)
            Rotate();
        EngineLog.Written += Write;
    }

    /// <summary>Where the file that the bound set aside lies.</summary>
    public static string PreviousFileIn(string dataFolder) => EngineLog.PreviousFileOf(Path.Join(dataFolder, FileName));

    public void Dispose()
    {
        EngineLog.Written -= Write;
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception error) when (SafeFile.IsRefusedWrite(error))
            {
                // What the disk would not take when it was written is lost, as it was then.
            }
        }
    }

    private StreamWriter Open() => new(path, append: true) { AutoFlush = true };

    private void Write(LogEntry entry)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{DateTimeOffset.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {entry}"
        );
        if (entry.Level >= LogLevel.Warning)
            WriteToTerminal(entry);
        try
        {
            lock (gate)
            {
                writer.WriteLine(line);
                if (writer.BaseStream.Position >= mostBytes)
                    Rotate();
            }
        }
        catch (Exception error) when (SafeFile.IsRefusedWrite(error) || error is ObjectDisposedException)
        {
            // A full disk must not stop the servers, and there is nowhere left to report it.
        }
    }

    /// <summary>The terminal may be a file on a full disk too, when the sandbox's output is kept in one.</summary>
    private static void WriteToTerminal(LogEntry entry)
    {
        try
        {
            Console.Error.WriteLine(entry);
        }
        catch (Exception error) when (SafeFile.IsRefusedWrite(error))
        {
            // What the terminal would not take is lost, as the file's lines are.
        }
    }

    /// <summary>The full file becomes the previous one, whose older lines go; call under the gate.</summary>
    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Move(path, EngineLog.PreviousFileOf(path), overwrite: true);
        }
        finally
        {
            writer = Open();
        }
    }
}
