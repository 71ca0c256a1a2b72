namespace Varnholt.BattleSim;

// How it fights: the combat numbers from the tables, its blows, skills, buffs, revives and the troop it stands for.
public sealed partial class BattleObject
{
    // Combat numbers, taken from the tables when the object is made.
    internal int Range
    {
        get;
        set => Noted(18, ref field, value);
    }
    internal int AlertRange
    {
        get;
        set => Noted(19, ref field, value);
    }
    internal int Radius
    {
        get;
        set => Noted(20, ref field, value);
    }
    internal int Step
    {
        get;
        set => Noted(21, ref field, value);
    }
    internal int AttackInterval
    {
        get;
        set => Noted(22, ref field, value);
    }
    internal int Cooldown
    {
        get;
        set => Noted(23, ref field, value);
    }
    internal int DodgeChance
    {
        get;
        set => Noted(24, ref field, value);
    }
    internal int CritChance
    {
        get;
        set => Noted(25, ref field, value);
    }
    internal int NormalSkill
    {
        get;
        set => Noted(26, ref field, value);
    }
    internal int MissileSpeed
    {
        get;
        set => Noted(27, ref field, value);
    }
    internal int MissileType
    {
        get;
        set => Noted(28, ref field, value);
    }
    internal bool IsWall
    {
        get;
        set => Noted(30, ref field, value);
    }
    internal bool IsTrap
    {
        get;
        set => Noted(31, ref field, value);
    }
    internal bool Triggered
    {
        get;
        set => Noted(32, ref field, value);
    }
    internal bool Manual
    {
        get;
        set => Noted(33, ref field, value);
    }
    internal int RebornFrame
    {
        get;
        set => Noted(34, ref field, value);
    }
    internal int RevivesLeft
    {
        get;
        set => Noted(35, ref field, value);
    }
    internal int Kills
    {
        get;
        set => Noted(36, ref field, value);
    }
    internal int Experience
    {
        get;
        set => Noted(37, ref field, value);
    }
    internal int ThinkFrame
    {
        get;
        set => Noted(38, ref field, value);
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
        set => Noted(43, ref field, value);
    }

    /// <summary>What buffs add to the speed and attack, in percent.</summary>
    internal int SpeedPercent
    {
        get;
        set => Noted(44, ref field, value);
    }
    internal int AttackPercent
    {
        get;
        set => Noted(45, ref field, value);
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
        set => Noted(51, ref field, value);
    }
    internal int GroupLeft
    {
        get;
        set => Noted(52, ref field, value);
    }
    internal int GroupUnitHp
    {
        get;
        set => Noted(53, ref field, value);
    }

    /// <summary>The object's states, a mask of state flags that buffs set.</summary>
    public int States
    {
        get;
        internal set => Noted(46, ref field, value);
    }

    /// <summary>Whether the object fights at all: walls, storage and decoration only stand.</summary>
    internal bool CanAttack => Attack > 0 && !IsWall && !IsMagic;

    /// <summary>The attack with what buffs make of it.</summary>
    internal int CurrentAttack => Math.Max(0, (int)((long)Attack * (100 + AttackPercent) / 100));

    /// <summary>Whether others may choose it as a target.</summary>
    internal bool IsTargetable => !IsDead && !IsMagic && !(IsTrap && !Triggered) && !IsHidden;
}
