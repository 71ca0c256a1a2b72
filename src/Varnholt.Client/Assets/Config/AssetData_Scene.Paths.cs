namespace ORV.KVNine.AssetData;

// A scene row's file as the bundles name it.
public sealed partial class AssetData_Scene
{
    /// <summary>Completes the asset path of a row that was not read from the table.</summary>
    public void TryUpdateAssetPath(SceneData? row)
    {
        if (row is { AssetPath: "", FileName: not "" })
            row.AssetPath = GameAssetConfig.GetAssetNameWithPrefix(
                $"{m_SceneRoot}/{row.FileName}",
                GameAsset.AssetTypes.Object
            );
    }
}
