namespace Varnholt.Client;

/// <summary>A blow that the battle engine has decided, and that waits for the attacker's animation or missile.</summary>
public sealed class HurtInfo
{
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

    internal void ApplyTo(BaseNode? victim) =>
        victim?.ModifyHP(HurtValue, HurtType, SrcNode, GameAIController.IsNormalAttack(SkillMark), true);
}
