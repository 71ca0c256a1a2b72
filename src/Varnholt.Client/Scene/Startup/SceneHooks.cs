using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the scenes, before anything else in the client runs.</summary>
internal static class SceneHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        TableKinds.Add(EAssetType.TargetPaths, typeof(AssetData_TargetPath));
        TableKinds.Add(EAssetType.Event, typeof(AssetData_Event));
        TableKeepers.Keep<AssetData_Event>(GameInstanceEvents.KeepTable);
    }
}
