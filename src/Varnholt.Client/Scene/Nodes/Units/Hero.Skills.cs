/*
 * Loads the hero's skills from its info row, answers lookups on them, and holds one skill input
 * that came too early. LearnSkills, run by Init, fills both the four fixed slots and the gapless
 * list. StorageLastInpuSkill notes an input, and SkillEnd later passes it to RequestSkill through
 * launchStorageSkill.
 */
namespace Varnholt.Client;

public sealed partial class Hero
{
    private readonly KV_SkillInfo?[] skillSlots = new KV_SkillInfo?[4];

    /// <summary>The filled slots. Battle inputs name a skill by its index here.</summary>
    private readonly List<KV_SkillInfo> m_skillList = [];

    private int[] SlotSkillIds => m_heroInfo is { } info ? [info.Skill0, info.Skill1, info.Skill2, info.Skill3] : [];

    public KV_SkillInfo? GetSkillInfo_0() => skillSlots[0];

    public KV_SkillInfo? GetSkillInfo_1() => skillSlots[1];

    public KV_SkillInfo? GetSkillInfo_2() => skillSlots[2];

    public KV_SkillInfo? GetSkillInfo_3() => skillSlots[3];

    /// <summary>
    /// An unknown id gives index -1, for which ElementAtOrDefault answers null.
    /// </summary>
    public KV_SkillInfo? GetSkillInfo(int skillId) =>
        skillSlots.ElementAtOrDefault(Array.IndexOf(SlotSkillIds, skillId));

    public KV_SkillInfo? GetSkillInfoByIndex(int index) => m_skillList.ElementAtOrDefault(index);

    /// <summary>0 for a skill that the hero lacks.</summary>
    public int GetSkillIndexById(int skillId)
    {
        // Matching goes by base id, so different skill ids that share one find the same entry. A
        // missing row leaves null, which matches nothing.
        var baseId = tables.GetData<AssetData_Skill>()?.GetData(skillId)?.BaseId;
        for (var i = 0; i < m_skillList.Count; i++)
            if (m_skillList[i].BaseID == baseId)
                return i;
        return 0;
    }

    public Vector3 GetAttackPointWithoutTarget() =>
        GetPosition() + GetDir() * ((skillSlots[0]?.ClientCastRange ?? 0) * Hundredth);

    /// <summary>Whether a skill input may start now.</summary>
    public bool CheckOperateEnable(ushort skillIndex) =>
        m_currentSkillInfo is not { } current
        || (skillIndex != 0 && SkillKinds.IsNormalAttack(current))
        || !IsInSkillPhase
        || (m_singTime == 0 && current.AccumulateBreak == 1);

    /// <summary>Keeps an input that came during another skill, to be sent when that ends.</summary>
    public void StorageLastInpuSkill(ushort skillIndex, short vecx, short vecz)
    {
        if (m_currentSkillInfo is not { } current || SkillKinds.IsNormalAttack(current))
            return;
        // A newer input overwrites the stored one, but one for the running skill's own index
        // leaves it untouched.
        if (skillIndex != GetSkillIndexById(current.BaseID))
            (m_lastSkillIndex, m_lastSkillVecX, m_lastSkillVecZ) = (skillIndex, vecx, vecz);
    }

    public override void SkillEnd(KV_SkillInfo? skill, short x, short z, short y)
    {
        base.SkillEnd(skill, x, z, y);
        // After a rush skill the stored input stays where it is.
        if (!SkillKinds.IsRushSkill(skill))
            launchStorageSkill();
    }

    public bool IsChangeToMoveWhenSkillEnd() =>
        SkillKinds.IsWalkSkill(m_currentSkillInfo) && (!isStopping || aiAgent?.IsMoveing() == true);

    private void LearnSkills()
    {
        Array.Clear(skillSlots);
        m_skillList.Clear();
        if (m_heroInfo is not { } info)
            return;
        ReadOnlySpan<int> skillIds = [info.Skill0, info.Skill1, info.Skill2, info.Skill3];
        for (var slot = 0; slot < skillIds.Length; slot++)
            if (skillIds[slot] > 0)
                skillSlots[slot] = tables.GetSkillInfoData(skillIds[slot]);
        // Empty slots are skipped, so the two numberings can differ: with ids 11, 0, 13, 0 the
        // third slot's skill gets list index 1.
        foreach (var skill in skillSlots)
            if (skill is not null)
                m_skillList.Add(skill);
    }

    private void launchStorageSkill()
    {
        if (m_currentSkillInfo is null || m_finishTime != 0 || m_lastSkillIndex == NoStoredSkill)
            return;
        RequestSkill(m_lastSkillIndex);
        // Cleared once requested, so that a later skill end doesn't send the same input again.
        m_lastSkillIndex = NoStoredSkill;
    }
}
