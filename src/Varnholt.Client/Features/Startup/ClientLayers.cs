using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// Fills the hooks of the client's bottom layer. Each layer's <c>Startup/</c> file does so as this assembly loads, but
/// the bottom layer is an assembly of its own, which a start scene can load and run first: whoever starts the game
/// installs the layers before its first scene.
/// </summary>
public static class ClientLayers
{
    /// <summary>Runs the layers' start-up once, however often it is asked for.</summary>
    public static void Install() => RuntimeHelpers.RunModuleConstructor(typeof(ClientLayers).Module.ModuleHandle);
}
