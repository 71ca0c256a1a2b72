/*
 * Takes a building through its hits to its fall, and back when it is revived. ModifyHP lets the
 * base class apply the hit; a survivor may then shake, catch fire and spill particles.
 * NodeDeadDelay leads to NodeDead, directly for a trap and through a timer for the rest, and
 * NodeDead puts out the fire, leaves the piers and shows the explosion. The handlers dimmer and
 * delayedDeath are reused for the building's whole life, so a pending one must be removed once it
 * no longer applies.
 */
using static KV9.HomelandControll;

namespace Varnholt.Client;

// A building under attack: it burns, spills what it holds, and falls.
public sealed partial class BuildingNode
{
    private const float BurnsBelowShare = 0.6f;
    private const float BurntBrightness = 0.8f;
    private const float DimmingSeconds = 1;
    private const float DeathDelaySeconds = 0.2f;

    private NodeRef<ParticleNode> m_fireEffect;
    private float updateGrayscaleTime;

    /// <summary>Made when the building is, so that catching fire in a battle makes no listener.</summary>
    private readonly TimeListenerHandler dimmer;

    /// <summary>Made when the building is, since many fall in a battle.</summary>
    private readonly TimeListenerHandler delayedDeath;
    private NodeRef<ParticleNode> specificEffect;
    private byte preMaxParticlePercent;
    private bool m_deadDelay;
    private bool m_bIsPlayEnergy;

    public bool IsBurning { get; private set; }

    public override void ModifyHP(
        int hurtValue,
        E_GameAttack_State hurtType,
        INode? pSrcNode,
        bool IsNormalAttack,
        bool showPopText
    )
    {
        // Read before the hit is applied, and as a float so that the share below is not cut to a
        // whole number: 50 damage out of 200 gives 0.25, hence 20 particles.
        float maxBeforeHit = MaxHP;
        base.ModifyHP(hurtValue, hurtType, pSrcNode, IsNormalAttack || IsTrap(), showPopText);
        if (game.GetState() == EGameState.ARENA)
        {
            UIToolsHelp.FunDataToLua("g_BattleNewLogic", "RefreshArenaHp", IsFoe, GetCurrentHP(), MaxHP);
        }
        // A dead building is below the burning threshold too, so without this return it could
        // catch fire after its fall.
        if (IsDead)
            return;

        if (hurtValue > 0 && pSrcNode is Hero && Rng.Range(1, 100) < BattleOnBase.Answers.BuildingShakeProbability)
            BuildAgnet?.SetDiyContextViewState(isUp: true, isSound: false);
        // With a maximum of 1000, a building left with 590 catches fire and one left with 610 does
        // not.
        if (!IsBurning && GetCurrentHP() < BurnsBelowShare * MaxHP)
            StartFire();
        Spill(BurstSize(hurtValue / maxBeforeHit));
    }

    /// <summary>A trap goes off at once; other buildings let the last blow be seen first.</summary>
    public void NodeDeadDelay(bool isPlayEnergy)
    {
        m_bIsPlayEnergy = isPlayEnergy;
        if (IsTrap())
        {
            NodeDead(false, isPlayEnergy);
        }
        else if (!m_deadDelay)
        {
            // Stays set until the timer fires or is cancelled, so that further blows during the
            // wait start no second timer.
            m_deadDelay = true;
            timers.AddTimeListener(delayedDeath, DeathDelaySeconds, 1);
        }
    }

    public override void NodeDead(bool isFly, bool isPlayEnergy)
    {
        RemoveFire();
        base.NodeDead(false, true);
        game.DirtyShadowProjector();
        // Cleared so that the agent does not build the piers again in its next frame, after they
        // are removed here.
        bDirtyWallPier = false;
        LeavePiers(game.IsNowOnHomeLandState(isIncludeEditMode: true));

        // A building without an agent, or whose agent has no optimize, counts as visible.
        var isInView = BuildAgnet?.optimize?.isVisible ?? true;
        if (isInView && !IsTrap())
            Explode();
        BuildAgnet?.OnStateChange(EBuildingState.Bomb);
        PlaySound(E_BuildSoundType.Destroy);
        if (game.GetState() == EGameState.BATTLE_LAB)
            destroy();
    }

