namespace Varnholt.Client;

// The first state: the game's systems start, once.
public sealed partial class GameInstance
{
    private StreamingAssetsPersisted? m_sap;

    /// <summary>Starts the scripts, the UI and the message handlers. Later calls do nothing.</summary>
    public void InitGame()
    {
        if (m_isInit)
            return;

        m_isInit = true;
        gameSpeed = 1;
        if (!TryStartScripts())
            return;
        UIUtility.Reset();
        UIUtility.Init();
        ActionEvent.Init();
        LuaSystem.CallTable("LangHandle", "SelectLanguage", (int)DeviceLangType);
        UIUtility.ShowPanel(ReservedScreen, "BattleScenePanel");
        UIUtility.ShowPanel(ReservedScreen, "TipFunctionPanel");
        UIUtility.ShowPanel(ReservedScreen, "LoadingPanel");
        NetworkManager.Instance.Init();
        CopyBattleEngineConfig();
        NodeManager.getInstance().InitAssets();
        FetchTables();
        LODNodeManager.SortLODInfoArray();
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

    /// <summary>A script that fails, or runs past its limit, while the scripts load leaves the player a way on.</summary>
    private bool TryStartScripts()
    {
        try
        {
            LuaSystem.Instance();
            return true;
        }
        catch (LuaException error)
        {
            Debug.LogError($"The scripts could not be started: {error.Message}");
            (m_isInit, m_isScriptFailure) = (false, true);
            ScriptFailureNotice.Show(error.Message, RetryStart);
            return false;
        }
    }

    private void RetryStart()
    {
        m_isScriptFailure = false;
        ChangeState(EGameState.INIT, isforce: true);
        ReloadGame();
    }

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

        TablesFetched?.Invoke();
    }
}
