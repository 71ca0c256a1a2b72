namespace Varnholt.Engine;

/// <summary>A bundle being read on another thread. Poll it, or yield it from a routine.</summary>
public sealed class BundleRequest : IAwaited
{
    private readonly Task<BundleFile> reading;
    private readonly Lazy<Bundle?> bundle;

    internal BundleRequest(string file)
    {
        reading = BackgroundWork.Run(() => BundleFile.Read(file));
        bundle = new Lazy<Bundle?>(() => Bundle.TryOpen(file, reading.GetAwaiter().GetResult));
    }

    public bool IsDone => reading.IsCompleted;

    /// <summary>The open bundle once the request is done; null before that, and if it failed, which is logged.</summary>
    public Bundle? Bundle => IsDone ? bundle.Value : null;

    /// <summary>Waits for the read to end, and gives what <see cref="Bundle"/> then gives.</summary>
    public Bundle? Finish() => bundle.Value;
}
