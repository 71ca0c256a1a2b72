using System.ComponentModel;
using System.Diagnostics;
using System.Threading.Channels;

namespace Varnholt.Desktop;

/// <summary>One run of ffmpeg, whose raw frames are read a few ahead of the one on screen.</summary>
internal sealed class FramePipe : IDisposable
{
    private const int FramesAhead = 4;
    private const int BytesPerPixel = 4;

    private readonly Channel<byte[]> decoded = Channel.CreateUnbounded<byte[]>();
    private readonly Channel<byte[]> spare = Channel.CreateUnbounded<byte[]>();
    private readonly CancellationTokenSource closing = new();
    private volatile string? failure;
    private int nextFrame;

    public FramePipe(string file, VideoInfo info, int firstFrame)
    {
        nextFrame = firstFrame;
        for (var i = 0; i < FramesAhead; i++)
            spare.Writer.TryWrite(new byte[info.Width * info.Height * BytesPerPixel]);
        Task.Run(() => Decode(Command(file, info, firstFrame)));
    }

    public string? Failure => failure;

    /// <summary>Copies the newest picture that is not past the frame, dropping any before it.</summary>
    public bool TryTake(int frame, Span<byte> pixels)
    {
        var hasTaken = false;
        while (nextFrame <= frame && decoded.Reader.TryRead(out var picture))
        {
            picture.CopyTo(pixels);
            spare.Writer.TryWrite(picture);
            nextFrame++;
            hasTaken = true;
        }
        return hasTaken;
    }

    public void Dispose() => closing.Cancel();

    private static ProcessStartInfo Command(string file, VideoInfo info, int firstFrame)
    {
        // Half a frame early, so that rounding cannot drop the frame asked for.
        var start = Math.Max(0, (firstFrame - 0.5) / info.FrameRate);
        // The protocol and the format are named, so that no file name or content can make ffmpeg open anything else.
        string[] input = ["-ss", FormattableString.Invariant($"{start:F4}"), "-f", "mp4", "-i", $"file:{file}"];
        string[] output = ["-an", "-vf", $"scale={info.Width}:{info.Height},vflip", "-vsync", "passthrough"];
        string[] format = ["-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"];
        return new ProcessStartInfo("ffmpeg", ["-nostdin", "-v", "error", .. input, .. output, .. format])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
    }

    private async Task Decode(ProcessStartInfo command)
    {
        try
        {
            using var ffmpeg = Process.Start(command)!;
            await using var killing = closing.Token.Register(ffmpeg.Kill);
            var complaints = ffmpeg.StandardError.ReadToEndAsync();
            await ReadPictures(ffmpeg.StandardOutput.BaseStream);
            await ffmpeg.WaitForExitAsync();
            if (ffmpeg.ExitCode != 0)
                failure = (await complaints).Trim().Split('\n')[^1];
        }
        catch (Win32Exception)
        {
            failure = "the ffmpeg program is not installed";
        }
        catch (IOException exception)
        {
            failure = exception.Message;
        }
        catch (OperationCanceledException)
        {
            // Closed: nobody wants the rest.
        }
    }

    private async Task ReadPictures(Stream output)
    {
        while (true)
        {
            var picture = await spare.Reader.ReadAsync(closing.Token);
            if (await output.ReadAtLeastAsync(picture, picture.Length, throwOnEndOfStream: false) < picture.Length)
                return;
            decoded.Writer.TryWrite(picture);
        }
    }
}
