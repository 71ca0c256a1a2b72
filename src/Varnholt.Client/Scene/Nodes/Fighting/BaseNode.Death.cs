/*
 * Takes a unit out of the fight at death and puts it back at revival. NodeDead marks the unit dead
 * and drops its stacks, projectiles and listeners; for a hero in a flat arena it also sends the
 * script the revival time and price. AnnihilateDeadHandle shrinks the model frame by frame, which
 * NodeRevive undoes if the last hit annihilated.
 */
namespace Varnholt.Client;

public partial class BaseNode
{
    private const int ReviveParticle = 10007;
    private const float AnnihilationScalePerSecond = 2;

    public bool IsDead { get; protected set; }

    /// <summary>The model has shrunk to nothing.</summary>
    public bool IsAnnihilated { get; private set; }

    public virtual void NodeDead(bool isFly, bool isPlayEnergy)
    {
        EndTints();
        restoreNodeSize();
        if (aiAgent is { } agent && !IsDeathSkillTriggered)
        {
            agent.StopLightningEffect();
            // An agent that is already dead ends the call here, so the script and the arena's
            // subscribers are not told twice.
            if (agent.aiState == NodeAgent.AIState.Dead)
                return;
            agent.OnDead(isFly ? ActionIds.FlyDie : ActionIds.Die);
        }
        HideHpBar(true);
        if (!IsDeathSkillTriggered)
            SkillEnd(null, 0, 0, 0);
        LuaSystem.CallTable(ArenaScript, "DestroyBattleMap", GUID);
        if (IsHero && IsFlatArena)
            ReportArenaDeath();

        IsDead = true;
        ClearStacks();
        this.ClearAllProjectileData();
        RemoveListener();
        StopHealTexts();
        // Raised last, so subscribers find IsDead set and the stacks gone.
        if (GameState == EGameState.ARENA)
            DiedInArena?.Invoke(this);
    }

    public virtual void NodeRevive(int curHp)
    {
        aiAgent?.OnRevive();
        UndoAnnihilation();
        m_currHP = curHp;
        m_hpBar?.IsDead = false;
        m_hpBar?.show();
        m_hpBar?.UpdateCurHpValue(HpFraction, false, true);
        IsDead = false;
        if (IsHero)
            WearParticle(ReviveParticle);
        ChangeStealthState(E_HideType.None);
        FrozenSwitch(false, false);
    }

    /// <summary>One frame of a death by annihilation.</summary>
    public void AnnihilateDeadHandle(float frameTime)
    {
        var model = displayNode?.Transform;
        // At scale 1, a frame of 0.1 s leaves 0.8. The floor of 0 lets the test below compare
        // exactly; without a model the scale counts as 0.
        var scale = Math.Max((model?.LocalScale.X ?? 0) - AnnihilationScalePerSecond * frameTime, 0);
        IsAnnihilated |= scale == 0;
        model?.LocalScale = new Vector3(scale);
    }

    private void UndoAnnihilation()
    {
        if (lastHitType != EHitType.Annihilate)
            return;
        (lastHitType, IsAnnihilated) = (EHitType.Normal, false);
        restoreNodeSize();
    }

    private void ReportArenaDeath()
    {
        int seconds;
        int cost;
        if (GameState == EGameState.ARENA_MOBA)
        {
            var levels = tables.GetData<AssetData_ArenaHeroLevel>();
            seconds = levels?.GetData(level)?.ReliveTime ?? 0;
            // Priced by the second: 10 seconds at 3 each cost 30. The other modes read the cost
            // from the level's row.
            cost = seconds * (levels?.buyReviveMoney ?? 0);
        }
        else
        {
            var row = tables.GetBattleRoyaleHeroLevelUp(level);
            (seconds, cost) = (row?.ReliveTime ?? 0, row?.ReliveCost ?? 0);
        }
        LuaSystem.CallTable(ArenaScript, "ArenaHeroDeath", seconds, cost, GUID);
    }
}
