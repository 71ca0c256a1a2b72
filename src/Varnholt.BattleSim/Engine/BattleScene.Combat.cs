using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>A blow lands this many frames after its launch when the skill gives no missile.</summary>
    private const int SwingFrames = 4;

    /// <summary>An idle unit looks for a new target this often.</summary>
    private const int ThinkInterval = 5;

    /// <summary>A walker on its way looks for a nearer target this often.</summary>
    private const int RetargetInterval = 20;

    /// <summary>Dodge and critical chances are in ten-thousandths.</summary>
    private const int ChanceScale = 10000;

    /// <summary>A missile whose target fell turns to an enemy this near it.</summary>
    private const int MissileTurnReach = 150;

    private const int HeroManaPerBlow = 10;

    private readonly List<PendingHit> hits = [];
    private readonly List<PendingHit> landing = [];
    private readonly List<BattleObject> victims = [];
    private int nextMissile;

    private void Think(BattleObject item)
    {
        if (item.Cooldown > 0)
            item.Cooldown--;
        if (Holds || (item.States & StateStun) != 0)
            return;
        if (item.IsTrap)
        {
            WatchTrap(item);
            return;
        }
        if (item.HasDestination && item.CanMove)
        {
            WalkToDestination(item);
            return;
        }
        if (!item.CanAttack)
            return;
        var target = Find(item.TargetId);
        var chases = Chases(item);
        // A tower lets go of a target that left its reach, and so does a hero who stands in the player's hand; a
        // walker keeps its target while it can see it.
        var lost = target == null || !CanSee(item, target) || (!chases && !Reaches(item, target, HoldReach(item)));
        if (lost)
            target = null;
        var due = item.ThinkFrame <= Frame;
        // A lost target is replaced at once, with none the search runs every few frames, and a walker whose target
        // is still far off looks now and then for a nearer one.
        if (
            (lost && (item.TargetId != 0 || due))
            || (!lost && due && chases && !Reaches(item, target!, item.AlertRange * 2))
        )
        {
            target = ChooseTarget(item, chases) ?? target;
            item.ThinkFrame = NextTurn(item, target == null ? ThinkInterval : RetargetInterval);
        }
        item.TargetId = target?.Id ?? 0;
        if (target == null)
        {
            StopWalking(item);
            return;
        }
        if (Reaches(item, target, item.Range))
        {
            StopWalking(item);
            if (item.IsHero && !item.Manual && CastReadySkill(item, target))
                return;
            if (item.Cooldown == 0)
                Strike(item, target);
        }
        else if (chases)
            WalkTowards(item, target.X, target.Z, target.Radius);
    }

    /// <summary>
    /// Whether the object walks after its targets. A hero of the hero arenas in the player's hand does not: he goes
    /// where the player steers him, stands where he was left, and strikes only what comes within his reach.
    /// </summary>
    private bool Chases(BattleObject item) => item.CanMove && !StandsInHand(item);

    private bool StandsInHand(BattleObject item) => item.IsHero && item.Manual && Kind.Revives();

    /// <summary>How far a target may be from an object that does not walk after it before it lets it go.</summary>
    private static int HoldReach(BattleObject item) => item.CanMove ? item.Range : item.AlertRange * 2;

    /// <summary>
    /// The next frame that falls on the object's own turn of an interval, by its id: units made in one frame then
    /// search in turns rather than all in the same frame, and every run of the battle gives each the same turns.
    /// </summary>
    private int NextTurn(BattleObject item, int interval) =>
        Frame + 1 + ((item.Id - Frame - 1) % interval + interval) % interval;

    /// <summary>
    /// The nearest enemy that the object may attack, within its reach unless it walks after its targets; walls only
    /// when nothing else is left.
    /// </summary>
    private BattleObject? ChooseTarget(BattleObject item, bool chases)
    {
        var reach = chases ? int.MaxValue : item.Range;
        return Index.Nearest(this, item, reach, TargetFilter.NoWalls)
            ?? Index.Nearest(this, item, reach, TargetFilter.Any);
    }

    /// <summary>Whether the gap between the two outlines is at most <paramref name="range"/>.</summary>
    internal static bool Reaches(BattleObject from, BattleObject to, int range)
    {
        var reach = (long)range + from.Radius + to.Radius;
        return Geometry.DistanceSquared(from.X, from.Z, to.X, to.Z) <= reach * reach;
    }

    internal bool IsEnemy(BattleObject a, BattleObject b) => Kind.AreFoes(a.Seat, a.Camp, b.Seat, b.Camp);

    /// <summary>Whether one object may take another as its target: an enemy it can see and may strike.</summary>
    internal bool CanSee(BattleObject item, BattleObject other) =>
        other.IsTargetable && IsEnemy(item, other) && !IsShielded(other) && !IsHiddenInGrass(other, item);

    private void Strike(BattleObject attacker, BattleObject target)
    {
        attacker.Cooldown = attacker.AttackInterval;
        var facing = Geometry.DirectionOf(target.X - attacker.X, target.Z - attacker.Z, attacker.Direction);
        if (facing != attacker.Direction && attacker.IsUnit)
        {
            attacker.Direction = facing;
            Emit(Head(E_KV_Action_Type.E_Action_Walk_Turn, attacker));
        }
        attacker.Direction = facing;
        var skill = attacker.NormalSkill;
        Emit(Head(E_KV_Action_Type.E_Action_Skill_Lauch, attacker, skill) with { ObjectPrimaryID = target.Id });
        attacker.RevealFrame = Frame + RevealFrames;
        var hit = new PendingHit(attacker.Id, target.Id, skill, 0, Frame + SwingFrames);
        if (attacker.MissileType != 0)
        {
            var missile = ++nextMissile;
            var flight = Geometry.Distance(attacker.X, attacker.Z, target.X, target.Z);
            var perFrame = Math.Max(1, attacker.MissileSpeed * FrameMilliseconds / 1000);
            hit = hit with { Missile = missile, Frame = Frame + 1 + flight / perFrame };
            Emit(
                Head(E_KV_Action_Type.E_Action_CreateMissile, attacker, missile, skill) with
                {
                    ObjectPrimaryID = target.Id,
                    PosX = (short)target.X,
                    PosZ = (short)target.Z,
                }
            );
        }
        hits.Add(hit);
        if (attacker.IsHero)
            GainMana(attacker, HeroManaPerBlow);
    }

    private (int Damage, E_GameAttack_State Kind) Roll(BattleObject attacker, BattleObject target, int rate)
    {
        if (Random.Chance(target.DodgeChance, ChanceScale))
            return (0, E_GameAttack_State.ATTACK_MISS);
        var attack = (int)((long)attacker.CurrentAttack * rate / FullRate);
        var damage = Math.Max(1, attack - target.Defence / 2);
        damage += Random.Next(damage / 10 + 1);
        if (!Random.Chance(attacker.CritChance, ChanceScale))
            return (damage, E_GameAttack_State.ATTACK_HIT);
        return (damage * 2, E_GameAttack_State.ATTACK_CRIT);
    }

    /// <summary>Lands the blows and missiles that arrive in this frame, in the order they were struck.</summary>
    private void LandHits()
    {
        landing.Clear();
        var kept = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Frame <= Frame)
                landing.Add(hits[i]);
            else
                hits[kept++] = hits[i];
        }
        hits.RemoveRange(kept, hits.Count - kept);
        foreach (var hit in landing)
            Land(hit);
    }

    private void Land(in PendingHit hit)
    {
        var attacker = Find(hit.Attacker)!;
        var target = Find(hit.Target)!;
        if (target.IsDead && hit.Missile != 0 && TurnMissile(attacker, target, hit))
            return;
        if (target.IsDead)
        {
            if (hit.Missile != 0)
                Emit(Head(E_KV_Action_Type.E_Action_DestroyMissile, attacker, hit.Missile, hit.Skill));
            return;
        }
        var hasSkill = Tables.Skills.TryGet(hit.Skill, SkillVariant, out var skill);
        victims.Clear();
        if (hasSkill && skill.CastRange > 0)
        {
            Index.Within(target.X, target.Z, skill.CastRange, nearby);
            foreach (var other in nearby)
            {
                if (other.IsTargetable && IsEnemy(attacker, other) && !IsShielded(other))
                    victims.Add(other);
            }
        }
        else
            victims.Add(target);
        var rate = hasSkill && skill.DamageAddRate != 0 ? skill.DamageAddRate : FullRate;
        foreach (var victim in victims)
        {
            var (damage, kind) = Roll(attacker, victim, rate);
            var missile = hit.Missile != 0 && victim == target;
            Emit(
                Head(
                    missile ? E_KV_Action_Type.E_Action_Missile_Hit : E_KV_Action_Type.E_Action_Skill_Hit,
                    victim,
                    damage,
                    missile ? hit.Missile : hit.Skill
                ) with
                {
                    ObjectPrimaryID = attacker.Id,
                    State = (byte)kind,
                }
            );
            Hurt(victim, damage, attacker);
        }
        if (hit.Missile != 0)
            Emit(Head(E_KV_Action_Type.E_Action_DestroyMissile, attacker, hit.Missile, hit.Skill));
        if (hasSkill)
            Trigger(skill, attacker, target.X, target.Z, victims);
        if (hit.Missile == 0)
            Emit(Head(E_KV_Action_Type.E_Action_Skill_End, attacker, hit.Skill));
    }

    /// <summary>Sends a missile whose target fell on to an enemy next to it; false when there is none.</summary>
    private bool TurnMissile(BattleObject attacker, BattleObject fallen, in PendingHit hit)
    {
        Index.Within(fallen.X, fallen.Z, MissileTurnReach, nearby);
        foreach (var other in nearby)
        {
            if (!CanSee(attacker, other))
                continue;
            Emit(
                Head(E_KV_Action_Type.E_Action_Missile_Turn, attacker, hit.Missile, hit.Skill) with
                {
                    ObjectPrimaryID = other.Id,
                }
            );
            hits.Add(hit with { Target = other.Id, Frame = Frame + 1 });
            return true;
        }
        return false;
    }

    /// <summary>Takes HP; a positive amount hurts and a negative one heals. The client learns of it from the hit.</summary>
    public void Hurt(BattleObject target, int amount, BattleObject? source)
    {
        if (target.IsDead || amount == 0)
            return;
        var before = target.HP;
        target.HP = Math.Min(target.MaxHP, target.HP - amount);
        if (target.HP == before)
            return;
        TakeLoot(target, before);
        CountGroup(target);
        Script?.OnHpChanged(target, before);
        if (target.HP <= 0 && !target.IsDead)
            Kill(target, source);
    }

    private void Kill(BattleObject dead, BattleObject? killer)
    {
        dead.IsDead = true;
        dead.HP = 0;
        dead.TargetId = 0;
        dead.Moving = false;
        Index.Remove(dead);
        if (dead.IsBuilding)
            Grid.Occupy(dead, false);
        var revives = Kind.Revives() && dead.IsHero ? 1 : 0;
        if (revives != 0)
            dead.RebornFrame = Frame + RebornFrames(dead);
        Emit(
            Head(E_KV_Action_Type.E_Action_Object_Dead, dead, Bounty(dead, killer)) with
            {
                ObjectPrimaryID = killer?.Id ?? 0,
                PosZ = (short)revives,
            }
        );
        OnKilled(dead, killer);
        EnergyForKill(dead, killer);
        Script?.OnDeath(dead, killer);
    }

    private void GainMana(BattleObject item, int amount)
    {
        var mana = Math.Clamp(item.MP + amount, 0, item.MaxMP);
        if (mana == item.MP)
            return;
        item.MP = mana;
        Emit(Head(E_KV_Action_Type.E_Action_Modify_MP, item, mana));
    }
}

/// <summary>A blow or missile on its way: it lands in <see cref="Frame"/>.</summary>
internal readonly record struct PendingHit(ushort Attacker, ushort Target, int Skill, int Missile, int Frame);
