/*
 * Carries the game into and out of the home base, a visit and the layout editor. SetUpHomeland
 * prepares according to the state the game came from, EnterHomeland tells the scripts and may ask
 * for a rating, and OnHomeCameraArrived does what waits for the camera. The visit and editor
 * modules are made on first use and kept, while the pier linkers get their table from
 * FetchPierTable.
 */
namespace Varnholt.Client;

// The states of the home base: the player's own, another player's, and the layout editor.
public sealed partial class GameInstance
{
    private const string MainPanel = "MainPanel";
    private const string RatingPanel = "GameEvaluateAlertPanel";

    private VisitHomeland? m_visitHomeland;
    private HomelandEditModule? m_homelandEdit;
    private MonoForPlayMainUITween? m_checkUILoaded;

    public WallPierLinker wallPierLinker { get; } = new();

    public WallBorderPierLiner wallBorderPierLinker { get; } = new();

    public TrapBorderPierLiner trapBorderPierLiner { get; } = new();

    public VisitHomeland visitHomeland => m_visitHomeland ??= new();

    public HomelandEditModule homeLandEdit => m_homelandEdit ??= new();

    /// <summary>
    /// bAll counts only when hiding: it closes all panels instead of just the main and chat panels.
    /// </summary>
    public void ShowHomelandUI(bool bShow, bool bAll = false)
    {
        if (bShow)
        {
            UIUtility.ShowPanel(ResidentScreen, MainPanel);
            UIUtility.ShowPanel(ResidentScreen, ChatPanel);
        }
        else if (bAll)
        {
            UIUtility.HideAllPanel();
        }
        else
        {
            UIUtility.HidePanel(ResidentScreen, MainPanel);
            UIUtility.HidePanel(ResidentScreen, ChatPanel);
        }
    }

    /// <summary>The player's record, the scripts' data of him and his base's buildings start afresh.</summary>
    internal void ResetPlayer()
    {
        PlayerManager.getInstance().mySelf.Reset();
        LuaSystem.CallTable("GamePlayer", "ReLoadData");
        this.homeLand.BuildingNodeClassify?.Reset();
    }

    internal void FetchPierTable()
    {
        var piers = AssetDataManager.Instance.GetData<AssetData_WallPier>();
        wallPierLinker.assetData = piers;
        wallBorderPierLinker.assetData = piers;
        trapBorderPierLiner.assetData = piers;
    }

    /// <summary>
    /// Throws InvalidCastException for a module that is not a Homeland; a missing setting comes
    /// back as null.
    /// </summary>
    internal static HomelandSetting? HomeSetting(Module module) => ((Homeland)module).HomelandSetting;

    /// <summary>After the login the player's data is asked for here; it holds the loading screen until it comes.</summary>
    private static void RequestPlayerData()
    {
        EnsureBattleEngine();
        NetworkManager.Instance.RequestSendPlayerInfo();
    }

    internal void SetUpHomeland()
    {
        // Coming from the login, the player's data is still to be fetched. Coming from the dungeon
        // it is not requested here, but the new-player mark is cleared. Other states go straight
        // on to the panels.
        if (m_ePreState == EGameState.LOGIN)
        {
            RequestPlayerData();
        }
        else if (m_ePreState == EGameState.NIEBIE_DUNGEON)
        {
            EnsureBattleEngine();
            PlayerManager.getInstance().mySelf.IsNewPlay = false;
        }

        ShowHomelandUI(true);
        CPEDataControl.getInstance().Init();
        // Written only when absent, so later returns to the base leave the stored value alone.
        if (!YolGameProperty.Instance.IsCacheOrvIdKey(GameCommon.PREFKEY_GUIDE_COMPLETE))
            YolGameProperty.Instance.SetOrvidCacheKey(GameCommon.PREFKEY_GUIDE_COMPLETE, "1");
    }

    internal void EnterHomeland()
    {
        if (!IsRequestGameItem)
        {
            // Set before the call, and even without an Sdk, so later entries do not ask again
            // while it stays set.
            IsRequestGameItem = true;
            Sdk?.LoadGameItems();
        }

        LuaSystem.CallTable("GamePlayer", "BackHomeLand");
        if (IsShowRatting && !YolGameProperty.Instance.IsCacheOrvIdKey(YolGameProperty.RatingCacheKey))
            UIUtility.ShowPanel(RatingPanel);
        // Cleared whether or not the panel was shown, so a wish for a rating is considered at one
        // entry only.
        IsShowRatting = false;
    }

    internal void OnHomeCameraArrived()
    {
        // Set first, so that OnCameraEnterTweenEnd already finds the tween marked as ended.
        this.homeLand.IsTweenEnd = true;
        this.homeLand.OnCameraEnterTweenEnd();
        if (m_checkUILoaded.IsMissing())
            m_checkUILoaded = new SceneObject(nameof(MonoForPlayMainUITween)).AddComponent<MonoForPlayMainUITween>();
        // Enabled on each arrival, because the helper may be one kept from an earlier arrival.
        m_checkUILoaded.Enabled = true;
        RefreshPartnerHubHint();

        // Taking a flag clears it, and the test stops at the first one found, so one arrival sends
        // at most one request.
        if (TakeAccountFlag(GameCommon.PREFKEY_THIRD_BINDSUCCFlag) || TakeAccountFlag(GameCommon.PREFKEY_BINDSUCCFlag))
            PlayerHandle.SendMSG_REQUEST_SET_ACCOUNT_BIND();
    }

    /// <summary>A building's buttons go back like a panel; a preview is given up with them.</summary>
    internal bool DropBuildingSelection()
    {
        if (!TipFunctionPanel.IsOpenBuildTipFunc)
            return false;

        this.homeLand.controller.SetSelect(null);
        PointerRouter.ClearTouches();
        return true;
    }

    internal void LeaveVisit()
    {
        // The visit ends first, while the visited player has not yet been removed from the
        // manager.
        visitHomeland.OnExit();
        PlayerManager.getInstance().RemovePlayer(PlayerManager.getInstance().currentOtherPlayer);
    }

    internal static void PrepareLayoutEditor()
    {
        if (BuildEditInterface.EditType == BuildEditInterface.ShowType.NORMAL)
            BuildEditInterface.SetCurrentTexture();
    }

    internal bool LeaveLayoutEditor()
    {
        if (!BuildEditInterface.BuildEdit_OPEN)
            return false;

        UIUtility.HidePanel("BuildingEdit");
        PointerRouter.ClearTouches();
        ChangeState(EGameState.HOMELAND);
        // Cleared after ChangeState, so the state change is called with the editor still marked as
        // open.
        BuildEditInterface.BuildEdit_OPEN = false;
        return true;
    }

    private static void RefreshPartnerHubHint() =>
        GetLuaFuncHelp.MainPanelActiveHint(
            E_MainPanelHintType.PartnerHub,
            YolGameProperty.Instance.ReadPartnerHubRedhot()
        );

    /// <summary>
    /// Reads a flag and uses it up: true once after the key was stored, then false until it is
    /// stored again.
    /// </summary>
    private static bool TakeAccountFlag(string key)
    {
        if (!YolGameProperty.Instance.IsCacheOrvIdKey(key))
            return false;

        YolGameProperty.Instance.ClearOrvidCacheKey(key);
        return true;
    }
}
