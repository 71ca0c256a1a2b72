using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Adds the client's own tables to the kinds that the table library reads, before anything else runs.</summary>
internal static class DataHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        TableKinds.Add(EAssetType.SceneInfo, typeof(AssetData_Scene));
        TableKinds.Add(EAssetType.Dialogue, typeof(AssetData_Dialogue));
        TableKinds.Add(EAssetType.Event, typeof(AssetData_Event));
        TableKinds.Add(EAssetType.Guide, typeof(AssetData_Guide));
        TableKinds.Add(EAssetType.WorldTreeNodeInfo, typeof(AssetData_WorldTreeNode));
    }
}
