namespace Varnholt.Client;

/// <summary>One building of a home base: its place on the grid, its level, its timers and its requests.</summary>
public sealed partial class BuildingNode : BaseNode, IBuilding, INodeAgentKind
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<BattleScenePanel> scenePanel = null!;

    /// <summary>The <see cref="select"/> of the building that the player picked.</summary>
    public const byte PrimarySelection = 1;

    /// <summary>The <see cref="select"/> of the further walls of a selected run.</summary>
    public const byte RunSelection = 2;

    private const float ShadowDelayAfterDestroy = 0.2f;

    private AssetData_Building.BuildingData? m_pData;
    private BuildingData? m_buildData;
    private BuildingAgnet? m_pBuildAgnet;
    private byte m_select;
    private bool m_IsDefaultBuild;

    public BuildingNode()
    {
        ObjectType = E_BattleObjectType.E_BattleObjectType_Building;
        delayedDeath = DieAfterDelay;
        dimmer = Dim;
    }

    /// <summary>Which of its models a building shows.</summary>
    public enum EBuildingState
    {
        Normal,
        Bomb,
        Upgrade,
        Diy,
    }

    public AssetData_Building.BuildingData? assetData => m_pData;

    public BuildingAgnet? BuildAgnet => m_pBuildAgnet.OrNull();

    /// <summary>The row's size, height and depth, whichever way the building faces.</summary>
    public Vector3 TileSize { get; private set; }

    /// <summary>In the layout editor a building sends no requests, and has neither marks nor an obstacle.</summary>
    public bool bEditorMode { get; set; }

    /// <summary>The buttons that the building offers before its state is looked at.</summary>
    public List<E_TipFuncBuildBtn> linkFuns { get; } = [];

    public bool isMaxLevel => m_pData?.LevelDatas.Count == level;

    /// <summary>Whether this is one of the buildings that a new base starts with, still locked.</summary>
    public bool IsDefautBuild
    {
        get => m_IsDefaultBuild;
        set
        {
            if (m_IsDefaultBuild == value)
                return;
            m_IsDefaultBuild = value;
            if (!value)
                BuildAgnet?.OnUnlocked();
        }
    }

    /// <summary>0, <see cref="PrimarySelection"/> or <see cref="RunSelection"/>.</summary>
    public byte select
    {
        get => m_select;
        set
        {
            var wasSelected = IsSelected;
            m_select = value;
            if (IsSelected == wasSelected)
                return;
            BuildAgnet?.OnSelectChange(IsSelected);
            if (IsSelected)
                BuildAgnet?.SetDiyContextViewState(isUp: true, isSound: true);
        }
    }

    public bool IsSelected => m_select != 0;

    /// <summary>A building that is still being placed, which the server does not know.</summary>
    public bool IsPreview => GUID <= GlobalTypeDefine.DEFAULT_GUID;

    /// <summary>A preview that a wall line has put aside for reuse. It is hidden, and in nobody's way.</summary>
    public bool IsSparePreview => GUID < 0 && !bVisible;

    /// <summary>The registry's scratch list of buildings, which the next query overwrites.</summary>
    internal static List<INode> All => NodeManager.getInstance().FindNodes(ENodeType.Building);

    internal AssetData_BuildingView.BuildingView? ViewRow => nodes.BuildingViewAsset?.GetData(ID);

    private Player Me => players.mySelf;

    public void SetAssetData(AssetData_Building.BuildingData? row)
    {
        m_pData = row;
        if (row is null)
            return;
        TileSize = new Vector3(row.Size, row.Height, row.Depth);
        bound = new Bounds(Vector3.Zero, TileSize);
    }

    public override string GetName() => m_pData?.Name ?? base.GetName();

    /// <summary>The local player's record of this building; null away from the home base and its editor.</summary>
    public BuildingData? GetSelfBuildingData() =>
        game.IsNowOnHomeLandState(isIncludeEditMode: true) && !IsDestroyed
            ? m_buildData ??= Me.GetBuildingData(GUID)
            : null;

    /// <summary>Only a building with a place for a level board needs to know whether it can be upgraded.</summary>
    public bool IsNeedCheckCanUpgrade() => m_pData is not null && ViewRow is { } view && view.LvBoardPos != default;

    public void SetBuildingStateText(int textId) => BuildAgnet?.SetBuildingStateText(textId);

    public override void SetDisplayNode(SceneObject? obj)
    {
        base.SetDisplayNode(obj);
        m_pBuildAgnet = Agent as BuildingAgnet;
        if (obj is not null)
            PrepareDamageEffects();
    }

    /// <summary>Hides the level model only; the plinth stays.</summary>
    public override void SetHidden(bool b, bool bChild)
    {
        m_pRenders ??= GetDIYRoot()?.GetComponentsInChildren<Renderer>();
        base.SetHidden(b, bChild);
    }

    public override void OnLevelChange(byte curLv, byte preLv)
    {
        base.OnLevelChange(curLv, preLv);
        InitProducetInfo();
        if (GUID > 0)
            game.guideSystem.OnLevelUp(curLv, ID);
        aiAgent.OrNull()?.OnLevelUp();
    }

    /// <summary>Shows the menu that fits the building's state, followed by those extra buttons that it lacks.</summary>
    public void ShowMenu(bool bShow, List<E_TipFuncBuildBtn> extends)
    {
        if (m_pData is not null && bShow)
            BuildAgnet?.CreateAndShowButtonMenu(buttons => buttons.AddRange([.. extends.Except(buttons)]));
    }

    /// <summary>Shows these buttons, or <see cref="linkFuns"/>. A level of 0 stands for the building's own.</summary>
    public void ShowMenu(bool bShow, byte lv, bool bforce, List<E_TipFuncBuildBtn>? btns)
    {
        if (m_pData is null || !bShow)
            return;
        var shownLevel = Math.Max(lv == 0 ? level : lv, (byte)1);
        TipFunctionPanel.ShowBuildBtn(
            btns ?? linkFuns,
            GUID,
            m_pData.NameId,
            shownLevel,
            bforce,
            m_pData.DeleteCostResType,
            0,
            ID
        );
    }

    public override void destroy()
    {
        LeaveEditor();
        select = 0;
        timers.RemoveTimeListener(resetCanCreate);
        LeavePiers(game.IsNowOnHomeLandState(isIncludeEditMode: true));
        ForgetEffects();
        DeleteObstacle();
        ClearStands();
        ReleaseAgent();
        ResetTimerAndProduction();
        ResetPlacement();
        m_buildData = null;
        FormationId = 0;
        IsSelf = true;

        base.destroy();

        CancelDelayedDeath();
        game.DirtyShadowProjector(ShadowDelayAfterDestroy);
        m_pGuidFlager = null;
    }

    private void ReleaseAgent()
    {
        if (BuildAgnet is { } agent)
        {
            if (IsWall())
                agent.SetWallDecorationInfo(0);
            agent.RemoveData(node: false);
            agent.ResetViewOnNodeDestroy();
        }
        m_pBuildAgnet = null;
    }
}
