using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// One object of a battle: a hero, soldier, building or spell object. Positions are in hundredths of a world unit,
/// times in logic frames. The fields that the state hash covers are listed in <see cref="HashedFields"/>.
/// </summary>
public sealed partial class BattleObject
{
    public ushort Id { get; internal set; }
    public byte Camp { get; internal set; }
    public E_GameObjectType Type { get; internal set; }
    public ushort BaseId { get; internal set; }
    public byte Level { get; internal set; }

    /// <summary>The owner's seat.</summary>
    public byte Seat { get; internal set; }
    public ushort IndexId { get; internal set; }
    public ushort SiteId { get; internal set; }
    public ushort ClientId { get; internal set; }
    public ushort Skin { get; internal set; }
    public int Storage { get; internal set; }
    public ushort Tag { get; internal set; }
    public ushort Patrol { get; internal set; }
    public byte TalentSkillLevel { get; internal set; }
    public byte SkillLevel1 { get; internal set; }
    public byte SkillLevel2 { get; internal set; }
    public byte SkillLevel3 { get; internal set; }

    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Z { get; internal set; }
    public byte Direction { get; internal set; }

    public int HP { get; internal set; }
    public int MaxHP { get; internal set; }
    public int MP { get; internal set; }
    public int MaxMP { get; internal set; }
    public int Attack { get; internal set; }
    public int Defence { get; internal set; }

    public bool IsDead { get; internal set; }
    public bool IsHidden { get; internal set; }

    /// <summary>The share of HP left, in percent.</summary>
    public int HpPercent => MaxHP <= 0 ? 0 : (int)((long)Math.Max(HP, 0) * 100 / MaxHP);

    public bool IsBuilding => Type == E_GameObjectType.E_GameObjectType_Building;
    public bool IsUnit => Type is E_GameObjectType.E_GameObjectType_Soldier or E_GameObjectType.E_GameObjectType_Hero;
    public bool IsHero => Type == E_GameObjectType.E_GameObjectType_Hero;
    public bool IsMagic => Type == E_GameObjectType.E_GameObjectType_Magic;

    /// <summary>The id of the object that this one attacks, or 0.</summary>
    public ushort TargetId { get; internal set; }

    // Combat numbers, taken from the tables when the object is made.
    internal int Range;
    internal int AlertRange;
    internal int Radius;
    internal int Step;
    internal int AttackInterval;
    internal int Cooldown;
    internal int DodgeChance;
    internal int CritChance;
    internal int NormalSkill;
    internal int MissileSpeed;
    internal int MissileType;
    internal bool Moving;
    internal bool IsWall;
    internal bool IsTrap;
    internal bool Triggered;
    internal bool Manual;
    internal int RebornFrame;
    internal int RevivesLeft;
    internal int Kills;
    internal int Experience;
    internal int ThinkFrame;
    internal int DestX;
    internal int DestZ;
    internal bool HasDestination;
    internal int RepathFrame;
    internal int[]? Spells;
    internal int RevealFrame;

    /// <summary>What buffs add to the speed and attack, in percent.</summary>
    internal int SpeedPercent;
    internal int AttackPercent;
    internal int[]? SkillReady;
    internal byte[]? SkillLevels;

    /// <summary>The owning user of a guild troop.</summary>
    internal long Owner;
    internal int GroupSize;
    internal int GroupLeft;
    internal int GroupUnitHp;

    /// <summary>The object's states, a mask of state flags that buffs set.</summary>
    public int States { get; internal set; }
    internal int SpawnX;
    internal int SpawnZ;
    internal int LegX;
    internal int LegZ;
    internal int Bucket = -1;

    /// <summary>The objects filed before and after this one in its bucket, which is a list of its members' own.</summary>
    internal BattleObject? BucketPrevious;

    internal BattleObject? BucketNext;
    internal List<int>? Path;

    /// <summary>The list that holds the walker's paths, kept while it walks straight, so that its next path makes nothing.</summary>
    internal List<int> PathCells => field ??= [];
    internal int PathStep;
    internal int PathGoalX;
    internal int PathGoalZ;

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
