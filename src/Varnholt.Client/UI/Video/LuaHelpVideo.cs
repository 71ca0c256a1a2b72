namespace Varnholt.Client;

/// <summary>What scripts ask of the videos, as <see cref="LuaHelp"/>'s: to stop the one that plays.</summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpVideo
{
    private const int AnyVideo = -1;

    extension(LuaHelp)
    {
        public static void StopInitVideo() => VideoPlayerController.Instance?.Stop(AnyVideo);
    }
}
