namespace ORV.KVNINE.AssetLoader;

/// <summary>Knows which bundles there are, and whether each is read from the package or from the local folder.</summary>
public static partial class GameAssetConfig
{
    public const string ASSETBUNDLES_NAME = "assetbundles";
    public const string ManifestAssetName = "AssetBundleManifest";

    private static readonly WorldHeld<BundleLocations> locations = new(
        "No world has handed the bundles their locations."
    );

    private static BundleLocations Locations => locations.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(BundleLocations world) => locations.Keep(world);

    /// <summary>How the location of a bundle is given.</summary>
    public enum AssetBundleLoadTypes
    {
        Resource,
        File,
        WWW,
    }

    /// <summary>When bundles are updated.</summary>
    public enum AssetbundleUpdateTypes
    {
        Never,
        Pre,
        Require,
    }

    public static AssetBundleLoadTypes AssetBundleLoadType { get; set; }

    public static AssetbundleUpdateTypes UpdateTypes { get; set; } = AssetbundleUpdateTypes.Pre;

    public static BundleManifest? AbManifest
    {
        get => Locations.Manifest;
        set => Locations.Manifest = value;
    }

    public static AssetbundleCatalog CatalogInStreaming
    {
        get => field = field.OrNull() ?? CreateCatalog(nameof(CatalogInStreaming));
        set;
    }

    public static AssetbundleCatalog CatalogInLocal
    {
        get => field = field.OrNull() ?? CreateCatalog(nameof(CatalogInLocal));
        set;
    }

    public static AssetbundleCatalog CatalogInServer
    {
        get => field = field.OrNull() ?? CreateCatalog(nameof(CatalogInServer));
        set;
    }

    public static string CurrentVersion => CatalogInLocal.Version;

    private static ResourceMode? Mode => GameConfig.Instance.OrNull()?.ResourceLoadMode;

    /// <summary>Chooses the location rule and reads the package's manifest.</summary>
    /// <exception cref="BundleException">The package has no usable manifest.</exception>
    public static void Init()
    {
        Locations.Rule = ChooseLocationRule();
        Bundle.Locator = name => GetUrl(name, GameAsset.AssetTypes.Object, false);
        Debug.Log($"Game ResourceLoadMode={Mode}");
        if (Mode is not (ResourceMode.LocalAssetbundles or ResourceMode.WwwAssetbundles))
            return;

        var bundle = Bundle.Open(assetBundleStreamingRoot + ASSETBUNDLES_NAME);
        AbManifest = bundle.Load<BundleManifest>(ManifestAssetName);
        Locations.Names = AbManifest?.BundleNames.ToHashSet();
        bundle.Close(destroyLoaded: false);
    }

    /// <summary>True for a bundle that an update has brought; what equals the package's is read from there.</summary>
    public static bool isReadFromLocal(string assetName)
    {
        if (Mode == ResourceMode.LocalResources)
            return true;
        if (GameConfig.Instance.OrNull()?.AssetBundleFilePersiterMode is null or AssetBundlePersiterMode.DebugMode)
            return false;
        return CatalogInLocal.GetNode(assetName) is { } local
            && local.AssetMd5 != CatalogInStreaming.GetNode(assetName)?.AssetMd5;
    }

    public static bool isExistAssetBundle(string path)
    {
        if (path == ASSETBUNDLES_NAME)
            return true;
        if (
            Mode == ResourceMode.WwwAssetbundles
            && (CatalogInLocal.HasAsset(path) || CatalogInStreaming.HasAsset(path))
        )
            return true;
        // The manifest also answers for the loads that come before the catalogues have been read.
        return Locations.Names?.Contains(path) ?? false;
    }

    extension(GameConfig config)
    {
        /// <summary>Whether the updater asks the player before it downloads the bundles of a newer catalogue.</summary>
        public bool EnableAssetPreUpdate =>
            config.ResourceLoadMode == ResourceMode.WwwAssetbundles && UpdateTypes == AssetbundleUpdateTypes.Pre;
    }

    /// <summary>Sets the bundles' modes and folder from the configuration as it wakes, and loads the first assets.</summary>
    internal static void SetUp(GameConfig config, bool usesBundles)
    {
        UpdateTypes =
            config.ResourceLoadMode == ResourceMode.WwwAssetbundles
                ? AssetbundleUpdateTypes.Pre
                : AssetbundleUpdateTypes.Never;
        AssetBundleLoadType = usesBundles ? AssetBundleLoadTypes.File : AssetBundleLoadTypes.Resource;
        LoaderHandler.LoadType = usesBundles
            ? LoaderHandler.ELoaderType.AssetBundle
            : LoaderHandler.ELoaderType.Resource;
        PoolManager.getInstance().Init();
        assetBundleRoot = config.BundleFolder;
        Init();
        foreach (var path in config.FirstAssets(usesBundles))
            KV9.AssetLoader.LoadSingle(path, true);
    }

    private static AssetbundleCatalog CreateCatalog(string name) =>
        Util.CreatePersistent(name).AddComponent<AssetbundleCatalog>();
}
