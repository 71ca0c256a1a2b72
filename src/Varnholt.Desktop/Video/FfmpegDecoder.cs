namespace Varnholt.Desktop;

/// <summary>Takes a video's pictures from the ffmpeg program, starting it anew for each seek.</summary>
internal sealed class FfmpegDecoder(string file, VideoInfo info) : IVideoDecoder
{
    /// <summary>A leap ahead of more frames than this is quicker to seek than to decode.</summary>
    private const int LongestSkip = 48;

    /// <summary>A loop that comes round lands within this many frames of the start.</summary>
    private const int QuickFrames = 2;

    private FramePipe? pipe;
    private FramePipe? rewound;
    private int lastAsked;

    public string? Failure => pipe?.Failure;

    public static void Install() => VideoPlayback.CreateDecoder = (file, info) => new FfmpegDecoder(file, info);

    public bool TryRead(int frame, Span<byte> pixels)
    {
        if (pipe is null || frame < lastAsked || frame > lastAsked + LongestSkip)
            pipe = Seek(frame);
        // Starting ffmpeg takes several frames, which would show each time a loop comes round.
        if (frame >= info.FrameCount - info.FrameRate)
            rewound ??= new FramePipe(file, info, firstFrame: 0);
        lastAsked = frame;
        return pipe.TryTake(frame, pixels);
    }

    public void Dispose()
    {
        pipe?.Dispose();
        rewound?.Dispose();
    }

    private FramePipe Seek(int frame)
    {
        pipe?.Dispose();
        if (frame >= QuickFrames || rewound is not { } ready)
            return new FramePipe(file, info, frame);
        rewound = null;
        return ready;
    }
}
