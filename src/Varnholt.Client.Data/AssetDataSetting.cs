namespace ORV.KVNine.AssetData;

/// <summary>The list of the static tables, in loading order.</summary>
public sealed class AssetDataSetting : DataAsset
{
    public const string AssetPath = "Assets/GameData/Resource/Config/AssetData.asset";

    public sAssetCfg[] assetConfig = [];

    /// <summary>One table: its kind and its XML text.</summary>
    [Stored]
    public sealed class sAssetCfg
    {
        public EAssetType type;
        public TextAsset? asset;

        /// <summary>The table serves the authoring tools only and is never loaded.</summary>
        public bool bEditor;
    }
}
