/*
 * Moves a rushing unit step by step and reconciles it with the end point that the battle engine
 * reports. AimRush stores the start, the destination and the way left; StepRush then spends that
 * way each frame through NextRushPosition and TakeStep. ConfirmRushEnd either ends the rush at
 * once or moves the destination. However a rush ends, StopRushSkill clears the state, and a zero
 * destination is what marks it as over.
 */
namespace Varnholt.Client;

// A rush carries the unit along its facing. The client runs ahead; the battle engine later says where it ended.
public partial class BaseNode
{
    private protected MotionGhost? m_motionGhost;

    /// <summary>Of the after-images; clear for none.</summary>
    private protected Color m_motionColor = Color.Clear;

    /// <summary>Zero while there is no rush.</summary>
    private Vector3 m_destinationPos;
    private Vector3 m_posBeforeRush;

    /// <summary>What is left of the way, in hundredths.</summary>
    private Vector3 m_vDelta;

    /// <summary>In hundredths a second.</summary>
    private float m_rushVelocity;
    private float m_rushTotalTime;
    private float m_rushCostTime;

    /// <summary>The engine has fixed the end point.</summary>
    private bool m_rushInterrupt;

    internal bool IsRushing => m_destinationPos != Vector3.Zero;

    public void StopRushSkill()
    {
        ShowSkillsUsable(true);
        // Cleared before the agent hears of the skill's end, so IsRushing is already false by
        // then.
        m_destinationPos = Vector3.Zero;
        if (m_singTime > 0)
            Timers.RemoveTimeListener(SingEnds);
        m_singTime = 0;
        Timers.RemoveListener(RushSteps);
        aiAgent?.OnSkillEnd();
        m_rushInterrupt = false;
        m_motionGhost.OrNull()?.openMotionGhost = false;
    }

    private static float TakeStep(float step, ref float remaining)
    {
        // Compares sizes, so it works in both directions: a step of 30 with 20 left takes 20 and
        // leaves 0, while -5 with -12 left takes -5 and leaves -7.
        var overshoots = MathF.Abs(step) > MathF.Abs(remaining);
        var taken = overshoots ? (int)remaining : step;
        remaining = overshoots ? 0 : remaining - step;
        return taken;
    }

    private void AimRush(KV_SkillInfo skill, Vector3 destination)
    {
        (m_posBeforeRush, m_destinationPos) = (GetPosition(), destination);
        (m_rushTotalTime, m_rushCostTime) = (skill.FinishTime * Millisecond, 0);
        (m_rushVelocity, m_rushInterrupt) = (skill.MissileSpeed, false);
        m_vDelta = (destination - m_posBeforeRush) * 100;
        SetDir(m_vDelta.Normalized);
        ShowSkillsUsable(false);
    }

    private void ConfirmRushEnd(Vector3 hundredths)
    {
        if (!IsRushing)
            return;
        var ahead = hundredths - GetCurrentPosition();
        // A negative product means that the end lies behind the unit, which has run too far and is
        // put back at once. Otherwise the rush goes on until StepRush reaches the new end.
        if (Vector3.Dot(use3DPos ? ahead : ahead.WithY(0), GetDir()) < 0)
            EndRushAt(ToWorld(hundredths));
        else
            (m_destinationPos, m_rushInterrupt) = (ToWorld(hundredths), true);
    }

    private void EndRushAt(Vector3 position)
    {
        SetPosition(position);
        StopRushSkill();
    }

    private void StepRush(float elapsed)
    {
        if (displayNode is not { } model)
        {
            StopRushSkill();
            return;
        }
        if (IsHero && m_motionColor.A != 0)
            ShowAfterImages(model);
        m_rushVelocity += (m_currentSkillInfo?.Acceleration ?? 0) * elapsed;
        m_rushCostTime += elapsed;

        var next = NextRushPosition(m_rushVelocity * elapsed * model.Transform.Forward);
        // Counts only once the engine has fixed the end. Distances are taken from the start, so a
        // step that would overshoot is caught before it is shown.
        var hasPassedEnd =
            m_rushInterrupt
            && Vector3.Distance(next, m_posBeforeRush) >= Vector3.Distance(m_destinationPos, m_posBeforeRush);
        if (m_rushCostTime < m_rushTotalTime && !hasPassedEnd)
            SetPosition(next);
        else
            EndRushAt(m_destinationPos);
    }

    private Vector3 NextRushPosition(Vector3 travel)
    {
        var step = WholeStep(travel);
        step = new Vector3(TakeStep(step.X, ref m_vDelta.X), 0, TakeStep(step.Z, ref m_vDelta.Z));
        var next = ToWorld(GetCurrentPosition() + step);
        // Outside flat arenas the unit follows the terrain; a height of 0, as when there is no
        // module, leaves the height as it was.
        return !IsFlatArena && GroundHeightAt(next) is > 0 and var ground ? next.WithY(ground) : next;
    }

    private void ShowAfterImages(SceneObject model)
    {
        if (m_motionGhost.OrNull() is not { } ghost)
        {
            m_motionGhost = ghost = model.AddComponent<MotionGhost>();
            // The colour is given only when the component is added; later rushes switch the same
            // one on again.
            ghost.MotionColor = m_motionColor;
        }
        ghost.openMotionGhost = true;
    }

    private void ShowSkillsUsable(bool usable)
    {
        if (IsSelf)
            LuaSystem.CallTable(ArenaScript, "ShowSkillState", usable ? 1 : 0);
    }
}
