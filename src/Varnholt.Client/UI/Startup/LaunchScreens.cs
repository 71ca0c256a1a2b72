using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Gives the launch its splash and its login video, before anything else in the client runs.</summary>
internal static class LaunchScreens
{
    [ModuleInitializer]
    internal static void Install() =>
        GameLaunch.ShowScreensWith(
            static (launch, logo) => launch.ShowSplash(logo),
            static (launch, startsGame) => launch.PlayLoginVideo(startsGame)
        );
}
