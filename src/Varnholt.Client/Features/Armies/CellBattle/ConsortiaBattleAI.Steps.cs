/*
 * Steers the figures of a guild battle. At the start InitNodePosition gives each leader a target,
 * moves it into place and reveals it with its soldiers. From then on updateAI steps a side's
 * armies, leader before soldiers, while updateCityAI lets a defending city throw stones. The steps
 * go by each agent's state: an idle figure gets an order, a walking one is stopped once in reach,
 * and one that is casting is left alone. Leader and soldiers share army.target, so the soldiers'
 * places, walks and skills all follow the leader's choice.
 */
using State = KV9.NodeAgent.AIState;

namespace Varnholt.Client;

// The placing at the start, the leaders' and soldiers' steps each frame, the city's stones and the spells.
public sealed partial class ConsortiaBattleAI
{
    /// <summary>
    /// Meets the attackers half-way to their targets, stepped back by half their reach; in an army battle the
    /// defenders then stand at their reach from the moved attackers. An army with no opponent shows at its slot.
    /// </summary>
    public void InitNodePosition()
    {
        var isArmyBattle = cellBattle.BattleType == ConsortiaBattle.ArmyBattle;
        foreach (var army in m_attackerList ?? [])
        {
            if (army.Leader is not { } leader)
                continue;
            if (findNearestTarget(leader) is { } target)
            {
                var centre = isArmyBattle ? target.GetPosition() : TargetPoint(target);
                // With the leader at x = 0, the centre at x = 20 and a reach of 6, half-way is 10
                // and the step back is 3, so the leader stands at x = 7.
                leader.SetPosition(AttackerStart(leader.GetPosition(), centre, Reach(leader)), false);
                army.target = target;
            }
            // The target has to be set by now, because the soldiers are placed round it.
            Reveal(army, leader);
        }
        // In a city battle the defenders are not moved or revealed here.
        if (!isArmyBattle)
            return;
        foreach (var army in m_defenderList ?? [])
        {
            if (army.Leader is not { } leader)
                continue;
            if (findNearestTarget(leader) is { } target)
            {
                var at = target.GetPosition();
                // Attackers have already moved, so this measures from their new places: an
                // attacker at x = 7 and a reach of 6 put a defender from x = 20 at x = 13.
                leader.SetPosition(at + Away(at, leader.GetPosition()) * Reach(leader), false);
                army.target = target;
            }
            Reveal(army, leader);
        }
    }

    /// <summary>Half-way from the leader to the centre, then back towards the leader by half its reach.</summary>
    internal static Vector3 AttackerStart(Vector3 leader, Vector3 centre, float reach) =>
        (leader + centre) * 0.5f + Away(centre, leader) * reach * 0.5f;

    /// <summary>
    /// Gives the unit direction between two points. Equal points give zero, since normalizing a
    /// zero vector would yield NaN and spoil the position built from it.
    /// </summary>
    private static Vector3 Away(Vector3 from, Vector3 to) => to == from ? Vector3.Zero : Vector3.Normalize(to - from);

    private void Reveal(ArmyInfo army, BaseNode leader)
    {
        leader.SetVisible(true);
        initSoldierPosition(army);
    }

    /// <summary>Spreads the soldiers round the target, each turned up to 60 degrees either way at its reach.</summary>
    private void initSoldierPosition(ArmyInfo army)
    {
        foreach (var group in army.soldierGroupList)
        {
            foreach (var soldier in group.SoldierList)
            {
                if (StateOf(soldier) == State.Skill)
                    continue;
                // Y is set to 0 because a new war's slots lie below the ground. With no target the
                // soldier shows where it was placed.
                if (army.target is { } target)
                    soldier.SetPosition(Surrounding(soldier, target) with { Y = 0 }, false);
                soldier.SetVisible(true);
            }
        }
    }

