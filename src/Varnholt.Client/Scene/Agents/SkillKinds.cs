namespace Varnholt.Client;

/// <summary>The kinds of skill that the nodes tell apart by their rows, and whether the fight has heights and paths.</summary>
public static class SkillKinds
{
    private const byte RushSort = 2;
    private const byte DeathCondition = 100;
    private const int CastOnTheMoveBit = 1 << 8;

    /// <summary>Everywhere but in the two flat arenas, units have heights and walk navigation paths.</summary>
    public static bool Is3DFightMode() =>
        GameInstance.getInstance().GetState() is not (EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE);

    public static bool IsNormalAttack(KV_SkillInfo? skill) => skill?.Condition is 2 or 5 or 6;

    public static bool IsNormalAttack(int skillId) =>
        IsNormalAttack(AssetDataManager.Instance.GetSkillInfoData(skillId));

    public static bool IsRushSkill(KV_SkillInfo? skill) => skill?.Sort == RushSort;

    public static bool IsDeathSkill(KV_SkillInfo? skill) => skill?.Condition == DeathCondition;

    public static bool IsWalkSkill(KV_SkillInfo? skill) =>
        skill is not null && (skill.MissileType & CastOnTheMoveBit) != 0;
}
