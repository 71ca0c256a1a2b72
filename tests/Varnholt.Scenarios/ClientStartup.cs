using System.Runtime.CompilerServices;

namespace Varnholt.Scenarios;

/// <summary>The scenarios reach the client's bottom layer directly, so its hooks are filled before any scenario runs, as the game's host does.</summary>
internal static class ClientStartup
{
    [ModuleInitializer]
    internal static void Install() => Varnholt.Client.ClientLayers.Install();
}
