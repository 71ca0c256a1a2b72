namespace Varnholt.Client;

// The model of the building's level.
public sealed partial class BuildingNode
{
    private const float ShadowDelayAfterModel = 0.1f;

    /// <summary>How long the shadows are drawn again once the registry puts a building's agent on its model.</summary>
    private const float ShadowDelayAfterAgent = 0.8f;

    NodeAgent INodeAgentKind.PutAgentOn(SceneObject model)
    {
        game.DirtyShadowProjector(ShadowDelayAfterAgent);
        return NodeManager.WithGraph(NodeManager.AgentOn<BuildingAgnet>(model), assetData?.GraphFile);
    }

    private float m_fHeight;
    private CastleGuidFlager? m_pGuidFlager;

    /// <summary>How far above the ground the building's bubbles float.</summary>
    public float BubbleHeight { get; private set; }

    public byte maskColorID { get; private set; }

    /// <summary>The blocks of a building that the player has put together. None of the stock buildings has any.</summary>
    public Dictionary<int, BrickBlock> bricks { get; } = [];

    /// <summary>While a building is being redesigned it has no plinth, and its agent stays put.</summary>
    public bool bDiying
    {
        get;
        set
        {
            if (field != value)
                BuildAgnet?.SetBaseNodeVisible(!value);
            field = value;
        }
    }

    public void SetMaskColor(byte maskId) => maskColorID = maskId;

    public float GetHeight() => m_fHeight + Corner.Y;

    /// <summary>The parent of the level model.</summary>
    public Transform? GetDIYRoot() =>
        BuildAgnet is { } agent ? agent.DiyContext.OrNull() : displayNode.OrNull()?.Transform;

    /// <summary>A wall is not turned: it has one model for each axis.</summary>
    public string CheckModelFile(string strFile) =>
        IsWall() ? ModelFiles.ForDirection(strFile, QuarterTurns.Of(m_fDiyAngle) % 2) : strFile;

    /// <summary>Loads the model of the present level and angle. The callback runs even when there is none.</summary>
    public void CommitBlock(Action<BaseAgent?>? onFinsihed = null)
    {
        IsCanCreate = true;
        m_bDirtyNavBounds = true;
        m_fHeight = 0;
        bDirtyWallPier |= IsWall() || IsTrap();

        var model = ViewRow?.GetItem(level, bCheckModel: true) is { FileName: not "" } item ? ReplaceModel(item) : null;
        onFinsihed?.Invoke(Agent);
        if (model.IsMissing())
            return;

        game.DirtyShadowProjector(ShadowDelayAfterModel);
        ReadyTints();
        if (IsTownHall())
        {
            m_pGuidFlager = model.GetComponentInChildren<CastleGuidFlager>();
            ApplyGuidDiyFlag();
        }
        BuildAgnet?.LodNode?.Insert();
    }

    /// <summary>Takes the level of the player's record, and shows its model.</summary>
    public void UpdateBuildingLevel(Action<BaseAgent?>? onFinished = null)
    {
        if (bEditorMode || Me.GetBuildingData(GUID) is not { } record)
            return;
        level = record.data.ucLevel;
        CommitBlock(agent =>
        {
            onFinished?.Invoke(agent);
            if (IsWall())
                BuildAgnet?.UpdateWallDecorationActive(force: true);
            game.DirtyShadowProjector();
            BuildAgnet?.InitEventConfig();
        });
    }

    /// <summary>Flies the banner of the player's guild on the town hall.</summary>
    public void ApplyGuidDiyFlag()
    {
        if (IsTownHall())
            m_pGuidFlager.OrNull()?.ApplayDiyFlag(ConsortiaModuleForLua.consortiaBanner);
    }

    private SceneObject? ReplaceModel(AssetData_BuildingView.BuildingItem item)
    {
        BubbleHeight = item.BubbleHeight;
        m_fHeight = m_pData?.Height ?? 0;
        if (BuildAgnet is not { } agent)
            return null;

        Lifetime.DestroyNow(agent.Modle);
        clearRendererList();
        m_pRenders = null;
        return agent.Modle = ModelFiles.SpawnUnder(pools, GetDIYRoot(), CheckModelFile(item.FileName));
    }
}
