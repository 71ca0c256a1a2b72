/*
 * Checks a video line, paints the pictures under it one by one and pipes their raw pixels to an
 * ffmpeg process, whose finished file is read back as the asset. Film puts a cache around this, so
 * Encode is only the work for a miss. Bad markup and a failing ffmpeg become content errors at a
 * line, but an ffmpeg that cannot be started gives an empty film.
 */
using System.ComponentModel;
using System.Diagnostics;
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>Films a row of drawn pictures into an MP4, through the ffmpeg program.</summary>
internal sealed class VideoImporter : Importer
{
    private const int UsualFrameRate = 24;

    public override string Extension => ".video";

    public override string AssetExtension => ".mp4";

    /// <summary>Videos that were packed empty for want of ffmpeg are packed again once it is there.</summary>
    public static bool CanEncode =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Join(folder, "ffmpeg")));

    public override object Import(ImportJob job)
    {
        var film = Film(job);
        return job.Source.Destination == Destination.PlainFile ? film : new VideoClip { Data = film };
    }

    private static byte[] Film(ImportJob job)
    {
        var video = job.OnlyLine;
        video.AllowOnly("fps");
        // Later steps take the frame size from the first child, so there must be at least one.
        if (video is not { Head: "video", Children.Count: > 0 })
            throw video.Place.Error("expected a video line with a picture under it for each frame");
        try
        {
            // The catch lies outside Cached, so a failed start leaves the delegate as an exception
            // and not as an empty result to keep.
            return job.Cached(
                $"{video} {job.Palette} {Painter.Revision}",
                () => Encode(video, new Painter(job.Palette))
            );
        }
        catch (Win32Exception)
        {
            // No ffmpeg: the game could not show the video either, and plays on without it.
            return [];
        }
    }

    private static byte[] Encode(Line video, Painter painter)
    {
        // An MP4's header is written last, so it needs a file and not a pipe.
        var file = Path.GetTempFileName();
        try
        {
            using var ffmpeg = Process.Start(Command(video, file))!;
            // Reading starts before any frame is written; otherwise ffmpeg could block on a full
            // error pipe while this side blocks on its input.
            var complaints = ffmpeg.StandardError.ReadToEndAsync();
            // Closing the input tells ffmpeg that the frames are over. Without that, WaitForExit
            // would wait forever.
            using (var input = ffmpeg.StandardInput.BaseStream)
                WriteFrames(video, painter, input);
            ffmpeg.WaitForExit();
            return ffmpeg.ExitCode == 0
                ? File.ReadAllBytes(file)
                : throw video.Place.Error($"ffmpeg failed: {complaints.Result.Trim()}");
        }
        catch (IOException error)
        {
            // Writing to an ffmpeg that has already quit ends up here, as a broken pipe.
            throw video.Place.Error($"ffmpeg failed: {error.Message}");
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void WriteFrames(Line video, Painter painter, Stream output)
    {
        foreach (var frame in video.Children)
        {
            // Raw video has no frame borders. At 64x32 ffmpeg cuts the stream every 64 × 32 × 4 =
            // 8192 bytes, so one odd picture would shift all that follow.
            if (Painter.SizeOf(frame) != Painter.SizeOf(video.Children[0]))
                throw frame.Place.Error("all pictures of a video have one size");
            using var painted = painter.Paint(frame);
            output.Write(painted.ToTexturePixels());
        }
    }

    private static ProcessStartInfo Command(Line video, string file)
    {
        var size = Painter.SizeOf(video.Children[0]);
        var rate = video.Integer("fps", UsualFrameRate);
        string[] input =
        [
            "-f",
            "rawvideo",
            "-pix_fmt",
            "rgba",
            "-s",
            $"{size.Width}x{size.Height}",
            "-r",
            $"{rate}",
            "-i",
            "-",
        ];
        // Every build of ffmpeg has this encoder.
        string[] output = ["-vf", "vflip", "-c:v", "mpeg4", "-q:v", "2", "-f", "mp4", "-y", file];
        // Options apply to the file named after them, so the input's must precede -i. The
        // temporary file already exists, hence -y, and its name does not tell the format, hence -f
        // mp4.
        return new ProcessStartInfo("ffmpeg", ["-v", "error", .. input, .. output])
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
        };
    }
}
