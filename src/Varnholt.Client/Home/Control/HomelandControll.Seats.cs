namespace KV9;

// Finding free ground. A seat is the lowest corner of a footprint, and a size counts cells.
public sealed partial class HomelandControll
{
    private const int SearchRings = 33;

    /// <summary>The four legs of a ring, each with how many steps it has beyond twice the ring's number.</summary>
    private static readonly (Vector3 Step, int Extra)[] RingLegs =
    [
        (Vector3.Right, 1),
        (Vector3.Back, 0),
        (Vector3.Left, 0),
        (Vector3.Forward, -1),
    ];

    /// <summary>The way that a run of walls goes.</summary>
    public enum WallAxis
    {
        OfTheWall = -1,
        X,
        Z,
    }

    /// <summary>A free seat near a point, else one near the map's centre, else that centre.</summary>
    public Vector3 GetBestBuildingSeat(Vector3 pos, Vector3 size)
    {
        var mapCentre = new Vector3(game.GetMapWidth() * 0.5f, 0, game.GetMapDepth() * 0.5f);
        return SearchSeat(pos, size) ?? SearchSeat(mapCentre, size) ?? mapCentre;
    }

    /// <summary>Whether a footprint is blocked. Previews block nothing.</summary>
    public bool CheckBuildingMark(Vector3 pos, Vector3 size, bool bCheckNav)
    {
        if (pos.X < 0 || pos.Z < 0)
            return true;
        if (game.buildingMark.BuildingMarks is not { } marks)
            return CheckInsectionBuildings(pos, size, null);
        if (bCheckNav && !game.HasGroundFor(pos, size))
            return true;

        for (var x = (int)pos.X; x < (int)(pos.X + size.X); x++)
        {
            for (var z = (int)pos.Z; z < (int)(pos.Z + size.Z); z++)
            {
                if (x >= marks.GetLength(0) || z >= marks.GetLength(1) || marks[x, z].guid > 0)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether a footprint overlaps any of the buildings; without a list, any at all.</summary>
    public bool CheckInsectionBuildings(Vector3 pos, Vector3 size, List<INode>? buildings)
    {
        var max = pos + size.WithY(size.Y > 0 ? size.Y : 1);
        return pos.X < 0
            || pos.Z < 0
            || (buildings ?? BuildingNode.All).OfType<BuildingNode>().Any(building => building.Overlaps(pos, max));
    }

    /// <summary>The seat of the wall that follows another: straight on, or for a long wall round a corner.</summary>
    public bool AutoFindCanPutWallPosi(
        BuildingNode? node,
        out float dirtyAngle,
        out Vector3 adjustPos,
        WallAxis forceDir = WallAxis.OfTheWall
    )
    {
        (dirtyAngle, adjustPos) = (node?.diyAngle ?? 0, Vector3.Zero);
        if (node?.assetData is not { } kind || !node.IsWall())
            return false;

        var (corner, size) = (node.GetPosition(), node.bound.Size);
        var axis = forceDir == WallAxis.OfTheWall ? (WallAxis)(QuarterTurns.Of(dirtyAngle) % 2) : forceDir;
        Vector2[] straightOn =
            axis == WallAxis.Z ? [new(0, -size.Z), new(0, size.Z)] : [new(-size.X, 0), new(size.X, 0)];
        if (TryOffsets(corner, straightOn, size, ref adjustPos))
            return true;
        if (kind.Size == kind.Depth)
            return false;

        dirtyAngle = (dirtyAngle + QuarterTurns.Degrees) % QuarterTurns.FullCircle;
        var turned = new Vector3(size.Z, size.Y, size.X);
        return TryOffsets(corner, CornerOffsets(corner, size, axis), turned, ref adjustPos);
    }

    private Vector3? SearchSeat(Vector3 pos, Vector3 size)
    {
        pos = new Vector3(MathF.Max(pos.X, 0), pos.Y, MathF.Max(pos.Z, 0));
        if (!CheckBuildingMark(pos, size, true))
            return pos;

        var centre = (pos + size / 2).WithY(pos.Y);
        BuildingNode.AdjustCellHalfSize((int)size.X, (int)size.Z, ref centre.X, ref centre.Z);
        foreach (var seat in RingsFrom(centre))
        {
            if (!CheckBuildingMark(seat, size, true))
                return seat;
        }
        return null;
    }

    /// <summary>Ever larger squares, which all lie on the +x side of the centre.</summary>
    private static IEnumerable<Vector3> RingsFrom(Vector3 centre)
    {
        for (var ring = 1; ring <= SearchRings; ring++)
        {
            var cursor = centre + new Vector3(ring, 0, ring);
            foreach (var (step, extra) in RingLegs)
            {
                for (var i = 0; i < 2 * ring + extra; i++)
                    yield return cursor += step;
            }
        }
    }

    /// <summary>Where a turned wall may stand at the free end of this one, as x and z from its corner.</summary>
    private Vector2[] CornerOffsets(Vector3 corner, Vector3 size, WallAxis axis)
    {
        var (x, z) = (size.X, size.Z);
        return axis switch
        {
            WallAxis.Z when IsFree(0, -1) => [new(0, -x), new(-z, -x), new(x, 0), new(-z, 0)],
            WallAxis.Z when IsFree(0, z + 1) => [new(0, z - x), new(-z, z - x), new(0, z), new(-z, z)],
            WallAxis.X when IsFree(x + 1, 0) => [new(x - z, z), new(x - z, -x), new(x, 0), new(x, -x)],
            WallAxis.X when IsFree(-1, 0) => [new(-z, 0), new(-z, -x), new(0, z), new(0, -x)],
            _ => [],
        };

        bool IsFree(float dx, float dz) =>
            game.buildingMark.GetBuildingMark((int)(corner.X + dx), (int)(corner.Z + dz)).guid <= 0;
    }

    private bool TryOffsets(Vector3 corner, Vector2[] offsets, Vector3 size, ref Vector3 seat)
    {
        foreach (var offset in offsets)
        {
            seat = corner + new Vector3(offset.X, 0, offset.Y);
            if (!CheckBuildingMark(seat, size, true))
                return true;
        }
        return false;
    }
}
