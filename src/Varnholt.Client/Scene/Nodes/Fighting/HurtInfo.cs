namespace Varnholt.Client;

/// <summary>A blow that the battle engine has decided, and that waits for the attacker's animation or missile.</summary>
public sealed class HurtInfo
{
    /// <summary>The target.</summary>
    public INode? ObjNode;
    public INode? SrcNode;

    /// <summary>Negative heals.</summary>
    public int HurtValue;
    public int RobResouce;
    public int SkillMark;
    public int MissileId;
    public E_GameAttack_State HurtType = E_GameAttack_State.ATTACK_HIT;

    internal void ApplyTo(BaseNode? target) =>
        target?.ModifyHP(HurtValue, HurtType, SrcNode, GameAIController.IsNormalAttack(SkillMark), true);
}
