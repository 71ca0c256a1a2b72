using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the platform, before anything else in the client runs.</summary>
internal static class PlatformHooks
{
    [ModuleInitializer]
    internal static void Install() => GameConfig.ReadHotfixAssetsFrom(HotfixAssets);

    private static AssetVersionUrl? HotfixAssets()
    {
        var account = YolGameProperty.Instance;
        if (account.appConfigInfo?.Hotfix is not { } hotfix)
            return null;
        if (Device.Platform == DevicePlatform.Android)
            return account.IsInWhiteList ? hotfix.android_test : hotfix.android;
        return account.IsInWhiteList ? hotfix.ios_test : hotfix.ios;
    }
}