    private static Vector3 Surrounding(Soldier soldier, BaseNode target)
    {
        // A building's half size is added so that the soldier stands outside it: half size 5 and
        // attack radius 3 give 8 from the centre.
        var (centre, radius) = target switch
        {
            Hero => (target.GetPosition(), soldier.AttackRadius),
            BuildingNode => (TargetPoint(target), HalfSize(target) + soldier.AttackRadius),
            _ => (Vector3.Zero, 1f),
        };
        var turn = Quaternion.CreateFromAxisAngle(
            Vector3.UnitY,
            Rng.Range(-SpreadDegrees, SpreadDegrees) * Maths.DegToRad
        );
        // Only the direction from the centre is kept, turned and then stretched to the radius. A
        // soldier exactly on the centre has no direction and goes along X instead.
        var away = Vector3.Transform(soldier.GetPosition() - centre, turn);
        return centre + (away == Vector3.Zero ? Vector3.UnitX : Vector3.Normalize(away)) * radius;
    }

    private void updateAI(List<ArmyInfo> armies)
    {
        foreach (var army in armies)
        {
            if (army.Leader is not { } leader)
                continue;
            // A target is kept until it dies; only then does the next line search again.
            if (army.target is { IsDead: true })
                army.target = null;
            army.target ??= findNearestTarget(leader);
            if (army.target is not { } target)
                continue;
            // A city leader is no Hero and takes no step here. Soldiers are stepped even while
            // their leader casts.
            if (StateOf(leader) != State.Skill && !army.IsDead && leader is Hero hero)
                LeaderStep(army, hero, target);
            updateSoldierAI(army);
        }
    }

    private void LeaderStep(ArmyInfo army, Hero leader, BaseNode target)
    {
        var reach = Reach(leader);
        if (DistanceTo(leader.GetPosition(), target) <= reach)
        {
            // Stopping and casting take separate steps: the skill waits until a later step finds
            // the leader idle.
            if (StateOf(leader) == State.MoveTo)
                leader.aiAgent?.OnStop(-1, true);
            else if (StateOf(leader) == State.Idle)
            {
                var skill =
                    Rng.Range(1, ChanceSides + 1) == LuckyRoll ? leader.GetSkillInfo_3() : leader.GetSkillInfo_0();
                var id = skill?.BaseID ?? 0;
                leader.aiAgent?.OnSkill(target, id, getSkillDir(army, id, leader), false, 1);
            }
            return;
        }
        // Only an idle leader gets a walking order, so one on its way isn't sent off anew each
        // time.
        if (StateOf(leader) != State.Idle || leader.aiAgent is not { } agent)
            return;
        agent.bMoveStopAutoIdle = true;
        // A walk to a hero aims at its very position and relies on the reach test above to end it.
        // For a building the goal lies on the leader's side of its centre: reach 4 and half size 6
        // give a distance between 1 and 10.
        var goal =
            target is Hero
                ? target.GetPosition()
                : TargetPoint(target)
                    + Away(TargetPoint(target), leader.GetPosition()) * Rng.Range(1f, reach + HalfSize(target));
        agent.OnMoveTo(goal, 1, MoveAction);
    }

    private void updateSoldierAI(ArmyInfo army)
    {
        if (army.Leader is not { } leader)
            return;
        foreach (var group in army.soldierGroupList)
        {
            foreach (var soldier in group.SoldierList)
            {
                if (StateOf(soldier) != State.Skill)
                    SoldierStep(army, leader, soldier);
            }
        }
    }

    private void SoldierStep(ArmyInfo army, BaseNode leader, Soldier soldier)
    {
        var agent = soldier.aiAgent;
        if (Vector3.Distance(soldier.GetPosition(), leader.GetPosition()) > m_followDistance)
        {
            if (StateOf(soldier) != State.Idle || agent is null)
                return;
            agent.bMoveStopAutoIdle = true;
            agent.OnMoveTo(leader.GetPosition(), 1, MoveAction);
            // Marks the soldier as running back to its leader, which lets the test below tell this
            // walk from one towards the target.
            soldier.IsShadowFade = true;
            return;
        }
        // Back in range, the catch-up walk ends early, and the soldier goes on to its target in
        // the same step.
        if (soldier.IsShadowFade && StateOf(soldier) == State.MoveTo)
        {
            agent?.OnStop(-1, true);
            soldier.IsShadowFade = false;
        }
        if (army.target is not { } target)
            return;
        if (DistanceTo(soldier.GetPosition(), target) > soldier.AttackRadius)
        {
            // While the target walks, a place round it would soon be out of date, so the army only
            // notes that it must relocate and acts once the target stands. An idle soldier goes
            // without waiting for that.
            var targetMoves = StateOf(target) == State.MoveTo;
            if (targetMoves)
                army.NeedRelocate = true;
            var due = (army.NeedRelocate && !targetMoves) || StateOf(soldier) == State.Idle;
            if (!due || Clock.FrameCount % RelocateFrames != 0 || agent is null)
                return;
            // The note belongs to the whole army, so the first soldier to act on it clears it; the
            // others then go when they are idle.
            army.NeedRelocate = false;
            agent.OnStartMove(MoveAction);
            agent.bMoveStopAutoIdle = true;
            agent.OnMoveTo(Surrounding(soldier, target), 1, MoveAction);
            return;
        }
        if (StateOf(soldier) == State.MoveTo)
            agent?.OnStop(-1, true);
        else if (StateOf(soldier) == State.Idle)
        {
            var skill = soldier.SoldierInfo?.Skill0 ?? 0;
            agent?.OnSkill(target, skill, getSkillDir(army, skill, soldier), false, 1);
        }
    }

