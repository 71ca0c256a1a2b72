using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the home base, before anything else in the client runs.</summary>
internal static class HomeHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.Reloading += static () => GameInstance.getInstance().ResetPlayer();
        GameInstance.TablesFetched += static () => GameInstance.getInstance().FetchPierTable();
    }
}
