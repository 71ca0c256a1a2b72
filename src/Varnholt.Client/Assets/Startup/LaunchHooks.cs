using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Gives the launch its steps on the platform and the updates, before anything else in the client runs.</summary>
internal static class LaunchHooks
{
    [ModuleInitializer]
    internal static void Install() =>
        GameLaunch.UsePlatform(ORVSDKParamsConfig.Init, GameLaunch.LogInToPlatform, GameLaunch.CheckBeforeGame);
}
