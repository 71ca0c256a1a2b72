/*
 * Plays the part of the media back end for a VideoPlayerController: tests start a video by id,
 * report its preparing, start and finish by hand, and pump frames so that the controller can act
 * between them. The rows loaded by the constructor cover plain videos, paths that cannot be played
 * and videos with a follow-up event. Results are read from CurVideoID, where -1 means that none is
 * playing, from isWaiting, from the panel, and from the count of end callbacks.
 */
using System.Text;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using static Varnholt.Client.VideoPlayerController;

namespace Varnholt.Tests;

public sealed class VideoControllerTests : UIRootTest
{
    /// <summary>
    /// Both videos with an event share these attributes and lead to video 3, so triggerRate is the
    /// one difference between their events.
    /// </summary>
    private const string Chain = "type='21' totalTriCount='1' triggerLayer='0' stopWithAction='0' state='0' Time='500'";
    private const string Rows = $"""
        <Video>
          <Video Id='1' bUtl='1' video='one.mp4' />
          <Video Id='3' bUtl='1' video='three.mp4' FullScreen='0' />
          <Video Id='4' bUtl='1' video='../secret.mp4' />
          <Video Id='5' bUtl='0' video='Assets/clip.mp4' />
          <Video Id='6' bUtl='1' video='six.mp4'><Events><Event {Chain} triggerRate='1' videoID='3' /></Events></Video>
          <Video Id='7' bUtl='1' video='seven.mp4'><Events><Event {Chain} triggerRate='5' videoID='3' /></Events></Video>
        </Video>
        """;

    private readonly VideoPlayerController videos;
    private int ends;

    public VideoControllerTests()
    {
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Video,
            new TextAsset("Video", Encoding.UTF8.GetBytes(Rows))
        );
        videos = new SceneObject().AddComponent<VideoPlayerController>();
        videos.SceneObject.AddComponent<MediaPlayer>();
        videos.useType = EUseType.TheroPlayer;
    }

    private bool IsPanelShown => Root.Transform.Find("VideoPanel")!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(1, EUseType.PluginVideo)]
    [InlineData(4, EUseType.TheroPlayer)]
    [InlineData(5, EUseType.TheroPlayer)]
    public void AMissingFileAnEscapingPathAndAnUnplayableClipEndAtOnce(int id, EUseType backEnd)
    {
        videos.useType = backEnd;
        videos.Init(bCheck: false);
        videos.PlayVideo(id, () => ends++);
        Assert.Equal((1, false, false), (ends, videos.isWaiting, IsPanelShown));

        // Eleven seconds outlast the watchdog, which must not call the end a second time.
        Pump(11);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void TheWatchdogEndsAWaitAndTheFollowUpStartsAfterIt()
    {
        videos.Init(bCheck: false);
        videos.PlayVideo(1, () => ends++);
        // No start is ever reported, so the watchdog has to end the wait and call back.
        Pump(11);
        Assert.Equal((1, false), (ends, videos.isWaiting));

        GlobalSetting.Instance.CanSkipVideo = false;
        videos.PlayVideo(1);
        videos.OnMoviePrepare();
        // Asked for while video 1 is still waiting, video 3 is held back. It starts once the
        // watchdog has ended 1, and then begins a wait of its own.
        videos.PlayVideo(3);
        Assert.Equal(1, videos.CurVideoID);
        Pump(11);
        Assert.Equal((3, true), (videos.CurVideoID, videos.isWaiting));
    }

    [Fact]
    public void AFollowUpWithoutARowLeavesNoBlackScreen()
    {
        Play(1);
        // There is no row 99. The panel stays up until the next frames, which must take it down,
        // as nothing will follow.
        videos.PlayVideo(99);
        Assert.True(IsPanelShown);
        Pump(0.1f);
        Assert.False(IsPanelShown);
    }

    [Fact]
    public void AVideoThatTheEndCallbackStartsKeepsItsOwnCallback()
    {
        // Video 3 is started from inside the end of video 1, so clearing up after 1 must not wipe
        // the callback just set for 3.
        Play(1, () => videos.PlayVideo(3, () => ends++));
        videos.OnMovieFinished();
        videos.OnMovieStarted();
        videos.OnMovieFinished();
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Stopping early still runs the event of video 6, with triggerRate 1, and so starts 3. Video 7
    /// has triggerRate 5, which drops its event on a skip, and nothing follows.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(7, -1)]
    public void SkippingRunsTheRemainingEventsButThoseMarkedToBeDropped(int id, int next)
    {
        AddRig();
        Play(id);
        videos.Stop(-1);
        Pump(0.1f);
        Assert.Equal(next, videos.CurVideoID);
    }

    [Fact]
    public void EventsThatCouldNotFireDoNotPassToTheNextVideo()
    {
        // Without a camera rig the event of video 6 cannot fire. The rig comes only afterwards, so
        // if that event were kept, the end of video 1 would wrongly start 3.
        Play(6);
        videos.OnMovieFinished();
        AddRig();
        Play(1);
        videos.OnMovieFinished();
        Pump(0.1f);
        Assert.Equal(-1, videos.CurVideoID);
    }

    [Fact]
    public void AVideoGivesTheSettingsPaceAndSyncBackWhenItEnds()
    {
        var settings = GameInstance.getInstance().gameSetting;
        (settings.targetFrameRate, settings.vSyncCount) = (24, 1);
        // The second round shows that the settings' values come back each time, and not the
        // unlimited pace the video itself had set.
        for (var round = 0; round < 2; round++)
        {
            Play(1);
            Pump(0.1f);
            Assert.Equal((-1, false), (Clock.TargetFrameRate, Quality.VerticalSync));

            videos.OnMovieFinished();
            Pump(0.1f);
            Assert.Equal((24, true), (Clock.TargetFrameRate, Quality.VerticalSync));
        }
        (settings.targetFrameRate, settings.vSyncCount) = (Clock.DefaultFrameRate, 0);
    }

    private static void AddRig() => new SceneObject().AddComponent<CameraController>();

    /// <summary>
    /// Reports the start at once, so the video is past its wait and the watchdog plays no part.
    /// </summary>
    private void Play(int id, Action? onEnd = null)
    {
        videos.Init(bCheck: false);
        videos.PlayVideo(id, onEnd);
        videos.OnMovieStarted();
    }

    /// <summary>
    /// The time passed is 0, so the clock moves through the Step that Run makes before each update.
    /// </summary>
    private void Pump(float seconds) => Run(seconds, () => videos.ForceUpdate(0));
}