    /// <summary>Where a skill is cast, by its cast type; types 1, 2 and 4 also set the point the source's hit lands on.</summary>
    private Vector3 getSkillDir(ArmyInfo army, int skillId, BaseNode source)
    {
        if (army.Leader is null || army.target is not { } target)
            return Vector3.Zero;
        var point = TargetPoint(target);
        // The result is a point for types 1, 2 and 4 but an offset for 3 and 5, which is not
        // normalized: from (0, 0, 0) to (3, 0, 4) it has length 5. An unknown skill counts as type
        // 0 and gives zero.
        switch (tables.GetSkillInfoData(skillId)?.ClientCastType ?? 0)
        {
            case 1:
                return source.hitPoint = source.GetPosition();
            case 2 or 4:
                return source.hitPoint = point;
            case 3 or 5:
                return point - source.GetPosition();
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Every 30th frame each attacker, and each of its soldiers, has one chance in nine of a stone.</summary>
    private void updateCityAI()
    {
        // Only the first defender is looked at, because PlaceCity gives the city to one army
        // alone.
        if (Clock.FrameCount % CityFrames != 0 || m_defenderList is not [{ Leader: { } city }, ..])
            return;
        foreach (var army in m_attackerList ?? [])
        {
            if (army.IsDead)
                continue;
            if (Rng.Range(1, ChanceSides + 1) == LuckyRoll && army.Leader is { } leader)
                cityAttack(CityParticle, city, leader);
            foreach (var group in army.soldierGroupList)
            {
                foreach (var soldier in group.SoldierList)
                {
                    // Each figure rolls for itself, so a leader with 17 soldiers draws two stones
                    // on average.
                    if (Rng.Range(1, ChanceSides + 1) == LuckyRoll)
                        cityAttack(CityParticle, city, soldier);
                }
            }
        }
    }

    private void cityAttack(int particleId, BaseNode source, BaseNode target)
    {
        if (nodes.ParAsset?.GetData(particleId, 1) is not { Type: AssetData_Particle.ParType.Projectile } row)
            return;
        if (ActionEvent.NewParameter<ProjectileEventParameter>(ActionEvent.EventType.Projectile) is not { } launch)
            return;
        (launch.id, launch.bone, launch.offset, launch.useEuler) = (particleId, "", new Vector3(0, 2, 0), false);
        launch.assetFile = row.FileName;
        // The launch parameter goes back through the loaded callback, or through Cancel when no
        // projectile is born.
        var giveBack = ReturnWhenLoaded.For(launch);
        if (launch.Born(source, target, giveBack.ProjectileLoaded, 0, 0, 0) is null)
            giveBack.Cancel(launch);
    }

    /// <summary>A spell of magic 2 or 3 where the army's leader stands.</summary>
    public void RandomMagicCast(ArmyInfo pArmy)
    {
        // BattleDamage calls this as soon as a report brings a hero's hit points to 0, before the
        // hits just queued have landed, so the figure is still there to give the place.
        if (pArmy.Leader is not { } leader)
            return;
        // The position is read when the callback runs, not when the spell is asked for.
        nodes.CreateMagicNode(
            Rng.Range(FirstMagic, LastMagic + 1),
            MagicLevel,
            magic => magic.SetPosition(leader.GetPosition()),
            cellBattle.GetMagicGuild()
        );
    }
}
