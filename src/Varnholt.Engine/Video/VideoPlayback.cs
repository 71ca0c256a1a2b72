namespace Varnholt.Engine;

/// <summary>
/// An open video, behind both <see cref="VideoPlayer"/> and <see cref="MediaPlayer"/>. Its time follows the game's
/// clock and the pictures follow its time, so it ends at the same moment with a decoder and without.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    /// <summary>Keeps a time that lies exactly on a frame from rounding into the one before.</summary>
    private const double RoundingSlack = 1e-4;

    private readonly string file;
    private readonly bool ownsFile;
    private readonly IVideoDecoder? decoder;

    private VideoPlayback(string file, VideoInfo info, bool ownsFile)
    {
        this.file = file;
        this.ownsFile = ownsFile;
        Info = info;
        decoder = CreateDecoder?.Invoke(file, info);
        Texture = new Texture(info.Width, info.Height, TextureFormat.Rgba32) { Wrap = TextureWrap.Clamp };
        Texture.Pixels.Fill(new Color32(0, 0, 0, byte.MaxValue));
        Texture.Apply();
    }

    /// <summary>Set by a host that shows pictures. Without it the texture stays black.</summary>
    public static Func<string, VideoInfo, IVideoDecoder>? CreateDecoder { get; set; }

    public VideoInfo Info { get; }
    public Texture Texture { get; }

    /// <summary>Seconds.</summary>
    public double Time { get; private set; }

    public int Frame
    {
        get => Math.Min((int)(Time * Info.FrameRate + RoundingSlack), Info.FrameCount - 1);
        set => Seek(value / Info.FrameRate);
    }

    /// <summary>Why the pictures stopped coming, if they have.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens a file, by its full path or its path in the package. A failure is logged and gives null.</summary>
    public static VideoPlayback? Open(string path) =>
        TryOpen(
            path,
            () =>
            {
                var file = Resolve(path);
                using var stream = File.OpenRead(file);
                return new VideoPlayback(file, VideoInfo.Read(stream), ownsFile: false);
            }
        );

    public static VideoPlayback? Open(VideoClip clip) =>
        TryOpen(
            clip.Name,
            () =>
            {
                var info = VideoInfo.Read(new MemoryStream(clip.Data));
                // A decoder needs a file that it can seek in.
                var file = Path.GetTempFileName();
                File.WriteAllBytes(file, clip.Data);
                return new VideoPlayback(file, info, ownsFile: true);
            }
        );

    public void Seek(double seconds) => Time = Math.Clamp(seconds, 0, Info.Duration);

    /// <summary>Moves on and answers whether the end was reached. A looping video has then already wrapped.</summary>
    public bool Advance(double seconds, bool loop)
    {
        Time += seconds;
        var hasEnded = Time >= Info.Duration;
        if (hasEnded)
            Time = loop ? Time % Info.Duration : Info.Duration;
        return hasEnded;
    }

    /// <summary>Brings the texture up to the current frame as far as it is decoded; false when it did not change.</summary>
    public bool RefreshTexture()
    {
        if (decoder is null || Failure is not null)
            return false;
        if (decoder.TryRead(Frame, Texture.Data))
        {
            Texture.Apply();
            return true;
        }
        Failure = decoder.Failure;
        if (Failure is not null)
            MediaLog.WarnOnce($"The video '{file}' cannot be decoded: {Failure}");
        return false;
    }

    public void Dispose()
    {
        decoder?.Dispose();
        Lifetime.Destroy(Texture);
        if (ownsFile)
            File.Delete(file);
    }

    private static string Resolve(string path) =>
        Path.IsPathRooted(path) ? path
        : SafePath.TryResolve(Device.PackageFolder, path, out var full) ? full
        : throw new InvalidDataException("it lies outside the package");

    private static VideoPlayback? TryOpen(string name, Func<VideoPlayback> open)
    {
        try
        {
            return open();
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is InvalidDataException)
        {
            MediaLog.WarnOnce($"The video '{name}' cannot be opened: {exception.Message}");
            return null;
        }
    }
}
