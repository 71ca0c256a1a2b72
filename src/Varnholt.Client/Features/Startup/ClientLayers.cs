using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// Fills the hooks of the client's low layers. Each layer's <c>Startup/</c> file does so as its assembly loads, but the
/// low layers are assemblies of their own, which a start scene can load and run first: whoever starts the game
/// installs the layers before its first scene. The scripts' layer lies under the rest and cannot name them, so it
/// is handed every layer's assembly first.
/// </summary>
public static class ClientLayers
{
    /// <summary>The client's assemblies, a layer each and the rest of the client last, the lowest first.</summary>
    public static readonly Assembly[] Assemblies =
    [
        typeof(GameInstance).Assembly,
        typeof(AssetDataManager).Assembly,
        typeof(PlateformInterface).Assembly,
        typeof(NetworkManager).Assembly,
        typeof(UpdatePanel).Assembly,
        typeof(LuaSystem).Assembly,
        typeof(ClientLayers).Assembly,
    ];

    /// <summary>Runs the layers' start-up once, the lowest first, however often it is asked for.</summary>
    public static void Install()
    {
        ScriptBindings.Cover(Assemblies);
        foreach (var layer in Assemblies)
            RuntimeHelpers.RunModuleConstructor(layer.ManifestModule.ModuleHandle);
    }
}