    public override void NodeRevive(int curHp)
    {
        base.NodeRevive(curHp);
        BuildAgnet?.OnStateChange(EBuildingState.Normal);
        game.DirtyShadowProjector();
        // Has the agent join a revived wall to the piers that NodeDead took it out of.
        bDirtyWallPier = IsWall();
    }

    /// <summary>How many particles a hit knocks out of a factory, by the share of its health that the hit took.</summary>
    private static byte BurstSize(float share) =>
        share switch
        {
            > 0 and <= 0.15f => 10,
            > 0.15f and <= 0.5f => 20,
            _ => 30,
        };

    private void Spill(byte particles)
    {
        // While the last burst still plays, only a larger one is added: after 20 particles a hit
        // worth 10 shows nothing, but one worth 30 does.
        if (preMaxParticlePercent >= particles && specificEffect.Node is not null)
            return;
        preMaxParticlePercent = particles;
        if (!IsFactory())
            return;
        var id = IsGoldFactory() ? BuildingParticles.HitGoldFactory : BuildingParticles.HitCrystalFactory;
        specificEffect = PlayAtModel(id, particles);
        PlaySound(E_BuildSoundType.Behit);
    }

    /// <summary>A building in a battle has its fire and its fall ready before the first blow.</summary>
    private void PrepareDamageEffects()
    {
        if (m_pData is null || !GameInstance.IsBattle(game.GetState()))
            return;
        nodes.PrepareParticle(BuildingParticles.Fire(m_pData));
        // This choice must match the one in Explode, or the effect made ready is not the one that
        // is played.
        nodes.PrepareParticle(
            ID == (int)EBuildingTypeId.BuildingTypeId_NewWall5
                ? BuildingParticles.LongWallExplosion
                : BuildingParticles.Explosion(m_pData)
        );
    }

    private void StartFire()
    {
        if (m_pData is null)
            return;
        IsBurning = true;
        m_fireEffect = PlayAtModel(BuildingParticles.Fire(m_pData));
        // A building can burn again after a revival, so the dimming has to start from full
        // brightness each time.
        updateGrayscaleTime = 0;
        timers.AddListener(dimmer);
    }

    private void Dim(float dt)
    {
        updateGrayscaleTime += dt;
        // After half a second this is a Lerp from 1 to 0.8 at 0.5, which is 0.9. When the listener
        // goes, the last value stays until RemoveFire sets 1.
        SetBrightness(Maths.Lerp(1, BurntBrightness, updateGrayscaleTime / DimmingSeconds));
        if (updateGrayscaleTime >= DimmingSeconds)
            timers.RemoveListener(dimmer);
    }

    private void RemoveFire()
    {
        if (!IsBurning)
            return;
        IsBurning = false;
        m_fireEffect.Node?.destroy();
        // A fire put out within its first second still has the dimmer running, which would darken
        // the building again after the reset below.
        timers.RemoveListener(dimmer);
        SetBrightness(1);
    }

    private void SetBrightness(float value)
    {
        foreach (var part in m_rendererList ?? [])
            KVEngineUtil.SetObjectFloatParam(part, "_EimssiveIntensityRate", value);
    }

    private void Explode()
    {
        if (m_pData is null)
            return;
        if (ID != (int)EBuildingTypeId.BuildingTypeId_NewWall5)
        {
            PlayAtModel(BuildingParticles.Explosion(m_pData));
            return;
        }
        PlayAtModel(BuildingParticles.LongWallExplosion, onReady: TurnAlongWall);
    }

    private Action<ParticleNode> TurnAlongWall => field ??= TurnAlong;

    private void TurnAlong(ParticleNode effect)
    {
        // The effect is turned a quarter unless the wall lies crosswise, so it follows the wall's
        // length both ways.
        var yaw = QuarterTurns.IsCrosswise(m_fDiyAngle) ? 0 : QuarterTurns.Degrees;
        effect.logic.OrNull()?.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    private void DieAfterDelay(float dt)
    {
        m_deadDelay = false;
        NodeDead(false, m_bIsPlayEnergy);
    }

    private void CancelDelayedDeath()
    {
        // Without this, a building taken away during the wait would still get NodeDead from the
        // timer.
        if (m_deadDelay)
            timers.RemoveTimeListener(delayedDeath);
        m_deadDelay = false;
    }
}
