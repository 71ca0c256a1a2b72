using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the frame's hooks for the screens, before anything else in the client runs.</summary>
internal static class FrameHooks
{
    [ModuleInitializer]
    internal static void Install() => GameInstance.ScreensUpdating += UpdateScreens;

    /// <summary>The UI root first, then the video.</summary>
    private static void UpdateScreens(float frameTime)
    {
        UIUtility.Instance.OrNull()?.ForceUpdate(frameTime);
        VideoPlayerController.Instance.OrNull()?.ForceUpdate(frameTime);
    }
}
