namespace Varnholt.Client;

/// <summary>A fighting node that moves: a hero or a soldier.</summary>
public partial class RoleNode : BaseNode
{
    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private const float WallHeight = 2;
    private const float SizeStep = 0.01f;

    /// <summary>In world units a second.</summary>
    public float MoveSpeed;

    /// <summary>The owner; 0 for none.</summary>
    public long UserId;

    private float m_destinedNodeSize = 1;
    private float m_changeSizeInterval;

    public RoleNode() => hitPoint = new Vector3(0, 0.9f, 0);

    /// <summary>The building that the unit belongs to.</summary>
    public int buildingGUID { get; set; }

    public float CurrentNodeSize { get; set; } = 1;

    internal IBuilding? HomeBuilding => nodes.FindBuilding(buildingGUID);

    /// <summary>In battle a unit stands on a wall or on the scene's floor.</summary>
    private float BattleFloor =>
        battle.CheckWall((short)(m_pixelPos.X * 100), (short)(m_pixelPos.Z * 100)) ? WallHeight : game.GetRoleSceneY();

    /// <summary>Takes a stroll near the unit's building.</summary>
    public virtual void MoveRandomInHomeland() { }

    public void Stop() => aiAgent?.OnStop(ActionIds.NoSkill, false);

    public override void OnChangePosition()
    {
        if (!terrainHeight)
            return;
        if (GameState != EGameState.HOMELAND)
        {
            if (Camp == 0)
                m_pixelPos.Y = BattleFloor;
        }
        else if (TryGetTerrainHeight(out var height))
        {
            m_pixelPos.Y = IsOnHomeWall() ? height + WallHeight : height;
        }
    }

    /// <summary>Grows or shrinks, step by step, to the base scale plus a rate in ten-thousandths.</summary>
    public override void changeNodeSize(int rate)
    {
        if (displayNode is null)
            return;
        m_destinedNodeSize = NodeBaseScale + rate * DOT_CONST_RATE;
        if (CurrentNodeSize == m_destinedNodeSize)
            return;
        m_changeSizeInterval = CurrentNodeSize > m_destinedNodeSize ? -SizeStep : SizeStep;
        Timers.AddListener(SizeSteps);
    }

    public override void restoreNodeSize()
    {
        while (m_changeSizeInterval != 0 && Timers.HasListener(SizeSteps))
            Timers.RemoveListener(SizeSteps);
        m_changeSizeInterval = 0;
        SetSize(NodeBaseScale);
    }

    public override void NodeDead(bool isFly, bool isPlayEnergy)
    {
        if (IsFlatArena)
            TellGrass(false);
        base.NodeDead(isFly, isPlayEnergy);
        bIsStrikeFlyState = false;
        Stop();
        OnMoveEnd();
        OnGuideSkillEnd();
    }

    public override void destroy()
    {
        base.destroy();
        bodyMotion?.Kill();
        (bodyMotion, bIsStrikeFlyState, UserId) = (null, false, 0);
    }

    private protected static bool IsMeleeKind(KV_BaseInfo? info) => info?.SubType is 10001 or 10003 or 10004;

    private protected void SetSize(float size)
    {
        CurrentNodeSize = size;
        displayNode?.Transform.LocalScale = new Vector3(size);
    }

    private bool IsOnHomeWall()
    {
        var world = game.getNavPluginHandle();
        return NavigationPlugin.isPositionBlock(world, m_pixelPos, out var area) && area == ENavAreaType.AT_Wall;
    }

    // Made once, as it is added and removed again and again.
    private TimeListenerHandler SizeSteps => field ??= StepSize;

    private void StepSize(float elapsed)
    {
        var size = CurrentNodeSize + m_changeSizeInterval;
        var hasArrived = m_changeSizeInterval > 0 ? size >= m_destinedNodeSize : size <= m_destinedNodeSize;
        if (hasArrived)
            Timers.RemoveListener(SizeSteps);
        SetSize(hasArrived ? m_destinedNodeSize : size);
    }
}
