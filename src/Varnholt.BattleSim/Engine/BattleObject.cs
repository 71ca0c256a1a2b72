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

    // Combat numbers, taken from the tables when the object is made.
    internal int Range
    {
        get;
        set
        {
            Note(18, field, value);
            field = value;
        }
    }
    internal int AlertRange
    {
        get;
        set
        {
            Note(19, field, value);
            field = value;
        }
    }
    internal int Radius
    {
        get;
        set
        {
            Note(20, field, value);
            field = value;
        }
    }
    internal int Step
    {
        get;
        set
        {
            Note(21, field, value);
            field = value;
        }
    }
    internal int AttackInterval
    {
        get;
        set
        {
            Note(22, field, value);
            field = value;
        }
    }
    internal int Cooldown
    {
        get;
        set
        {
            Note(23, field, value);
            field = value;
        }
    }
    internal int DodgeChance
    {
        get;
        set
        {
            Note(24, field, value);
            field = value;
        }
    }
    internal int CritChance
    {
        get;
        set
        {
            Note(25, field, value);
            field = value;
        }
    }
    internal int NormalSkill
    {
        get;
        set
        {
            Note(26, field, value);
            field = value;
        }
    }
    internal int MissileSpeed
    {
        get;
        set
        {
            Note(27, field, value);
            field = value;
        }
    }
    internal int MissileType
    {
        get;
        set
        {
            Note(28, field, value);
            field = value;
        }
    }
    internal bool Moving
    {
        get;
        set
        {
            Note(29, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal bool IsWall
    {
        get;
        set
        {
            Note(30, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal bool IsTrap
    {
        get;
        set
        {
            Note(31, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal bool Triggered
    {
        get;
        set
        {
            Note(32, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal bool Manual
    {
        get;
        set
        {
            Note(33, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal int RebornFrame
    {
        get;
        set
        {
            Note(34, field, value);
            field = value;
        }
    }
    internal int RevivesLeft
    {
        get;
        set
        {
            Note(35, field, value);
            field = value;
        }
    }
    internal int Kills
    {
        get;
        set
        {
            Note(36, field, value);
            field = value;
        }
    }
    internal int Experience
    {
        get;
        set
        {
            Note(37, field, value);
            field = value;
        }
    }
    internal int ThinkFrame
    {
        get;
        set
        {
            Note(38, field, value);
            field = value;
        }
    }
    internal int DestX
    {
        get;
        set
        {
            Note(39, field, value);
            field = value;
        }
    }
    internal int DestZ
    {
        get;
        set
        {
            Note(40, field, value);
            field = value;
        }
    }
    internal bool HasDestination
    {
        get;
        set
        {
            Note(41, field ? 1 : 0, value ? 1 : 0);
            field = value;
        }
    }
    internal int RepathFrame
    {
        get;
        set
        {
            Note(42, field, value);
            field = value;
        }
    }
    internal int[]? Spells
    {
        get;
        set
        {
            field = value;
            Touch();
        }
    }
    internal int RevealFrame
    {
        get;
        set
        {
            Note(43, field, value);
            field = value;
        }
    }

    /// <summary>What buffs add to the speed and attack, in percent.</summary>
    internal int SpeedPercent
    {
        get;
        set
        {
            Note(44, field, value);
            field = value;
        }
    }
    internal int AttackPercent
    {
        get;
        set
        {
            Note(45, field, value);
            field = value;
        }
    }
    internal int[]? SkillReady
    {
        get;
        set
        {
            field = value;
            Touch();
        }
    }
    internal byte[]? SkillLevels
    {
        get;
        set
        {
            field = value;
            Touch();
        }
    }

    /// <summary>The owning user of a guild troop.</summary>
    internal long Owner
    {
        get;
        set
        {
            Note(54, Folded(field), Folded(value));
            field = value;
        }
    }
    internal int GroupSize
    {
        get;
        set
        {
            Note(51, field, value);
            field = value;
        }
    }
    internal int GroupLeft
    {
        get;
        set
        {
            Note(52, field, value);
            field = value;
        }
    }
    internal int GroupUnitHp
    {
        get;
        set
        {
            Note(53, field, value);
            field = value;
        }
    }

    /// <summary>The object's states, a mask of state flags that buffs set.</summary>
    public int States
    {
        get;
        internal set
        {
            Note(46, field, value);
            field = value;
        }
    }
    internal int SpawnX
    {
        get;
        set
        {
            Note(55, field, value);
            field = value;
        }
    }
    internal int SpawnZ
    {
        get;
        set
        {
            Note(56, field, value);
            field = value;
        }
    }
    internal int LegX
    {
        get;
        set
        {
            Note(57, field, value);
            field = value;
        }
    }
    internal int LegZ
    {
        get;
        set
        {
            Note(58, field, value);
            field = value;
        }
    }
    internal int Bucket = -1;

    /// <summary>The objects filed before and after this one in its bucket, which is a list of its members' own.</summary>
    internal BattleObject? BucketPrevious;

    internal BattleObject? BucketNext;
    internal List<int>? Path
    {
        get;
        set
        {
            field = value;
            Touch();
        }
    }

    /// <summary>The list that holds the walker's paths, kept while it walks straight, so that its next path makes nothing.</summary>
    internal List<int> PathCells => field ??= [];
    internal int PathStep
    {
        get;
        set
        {
            Note(59, field, value);
            Touch();
            field = value;
        }
    }
    internal int PathGoalX
    {
        get;
        set
        {
            Note(60, field, value);
            field = value;
        }
    }
    internal int PathGoalZ
    {
        get;
        set
        {
            Note(61, field, value);
            field = value;
        }
    }

    /// <summary>Whether the object fights at all: walls, storage and decoration only stand.</summary>
    internal bool CanAttack => Attack > 0 && !IsWall && !IsMagic;

    internal bool CanMove => IsUnit && Step > 0 && (States & BattleScene.StateStun) == 0;

    /// <summary>The step of a frame with what buffs make of it; a unit never goes below a tenth of its pace.</summary>
    internal int PacedStep => Math.Max(Step / 10, Step * (100 + SpeedPercent) / 100);

    /// <summary>The attack with what buffs make of it.</summary>
    internal int CurrentAttack => Math.Max(0, (int)((long)Attack * (100 + AttackPercent) / 100));

    /// <summary>Whether others may choose it as a target.</summary>
    internal bool IsTargetable => !IsDead && !IsMagic && !(IsTrap && !Triggered) && !IsHidden;
}
