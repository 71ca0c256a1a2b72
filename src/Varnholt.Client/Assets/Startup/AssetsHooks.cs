using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the loading screen, before anything else in the client runs.</summary>
internal static class AssetsHooks
{
    [ModuleInitializer]
    internal static void Install() => NetworkManager.LoadingTipChanged += tip => Loading.Instance?.SetTip(tip);
}
