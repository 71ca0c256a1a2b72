using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>A skill without its own rate hits as hard as a blow.</summary>
    private const int FullRate = 100;

    /// <summary>Skill slots: 0 the blow, 1 to 3 a hero's skills.</summary>
    private const int SkillSlots = 4;

    /// <summary>Skills that aim at friends heal or help them.</summary>
    private const byte FriendTargets = 1;

    private readonly List<BattleObject> struck = [];

    private void ApplySkillInput(in FRAME_INPUT input)
    {
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_Spell:
                if (Steered(input) is { } caster)
                    CastSkill(caster, input.dataReserve, input.posX, input.posZ, AimedAt(caster, input));
                break;
            case E_KV_Frame_Input.E_KV_Input_LevelupSkill:
                if (Steered(input) is { IsHero: true } learner)
                    RaiseSkill(learner, input.dataReserve);
                break;
            case E_KV_Frame_Input.E_KV_Input_Confirm:
                BeginFight();
                break;
            case E_KV_Frame_Input.E_KV_Input_CastUserMagic:
                CastUserSpell(input);
                break;
            case E_KV_Frame_Input.E_KV_Input_PushMagicBall:
                if (Steered(input) is { IsHero: true } picker && picker.Storage == input.dataReserve)
                    PickUpSpell(picker, input.dataReserve);
                break;
            case E_KV_Frame_Input.E_KV_Input_UseMagicByPos:
                if (Steered(input) is { IsHero: true } user)
                    UseSpell(user, input.dataReserve, input.posX, input.posZ);
                break;
            case E_KV_Frame_Input.E_KV_Input_GM when input.idUser == 0:
                Pause(input.dataType != 0);
                break;
        }
    }

    /// <summary>
    /// A skill sent without an aim, as one cast round the caster is, strikes the nearest enemy in its reach, so that a
    /// skill that hits a single target finds one; 0 when the input aims at a point.
    /// </summary>
    private int AimedAt(BattleObject caster, in FRAME_INPUT input) =>
        input.posX == 0 && input.posZ == 0 ? FindSkillTarget(caster, input.dataReserve, 0)?.Id ?? 0 : 0;

    /// <summary>The skill in a slot of the object; 0 when it has none.</summary>
    internal int SkillIn(BattleObject item, int slot)
    {
        if (slot == 0)
            return item.NormalSkill;
        if (slot >= SkillSlots || !item.IsHero || !Tables.Heroes.TryGet(item.BaseId, item.Level, out var hero))
            return 0;
        return slot switch
        {
            1 => hero.Skill1,
            2 => hero.Skill2,
            _ => hero.Skill3,
        };
    }

    /// <summary>
    /// Casts the skill of a slot at a point, or at a target: it hits the enemies (or for a skill aimed at friends,
    /// the friends) round the point, and waits out its cool-down. Gives false when the skill cannot be cast now.
    /// </summary>
    internal bool CastSkill(BattleObject caster, int slot, int x, int z, int targetId)
    {
        if (caster.IsDead || slot < 0 || slot >= SkillSlots || Holds || (caster.States & StateStun) != 0)
            return false;
        var id = SkillIn(caster, slot);
        if (id == 0 || !Tables.Skills.TryGet(id, SkillVariant, out var skill))
            return false;
        caster.SkillReady ??= new int[SkillSlots];
        if (caster.SkillReady[slot] > Frame || caster.MP < skill.SpendValue)
            return false;
        var target = Find(targetId);
        if (x == 0 && z == 0)
            (x, z) = target != null ? (target.X, target.Z) : (caster.X, caster.Z);
        (x, z) = WithinReach(caster, x, z, skill.CastDistance);
        var cooldown = CooldownFrames(caster, slot, skill);
        caster.SkillReady[slot] = Frame + cooldown;
        caster.Touch();
        if (skill.SpendValue > 0)
            GainMana(caster, -skill.SpendValue);
        caster.Direction = Geometry.DirectionOf(x - caster.X, z - caster.Z, caster.Direction);
        caster.RevealFrame = Frame + RevealFrames;
        if (skill.Sort == RushSort && caster.IsUnit)
            (x, z) = RushTo(caster, x, z);
        Emit(
            Head(E_KV_Action_Type.E_Action_Skill_Lauch, caster, id) with
            {
                ObjectPrimaryID = target?.Id ?? 0,
                PosX = (short)x,
                PosZ = (short)z,
            }
        );
        if (skill.Sort == MovingSort && caster.IsUnit && !Grid.IsBlocked(x, z))
        {
            (caster.X, caster.Z, caster.Path, caster.HasDestination) = (x, z, null, false);
            Index.Moved(caster);
            Emit(Head(E_KV_Action_Type.E_Action_Skill_UpdatePos, caster, id, id));
        }
        Affected(caster, skill, x, z, target, struck);
        var level = slot == 0 ? caster.Level : Math.Max(caster.SkillLevels?[slot] ?? 1, (byte)1);
        foreach (var other in struck)
            HitWithSkill(caster, other, skill, level);
        Trigger(skill, caster, x, z, struck);
        Emit(Head(E_KV_Action_Type.E_Action_Skill_End, caster, id) with { PosX = (short)x, PosZ = (short)z });
        if (slot != 0)
            Emit(
                Head(E_KV_Action_Type.E_Action_Skill_CD_Update, caster, cooldown * FrameMilliseconds, id) with
                {
                    Reserve = (byte)slot,
                }
            );
        return true;
    }

    /// <summary>A skill that moves its caster to the point it aims at.</summary>
    private const byte MovingSort = 4;

    /// <summary>A skill that carries its caster along the ground up to the point it aims at, where it strikes.</summary>
    private const byte RushSort = 2;

    /// <summary>
    /// Where a rush ends: short of the point by the caster's reach, so that it stops in front of its target rather
    /// than on it, and where it stands when the way there is blocked. The caster stands there from this frame on,
    /// and the skill's launch and end carry the point, along which the client shows it running.
    /// </summary>
    private (int X, int Z) RushTo(BattleObject caster, int x, int z)
    {
        var distance = Geometry.Distance(caster.X, caster.Z, x, z);
        var run = distance - caster.Range;
        if (run <= 0)
            return (caster.X, caster.Z);
        var end = (
            X: caster.X + (int)((long)(x - caster.X) * run / distance),
            Z: caster.Z + (int)((long)(z - caster.Z) * run / distance)
        );
        if (Grid.IsBlocked(end.X, end.Z))
            return (caster.X, caster.Z);
        (caster.X, caster.Z, caster.Path, caster.HasDestination) = (end.X, end.Z, null, false);
        Index.Moved(caster);
        return end;
    }

    /// <summary>The point, drawn in to the cast distance when it lies beyond.</summary>
    private static (int X, int Z) WithinReach(BattleObject caster, int x, int z, int reach)
    {
        if (reach <= 0)
            return (x, z);
        var distance = Geometry.Distance(caster.X, caster.Z, x, z);
        if (distance <= reach)
            return (x, z);
        return (
            caster.X + (int)((long)(x - caster.X) * reach / distance),
            caster.Z + (int)((long)(z - caster.Z) * reach / distance)
        );
    }

    /// <summary>A skill's cool-down in frames; each level learnt past the first takes a tenth off.</summary>
    private static int CooldownFrames(BattleObject caster, int slot, KV_SkillInfo skill)
    {
        var learnt = slot == 0 ? 0 : Math.Max((caster.SkillLevels?[slot] ?? 1) - 1, 0);
        return skill.CD * Math.Max(10 - learnt, 5) / 10 / FrameMilliseconds;
    }

    /// <summary>
    /// One object struck by a skill: a share of the caster's attack and the skill's own damage for its level,
    /// less half the defence for enemies; a negative amount heals.
    /// </summary>
    private void HitWithSkill(BattleObject caster, BattleObject other, KV_SkillInfo skill, int level)
    {
        var amount =
            (int)((long)caster.CurrentAttack * skill.DamageAddRate / FullRate)
            + skill.DamageValue
            + skill.DamageValueGro * (level - 1);
        if (amount == 0)
            return;
        var kind = E_GameAttack_State.ATTACK_HIT;
        if (amount > 0 && skill.TargetType != FriendTargets)
        {
            if (Random.Chance(other.DodgeChance, ChanceScale))
                (amount, kind) = (0, E_GameAttack_State.ATTACK_MISS);
            else
                amount = Math.Max(1, amount - other.Defence / 2);
        }
        Emit(
            Head(E_KV_Action_Type.E_Action_Skill_Hit, other, amount, skill.ID) with
            {
                ObjectPrimaryID = caster.Id,
                State = (byte)kind,
            }
        );
        Hurt(other, amount, caster);
    }

    /// <summary>The objects that a skill cast at a point affects, in ascending id.</summary>
    private void Affected(
        BattleObject caster,
        KV_SkillInfo skill,
        int x,
        int z,
        BattleObject? target,
        List<BattleObject> found
    )
    {
        found.Clear();
        var friends = skill.TargetType == FriendTargets;
        if (skill.CastRange == 0)
        {
            if (target != null && !target.IsDead && IsEnemy(caster, target) != friends)
                found.Add(target);
            return;
        }
        Index.Within(x, z, skill.CastRange, nearby);
        foreach (var other in nearby)
        {
            if (other.IsTargetable && IsEnemy(caster, other) != friends && (friends || other != caster))
                found.Add(other);
        }
    }

    /// <summary>The nearest enemy within the cast distance of the slot's skill; null when none.</summary>
    internal BattleObject? FindSkillTarget(BattleObject caster, int slot, byte favourite)
    {
        var id = SkillIn(caster, slot);
        if (id == 0 || !Tables.Skills.TryGet(id, SkillVariant, out var skill))
            return null;
        var reach = Math.Max(skill.CastDistance, (ushort)1);
        if (favourite != 0)
        {
            Index.Within(caster.X, caster.Z, reach + BuildingRadius, nearby);
            foreach (var other in nearby)
            {
                if (
                    other.IsTargetable
                    && IsEnemy(caster, other)
                    && ((int)other.Type & favourite) != 0
                    && Reaches(caster, other, reach)
                )
                    return other;
            }
        }
        return Index.Nearest(this, caster, reach, TargetFilter.NoWalls);
    }

    /// <summary>
    /// The ids that the slot's skill would hit, aimed from the caster along (dirX, dirZ) to its cast distance;
    /// writes at most as many as the span holds and gives the count.
    /// </summary>
    internal int LocateSkillTargets(BattleObject caster, int slot, int dirX, int dirZ, Span<short> ids)
    {
        var id = SkillIn(caster, slot);
        if (id == 0 || !Tables.Skills.TryGet(id, SkillVariant, out var skill))
            return 0;
        var length = Geometry.Distance(0, 0, dirX, dirZ);
        var (x, z) =
            length == 0
                ? (caster.X, caster.Z)
                : (
                    caster.X + (int)((long)dirX * skill.CastDistance / length),
                    caster.Z + (int)((long)dirZ * skill.CastDistance / length)
                );
        Affected(caster, skill, x, z, null, struck);
        var count = Math.Min(struck.Count, ids.Length);
        for (var i = 0; i < count; i++)
            ids[i] = (short)struck[i].Id;
        return count;
    }

    private void RaiseSkill(BattleObject hero, int slot)
    {
        if (slot is < 1 or >= SkillSlots)
            return;
        hero.SkillLevels ??= new byte[SkillSlots];
        if (hero.SkillLevels[slot] >= hero.Level)
            return;
        hero.SkillLevels[slot]++;
        hero.Touch();
        var id = SkillIn(hero, slot);
        Emit(Head(E_KV_Action_Type.E_Action_Arena_SpellLvUP, hero, 0, id) with { State = hero.SkillLevels[slot] });
        if (!Tables.Skills.TryGet(id, SkillVariant, out var skill))
            return;
        var cooldown = CooldownFrames(hero, slot, skill) * FrameMilliseconds;
        Emit(Head(E_KV_Action_Type.E_Action_Skill_CDMax_Update, hero, cooldown, id) with { Reserve = (byte)slot });
        Emit(
            Head(E_KV_Action_Type.E_Action_ChangeSkill, hero, hero.SkillLevels[slot], id) with
            {
                Reserve = (byte)slot,
            }
        );
    }
}

public sealed partial class BattleScene
{
    /// <summary>A hero that fights by itself casts its strongest ready skill at its target when it has the mana.</summary>
    private bool CastReadySkill(BattleObject hero, BattleObject target)
    {
        for (var slot = SkillSlots - 1; slot >= 1; slot--)
        {
            if (hero.SkillReady != null && hero.SkillReady[slot] > Frame)
                continue;
            var id = SkillIn(hero, slot);
            if (id == 0 || !Tables.Skills.TryGet(id, SkillVariant, out var skill) || hero.MP < skill.SpendValue)
                continue;
            if (!Reaches(hero, target, Math.Max((int)skill.CastDistance, hero.Range)))
                continue;
            var aim = skill.TargetType == FriendTargets ? hero : target;
            if (CastSkill(hero, slot, aim.X, aim.Z, aim.Id))
                return true;
        }
        return false;
    }
}
