namespace Varnholt.Desktop;

/// <summary>Takes a video's pictures from the ffmpeg program, starting it anew for each seek.</summary>
internal sealed class FfmpegDecoder(string file, VideoInfo info) : IVideoDecoder
{
    /// <summary>A leap ahead of more seconds than this is quicker to seek than to decode.</summary>
    private const double LongestSkip = 2;

    private FramePipe? pipe;
    private int lastAsked;

    public string? Failure => pipe?.Failure;

    public static void Install() => VideoPlayback.CreateDecoder = (file, info) => new FfmpegDecoder(file, info);

    public bool TryRead(int frame, Span<byte> pixels)
    {
        if (pipe is null || frame < lastAsked || frame > lastAsked + LongestSkip * info.FrameRate)
        {
            pipe?.Dispose();
            pipe = new FramePipe(file, info, frame);
        }
        lastAsked = frame;
        return pipe.TryTake(frame, pixels);
    }

    public void Dispose() => pipe?.Dispose();
}
