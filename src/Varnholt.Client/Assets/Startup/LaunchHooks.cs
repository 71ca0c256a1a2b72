using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Gives the launch its steps on the platform, the updates and the tables, before anything else in the client runs.</summary>
internal static class LaunchHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameLaunch.UsePlatform(ORVSDKParamsConfig.Init, GameLaunch.LogInToPlatform, GameLaunch.CheckBeforeGame);
        GameLaunch.LoadTablesWith(LoadTables);
    }

    private static bool LoadTables()
    {
        if (AssetDataManager.InitAsset())
            return true;

        TableFailureNotice.Show(AssetDataManager.Instance.Failure!);
        return false;
    }
}
