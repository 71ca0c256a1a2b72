namespace Varnholt.Client;

// The one-time initialisation, and the two ways of starting over.
public sealed partial class GameInstance
{
    private bool m_isInit;
    private StreamingAssetsPersisted? m_sap;

    /// <summary>Starts the scripts, the UI and the message handlers. Later calls do nothing.</summary>
    public void InitGame()
    {
        if (m_isInit)
            return;

        m_isInit = true;
        gameSpeed = 1;
        LuaSystem.Instance();
        UIUtility.Reset();
        UIUtility.Init();
        ActionEvent.Init();
        LuaSystem.CallTable("LangHandle", "SelectLanguage", (int)DeviceLangType);
        UIUtility.ShowPanel(ReservedScreen, "BattleScenePanel");
        UIUtility.ShowPanel(ReservedScreen, "TipFunctionPanel");
        UIUtility.ShowPanel(ReservedScreen, "LoadingPanel");
        NetworkManager.Instance.Init();
        CopyBattleEngineConfig();
        Nodes.InitAssets();
        FetchTables();
        m_LODNodeManager.SortLODInfoArray();
        TellOfALostGuestLogin();
    }

    /// <summary>The guest logs in with the device's id, so a lost id means that its village is out of reach here.</summary>
    private static void TellOfALostGuestLogin()
    {
        if (Device.LostUniqueIdIn is { } damaged)
            TipFunctionPanel.ShowMsg(
                "This computer's saved settings were damaged, and its guest login could not be read from them, "
                    + $"so you start as a new guest. The damaged file is kept as {Path.GetFileName(damaged)}."
            );
    }

    public void onLoadXmlComplete() => ToggleWaiting(false);

    /// <summary>Returns to the login screen with a fresh player record.</summary>
    public void ReloadGame()
    {
        PlayerManager.getInstance().mySelf.Reset();
        LuaSystem.CallTable("GamePlayer", "ReLoadData");
        homeLand.BuildingNodeClassify?.Reset();
        if (IsChangePending && m_eState != EGameState.LOGIN)
            DoDeltaChangeState();
        ChangeState(EGameState.LOGIN, isforce: true);
    }

    /// <summary>Loads a battle's next opponent or map without leaving the state.</summary>
    public void ReloadCurrentState(Action? BeforeReloadCallBack = null, Action? AfterReloadCallBack = null)
    {
        BeforeReloadCallBack?.Invoke();
        FreeGameDatas1();
        battle.OnStart();
        OnSceneLoadFinish(bCommonScene: true);

        m_eStateing = EGameState.LOADING;
        OnBeginSceneLoading();
        LoadingScreen?.SetTip("");
        Nodes.BeginWaiting();
        AfterReloadCallBack?.Invoke();
    }

    /// <summary>Opens the connection to the login server.</summary>
    public void Connect() => NetworkManager.Instance.InitConnection();

    private void CopyBattleEngineConfig()
    {
        m_sap = UIUtility.GetUIRootNode()?.GetComponent<StreamingAssetsPersisted>();
        if (m_sap is null)
            Debug.LogWarning("m_sap is null");
        else
            m_sap.LoadXmlsForDll(onLoadXmlComplete);
    }

    private void FetchTables()
    {
        var tables = AssetDataManager.Instance;
        sceneAsset = tables.GetData<AssetData_Scene>();
        warMapAsset = tables.GetData<AssetData_WarMap>();

        var piers = tables.GetData<AssetData_WallPier>();
        wallPierLinker.assetData = piers;
        wallBorderPierLinker.assetData = piers;
        trapBorderPierLiner.assetData = piers;
    }
}
