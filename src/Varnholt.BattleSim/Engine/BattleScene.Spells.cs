using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Magic energy of a seat: it fills with time and kills, and pays for spells.</summary>
    public const int MaxEnergy = 100;

    private const int EnergyFrames = 3;
    private const int EnergyPerKill = 5;
    private const int EnergyPerLevel = 10;

    /// <summary>Why a seat's energy changed, as the client's scripts read it.</summary>
    private const byte EnergyByTime = 0;
    private const byte EnergyByKill = 1;
    private const byte EnergyBySpell = 2;

    /// <summary>A hero of the arenas carries at most this many picked-up spells.</summary>
    private const int SpellSlots = 2;

    /// <summary>The condition of a skill that is a spell.</summary>
    private const byte SpellCondition = 9;

    private const int Seats = 11;
    private readonly int[] energy = new int[Seats];

    /// <summary>The magic energy of a seat.</summary>
    public int EnergyOf(int seat) => seat is >= 0 and < Seats ? energy[seat] : 0;

    /// <summary>The energy that a player's spell of a level costs to cast.</summary>
    public static int SpellCost(int level) => EnergyPerLevel * level;

    /// <summary>Fills the energy of every seat that holds a spell, a point every few frames.</summary>
    private void FillEnergy()
    {
        if (Frame % EnergyFrames != 0)
            return;
        for (var seat = 1; seat < Seats; seat++)
        {
            if (energy[seat] < MaxEnergy && HoldsSpell(seat))
                ChangeEnergy(seat, 1, EnergyByTime, 0);
        }
    }

    /// <summary>
    /// The spell objects of each seat, counted as they are made, so that a kill in a crowd of thousands, or the fill
    /// every few frames, asks a number rather than walking every object. An object never stops being one.
    /// </summary>
    private readonly int[] spellObjects = new int[Seats];

    private bool HoldsSpell(int seat) => spellObjects[seat] > 0;

    private void CountSpell(BattleObject made)
    {
        if (made.IsMagic && made.Seat < Seats)
            spellObjects[made.Seat]++;
    }

    private void ChangeEnergy(int seat, int change, byte cause, int giver)
    {
        var now = Math.Clamp(energy[seat] + change, 0, MaxEnergy);
        if (now == energy[seat])
            return;
        change = now - energy[seat];
        energy[seat] = now;
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_ModifyMagic_MP,
                PrimaryID = (ushort)seat,
                Direction = cause,
                PosX = (short)change,
                Value = now,
                idSkill = giver,
            }
        );
    }

    /// <summary>A kill gives the killer's seat energy when it holds spells.</summary>
    private void EnergyForKill(BattleObject dead, BattleObject? killer)
    {
        if (killer != null && killer.Seat is > 0 and < Seats && HoldsSpell(killer.Seat))
            ChangeEnergy(killer.Seat, EnergyPerKill, EnergyByKill, dead.Id);
    }

    /// <summary>
    /// A player casts one of their spells at a point: <c>dataType</c> names the spell object's base id and
    /// <c>dataReserve</c> the card. It costs <see cref="SpellCost"/>.
    /// </summary>
    private void CastUserSpell(in FRAME_INPUT input)
    {
        BattleObject? spell = null;
        foreach (var item in objects)
        {
            if (item.IsMagic && item.Seat == input.idUser && item.BaseId == input.dataType)
            {
                spell = item;
                break;
            }
        }
        if (
            spell == null
            || !Tables.Skills.TryGet(spell.Storage, SkillVariant, out var skill)
            || !Grid.Contains(input.posX, input.posZ)
        )
            return;
        var cost = SpellCost(spell.Level);
        if (energy[input.idUser] < cost || spell.Cooldown > 0)
            return;
        spell.Cooldown = skill.CD / FrameMilliseconds;
        ChangeEnergy(input.idUser, -cost, EnergyBySpell, 0);
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_CastUserMagic,
                PrimaryID = input.idUser,
                PosX = input.posX,
                PosZ = input.posZ,
                Value = input.dataReserve,
                idSkill = skill.ID,
            }
        );
        (spell.X, spell.Z) = (input.posX, input.posZ);
        Affected(spell, skill, input.posX, input.posZ, null, struck);
        foreach (var other in struck)
            HitWithSkill(spell, other, skill, spell.Level);
        Trigger(skill, spell, input.posX, input.posZ, struck);
    }

    /// <summary>
    /// A hero of the arenas picks up a spell into a free slot (<c>dataReserve</c> names its skill): only the spell
    /// that its own set-up carries, so that no seat takes a spell of another's hero or one that nobody brought.
    /// </summary>
    private void PickUpSpell(BattleObject hero, int skill)
    {
        if (!Tables.Skills.TryGet(skill, SkillVariant, out _))
            return;
        hero.Spells ??= new int[SpellSlots];
        var slot = Array.IndexOf(hero.Spells, 0);
        if (slot < 0)
            return;
        hero.Spells[slot] = skill;
        hero.Touch();
        Emit(Head(E_KV_Action_Type.E_Action_PickUp_Spell, hero, skill) with { State = (byte)slot });
    }

    /// <summary>
    /// A hero whose set-up carries a spell (its <c>Storage</c> names the spell's skill) has it in its first slot from
    /// the start; the client reads it from the creation's result.
    /// </summary>
    private void TakeStartingSpell(BattleObject hero)
    {
        if (
            hero.Storage <= 0
            || !Tables.Skills.TryGet(hero.Storage, SkillVariant, out var skill)
            || skill.Condition != SpellCondition
        )
            return;
        hero.Spells = new int[SpellSlots];
        hero.Spells[0] = hero.Storage;
    }

    /// <summary>
    /// A hero uses the spell in a slot at a point, or where it stands when the input aims nowhere (a tap on the
    /// spell's button without a target near); the slot is empty afterwards.
    /// </summary>
    private void UseSpell(BattleObject hero, int slot, int x, int z)
    {
        if (hero.Spells == null || slot < 0 || slot >= SpellSlots || hero.Spells[slot] == 0)
            return;
        if (x == 0 && z == 0)
            (x, z) = (hero.X, hero.Z);
        if (!Tables.Skills.TryGet(hero.Spells[slot], SkillVariant, out var skill) || !Grid.Contains(x, z))
            return;
        Emit(Head(E_KV_Action_Type.E_Action_Use_MagicSpell, hero, skill.ID) with { State = (byte)slot });
        Affected(hero, skill, x, z, null, struck);
        foreach (var other in struck)
            HitWithSkill(hero, other, skill, hero.Level);
        Trigger(skill, hero, x, z, struck);
        hero.Spells[slot] = 0;
        hero.Touch();
        Emit(Head(E_KV_Action_Type.E_Action_Drop_Spell, hero, skill.ID) with { State = (byte)slot });
    }
}
