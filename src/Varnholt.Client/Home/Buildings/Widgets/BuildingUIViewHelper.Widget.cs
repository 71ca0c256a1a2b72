namespace KV9;

// The one widget that shows. It comes from the anchored HUD's cache, and goes back there.
public sealed partial class BuildingUIViewHelper
{
    private const float ScaleTolerance = 0.01f;

    private Base3dTo2dType m_shownType;

    public Base3dTo2d? Shown { get; private set; }

    public void SetStorePaoPaoIsFull(bool b) => (Shown as PaoPao)?.SetIsFull(b);

    public void SetBuildLevel(byte level) => (Shown as BuildNameUI)?.SetLv(level);

    public void SetGuildHelpPaoPaoScale(Vector3 scale)
    {
        var widget = (Shown as GuildHelpPaoPao)?.GetTrIn2d();
        if (widget is not null && MathF.Abs(widget.LocalScale.X - scale.X) > ScaleTolerance)
            widget.LocalScale = scale;
    }

    /// <summary>The name; a barracks adds how much of its space is taken.</summary>
    private string? TitleOf(BuildingNode node)
    {
        var name = LangHandle.GetText(node.assetData?.NameId ?? 0);
        return node.IsBarrack()
            ? $"{name}({SpaceTaken(node)}/{node.BrickValue(E_BricksFunctionType.Space) ?? 0})"
            : name;
    }

    private int SpaceTaken(BuildingNode barracks)
    {
        var soldiers = tables.GetData<AssetData_Soldier>();
        var garrison = players.mySelf.DictBarrcksInfo.GetValueOrDefault(barracks.GUID);
        return garrison?.ListKvData.Sum(troop => troop.Value * (soldiers?.GetData(troop.Key)?.Space ?? 0)) ?? 0;
    }

    private Base3dTo2d? Create(Base3dTo2dType type, BuildingNode node) =>
        type switch
        {
            Base3dTo2dType.VipUpdatePaoPao => anchors.CreateVipUpdatePaoPao(node),
            Base3dTo2dType.GuildHelpPaoPao => anchors.CreateGuildHelpPaoPao(node),
            Base3dTo2dType.PaoPao => CreateResourceBubble(node),
            Base3dTo2dType.SmallPaoPao => anchors.CreateSmallBuildingPaoPao(node),

            // The time bar of a running timer stands where the name would.
            Base3dTo2dType.BuildNameTitle when node is { m_bInUpgrade: false, BuildAgnet: { } agent } =>
                anchors.CreateBuildNameUI(agent.SceneObject, Vector3.Up * NameHeight(node, agent)),
            _ => null,
        };

    /// <summary>
    /// How high over the building's foot its name stands: at the height of its table row, or lower over a model drawn
    /// lower than that, such as a wall's, so that the name does not float over what stands behind the building.
    /// </summary>
    private static float NameHeight(BuildingNode node, BuildingAgnet agent)
    {
        if (agent.Modle.OrNull() is not { } model)
            return node.NodeHeight;
        var top = float.MinValue;
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>())
            if (part.Enabled)
                top = MathF.Max(top, part.Bounds.Max.Y);
        return top == float.MinValue
            ? node.NodeHeight
            : Math.Clamp(top - agent.Transform.Position.Y, 0, node.NodeHeight);
    }

    private PaoPao? CreateResourceBubble(BuildingNode node)
    {
        node.CheckIsCanBatCollect(out _, out var isFull);
        var bubble = anchors.CreateBuildingPaoPao(node);
        bubble?.SetIsFull(isFull);
        return bubble;
    }

    private void Show(Base3dTo2dType type)
    {
        // A name already up when work starts gives way to the time bar, as a new one would.
        if (type != m_shownType || Shown is BuildNameUI && m_pNode is { m_bInUpgrade: true })
            RemoveWidget();
        if (m_pNode is not { } node)
            return;
        m_shownType = type;
        switch (Shown ??= Create(type, node))
        {
            case SmallPaoPao tip:
                tip.TypeId = m_stateTextId;
                break;
            case BuildNameUI name:
                name.SetText(TitleOf(node));
                name.SetLv(node.level);
                break;
        }
        LiftOverCountdown();
    }

    /// <summary>
    /// The resource bubble and the state tip stand at the building's bubble height, where a countdown's time and bar
    /// would cover them, so they float above it while it shows. A widget from the cache keeps no lift of another's.
    /// </summary>
    private void LiftOverCountdown()
    {
        if (Shown is PaoPao or SmallPaoPao)
            Shown.ScreenLift = m_isCountdownShown ? BuildingHudElements.CountdownReach : 0;
    }

    private void RemoveWidget()
    {
        if (Shown is not null)
            anchors.ReSpawnBuildingKitObj(Shown);
        Shown = null;
    }
}
