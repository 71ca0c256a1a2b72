using State = KV9.NodeAgent.AIState;

namespace Varnholt.Client;

/// <summary>
/// Gives a guild war cell's figures the look of a fight: each hero chases the enemy hero and casts at it, and its
/// soldiers follow, spread round the target and strike. What is hit, and how hard, comes from the server's damage.
/// </summary>
public sealed class NewConsortiaBattleAI(
    NewConsortiaBattleCellNode cellNode,
    NewConsortiaBattle war,
    NodeManager nodes,
    float followDistance
)
{
    private const int MoveAction = 2;
    private const int HurtMark = 1;
    private const int ReaimFrames = 10;
    private const int SpreadDegrees = 60;
    private const int FirstMagic = 2;
    private const int MagicLevel = 41;

    public NewConsortiaBattleCellNode? CellNode { get; private set; } = cellNode;

    private readonly float m_followDistance = followDistance;

    public void ForceUpdate()
    {
        if (CellNode is not { } view)
            return;
        updateAI(view.attackTroop, view.defendTroop);
        updateAI(view.defendTroop, view.attackTroop);
    }

    /// <summary>One step of the troop's hero, then of its soldiers.</summary>
    public void updateAI(SLGTroopInfo troopInfo, SLGTroopInfo enemyTroopInfo)
    {
        if (troopInfo.TroopHero is not { } hero)
            return;
        if (troopInfo.target is { IsDead: true })
            troopInfo.target = null;
        troopInfo.target ??= findNearestTarget(hero, enemyTroopInfo);
        if (troopInfo.target is not { } target)
            return;
        if (StateOf(hero) != State.Skill && !hero.IsDead)
            HeroStep(hero, target);
        updateSoldierAI(troopInfo);
    }

    public void updateSoldierAI(SLGTroopInfo troopInfo)
    {
        if (troopInfo.TroopHero is not { } hero)
            return;
        var soldiers = troopInfo.SoldierList;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            if (StateOf(soldier) != State.Skill)
                SoldierStep(troopInfo, hero, soldier);
        }
    }

    /// <summary>The enemy troop's hero, when there is a unit to aim from.</summary>
    public BaseNode? findNearestTarget(BaseNode? pNode, SLGTroopInfo enemyTroop) =>
        pNode is null ? null : enemyTroop.TroopHero;

    /// <summary>Where a skill is cast, by its cast type; it also sets the point the source's hit lands on.</summary>
    public Vector3 getSkillDir(BaseNode? pEnemy, int skillId, BaseNode? pSrcNode)
    {
        if (pEnemy is null || pSrcNode is null)
            return Vector3.Zero;
        var castType = war.SkillInfo(skillId)?.ClientCastType ?? 0;
        var from = pSrcNode.GetPosition();
        var enemyAt = pEnemy is Hero ? pEnemy.GetPosition() : pEnemy.GetCenterPosition();
        switch (castType)
        {
            case 0 or 1:
                pSrcNode.hitPoint = from;
                return pEnemy.GetPosition() - from;
            case 2 or 4:
                pSrcNode.hitPoint = enemyAt;
                return enemyAt - from;
            case 3 or 5:
                return enemyAt - from;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>A spell of magic 2 or 3 at the troop's hero; the steps do not cast it.</summary>
    public void RandomMagicCast(SLGTroopInfo troopInfo)
    {
        if (troopInfo.TroopHero is not { } hero)
            return;
        nodes.CreateMagicNode(
            FirstMagic + Rng.Range(0, 2),
            MagicLevel,
            magic => magic.SetPosition(hero.GetPosition()),
            war.GetMagicGuild()
        );
    }

    public void Destroy() => CellNode = null;

    private void HeroStep(Hero hero, BaseNode target)
    {
        var range = (hero.GetHeroInfo()?.Assault_MaxRange ?? 0) * 0.01f + 1;
        if (Distance(hero, target) > range)
        {
            if (StateOf(hero) == State.Idle)
                MoveNear(hero, target, range);
            return;
        }
        if (StateOf(hero) == State.MoveTo)
        {
            hero.aiAgent?.OnStop(-1, true);
            return;
        }
        if (StateOf(hero) != State.Idle || !war.IsPlayAttackAction)
            return;
        var skillId = ChooseSkill(hero, target);
        hero.SetCurrentSkillInfo(war.SkillInfo(skillId));
        hero.StartSingTime(0, 0, 0);
        hero.aiAgent?.OnSkill(target, skillId, getSkillDir(target, skillId, hero), false, 1);
    }

    /// <summary>Slot 3 shows a pending hit that would fell the target or doubles the last it took; slot 0 any other.</summary>
    private static int ChooseSkill(Hero hero, BaseNode target)
    {
        var pending = hero.GetHurtInfo(HurtMark, false)?.HurtValue ?? 0;
        var lastHit = (target as Hero)?.PreHurtValue ?? 0;
        var useUltimate =
            pending >= 1
            && lastHit != 0
            && target.MaxHP != 0
            && (pending / target.MaxHP >= 1 || pending / lastHit >= 2);
        if (useUltimate)
            return hero.GetSkillInfo_3()?.BaseID ?? 0;
        if (hero.GetSkillInfo_0() is not { } plain)
            return 0;
        return plain.ConditionValue > 0 ? plain.BaseID + Rng.Range(1, 10) % plain.ConditionValue * 100 : plain.BaseID;
    }

    private void SoldierStep(SLGTroopInfo troop, Hero hero, Soldier soldier)
    {
        var agent = soldier.aiAgent;
        if (Vector3.Distance(soldier.GetPosition(), hero.GetPosition()) > m_followDistance)
        {
            if (StateOf(soldier) != State.Idle || agent is null)
                return;
            agent.bMoveStopAutoIdle = true;
            agent.OnMoveTo(soldier.GetPosition(), 1, MoveAction);
            agent.OnMoveTo(hero.GetPosition(), 1, MoveAction);
            soldier.IsShadowFade = true;
            return;
        }
        if (soldier.IsShadowFade && StateOf(soldier) == State.MoveTo)
        {
            agent?.OnStop(-1, true);
            soldier.IsShadowFade = false;
        }
        if (troop.target is not { } target)
            return;
        if (Distance(soldier, target) > soldier.AttackRadius)
        {
            var targetMoves = StateOf(target) == State.MoveTo;
            if (targetMoves)
                troop.NeedRelocate = true;
            var due = (troop.NeedRelocate && !targetMoves) || StateOf(soldier) == State.Idle;
            if (due && Clock.FrameCount % ReaimFrames == 0 && agent is not null)
                Surround(troop, soldier, target, agent);
            return;
        }
        if (StateOf(soldier) == State.MoveTo)
            agent?.OnStop(-1, true);
        else if (StateOf(soldier) == State.Idle && war.IsPlayAttackAction)
        {
            var skill = soldier.SoldierInfo?.Skill0 ?? 0;
            agent?.OnSkill(target, skill, getSkillDir(target, skill, soldier), false, 1);
        }
    }

    /// <summary>Sends a soldier to a point of the target's reach, turned up to 60 degrees either way round it.</summary>
    private static void Surround(SLGTroopInfo troop, Soldier soldier, BaseNode target, NodeAgent agent)
    {
        troop.NeedRelocate = false;
        agent.bMoveStopAutoIdle = true;
        agent.OnStartMove(MoveAction);
        agent.OnMoveTo(soldier.GetPosition(), 1, MoveAction);
        var (centre, reach) = target switch
        {
            Hero => (target.GetPosition(), soldier.AttackRadius),
            _ => (target.GetCenterPosition(), target.bound.Extents.X + soldier.AttackRadius),
        };
        var turn = Quaternion.CreateFromAxisAngle(
            Vector3.UnitY,
            Rng.Range(-SpreadDegrees, SpreadDegrees) * Maths.DegToRad
        );
        var away = Vector3.Transform(soldier.GetPosition() - centre, turn);
        agent.OnMoveTo(centre + away.Normalized * reach, 1, MoveAction);
    }

    /// <summary>Walks the hero to its target; a building is met at a random point within reach on the hero's side.</summary>
    private static void MoveNear(Hero hero, BaseNode target, float range)
    {
        if (hero.aiAgent is not { } agent)
            return;
        agent.bMoveStopAutoIdle = true;
        agent.OnMoveTo(hero.GetPosition(), 1, MoveAction);
        if (target is Hero)
        {
            agent.OnMoveTo(target.GetPosition(), 1, MoveAction);
            return;
        }
        var centre = target.GetCenterPosition();
        var half = target.bound.Extents.X;
        var way = (hero.GetPosition() - centre).Normalized;
        agent.OnMoveTo(centre + way * (Rng.Range(1f, range) + half), 1, MoveAction);
    }

    /// <summary>To a hero, the distance between them; to a building, the distance to its edge.</summary>
    private static float Distance(BaseNode from, BaseNode to) =>
        to is Hero
            ? Vector3.Distance(from.GetPosition(), to.GetPosition())
            : Vector3.Distance(from.GetPosition(), to.GetCenterPosition()) - to.bound.Extents.X;

    private static State StateOf(BaseNode node) => node.aiAgent?.aiState ?? State.Idle;
}
