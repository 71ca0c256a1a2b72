/*
 * Holds the checks that apply to both video players. PauseAndCapture runs on whichever controller
 * it is given, and must find it playing. PlayOnTheEnginesPlayer builds a second controller around
 * a VideoPlayer component and also covers the end of a video and a missing file.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// What the two video players must both be able to do.
internal static partial class PanelsScenario
{
    private const int PlainVideo = 1;

    private static async Task PauseAndCapture(Game game, VideoPlayerController videos)
    {
        videos.Pause();
        // Read after the pause, and compared again 0.3 seconds later, to show that the picture
        // really stands still.
        var position = videos.GetCurFrame();
        await game.Seconds(0.3f);
        Assert.Equal((true, position), (videos.isPause, videos.GetCurFrame()));
        Assert.Same(game.Find<Picture>("VideoPanel/video").Texture, videos.GetCurRenderTexture(out _));
        videos.GoOn();
        await game.Until(() => videos.GetCurFrame() != position, seconds: 1);
    }

    private static async Task PlayOnTheEnginesPlayer(Game game)
    {
        var videos = new SceneObject().AddComponent<VideoPlayerController>();
        // Assigned before Init runs.
        videos.videoPlayer = videos.SceneObject.AddComponent<VideoPlayer>();
        videos.Init(bCheck: false);

        var ends = 0;
        videos.PlayVideo(PlainVideo, () => ends++);
        await game.Until(() => videos.isPlaying);
        await PauseAndCapture(game, videos);
        // Jumps to ten frames before the end, so the end callback is due within a second.
        videos.Seek((int)videos.GetTotalFrame() - 10);
        await game.Until(() => ends == 1, seconds: 1);
        Assert.False(game.IsShown("VideoPanel"));

        game.ExpectError("The video 'Video/missing.mp4' cannot be opened");
        // A video that can't be opened must still call its end callback, taking the count from 1
        // to 2, so a caller who waits for the end goes on.
        videos.PlayVideo("Video/missing.mp4", 5, bLoop: false, 0, 0, bFullScreen: true, () => ends++, null);
        await game.Until(() => ends == 2, seconds: 1);
    }
}
