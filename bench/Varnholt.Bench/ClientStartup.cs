using System.Runtime.CompilerServices;

namespace Varnholt.Bench;

/// <summary>The benchmarks reach the client's bottom layer directly, so its hooks are filled before any benchmark runs, as the game's host does.</summary>
internal static class ClientStartup
{
    [ModuleInitializer]
    internal static void Install() => Varnholt.Client.ClientLayers.Install();
}
