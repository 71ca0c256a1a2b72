namespace Varnholt.Client;

/// <summary>
/// A blow that the battle engine has decided, and that waits for the attacker's animation or missile. Blows are
/// reused: one goes back once it has landed or was dropped while its node still filed it, or when the hit effect
/// that keeps it ends. A blow handed on to a shot or a hit reaction is left to the collector.
/// </summary>
public sealed class HurtInfo
{
    private static readonly Stack<HurtInfo> Spare = new();
    public INode? SrcNode;

    /// <summary>Negative heals.</summary>
    public int HurtValue;
    public int RobResouce;
    public int SkillMark;
    public int MissileId;
    public E_GameAttack_State HurtType = E_GameAttack_State.ATTACK_HIT;

    private NodeRef<INode> target;

    /// <summary>The target; none once it is destroyed, or the blow would land on the node's next user.</summary>
    public INode? ObjNode
    {
        get => target.Node;
        set => target = new(value);
    }

    /// <summary>The one holder that gives the blow back when it lets go, or none while its node files it.</summary>
    internal INode? Keeper { get; set; }

    /// <summary>Blows made so far; none is ever dropped, so this is the pool's size.</summary>
    private static int made;

    internal static HurtInfo Take() => Spare.TryPop(out var spare) ? spare : Make();

    /// <summary>Makes spare blows ahead, until as many have been made as the count.</summary>
    internal static void Ready(int count)
    {
        Spare.EnsureCapacity(count);
        while (made < count)
            Spare.Push(Make());
    }

    /// <summary>The spares keep room for every blow made, so that a blow's return grows nothing.</summary>
    private static HurtInfo Make()
    {
        Spare.EnsureCapacity(++made);
        return new();
    }

    /// <summary>Nothing may hold the blow after this: the next one that a node files may be this record.</summary>
    internal void Release()
    {
        (SrcNode, target, Keeper) = (null, default, null);
        (HurtValue, RobResouce, SkillMark, MissileId, HurtType) = (0, 0, 0, 0, E_GameAttack_State.ATTACK_HIT);
        Spare.Push(this);
    }

    internal void ApplyTo(BaseNode? victim) =>
        victim?.ModifyHP(HurtValue, HurtType, SrcNode, SkillKinds.IsNormalAttack(SkillMark), true);
}
