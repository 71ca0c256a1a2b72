using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the connection, before anything else in the client runs.</summary>
internal static class NetHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        PlateformInterface.NetworkFailed += static () =>
            NetworkManager.Instance.SetAuthState(NetworkManager.AuthState.AlertNetworkError);
    }
}
