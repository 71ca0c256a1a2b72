namespace Varnholt.Client;

// What scripts ask of the videos: to stop the one that plays.
public static partial class LuaHelp
{
    private const int AnyVideo = -1;

    public static void StopInitVideo() => VideoPlayerController.Instance?.Stop(AnyVideo);
}
