using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>A target that moved further than this from the path's goal gets a new path.</summary>
    private const int RepathDistance = 2 * CellGrid.CellSize;

    /// <summary>A steered unit reports where it is this often, so that the client's guess stays near.</summary>
    private const int RunReportFrames = 5;

    /// <summary>
    /// Takes one step towards a point: straight while the way is open, otherwise along a path on the cell grid.
    /// The client hears of each new leg of the walk, not of each step.
    /// </summary>
    private void WalkTowards(BattleObject item, int tx, int tz, int open = 0)
    {
        var (wx, wz) = NextWaypoint(item, tx, tz, open);
        var (nx, nz) = Geometry.StepTowards(item.X, item.Z, wx, wz, item.PacedStep);
        var nearGoal =
            Geometry.DistanceSquared(nx, nz, tx, tz)
            <= (long)(open + CellGrid.CellSize / 2) * (open + CellGrid.CellSize / 2);
        if (Grid.IsBlocked(nx, nz) && !Grid.IsBlocked(item.X, item.Z) && !nearGoal)
        {
            // The way closed under its feet: the walker waits a frame for a new path, or gives up a blocked goal.
            item.Path = null;
            if (item.HasDestination && Grid.IsBlocked(tx, tz))
                item.HasDestination = false;
            StopWalking(item);
            return;
        }
        item.Direction = Geometry.DirectionOf(nx - item.X, nz - item.Z, item.Direction);
        var leg = !item.Moving || item.LegX != wx || item.LegZ != wz;
        (item.X, item.Z, item.LegX, item.LegZ) = (nx, nz, wx, wz);
        Index.Moved(item);
        if (!leg)
            return;
        var command = item.Moving ? E_KV_Action_Type.E_Action_Walk_Path : E_KV_Action_Type.E_Action_Walk_Start;
        item.Moving = true;
        Emit(Head(command, item) with { PosX = (short)wx, PosZ = (short)wz });
    }

    /// <summary>
    /// The point to walk to now: the goal itself when the straight way is open, else the furthest cell of the path
    /// that can be seen from here. The goal's own footprint, <paramref name="open"/> round it, never blocks.
    /// </summary>
    private (int X, int Z) NextWaypoint(BattleObject item, int tx, int tz, int open)
    {
        if (item.Path == null && StraightIsOpen(item.X, item.Z, tx, tz, open))
            return (tx, tz);
        var stale =
            item.Path == null
            || item.PathStep >= item.Path.Count
            || Geometry.DistanceSquared(item.PathGoalX, item.PathGoalZ, tx, tz) > (long)RepathDistance * RepathDistance;
        if (stale && item.RepathFrame > Frame)
            return (item.X, item.Z);
        if (stale && !Repath(item, tx, tz, open, out var through))
            return through;
        var path = item.Path!;
        if (path.Count < 2)
        {
            // No way on from here: the walker stands and looks again a little later.
            item.RepathFrame = Frame + RepathFrames;
            return (item.X, item.Z);
        }
        // Corners that can be cut are cut: the unit heads for the furthest cell in sight, a few cells ahead.
        var last = Math.Min(item.PathStep + LookAhead, path.Count - 1);
        for (var step = last; step > item.PathStep; step--)
        {
            var (ax, az) = step == path.Count - 1 ? (tx, tz) : Grid.Middle(path[step]);
            if (StraightIsOpen(item.X, item.Z, ax, az, step == path.Count - 1 ? open : 0))
            {
                item.PathStep = step;
                break;
            }
        }
        if (item.PathStep >= path.Count - 1)
            return (tx, tz);
        var (mx, mz) = Grid.Middle(path[item.PathStep]);
        if (Geometry.DistanceSquared(item.X, item.Z, mx, mz) <= (long)item.PacedStep * item.PacedStep)
            item.PathStep++;
        return item.PathStep >= path.Count - 1 ? (tx, tz) : Grid.Middle(path[item.PathStep]);
    }

    /// <summary>A goal that no way reaches is not searched for again for this long, unless it moves.</summary>
    private const int UnreachableFrames = 50;

    /// <summary>A walker that found no way waits this long before it searches again.</summary>
    private const int RepathFrames = 10;

    /// <summary>A straight way is checked for this many cells ahead: what lies beyond is seen in time.</summary>
    private const int SightCells = 8;

    /// <summary>How many cells ahead a walker looks for a corner to cut.</summary>
    private const int LookAhead = 6;

    /// <summary>
    /// Finds a new path; false, with the point to head for instead, when the way is open after all or when the
    /// unit is walled in and goes for the nearest wall.
    /// </summary>
    private bool Repath(BattleObject item, int tx, int tz, int open, out (int X, int Z) instead)
    {
        instead = (tx, tz);
        if (StraightIsOpen(item.X, item.Z, tx, tz, open))
        {
            item.Path = null;
            return false;
        }
        item.Path ??= item.PathCells;
        Grid.FindPath(item.X, item.Z, tx, tz, item.Path, out var reached);
        (item.PathStep, item.PathGoalX, item.PathGoalZ) = (1, tx, tz);
        if (!reached)
            item.RepathFrame = Frame + UnreachableFrames;
        if (
            reached
            || item.HasDestination
            || Index.Nearest(this, item, int.MaxValue, TargetFilter.WallsOnly) is not { } wall
        )
            return true;
        item.TargetId = wall.Id;
        item.Path = null;
        instead = (wall.X, wall.Z);
        return false;
    }

    /// <summary>Whether the straight way is open for the next cells, the goal's footprint aside.</summary>
    private bool StraightIsOpen(int x0, int z0, int tx, int tz, int open) =>
        Grid.LineIsOpen(x0, z0, tx, tz, open, SightCells);

    private void WalkToDestination(BattleObject item)
    {
        if (item.Manual && item.Moving && Frame % RunReportFrames == 0)
            Emit(Head(E_KV_Action_Type.E_Action_Walk_Run, item));
        if (item.X == item.DestX && item.Z == item.DestZ)
        {
            item.HasDestination = false;
            StopWalking(item);
            return;
        }
        WalkTowards(item, item.DestX, item.DestZ);
    }

    private void StopWalking(BattleObject item)
    {
        if (!item.Moving)
            return;
        item.Moving = false;
        item.Path = null;
        Emit(Head(E_KV_Action_Type.E_Action_Walk_Stop, item));
    }

    /// <summary>
    /// Sends a unit to a point; it fights what it meets on the way only once it has arrived. The walk takes a hero in
    /// the player's hand, and a hero who cast by himself until now is reported so, as the switch's own input is.
    /// </summary>
    internal void MoveTo(BattleObject item, int x, int z)
    {
        if (!item.CanMove || item.IsDead || !Grid.Contains(x, z))
            return;
        (item.DestX, item.DestZ, item.HasDestination, item.TargetId) = (x, z, true, 0);
        if (item.IsHero && !item.Manual)
            SetAutoMode(item, false);
        item.Manual = true;
    }

    /// <summary>
    /// Steers a unit the way a joystick points, in hundredths on x and z, until a stop: it heads for the furthest
    /// point of the ground that way. No way at all stops it.
    /// </summary>
    internal void WalkAlong(BattleObject item, int dx, int dz)
    {
        var reach = Math.Min(
            Reach(item.X, dx, Grid.Width * CellGrid.CellSize),
            Reach(item.Z, dz, Grid.Depth * CellGrid.CellSize)
        );
        if (reach <= 0 || (dx == 0 && dz == 0))
        {
            item.HasDestination = false;
            StopWalking(item);
            return;
        }
        MoveTo(item, item.X + (int)(dx * reach), item.Z + (int)(dz * reach));
    }

    /// <summary>How many times a step may be taken from a coordinate before it leaves [0, size); none without a step.</summary>
    private static long Reach(int from, int step, int size) =>
        step switch
        {
            > 0 => (size - 1 - from) / step,
            < 0 => from / -step,
            _ => long.MaxValue,
        };

    /// <summary>Puts an object somewhere at once, as a guide or the client's correction does.</summary>
    internal void Place(BattleObject item, int x, int y, int z)
    {
        if (item.IsDead || !Grid.Contains(x, z) || item.IsBuilding)
            return;
        (item.X, item.Y, item.Z, item.HasDestination) = (x, y, z, false);
        item.Path = null;
        Index.Moved(item);
        Emit(Head(E_KV_Action_Type.E_Action_Walk_Stop, item));
    }
}
