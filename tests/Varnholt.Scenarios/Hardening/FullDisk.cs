using System.Runtime.InteropServices;

namespace Varnholt.Scenarios;

/// <summary>
/// Makes the disk full for this process until disposed: its file-size limit drops to nothing, so that every write
/// which would grow a file fails as writes to a full disk do, the sandbox's and the client's alike, while reads, and
/// writes that grow nothing, go on. The signal that such a write raises is let pass, as the sandbox's own command
/// lets it, or it would end the process: for as long as the process lives, since the signal of the last refused write
/// may be handled after the disk has room again.
/// </summary>
internal sealed unsafe partial class FullDisk : IDisposable
{
    /// <summary>The file-size limit's number on Linux.</summary>
    private const int FileSizeLimit = 1;

    /// <summary>The signal that a write past the file-size limit raises, on Linux.</summary>
    private const int FileSizeSignal = 25;

    private static readonly Lazy<PosixSignalRegistration> LetPass = new(() =>
        PosixSignalRegistration.Create((PosixSignal)FileSizeSignal, context => context.Cancel = true)
    );

    private readonly Limit before;

    public FullDisk()
    {
        _ = LetPass.Value;
        Limit limit;
        Assert.Equal(0, getrlimit(FileSizeLimit, &limit));
        before = limit;
        var full = before with { Current = 0 };
        Assert.Equal(0, setrlimit(FileSizeLimit, &full));
    }

    public void Dispose()
    {
        var limit = before;
        Assert.Equal(0, setrlimit(FileSizeLimit, &limit));
    }

    private readonly record struct Limit(ulong Current, ulong Most);

    [LibraryImport("libc")]
    private static partial int getrlimit(int resource, Limit* limit);

    [LibraryImport("libc")]
    private static partial int setrlimit(int resource, Limit* limit);
}
