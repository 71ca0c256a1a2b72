/*
 * Holds the identity, place, health and basic combat values of a battle object, which the scene's
 * frame logic reads and writes. A setter of a hashed field passes its slot number with the old and
 * new value to the digest code, which swaps the old value's share of the digest for the new one.
 * Until the object joins a scene those notes do nothing; joining then reads the whole row at once,
 * so values set earlier still count.
 */
using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// One object of a battle: a hero, soldier, building or spell object. Positions are in hundredths of a world unit,
/// times in logic frames. The fields that the state hash covers are listed in <see cref="HashedFields"/>.
/// </summary>
public sealed partial class BattleObject
{
    /// <summary>
    /// Part of every word mixed into the digest, yet its setter notes nothing: it must be final
    /// before the object joins a scene, or later changes would subtract words that were never
    /// added.
    /// </summary>
    public ushort Id { get; internal set; }
    public byte Camp
    {
        get;
        internal set => Noted(0, ref field, value);
    }
    public E_GameObjectType Type
    {
        get;
        internal set
        {
            // Noted has no overload for the enum, so the change is noted by hand, before the old
            // value is overwritten.
            Note(1, (int)field, (int)value);
            field = value;
        }
    }
    public ushort BaseId
    {
        get;
        internal set => Noted(2, ref field, value);
    }
    public byte Level
    {
        get;
        internal set => Noted(3, ref field, value);
    }

    /// <summary>The owner's seat.</summary>
    public byte Seat
    {
        get;
        internal set => Noted(4, ref field, value);
    }
    /// <summary>
    /// Not a hashed field, so a change here leaves the digest as it is.
    /// </summary>
    public ushort IndexId { get; internal set; }
    public ushort SiteId
    {
        get;
        // The number is the field's index in HashedFields and WriteHashed, not its place among
        // these declarations; all three must agree.
        internal set => Noted(50, ref field, value);
    }
    public ushort ClientId { get; internal set; }
    public ushort Skin { get; internal set; }
    public int Storage
    {
        get;
        internal set => Noted(47, ref field, value);
    }
    public ushort Tag
    {
        get;
        internal set => Noted(48, ref field, value);
    }
    public ushort Patrol
    {
        get;
        internal set => Noted(49, ref field, value);
    }
    public byte TalentSkillLevel
    {
        get;
        internal set => Noted(67, ref field, value);
    }
    public byte SkillLevel1 { get; internal set; }
    public byte SkillLevel2 { get; internal set; }
    public byte SkillLevel3 { get; internal set; }

    public int X
    {
        get;
        internal set => Noted(5, ref field, value);
    }
    public int Y
    {
        get;
        internal set => Noted(6, ref field, value);
    }
    public int Z
    {
        get;
        internal set => Noted(7, ref field, value);
    }
    public byte Direction
    {
        get;
        internal set => Noted(8, ref field, value);
    }

    /// <summary>
    /// Hurt caps this at MaxHP but lets it fall below zero for a moment, until Kill sets it to 0.
    /// </summary>
    public int HP
    {
        get;
        internal set => Noted(9, ref field, value);
    }
    public int MaxHP
    {
        get;
        internal set => Noted(10, ref field, value);
    }
    public int MP
    {
        get;
        internal set => Noted(11, ref field, value);
    }
    public int MaxMP
    {
        get;
        internal set => Noted(12, ref field, value);
    }
    public int Attack
    {
        get;
        internal set => Noted(13, ref field, value);
    }
    /// <summary>
    /// A hit loses half of this, but keeps at least 1: attack 100 against defence 30 gives 85
    /// before the random extra and a critical's doubling.
    /// </summary>
    public int Defence
    {
        get;
        internal set => Noted(14, ref field, value);
    }

    public bool IsDead
    {
        get;
        internal set => Noted(15, ref field, value);
    }
    public bool IsHidden
    {
        get;
        internal set => Noted(16, ref field, value);
    }

    /// <summary>The share of HP left, in percent.</summary>
    public int HpPercent => MaxHP <= 0 ? 0 : (int)((long)Math.Max(HP, 0) * 100 / MaxHP);

    public bool IsBuilding => Type == E_GameObjectType.E_GameObjectType_Building;
    public bool IsUnit => Type is E_GameObjectType.E_GameObjectType_Soldier or E_GameObjectType.E_GameObjectType_Hero;
    public bool IsHero => Type == E_GameObjectType.E_GameObjectType_Hero;
    public bool IsMagic => Type == E_GameObjectType.E_GameObjectType_Magic;

    /// <summary>The id of the object that this one attacks, or 0.</summary>
    public ushort TargetId
    {
        get;
        internal set => Noted(17, ref field, value);
    }
}
