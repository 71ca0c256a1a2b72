using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Gives the launch its splash and its login video, before anything else in the client runs.</summary>
internal static class LaunchScreens
{
    private const string LoginVideo = "Video/login.mp4";
    private const int LoginVideoDepth = 5;
    private const int LoginVideoLoopEnd = 61;

    [ModuleInitializer]
    internal static void Install() => GameLaunch.ShowScreensWith(ShowSplash, PlayLoginVideo);

    /// <summary>The splash plays over the launch's frames, and its end starts the game's start-up.</summary>
    private static void ShowSplash(GameLaunch launch, Texture logo)
    {
        var splash = new StartUpSplash { OnFxActionDo = launch.OnSplashAction };
        splash.OnSplashEnd = () => EndSplash(launch, splash);
        launch.UpdateEachFrameWith(frameTime => splash.Update(frameTime));
        splash.Start(logo);
    }

    private static void EndSplash(GameLaunch launch, StartUpSplash splash)
    {
        splash.Destroy();
        launch.UpdateEachFrameWith(null);
        launch.OnStartVideo();
    }

    private static void PlayLoginVideo(GameLaunch launch, bool startsGame)
    {
        var video = GameLaunch.Spawn(launch.videoController, "_Video")?.GetComponent<VideoPlayerController>().OrNull();
        video?.Init(true);
        if (startsGame)
            VideoPlayerController.OnStart = launch.OnStartVideo;
        video?.PlayVideo(LoginVideo, LoginVideoDepth, true, 0, LoginVideoLoopEnd, true, null, null);

        // A video that cannot play must not hold the game back.
        if (startsGame && video is not { isPlaying: true })
            launch.OnStartVideo();
    }
}
