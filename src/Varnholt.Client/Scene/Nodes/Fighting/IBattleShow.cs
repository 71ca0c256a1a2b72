namespace Varnholt.Client;

/// <summary>
/// The battle's controller as the nodes and their effects see it while it shows what the engine decides: its settings
/// for the look of a fight, and the pool of the engine's missiles that it hands the nodes.
/// </summary>
public interface IBattleShow
{
    /// <summary>Whether a hero's skill pauses everything else while it plays.</summary>
    bool SkillPauseEnable { get; }

    /// <summary>Whether a hero's skill is playing now.</summary>
    bool HeroSkillStarted { get; }

    /// <summary>Whether the player may steer the heroes now.</summary>
    bool HeroOperateEnable { get; }

    /// <summary>Whether the animation's projectile events wait for the engine's missiles.</summary>
    bool IsProjectileTriggerByAction { get; }

    /// <summary>The curves of a unit struck up into the air and back down, once loaded.</summary>
    Curve? StrikeUpCurver { get; }

    /// <inheritdoc cref="StrikeUpCurver"/>
    Curve? StrikeDownCurver { get; }

    /// <summary>The spreads of the missiles' random offsets, by offset kind.</summary>
    Dictionary<int, List<float>> MissileConfigList { get; }

    /// <summary>How large a particle shows on its node.</summary>
    float GetParticleScale(INode? parent, int particleId, bool bIsHitEffect, bool bIsBuffEffect);

    /// <summary>Readies the pool for that many missiles.</summary>
    void ReadyProjectileRecords(int count);

    /// <summary>Takes back a missile that has ended.</summary>
    void RecycleProjectileData(ProjectileData? record);

    /// <summary>Takes away the area that a hero's skill aims in.</summary>
    void RemoveSkillOperateArea(int guid, bool cameraAction);
}
