namespace Varnholt.BattleSim;

// How it walks: its orders, legs and path across the map, and its place in the spatial index.
public sealed partial class BattleObject
{
    internal bool Moving
    {
        get;
        set
        {
            Note(29, field ? 1 : 0, value ? 1 : 0);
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

    internal bool CanMove => IsUnit && Step > 0 && (States & BattleScene.StateStun) == 0;

    /// <summary>The step of a frame with what buffs make of it; a unit never goes below a tenth of its pace.</summary>
    internal int PacedStep => Math.Max(Step / 10, Step * (100 + SpeedPercent) / 100);
}
