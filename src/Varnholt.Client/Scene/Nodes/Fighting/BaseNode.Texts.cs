/*
 * Floats the numbers of blows and heals over a node. ShowHpText filters out routine texts and
 * those of hidden nodes, then floats the rest at once, except that heals on a hero take turns. The
 * first registers a step listener, and later ones queue until a step releases them. A release that
 * finds the queue empty removes the listener, so the next heal floats at once again.
 */
namespace Varnholt.Client;

public partial class BaseNode
{
    private const int StepsBetweenHealTexts = 5;

    /// <summary>A hero is often healed several times at once; the numbers wait here so as not to overlap.</summary>
    private Queue<int>? m_hurtValueList;

    /// <summary>Counts steps while the queue runs, and is 0 otherwise.</summary>
    private int m_textFloatTimer;

    /// <summary>
    /// The sign is tested first, so a critical heal reads as Cure, not Crit.
    /// </summary>
    private static E_FloatingText_Type TextKindOf(int value, E_GameAttack_State kind, bool isNormalAttack) =>
        kind switch
        {
            _ when value < 0 => E_FloatingText_Type.Cure,
            E_GameAttack_State.ATTACK_MISS => E_FloatingText_Type.Miss,
            E_GameAttack_State.ATTACK_CRIT => E_FloatingText_Type.Crit,
            _ => isNormalAttack ? E_FloatingText_Type.Hurt : E_FloatingText_Type.SkillHurt,
        };

    private void ShowHpText(int value, E_GameAttack_State kind, INode? source, bool isNormalAttack)
    {
        // A plain hit is routine if it is a normal attack; a miss or a crit is routine if a
        // soldier dealt it.
        var isRoutine = kind == E_GameAttack_State.ATTACK_HIT ? isNormalAttack : source is BaseNode { IsSoldier: true };
        if (isRoutine || bOptimized || displayNode is null || CurrentHideType == E_HideType.FullyTransparent)
            return;
        if (value < 0 && IsHero)
        {
            if (m_textFloatTimer > 0)
            {
                (m_hurtValueList ??= []).Enqueue(value);
                return;
            }
            m_textFloatTimer = 1;
            Timers.AddListener(HealTextSteps);
        }
        FloatText(value, TextKindOf(value, kind, isNormalAttack), source);
    }

    private void FloatText(int value, E_FloatingText_Type kind, INode? source) =>
        Hud?.FloatText(value, displayNode?.Transform, kind, source?.displayNode?.Transform);

    // Made once, as it is added and removed again and again.
    private TimeListenerHandler HealTextSteps => field ??= StepHealTexts;

    private void StepHealTexts(float elapsed)
    {
        // The count starts at 1, so the first waiting heal floats after four steps and later ones
        // five steps apart.
        if (++m_textFloatTimer % StepsBetweenHealTexts != 0)
            return;
        if (m_hurtValueList is { Count: > 0 })
            FloatText(m_hurtValueList.Dequeue(), E_FloatingText_Type.Cure, null);
        else
            StopHealTexts();
    }

    private void StopHealTexts()
    {
        if (m_textFloatTimer == 0)
            return;
        Timers.RemoveListener(HealTextSteps);
        m_textFloatTimer = 0;
        m_hurtValueList?.Clear();
    }
}
