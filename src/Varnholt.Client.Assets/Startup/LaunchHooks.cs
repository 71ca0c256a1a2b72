/*
 * Registers the client's launch steps as delegates when the module is initialised; nothing is
 * loaded or shown until the launch calls them. The platform step creates the login helper that the
 * check before the game later looks up, so login has to come first. The asset steps read the
 * package's catalogue, then the shared data and the data sets, and the table step reports by its
 * result whether the launch can go on.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Gives the launch its steps on the platform, the updates, the assets and the tables, before anything else in the client runs.</summary>
internal static class LaunchHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameLaunch.UsePlatform(ORVSDKParamsConfig.Init, LogInToPlatform, CheckBeforeGame);
        GameLaunch.LoadAssetsWith(ReadPackageCatalog, LoadData);
        GameLaunch.LoadTablesWith(LoadTables);
        GameConfig.SetUpAssetsWith(GameAssetConfig.SetUp);
        // Registers a factory, not an instance, because the constructor fills its fields from the
        // world's services, which must exist by then.
        ORVLoginHelper.CheckGameWith(static () => new GameCheck());
        AssetDataManager.FetchFilesWith(FetchFile);
        AssetData_Scene.NameAssetsWith(static path =>
            GameAssetConfig.GetAssetNameWithPrefix(path, GameAsset.AssetTypes.Object)
        );
    }

    /// <summary>A failed login is an answer too: the login screen deals with it.</summary>
    private static IEnumerator LogInToPlatform()
    {
        var system = Util.CreatePersistent(PlateformInterface.ObjectName);
        var sdk = system.AddComponent<PlateformInterface>();
        system.AddComponent<ORVUploadUtil>();
        var loginHelper = system.AddComponent<ORVLoginHelper>();
        // The login helper is set up, and the configuration requested, only once the SDK reports
        // that it is ready.
        yield return Wait.Until(() => sdk.IsSdkInit);

        loginHelper.Init();
        loginHelper.RequestServerConfig();
        yield return Wait.Until(() => loginHelper.GetLoginState() != ORVLoginHelper.LoginState.NONE);
    }

    /// <summary>
    /// No iterator itself: the lookup and the assignment run at the call, and only the returned
    /// routine is stepped. The template must be set before GameMaintainCheck is called.
    /// </summary>
    private static IEnumerator CheckBeforeGame(Template? updatePanel)
    {
        var loginHelper = ORVLoginHelper.GetInstance()!;
        loginHelper.UpdatePrefab = updatePanel;
        return loginHelper.GameMaintainCheck();
    }

    private static IEnumerator ReadPackageCatalog(GameLaunch launch, GameConfig config)
    {
        // A catalogue text that comes with the launch spares the transfer; the configured address
        // is used only without one.
        if (launch.txtAssetVer is not null)
        {
            GameAssetConfig.CatalogInStreaming.LoadWithText(launch.txtAssetVer.Text);
            yield break;
        }

        var address = config.calalogUrlInStreaming;
        Debug.Log($"GetListFromStreamingAssets url:{address}");
        yield return GameAssetConfig.CatalogInStreaming.LoadFromWWW(address);
    }

    private static void LoadData(GameLaunch launch, GameInstance game, DeviceModalsHelper phones)
    {
        LoadSharedData(launch);
        LoadDataSets(launch, game, phones);
    }

    private static void LoadSharedData(GameLaunch launch)
    {
        Debug.Log("SharedData-Begin");
        // An asset that is missing or of another type is passed over without an error, and
        // GameAsset is then not given any shared data here.
        if (KV9.AssetLoader.LoadSyncAndPermanent(launch.SharedData) is SharedAsset shared)
            GameAsset.SetShareData(shared);
        Debug.Log("SharedData-End");

        Debug.Log("CombinAssetConfig-Begin");
        if (KV9.AssetLoader.LoadSyncAndPermanent(launch.CombinAssetConfig) is CombinAssetConfigData combined)
            GameAsset.SetCombinAssetConfigData(combined);
        Debug.Log("CombinAssetConfig-End");
    }

    private static void LoadDataSets(GameLaunch launch, GameInstance game, DeviceModalsHelper phones)
    {
        Debug.Log("DataSets-Begin");
        foreach (var path in launch.DataSets)
        {
            // Type and name both decide, and the name test is case-sensitive: a template named
            // "TemplateDataSet" is instantiated. An asset that matches neither case has still been
            // loaded permanently, but nothing more is done with it.
            switch (KV9.AssetLoader.LoadSyncAndPermanent(path))
            {
                case Template template when template.Name.Contains("TemplateDataSe"):
                    template.Instantiate();
                    break;
                case DeviceModals devices when devices.Name.Contains("DeviceModalsData"):
                    phones.Init(devices);
                    game.CheckSupportGpuInstance(devices);
                    break;
            }
        }
        Debug.Log("DataSets-End");
    }

    /// <summary>
    /// The asset travels with the action that gives its reference back, so whoever holds the file
    /// must call that action when done. Null means that the loader returned nothing.
    /// </summary>
    private static AssetDataManager.HeldFile? FetchFile(string path) =>
        AssetLoader.LoadSingle(path, false) is { } held
            ? new AssetDataManager.HeldFile(held.Asset, () => held.grabReferenceCount(true))
            : null;

    private static bool LoadTables()
    {
        if (AssetDataManager.InitAsset())
            return true;

        TableFailureNotice.Show(AssetDataManager.Instance.Failure!);
        return false;
    }
}
