/*
 * Describes the launch of a projectile: which effect, from which bone, and with what offset and
 * rotation. Born hands the whole record to the node manager along with the nodes and missile
 * numbers that the caller supplies. Transfer and CopyOwnFields keep the stored fields in step.
 */
namespace ORV.KVNine.Event;

/// <summary>Launches a projectile of the particle table.</summary>
public sealed class ProjectileEventParameter() : BaseEventParameter(ActionEvent.EventType.Projectile)
{
    public int id = -1;
    public string bone = "";
    public Vector3 offset;
    public Vector3 euler;
    public bool useEuler;
    public bool IsCurve;
    public bool IsTriggerByAction = true;
    public byte RandomOffset;

    /// <summary>
    /// Neither Transfer nor CopyOwnFields touches this, so copying into a record leaves its own
    /// value in place.
    /// </summary>
    public bool canOptimize { get; set; } = true;

    private protected override int? EffectId => id;

    /// <summary>
    /// The result can be null, so callers must check it before using the projectile.
    /// </summary>
    public ProjectileNode? Born(
        INode? node,
        INode? hitObject,
        Action<ProjectileNode>? action,
        int missileID,
        byte missileIndex,
        int bindSkillId
    ) =>
        NodeManager.getInstance().CreateProjectile(node, this, hitObject, action, missileID, missileIndex, bindSkillId);

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Text("bone", ref bone);
        fields.Vector("offset", ref offset);
        fields.Vector("euler", ref euler);
        // The three flags share one reading rule, under which anything but zero counts as true.
        fields.Flag("useEuler", ref useEuler, FlagRule.AnythingButZero);
        fields.Flag("isCurve", ref IsCurve, FlagRule.AnythingButZero);
        fields.Flag("isTriggerByAction", ref IsTriggerByAction, FlagRule.AnythingButZero);
        fields.Number("randomOffset", ref RandomOffset);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (ProjectileEventParameter)source;
        id = other.id;
        bone = other.bone;
        offset = other.offset;
        euler = other.euler;
        useEuler = other.useEuler;
        IsCurve = other.IsCurve;
        IsTriggerByAction = other.IsTriggerByAction;
        RandomOffset = other.RandomOffset;
    }
}
