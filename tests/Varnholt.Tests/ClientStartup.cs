using System.Runtime.CompilerServices;

namespace Varnholt.Tests;

/// <summary>The tests reach the client's bottom layer directly, so its hooks are filled before any test runs, as the game's host does.</summary>
internal static class ClientStartup
{
    [ModuleInitializer]
    internal static void Install() => Varnholt.Client.ClientLayers.Install();
}
