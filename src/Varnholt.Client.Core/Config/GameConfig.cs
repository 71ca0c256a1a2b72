namespace Varnholt.Client;

/// <summary>The client's versions, load modes, addresses and folders. It is the first thing created at launch.</summary>
[Scriptable]
public sealed partial class GameConfig : Component
{
    public const string calalogNameInLocal = "assets.ver";
    public const string UpdatingNameInLocal = "updating.ver";

    private const int AssetUrlEntry = 1;
    private const int BuildVersionEntry = 3;

    private static readonly string[] CommonAssets =
    [
        "assets/model/common/materials/ice_Normal.png",
        "assets/shaders/allshaders" + GlobalTypeDefine.TEMPLATE_EXTENSION,
    ];

    private static Func<AssetVersionUrl?>? s_hotfixAssets;
    private static Action<GameConfig, bool>? s_setUpAssets;

    public ChannelType channelType;
    public ResourceMode ResourceLoadMode;
    public AssetBundlePersiterMode AssetBundleFilePersiterMode;
    public string AppVersion = "1.0.0";
    public int sAppVersion = 1;
    public string AssetVersion = "201905211426";
    public string[] CommonFonts = [];
    public Template? AssetUpdaterTemplate;

    /// <summary>Addresses of the configuration file. Entry 1 is also the asset address, and 3 the build version.</summary>
    public string[] ConfigFileUrl = ["http://127.0.0.1/rm/gameconfig.cfg"];

    /// <summary>Whether <see cref="appointAssetBundleRoot"/> replaces the usual bundle folder.</summary>
    public bool isAppointAssetbundlePath;
    public string appointAssetBundleRoot = "/sdcard/kv9/assetbundles";

    [Service]
    private readonly Live<GameConfig> live = null!;

    /// <summary>The world's configuration, once the launch has made it.</summary>
    public static GameConfig Instance => SharedServices.Get<Live<GameConfig>>().Current!;

    /// <summary>The root of everything the client stores, with a trailing slash.</summary>
    public static string writablePath => Path.Combine(Device.DataFolder, "kv9/");

    public static string streamingUrl => Device.PackageFolder + "/";

    public static string assetBundleStreamingRoot => Device.PackageFolder + "/assets_android/";

    public string BuildVersion => ConfigFileUrl.ElementAtOrDefault(BuildVersionEntry) ?? "";

    public string calalogUrlInStreaming => "file://" + Path.Combine(assetBundleStreamingRoot, calalogNameInLocal);

    public string calalogPathInLocal => Path.Combine(BundleFolder, calalogNameInLocal);

    public string calalogUrlInLocal => "file://" + calalogPathInLocal;

    public string UpdatingPathInLocal => Path.Combine(BundleFolder, UpdatingNameInLocal);

    public string UpdatingUrlInLocal => "file://" + UpdatingPathInLocal;

    public string calalogUrlInServer => Path.Combine(currentAssetURL, currentAssetVerion + ".ver");

    /// <summary>On a phone this is empty until the server configuration has arrived.</summary>
    public string currentAssetURL => (Device.IsMobile ? HotfixAssets?.url : gameConfigData?.assetVersion?.url) ?? "";

    public string currentAssetVerion =>
        (Device.IsMobile ? HotfixAssets?.version : gameConfigData?.assetVersion?.version) ?? "";

    /// <summary>The phone's asset address, which the server's configuration of the account gives.</summary>
    private static AssetVersionUrl? HotfixAssets => s_hotfixAssets?.Invoke();

    /// <summary>Names where a phone's asset address comes from: the account's configuration, set at start-up.</summary>
    internal static void ReadHotfixAssetsFrom(Func<AssetVersionUrl?> hotfixAssets) => s_hotfixAssets = hotfixAssets;

    /// <summary>
    /// Names how the assets are set up as the configuration wakes, which their layer gives at start-up: with whether
    /// the assets come from bundles, after the load modes of this configuration have been chosen.
    /// </summary>
    internal static void SetUpAssetsWith(Action<GameConfig, bool> setUp) => s_setUpAssets = setUp;

    /// <summary>The assets loaded first and kept: the fonts, and with bundles the shared shaders and materials.</summary>
    internal string[] FirstAssets(bool usesBundles) => usesBundles ? [.. CommonFonts, .. CommonAssets] : CommonFonts;

    internal string BundleFolder =>
        isAppointAssetbundlePath ? appointAssetBundleRoot : Path.Combine(writablePath, "assetbundles");

    /// <summary>A routine that unpacks a packed file set into the bundle folder.</summary>
    public System.Collections.IEnumerator ReleaseBytesFile(byte[] vecData) =>
        PackedFileSet.Unpack(vecData, FileHelper.ToSafePathFormat(BundleFolder));

    protected override void OnWake()
    {
        if (live.Current is not null)
        {
            Util.DestroyGameObject(SceneObject);
            return;
        }

        live.Enter(this);
        Lifetime.KeepAcrossScenes(SceneObject);
        gameConfigData = new GameConfigData { assetVersion = InitialAssetVersion() };

        var usesBundles = Enum.IsDefined(ResourceLoadMode);
        ChooseLoadModes();
        s_setUpAssets?.Invoke(this, usesBundles);
    }

    private VersionConfigData InitialAssetVersion() =>
        new()
        {
            version = BuildSettings.Current.AssetVersion ?? AssetVersion,
            url = BuildSettings.Current.AssetUrl ?? ConfigFileUrl.ElementAtOrDefault(AssetUrlEntry) ?? "",
        };

    private void ChooseLoadModes()
    {
        if (ResourceLoadMode == ResourceMode.LocalResources)
            ResourceLoadMode = ResourceMode.LocalAssetbundles;

        AssetBundleFilePersiterMode = AssetBundlePersiterMode.ReleaseMode;
    }
}
