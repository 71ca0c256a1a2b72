namespace Varnholt.Client;

// The screens of the start-up: the splash, and the login video behind the first screens.
public sealed partial class GameLaunch
{
    private const string LoginVideo = "Video/login.mp4";
    private const int LoginVideoDepth = 5;
    private const int LoginVideoLoopEnd = 61;

    private StartUpSplash? m_pStartSplashLogo;

    protected override void OnFrame() => m_pStartSplashLogo?.Update(Clock.DeltaTime);

    internal void ShowSplash(Texture logo)
    {
        m_pStartSplashLogo = new StartUpSplash { OnFxActionDo = OnSplashAction, OnSplashEnd = EndSplash };
        m_pStartSplashLogo.Start(logo);
    }

    private void EndSplash()
    {
        m_pStartSplashLogo?.Destroy();
        m_pStartSplashLogo = null;
        OnStartVideo();
    }

    internal void PlayLoginVideo(bool startsGame)
    {
        Spawn(videoController, "_Video");
        var video = VideoPlayerController.Instance.OrNull();
        video?.Init(true);
        if (startsGame)
            VideoPlayerController.OnStart = OnStartVideo;
        video?.PlayVideo(LoginVideo, LoginVideoDepth, true, 0, LoginVideoLoopEnd, true, null, null);

        // A video that cannot play must not hold the game back.
        if (startsGame && video is not { isPlaying: true })
            OnStartVideo();
    }
}
