namespace Varnholt.Client;

/// <summary>Gives a building a child under which an artist can lay out where its attackers stand.</summary>
public sealed class BuildingAttackPoint : Component
{
    public SceneObject? AttackPointList;

    public BuildingNode? Building { get; private set; }

    protected override void OnFirstFrame()
    {
        Building = GetComponent<NodeAgent>()?.GetNode() as BuildingNode;
        if (AttackPointList.IsMissing())
            AttackPointList = new SceneObject(nameof(AttackPointList), Transform);
    }
}
