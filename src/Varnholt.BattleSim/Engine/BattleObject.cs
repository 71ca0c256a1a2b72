using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// One object of a battle: a hero, soldier, building or spell object. Positions are in hundredths of a world unit,
/// times in logic frames. The fields that the state hash covers are listed in <see cref="HashedFields"/>.
/// </summary>
public sealed partial class BattleObject
{
    public ushort Id { get; internal set; }
    public byte Camp
    {
        get;
        internal set
        {
            Note(0, field, value);
            field = value;
        }
    }
    public E_GameObjectType Type
    {
        get;
        internal set
        {
            Note(1, (int)field, (int)value);
            field = value;
        }
    }
    public ushort BaseId
    {
        get;
        internal set
        {
            Note(2, field, value);
            field = value;
        }
    }
    public byte Level
    {
        get;
        internal set
        {
            Note(3, field, value);
            field = value;
        }
    }

    /// <summary>The owner's seat.</summary>
    public byte Seat
    {
        get;
        internal set
        {
            Note(4, field, value);
            field = value;
        }
    }
    public ushort IndexId { get; internal set; }
    public ushort SiteId
    {
        get;
        internal set
        {
            Note(50, field, value);
            field = value;
        }
    }
    public ushort ClientId { get; internal set; }
    public ushort Skin { get; internal set; }
    public int Storage
    {
        get;
        internal set
        {
            Note(47, field, value);
            field = value;
        }
    }
    public ushort Tag
    {
        get;
        internal set
        {
            Note(48, field, value);
            field = value;
        }
    }
    public ushort Patrol
    {
        get;
        internal set
        {
            Note(49, field, value);
            field = value;
        }
    }
    public byte TalentSkillLevel
    {
        get;
        internal set
        {
            Note(67, field, value);
            field = value;
        }
    }
    public byte SkillLevel1 { get; internal set; }
    public byte SkillLevel2 { get; internal set; }
    public byte SkillLevel3 { get; internal set; }

    public int X
    {
        get;
        internal set
        {
            Note(5, field, value);
            field = value;
        }
    }
    public int Y
    {
        get;
        internal set
        {
            Note(6, field, value);
            field = value;
        }
    }
    public int Z
    {
        get;
        internal set
        {
            Note(7, field, value);
            field = value;
        }
    }
    public byte Direction
    {
        get;
        internal set
        {
            Note(8, field, value);
            field = value;
        }
    }

    public int HP
    {
        get;
        internal set
        {
            Note(9, field, value);
            field = value;
        }
    }
    public int MaxHP
    {
        get;
        internal set
        {
            Note(10, field, value);
            field = value;
        }
    }
    public int MP
    {
        get;
        internal set
        {
            Note(11, field, value);
            field = value;
        }
    }
    public int MaxMP
    {
        get;
        internal set
        {
            Note(12, field, value);
            field = value;
        }
    }
    public int Attack
    {
        get;
        internal set
        {
            Note(13, field, value);
            field = value;
        }
    }
    public int Defence
    {
        get;
        internal set
        {
            Note(14, field, value);
            field = value;
        }
    }

    public bool IsDead
    {
        get;
        internal set
        {
            Note(15, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    public bool IsHidden
    {
        get;
        internal set
        {
            Note(16, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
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
        internal set
        {
            Note(17, field, value);
            field = value;
        }
    }
}
