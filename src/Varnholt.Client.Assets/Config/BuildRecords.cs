namespace Varnholt.Client;

/// <summary>The bundles that hold more than one asset.</summary>
public sealed class CombinAssetConfigData : DataAsset
{
    public List<AssetDataNode> AssetConfigData = [];

    public bool IsExist(string? assetbandleName) =>
        !string.IsNullOrEmpty(assetbandleName)
        && AssetConfigData.Exists(node => node.AssetBundleName == assetbandleName);

    /// <summary>One combined bundle and the paths that it holds.</summary>
    [Stored]
    public sealed class AssetDataNode
    {
        public string AssetBundleName = "";
        public string[] AssetPath = [];
    }
}

/// <summary>Assets that stay loaded for the whole run because this record refers to them.</summary>
public sealed class SharedAsset : DataAsset
{
    public List<Asset> Fonts = [];
    public List<Template> Prefabs = [];
    public List<Texture> Textures = [];
    public List<Shader> Shaders = [];
    public List<string> DependAssetBundle = [];
}

/// <summary>The scene's counterpart of <see cref="SharedAsset"/>.</summary>
public sealed class SharedData : Component
{
    public Asset[] Fonts = [];
    public Asset[] Altases = [];
    public Texture[] Textures = [];
    public Shader[] Shaders = [];

    public static SharedData? instance { get; private set; }

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        instance = this;
    }

    protected override void OnDestroyed() => instance = null;
}

/// <summary>The build's list of assets and their bundles, by category.</summary>
public sealed class AssetConfigData : DataAsset
{
    public List<AssetDataNode> SystemObj = [],
        Config = [],
        Common_asset = [],
        Build = [],
        Build_materials = [],
        Hero = [],
        Build_effect = [],
        Battle = [],
        Audio = [],
        Soldierunit = [],
        Panel = [],
        Texture = [],
        Uihero = [],
        CombinShare = [],
        Npc = [],
        DiyData = [],
        VideoData = [],
        FontData = [],
        UiAtlasesData = [],
        ModelMatAndPng = [];

    /// <summary>The nodes of all categories, in the order of the fields.</summary>
    public List<AssetDataNode> CombinAllData() =>
        [.. StoredMembers.Of(GetType()).SelectMany(category => category.Get(this) as List<AssetDataNode> ?? [])];

    /// <summary>One asset and its bundle.</summary>
    [Stored]
    public sealed class AssetDataNode
    {
        public string Id = "";
        public string AssetPath = "";
        public string AbName = "";
    }
}
