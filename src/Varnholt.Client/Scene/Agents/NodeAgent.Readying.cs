namespace KV9;

// What a battle readies of a unit's skills while it loads.
public partial class NodeAgent
{
    /// <summary>
    /// Counts one, by particle id, for each effect that the skill's action shows: its particles, its circle, its
    /// missile and the hit on a target that is no soldier, whether they fire by the action's clock or wait for a
    /// projectile or the engine. A battle adds up its units' skills so, and readies as many of each effect, so that its
    /// fights make no effect of their own.
    /// </summary>
    public void CountSkillEffects(int skillId, Dictionary<int, int> perEffect)
    {
        if (StateOfSkill(skillId) is not { } state)
            return;
        foreach (var each in state.eventLists)
            CountEffect(each.parameter, perEffect);
        foreach (
            var kept in (ReadOnlySpan<ActionEvent?>)[state.HitEffectEvent, state.MagicCircleEvent, state.ProjetileEvent]
        )
        {
            if (kept is not null && !FiresByClock(state, kept.parameter))
                CountEffect(kept.parameter, perEffect);
        }
    }

    /// <summary>A state's events are its own copies, which share their records with the graph's.</summary>
    private static bool FiresByClock(ActionState state, BaseEventParameter? parameter)
    {
        foreach (var each in state.eventLists)
        {
            if (ReferenceEquals(each.parameter, parameter))
                return true;
        }
        return false;
    }

    private void CountEffect(BaseEventParameter? parameter, Dictionary<int, int> perEffect)
    {
        var particleId = parameter switch
        {
            ParticleEventParameter particle => particle.id,
            ProjectileEventParameter missile => missile.id,
            MagicCircleEventParameter circle => circle.id,
            HitTargetParameter hit => nodes.BuffAsset?.GetHitData(hit.id)?.particleId ?? -1,
            _ => -1,
        };
        if (particleId >= 0)
            perEffect[particleId] = perEffect.GetValueOrDefault(particleId) + 1;
    }
}
