namespace KV9;

public partial class NodeAgent
{
    private bool m_bIsLightning;
    private NodeRef<ParticleNode> m_lightningHitNode;

    /// <summary>Raised when a skill pauses the fight for its launch, with the node that casts it.</summary>
    public static event Action<INode?, SkillPauseEventParameter>? SkillPausing;

    /// <summary>A model inside a screen has no node, so its effects must be placed by hand and never culled.</summary>
    private protected virtual bool IsInScreen => false;

    /// <summary>Spawns an effect on the target, or on this node. The count limit keeps it from piling up there.</summary>
    public ParticleNode? BornParticle(
        ParticleEventParameter? parameter,
        INode? target,
        BaseNode? attacker,
        Action<ParticleNode>? onSpawned,
        bool maxCountLimit,
        bool bIsBuffEffect
    )
    {
        if (!settings.bUseParticle || parameter is null)
            return null;
        var host = target ?? GetNode();
        var parent = host?.aiAgent?.GetNode();
        if (maxCountLimit && parent?.CheckAttachNodeByIndex(typeof(ParticleNode), parameter.id) == true)
            return null;

        parameter.canOptimize = !IsInScreen;
        var scale = battle.Show?.GetParticleScale(parent, parameter.id, parameter.IsHitEffect, bIsBuffEffect);
        // Only an effect inside a screen needs more than the caller's callback, so only it gets a callback of its own.
        var done = IsInScreen ? PlacedInScreen(parameter, onSpawned) : onSpawned;
        return parameter.Born(host, null, animatorPtr?.Speed ?? 1, scale ?? 1, attacker, done, true);
    }

    private Action<ParticleNode> PlacedInScreen(ParticleEventParameter parameter, Action<ParticleNode>? onSpawned) =>
        particle =>
        {
            if (particle.logic?.Transform is { } effect)
                PlaceInScreen(effect, parameter);
            onSpawned?.Invoke(particle);
        };

    public void PlayTalentEffct(int buffId)
    {
        var hit = ActionEvent.NewParameter<HitTargetParameter>(ActionEvent.EventType.HitTarget)!;
        hit.id = buffId;
        ShowOnce(ToParticle(hit, false));
        ActionEvent.AddRecycle(hit);
    }

    /// <summary>Shows on this node the hit effect of another node's skill.</summary>
    public void PlayMagicCircleHitEffect(INode? source, int skillId) =>
        ShowOnce(HitEffectOf(source?.aiAgent?.StateOfSkill(skillId), GetNode()));

    public void SkillPauseAction(SkillPauseEventParameter parameter)
    {
        var neverPauses =
            game.GetState() is EGameState.BATTLE_MULTIPLAYER_DUNGEON or EGameState.BIGWORLD or EGameState.HOMELAND;
        if (battle.Show is { SkillPauseEnable: true } && !neverPauses)
            SkillPausing?.Invoke(GetNode(), parameter);
    }

    public LightningNode? BornLightning(LightningEventParameter parameter, INode? trigger, INode? hitNode)
    {
        var lightning = parameter.Born(trigger, hitNode);
        AttachNode(lightning);
        return lightning;
    }

    public void PlayLightningEffect(INode? target, int skillId)
    {
        var action = StateOfSkill(skillId);
        if (target is null || action?.LightningEvent?.parameter is not LightningEventParameter chain)
            return;
        BornLightning(chain, GetNode(), target);
        m_bIsLightning = true;
        m_lightningHitNode = new(ShowOnce(HitEffectOf(action, GetNode()), target, GetBaseNode()));
    }

    public void StopLightningEffect()
    {
        if (!m_bIsLightning)
            return;
        m_bIsLightning = false;
        if (GetNode() is not { } node || node.GetAttachNodesOfType<LightningNode>() is not { } chains)
            return;
        foreach (var chain in chains)
            chain.OnEnd();
        foreach (var particle in node.GetAttachNodesOfType<ParticleNode>() ?? [])
            if (particle.logic is { IsHitEffect: false })
                particle.destroy();
        if (m_lightningHitNode.Node is { logic: not null } sparks)
            sparks.destroy();
        m_lightningHitNode = default;
    }

    /// <summary>Spawns from a pooled parameter and gives that back.</summary>
    private ParticleNode? ShowOnce(
        ParticleEventParameter? parameter,
        INode? target = null,
        BaseNode? attacker = null,
        bool isBuffEffect = false
    )
    {
        var particle = BornParticle(parameter, target, attacker, null, true, isBuffEffect);
        ActionEvent.AddRecycle(parameter);
        return particle;
    }

    private void PlaceInScreen(Transform effect, ParticleEventParameter parameter)
    {
        if (parameter.follow || parameter.assignPos)
        {
            effect.SetParent(Transform);
            effect.Position = Transform.Position + Transform.TransformVector(parameter.offset);
            effect.LocalScale = Vector3.One;
        }
        else if (parameter.bone != "" && Util.FindGameObject(Transform, parameter.bone) is { } bone)
        {
            effect.SetParent(bone);
        }
    }
}
