namespace Varnholt.Client;

/// <summary>Draws a bolt from where its source stood to the unit that it hits. The line's shader makes it jagged.</summary>
public sealed class LightningObject : Component
{
    private const int FlyingMoveType = 2;

    /// <summary>The deepest level at which <see cref="CollectPos"/> still halves a stretch.</summary>
    public int maxDivisionTime = 5;

    private LightningNode? bindNode;
    private INode? hitObject;
    private Transform? m_targetSkeleton;
    private Vector3 m_startPos;
    private Vector3 m_endPosOffset;

    private LineRenderer? _lineRender => field ??= GetComponent<LineRenderer>();

    /// <summary>Appends a jagged way to the line, up to the last corner before its end, for a plain material.</summary>
    /// <param name="offset">The side of the cube within which the first midpoint strays. Each level halves it.</param>
    public void CollectPos(Vector3 startPos, Vector3 destPos, float offset, int divisionTime = 0)
    {
        if (divisionTime > maxDivisionTime)
        {
            _lineRender?.Points.Add(startPos);
            return;
        }
        var stray = new Vector3(Rng.Value, Rng.Value, Rng.Value) - new Vector3(0.5f);
        var middle = (startPos + destPos) / 2 + stray * offset;
        CollectPos(startPos, middle, offset / 2, divisionTime + 1);
        CollectPos(middle, destPos, offset / 2, divisionTime + 1);
    }

    /// <param name="bone">Looked for on both units.</param>
    /// <param name="offset">Moves the start, along the axes of the source's model.</param>
    internal void Init(LightningNode node, INode? hit, string bone, Vector3 offset)
    {
        Release();
        if (hit is null || node.srcNode is not { } source || source.displayNode.IsMissing())
            return;

        (bindNode, hitObject) = (node, hit);
        m_startPos = StartOf(node, source, bone) + source.displayNode.Transform.TransformVector(offset);
        m_targetSkeleton = hit is Soldier ? null : FindBone(hit, bone);
        var heightShare = hit is Soldier { SoldierInfo.Move_Type: FlyingMoveType } ? 1 : 0.5f;
        m_endPosOffset = Vector3.Up * ((hit as BaseNode)?.NodeHeight ?? 0) * heightShare;
    }

    protected override void OnFrame()
    {
        if (hitObject is null)
            return;
        if (hitObject.aiAgent.IsMissing() && bindNode?.srcNode?.aiAgent.OrNull() is { } caster)
        {
            caster.StopLightningEffect();
            // The agent ends only the bolts of its skills, not those of its events.
            if (!bindNode.IsDestroyed)
                bindNode.OnEnd();
            return;
        }

        var end = m_targetSkeleton.OrNull()?.Position ?? hitObject.GetPosition(false) + m_endPosOffset;
        _lineRender?.Points.Clear();
        _lineRender?.Points.AddRange(m_startPos, end);
    }

    protected override void OnDestroyed() => Release();

    private static Vector3 StartOf(LightningNode node, BaseNode source, string bone)
    {
        if (FindBone(source, bone) is { } found)
            return found.Position;
        if (bone.Length > 0 && node.GetParentNode() is Soldier soldier)
            return soldier.GetSlot(bone);
        return source is IBuilding building ? building.GetBuildingCenterPosition() : source.GetPosition(false);
    }

    private static Transform? FindBone(INode unit, string bone) =>
        bone.Length == 0 ? null : Util.FindGameObject(unit.displayNode.OrNull()?.Transform, bone);

    private void Release()
    {
        (bindNode, hitObject, m_targetSkeleton) = (null, null, null);
        _lineRender?.Points.Clear();
    }
}
