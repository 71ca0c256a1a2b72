using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Adds the client's own tables to the kinds that the table library reads, before anything else runs.</summary>
internal static class DataHooks
{
    [ModuleInitializer]
    internal static void Install() => TableKinds.Add(EAssetType.SceneInfo, typeof(AssetData_Scene));
}
