namespace Varnholt.Client;

// The kinds of skill and the fight mode by the controller's names; the scene's nodes, below the battle, ask SkillKinds.
public partial class GameAIController
{
    /// <inheritdoc cref="SkillKinds.Is3DFightMode"/>
    public static bool Is3DFightMode() => SkillKinds.Is3DFightMode();

    public static bool IsNormalAttack(KV_SkillInfo? skill) => SkillKinds.IsNormalAttack(skill);

    public static bool IsNormalAttack(int skillId) => SkillKinds.IsNormalAttack(skillId);

    public static bool IsRushSkill(KV_SkillInfo? skill) => SkillKinds.IsRushSkill(skill);

    public static bool IsDeathSkill(KV_SkillInfo? skill) => SkillKinds.IsDeathSkill(skill);

    public static bool IsWalkSkill(KV_SkillInfo? skill) => SkillKinds.IsWalkSkill(skill);
}
