namespace Varnholt.BattleSim;

// How it walks: its orders, legs and path across the map, and its place in the spatial index.
public sealed partial class BattleObject
{
    internal bool Moving
    {
        get;
        set => Noted(29, ref field, value);
    }
    internal int DestX
    {
        get;
        set => Noted(39, ref field, value);
    }
    internal int DestZ
    {
        get;
        set => Noted(40, ref field, value);
    }
    internal bool HasDestination
    {
        get;
        set => Noted(41, ref field, value);
    }
    internal int RepathFrame
    {
        get;
        set => Noted(42, ref field, value);
    }
    internal int SpawnX
    {
        get;
        set => Noted(55, ref field, value);
    }
    internal int SpawnZ
    {
        get;
        set => Noted(56, ref field, value);
    }
    internal int LegX
    {
        get;
        set => Noted(57, ref field, value);
    }
    internal int LegZ
    {
        get;
        set => Noted(58, ref field, value);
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
        set => Noted(60, ref field, value);
    }
    internal int PathGoalZ
    {
        get;
        set => Noted(61, ref field, value);
    }

    internal bool CanMove => IsUnit && Step > 0 && (States & BattleScene.StateStun) == 0;

    /// <summary>The step of a frame with what buffs make of it; a unit never goes below a tenth of its pace.</summary>
    internal int PacedStep => Math.Max(Step / 10, Step * (100 + SpeedPercent) / 100);
}
