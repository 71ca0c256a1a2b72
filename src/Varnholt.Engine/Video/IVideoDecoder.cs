namespace Varnholt.Engine;

/// <summary>Decodes the pictures of one video file ahead of time, away from the main thread.</summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>Why no more pictures will come, if something went wrong.</summary>
    string? Failure { get; }

    /// <summary>
    /// Copies the newest decoded picture up to that frame, as RGBA rows from the bottom; false when there is no new
    /// one yet. Asking for an earlier frame than before seeks.
    /// </summary>
    bool TryRead(int frame, Span<byte> pixels);
}
