/*
 * Checks two video components and the decoder against a film made by ffmpeg in the test's own
 * package folder. The film has ten frames in one second and a grey that rises with the frame
 * number, so that positions and pixels can be worked out beforehand. The component tests subscribe
 * to events, step the game loop and compare the order of reports, while the decoder test reads
 * frames directly. The ffmpeg program must be on the path.
 */
using System.Diagnostics;
using Varnholt.Desktop;

namespace Varnholt.Tests;

public sealed class VideoTests : EngineTest
{
    private readonly SceneObject screen;

    /// <summary>
    /// Assigned in the constructor body, which runs after the base constructor has reset the game
    /// loop.
    /// </summary>
    public VideoTests() => screen = new SceneObject("Screen");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayerPreparesStartsPausesAndEndsOnTheClock(bool asClip)
    {
        var file = Film();
        var player = screen.AddComponent<VideoPlayer>();
        if (asClip)
            player.Clip = new VideoClip { Data = File.ReadAllBytes(file) };
        else
            player.Url = file;
        var events = new List<string>();
        player.Prepared += _ => events.Add("prepared");
        player.Started += _ => events.Add("started");
        player.EndReached += _ => events.Add("ended");

        player.Play();
        Step(2);
        StepSeconds(0.5f);
        player.Pause();
        StepSeconds(2);
        // The two extra steps take less than a film frame's 0.1 seconds, so frame 5 stands either
        // way, and the pause adds nothing.
        Assert.Equal((5, 10), (player.Frame, player.FrameCount));

        player.Play();
        StepSeconds(0.6f);
        // Resuming reports a start again but does not prepare again.
        Assert.Equal(["prepared", "started", "started", "ended"], events);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ThePlugInReportsOnlyWhileEnabledAndFinishesOnlyWhenNotLooping()
    {
        Film();
        var player = screen.AddComponent<MediaPlayer>();
        var events = new List<MediaEvent>();
        player.Reported += (_, what, _) => events.Add(what);
        (player.Enabled, player.IsLooping) = (false, true);

        Assert.True(player.Open("film.mp4", autoStart: true));
        Step();
        Assert.Empty(events);

        player.Enabled = true;
        StepSeconds(2.6f);
        Assert.Equal(
            [MediaEvent.MetaDataReady, MediaEvent.ReadyToPlay, MediaEvent.Started, MediaEvent.FirstFrameReady],
            events
        );
        // At ten frames a second, 2.6 seconds give 26 frames: the count runs on through the loops,
        // while the duration stays that of one pass.
        Assert.Equal((26, 1000), (player.DeliveredFrames, player.DurationMilliseconds));

        player.IsLooping = false;
        // From 950 two steps of 33 milliseconds pass the end at 1000.
        player.Seek(950);
        Step(2);
        Assert.Equal([MediaEvent.FinishedPlaying], events[4..]);
    }

    [Theory]
    [InlineData("missing.mp4")]
    [InlineData("cut.mp4")]
    [InlineData("../outside.mp4")]
    public void AVideoThatCannotBeOpenedIsLoggedOnceAndReportedByBothFaces(string path)
    {
        var whole = File.ReadAllBytes(Film());
        // An MP4 from ffmpeg normally has its index at the end, so losing the last 40 bytes
        // damages it. The outside film is whole and must be refused for its place alone.
        File.WriteAllBytes(Path.Join(Device.PackageFolder, "cut.mp4"), whole[..^40]);
        File.WriteAllBytes(Path.Join(Folder, "outside.mp4"), whole);
        var failures = 0;
        var player = screen.AddComponent<VideoPlayer>();
        var plugIn = screen.AddComponent<MediaPlayer>();
        player.Failed += (_, _) => failures++;
        plugIn.Reported += (_, _, error) => failures += error == MediaError.LoadFailed ? 1 : 0;

        player.Url = path;
        player.Play();
        Assert.False(plugIn.Open(path, autoStart: true));
        Step(3);

        // One failure from each component, though the shared path is logged once.
        Assert.Equal(2, failures);
        Assert.Single(Logged, entry => entry.Message.Contains(path));
    }

    [Fact]
    public void TheDecoderSeeksBothWaysAndGivesRowsFromTheBottom()
    {
        var file = Film();
        using var stream = File.OpenRead(file);
        using var decoder = new FfmpegDecoder(file, VideoInfo.Read(stream));
        var pixels = new byte[32 * 16 * 4];
        // The order covers a jump ahead, the next frame, a jump back and a return to the start.
        foreach (var frame in (int[])[7, 8, 2, 0])
        {
            Assert.True(SpinWait.SpinUntil(() => decoder.TryRead(frame, pixels), Patience.Long));
            // Rows run from the bottom, so the first pixel is the grey one (frame 7 gives 175) and
            // the last is the white top. The margins allow for lossy coding.
            Assert.InRange(pixels[0], frame * 25 - 8, frame * 25 + 8);
            Assert.InRange(pixels[^4], 245, 255);
        }
    }

    /// <summary>Ten frames in one second, white above and below a grey of 25 times the frame's number.</summary>
    private static string Film()
    {
        // Call this once per test: ffmpeg asks before it overwrites a file that exists.
        var file = Path.Join(Device.PackageFolder, "film.mp4");
        const string source = "color=s=32x16:r=10:d=1,format=gray,geq=lum='if(lt(Y,8),255,N*25)'";
        using var ffmpeg = Process.Start(
            "ffmpeg",
            ["-v", "error", "-f", "lavfi", "-i", source, "-c:v", "mpeg4", "-q:v", "1", file]
        );
        ffmpeg.WaitForExit();
        return file;
    }
}
