namespace KV9;

public partial class NodeAgent
{
    /// <summary>When a hit lands: at once, or when something that the unit launched ends.</summary>
    public enum EHitTriggerType
    {
        Just,
        ProjectileEnd,
        MagicCircle,
        LoopAttack,
    }
}
