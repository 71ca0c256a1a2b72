namespace KV9;

/// <summary>Holds a building's model at the level of detail that is in force for all buildings.</summary>
public sealed class LODNode : SelfLinkBehaviour<LODNode>
{
    [Service]
    private readonly GameInstance game = null!;

    private IReadOnlyList<LodGroup>? m_LODGroups;

    /// <summary>The level last applied; -1 leaves the choice to the size on screen.</summary>
    public int LodIndex { get; private set; }

    public override void Insert()
    {
        base.Insert();
        OnInitGroup();
        OnUpdateLODLv(game.LODIndex);
    }

    public void OnInitGroup() => (m_LODGroups, LodIndex) = (SceneObject.GetComponentsInChildren<LodGroup>(), -1);

    /// <summary>A group that lacks the level keeps the one that it has.</summary>
    public void OnUpdateLODLv(int index)
    {
        if (m_LODGroups is null)
            OnInitGroup();
        for (var i = 0; i < m_LODGroups?.Count; i++)
        {
            if (m_LODGroups[i].OrNull() is { } group && group.Levels.Length > index)
                group.ForceLevel(index);
        }
        LodIndex = index;
    }
}
