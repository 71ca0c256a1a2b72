namespace Varnholt.BattleSim;

// How it fights: the combat numbers from the tables, its blows, skills, buffs, revives and the troop it stands for.
public sealed partial class BattleObject
{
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

    /// <summary>Whether the object fights at all: walls, storage and decoration only stand.</summary>
    internal bool CanAttack => Attack > 0 && !IsWall && !IsMagic;

    /// <summary>The attack with what buffs make of it.</summary>
    internal int CurrentAttack => Math.Max(0, (int)((long)Attack * (100 + AttackPercent) / 100));

    /// <summary>Whether others may choose it as a target.</summary>
    internal bool IsTargetable => !IsDead && !IsMagic && !(IsTrap && !Triggered) && !IsHidden;
}
