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
    private void WalkTowards(BattleObject item, int tx, int tz)
    {
        var (wx, wz) = NextWaypoint(item, tx, tz);
        var (nx, nz) = Geometry.StepTowards(item.X, item.Z, wx, wz, item.PacedStep);
        if (Grid.IsBlocked(nx, nz) && !Grid.IsBlocked(item.X, item.Z) && !(nx == tx && nz == tz))
        {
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

    /// <summary>The point to walk to now: the goal itself when the straight way is open, else the path's next cell.</summary>
    private (int X, int Z) NextWaypoint(BattleObject item, int tx, int tz)
    {
        if (item.Path == null && StraightIsOpen(item, tx, tz))
            return (tx, tz);
        var stale =
            item.Path == null
            || item.PathStep >= item.Path.Count
            || Geometry.DistanceSquared(item.PathGoalX, item.PathGoalZ, tx, tz) > (long)RepathDistance * RepathDistance;
        if (stale)
        {
            if (StraightIsOpen(item, tx, tz))
            {
                item.Path = null;
                return (tx, tz);
            }
            item.Path ??= [];
            Grid.FindPath(item.X, item.Z, tx, tz, item.Path, out var reached);
            (item.PathStep, item.PathGoalX, item.PathGoalZ) = (1, tx, tz);
            if (
                !reached
                && !item.HasDestination
                && Index.Nearest(this, item, int.MaxValue, TargetFilter.WallsOnly) is { } wall
            )
            {
                // Walled in: the way leads through the nearest wall.
                item.TargetId = wall.Id;
                item.Path = null;
                return (wall.X, wall.Z);
            }
        }
        var path = item.Path!;
        while (item.PathStep < path.Count)
        {
            var (mx, mz) = Grid.Middle(path[item.PathStep]);
            if (item.PathStep == path.Count - 1)
                return (tx, tz);
            if (Geometry.DistanceSquared(item.X, item.Z, mx, mz) > (long)item.Step * item.PacedStep)
                return (mx, mz);
            item.PathStep++;
        }
        return (tx, tz);
    }

    /// <summary>Whether the straight line to the goal crosses no blocked cell before the goal's own.</summary>
    private bool StraightIsOpen(BattleObject item, int tx, int tz)
    {
        var (gx, gz) = (CellGrid.CellOf(tx), CellGrid.CellOf(tz));
        var distance = Geometry.Distance(item.X, item.Z, tx, tz);
        var samples = distance / (CellGrid.CellSize / 2);
        for (var i = 1; i <= samples; i++)
        {
            var x = item.X + (int)((long)(tx - item.X) * i / (samples + 1));
            var z = item.Z + (int)((long)(tz - item.Z) * i / (samples + 1));
            if (CellGrid.CellOf(x) == gx && CellGrid.CellOf(z) == gz)
                return true;
            if (Grid.IsBlocked(x, z) && !Grid.IsBlocked(item.X, item.Z))
                return false;
        }
        return true;
    }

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

    /// <summary>Sends a unit to a point; it fights what it meets on the way only once it has arrived.</summary>
    internal void MoveTo(BattleObject item, int x, int z)
    {
        if (!item.CanMove || item.IsDead || !Grid.Contains(x, z))
            return;
        (item.DestX, item.DestZ, item.HasDestination, item.TargetId) = (x, z, true, 0);
        item.Manual = true;
    }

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
