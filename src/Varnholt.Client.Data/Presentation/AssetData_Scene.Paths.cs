namespace ORV.KVNine.AssetData;

// A scene row's file as the bundles name it.
public sealed partial class AssetData_Scene
{
    /// <summary>The name that the bundles give a file of the scene root; the asset loader names them.</summary>
    private static Func<string, string>? assetNameOf;

    /// <summary>Names who tells the bundles' name of a scene's file, in place of the one before.</summary>
    public static void NameAssetsWith(Func<string, string> nameOf) => assetNameOf = nameOf;

    /// <summary>Completes the asset path of a row that was not read from the table.</summary>
    public void TryUpdateAssetPath(SceneData? row)
    {
        if (row is { AssetPath: "", FileName: not "" } && assetNameOf is { } nameOf)
            row.AssetPath = nameOf($"{m_SceneRoot}/{row.FileName}");
    }
}
