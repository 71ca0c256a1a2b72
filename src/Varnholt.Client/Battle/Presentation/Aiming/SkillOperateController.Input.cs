namespace Varnholt.Client;

public sealed partial class SkillOperateController
{
    private const int Press = 0;
    private const int Release = 1;
    private const int OverCancelZone = -2;
    private const int OutOfCancelZone = -3;
    private const ushort NormalAttackSlot = 0;

    /// <summary>Takes a skill button's state after the battle controller has handled it.</summary>
    public void UpdateTouchState(int clickState)
    {
        switch (clickState)
        {
            case Press when m_pHero is { } hero:
                if (m_skillIndex == NormalAttackSlot)
                    skillInput();
                hero.ContinuityAttack = m_skillIndex == NormalAttackSlot;
                break;
            case Release:
                if (m_pHero is { } releasing)
                {
                    if (m_skillIndex != NormalAttackSlot)
                        skillInput();
                    releasing.ContinuityAttack = false;
                }
                m_bMoving = false;
                controller.Current?.RemoveSkillOperateArea(-1, false);
                break;
            case OverCancelZone:
                Tint(RedColor);
                break;
            case OutOfCancelZone:
                Tint(WhiteColor);
                break;
        }
    }

    /// <summary>A skill key was let go: the skill goes with its aim, and the area closes.</summary>
    public void OnUpHandle()
    {
        if (m_pHero is null)
            return;
        skillInput();
        controller.Current?.RemoveSkillOperateArea(-1, true);
    }

    /// <summary>Sends the skill with its aim, or keeps it for the hero to send once it may act.</summary>
    public void skillInput()
    {
        if (m_pHero is not { } hero)
            return;
        var aim = getSkillLaunchVector();
        var (x, z) = ((short)(aim.X * 100), (short)(aim.Z * 100));
        var slot = m_skillIndex;
        if (hero.CheckOperateEnable(slot))
            game.battle.RequestSkillInput((short)hero.GUID, slot, x, z);
        else
            hero.StorageLastInpuSkill(slot, x, z);
    }

    private void Tint(Color color)
    {
        m_validAreaScript?.SetColor(color);
        m_curRangeScript?.SetColor(color);
    }
}
