/*
 * Takes a unit from its fall to its removal, or back to life. OnDead settles what is pending,
 * picks the plain or the flying fall and runs its first step with a frame time of zero. Both falls
 * end in addDeadEffect, which removes a soldier at once and a hero only when its dissolve
 * completes. The flag m_bDeadEffect marks that dissolve, so that it starts once and OnRevive can
 * cancel it.
 */
namespace KV9;

public partial class NodeAgent
{
    private const float DissolveSeconds = 5;
    private const int HeroSoulParticle = 10005;

    /// <summary>The hero is dissolving.</summary>
    private bool m_bDeadEffect;

    public virtual void OnDead(int actionId)
    {
        GetNode()?.DetachOfType(typeof(ParticleNode), true);
        GetBaseNode()?.HurtAll();
        m_nStandActionId = actionId;
        // True only if a controller exists and lacks the flying fall; such a unit takes the plain
        // one below. Without a controller, FlyDie stays a flying fall.
        var cannotFly = actionController is not null && actionController.GetActionState(ActionIds.FlyDie) is null;
        if (actionId == ActionIds.FlyDie && !cannotFly)
        {
            ProcessFlyDead(0);
            aiState = AIState.FlyDead;
        }
        else if (actionId is ActionIds.Die or ActionIds.FlyDie)
        {
            ProcessDead(0);
            aiState = AIState.Dead;
        }
        m_RTPC.OrNull()?.DirtyDead(true, 0);
    }

    public void OnRevive()
    {
        // A dissolve left running would destroy the living hero at its end.
        if (m_bDeadEffect)
            Lifetime.DestroyNow(GetComponent<DestroyEffect>());
        (m_bDeadEffect, aiState) = (false, AIState.Idle);
        Play(ActionIds.Idle, ActionIds.Idle, 1);
        m_RTPC.OrNull()?.DirtyRevive(true, 0);
    }

    private void ProcessDead(float frameTime)
    {
        if (GetBaseNode() is not { } node)
            return;
        // An annihilated node runs its own death, so the Die action is not played and the end
        // comes from IsAnnihilated instead of the action's end.
        if (node.lastHitType == EHitType.Annihilate)
        {
            node.AnnihilateDeadHandle(frameTime);
            if (node.IsAnnihilated)
                addDeadEffect();
            return;
        }
        if (!IsDead)
            actionController?.SetStruck(false, false, false);
        if (TryPlaySuspended(ActionIds.Die))
            aiState = AIState.Idle;
        else
            KeepPlaying(ActionIds.Die);
        if (HasActionEnded(frameTime))
            addDeadEffect();
    }

    private void ProcessFlyDead(float frameTime)
    {
        if (!IsDead)
            actionController?.SetStruck(false, false, false);
        KeepPlaying(ActionIds.FlyDie);
        if (HasActionEnded(frameTime))
            addDeadEffect();
    }

    /// <summary>
    /// What follows the fall: a soldier leaves a tombstone, and a hero that won't return dissolves. An arena tower
    /// stays where it fell, for its collapse or the wreck of its keep.
    /// </summary>
    private void addDeadEffect()
    {
        var heroesReturn =
            game.GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE or EGameState.BATTLE_LAB;
        switch (GetNode())
        {
            // With ReviveRemainCount at 0, a hero in ARENA_MOBA matches neither case and its body
            // stays. Elsewhere the flag keeps a repeated call from adding a second dissolve.
            case Hero { ReviveRemainCount: <= 0 } hero when !heroesReturn && !m_bDeadEffect:
                Dissolve(hero);
                break;
            case Soldier { ReviveRemainCount: <= 0, IsArenaTower: false } soldier:
                soldier.PlayDeadEffect();
                OnDeadEffectOver();
                break;
        }
    }

    private void Dissolve(Hero hero)
    {
        m_bDeadEffect = true;
        var dissolve = SceneObject.AddComponent<DestroyEffect>();
        (dissolve.duration, dissolve.node) = (DissolveSeconds, hero);
        dissolve.onComplete += OnDeadEffectOver;

        // Read now, since the callbacks below may run after the model has moved or gone.
        var spot = Transform.Position;
        resources.GetEffect("HeroDeath", PlaceOnSpot);
        nodes.CreateParticle(HeroSoulParticle, soul => PlaceOnSpot(soul.displayNode));

        void PlaceOnSpot(SceneObject? effect)
        {
            effect?.Transform.SetParent(game.GetRoot());
            effect?.Transform.Position = spot;
        }
    }

    private void OnDeadEffectOver()
    {
        // The reset needs the node still bound, so it comes before destroy.
        GetBaseNode()?.ResetBeforeRecycle();
        GetNode()?.destroy();
    }
}
