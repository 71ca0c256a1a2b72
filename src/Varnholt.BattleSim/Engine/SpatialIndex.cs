namespace Varnholt.BattleSim;

/// <summary>Which objects a search for a target looks at.</summary>
internal enum TargetFilter
{
    NoWalls,
    Any,
    WallsOnly,
}

/// <summary>
/// The objects of a scene in square buckets, so that a search for the nearest enemy looks at the buckets around
/// an object, ring by ring, and stops once no nearer one can be found: its cost follows the objects nearby.
/// </summary>
internal sealed class SpatialIndex
{
    /// <summary>Four cells a side.</summary>
    public const int BucketSize = 400;

    /// <summary>
    /// Each bucket's first and last object. The objects link themselves, so that filing one, however crowded its
    /// bucket, allocates nothing; within a bucket they lie in the order they were filed.
    /// </summary>
    private readonly BattleObject?[] firsts;

    private readonly BattleObject?[] lasts;
    private readonly int columns;
    private readonly int rows;

    private readonly BattleScene scene;
    private readonly int blockColumns;
    private readonly int blockRows;
    private readonly SideCounts campCounts;

    /// <summary>The same counts for each bucket, so that a near search passes over an army's own buckets unread.</summary>
    private readonly SideCounts bucketCounts;

    /// <summary>The same counts over the whole map, in one place, so that a field with one side alone costs no search.</summary>
    private readonly SideCounts fieldCounts = new(1);

    public SpatialIndex(BattleScene scene, int width, int depth)
    {
        this.scene = scene;
        columns = Math.Max(1, (width + BucketSize - 1) / BucketSize);
        rows = Math.Max(1, (depth + BucketSize - 1) / BucketSize);
        (blockColumns, blockRows) = ((columns + BlockSide - 1) / BlockSide, (rows + BlockSide - 1) / BlockSide);
        campCounts = new SideCounts(blockColumns * blockRows);
        firsts = new BattleObject?[columns * rows];
        lasts = new BattleObject?[columns * rows];
        bucketCounts = new SideCounts(columns * rows);
    }

    public void Add(BattleObject item)
    {
        if (item.Bucket >= 0)
            return;
        File(item, BucketOf(item.X, item.Z));
    }

    public void Remove(BattleObject item)
    {
        if (item.Bucket < 0)
            return;
        Unfile(item);
    }

    /// <summary>Files the object under its bucket again after it moved.</summary>
    public void Moved(BattleObject item)
    {
        var now = BucketOf(item.X, item.Z);
        if (item.Bucket < 0 || now == item.Bucket)
            return;
        Unfile(item);
        File(item, now);
    }

    /// <summary>Puts the object last in the bucket.</summary>
    private void File(BattleObject item, int bucket)
    {
        var last = lasts[bucket];
        (item.BucketPrevious, item.BucketNext) = (last, null);
        if (last is null)
            firsts[bucket] = item;
        else
            last.BucketNext = item;
        lasts[bucket] = item;
        item.Bucket = bucket;
        Count(item, bucket, 1);
    }

    private void Unfile(BattleObject item)
    {
        var bucket = item.Bucket;
        var (previous, next) = (item.BucketPrevious, item.BucketNext);
        if (previous is null)
            firsts[bucket] = next;
        else
            previous.BucketNext = next;
        if (next is null)
            lasts[bucket] = previous;
        else
            next.BucketPrevious = previous;
        (item.BucketPrevious, item.BucketNext) = (null, null);
        Count(item, bucket, -1);
        item.Bucket = -1;
    }

    /// <summary>
    /// The nearest enemy of <paramref name="item"/> that it may target, within <paramref name="reach"/> of its
    /// outline; ties go to the lower id.
    /// </summary>
    public BattleObject? Nearest(BattleScene scene, BattleObject item, int reach, TargetFilter filter)
    {
        if (!HoldsOthers(item))
            return null;
        var (bx, bz) = (Column(item.X), Row(item.Z));
        if (!OthersNear(item, bx, bz))
            return Far(scene, item, reach, filter);
        BattleObject? best = null;
        var bestDistance = long.MaxValue;
        var rings = Math.Max(columns, rows);
        for (var ring = 0; ring <= rings; ring++)
        {
            // Everything in this ring or beyond lies at least (ring - 1) buckets away.
            var nearest = (long)Math.Max(ring - 1, 0) * BucketSize;
            if (best != null && nearest * nearest > bestDistance)
                return best;
            if (reach != int.MaxValue && nearest > (long)reach + item.Radius + MaxRadius)
                return best;
            if (best == null && ring > FineRings)
                return Far(scene, item, reach, filter);
            for (var z = bz - ring; z <= bz + ring; z++)
            {
                if (z < 0 || z >= rows)
                    continue;
                var edge = z == bz - ring || z == bz + ring;
                for (var x = bx - ring; x <= bx + ring; x += edge || ring == 0 ? 1 : ring * 2)
                {
                    if (
                        x >= 0
                        && x < columns
                        && HoldsOthers(bucketCounts, x + z * columns, item)
                        && (best == null || GapSquared(item, x, z) <= bestDistance)
                    )
                        Consider(scene, item, firsts[x + z * columns], reach, filter, ref best, ref bestDistance);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the blocks under the rings that a search takes bucket by bucket hold anything of another side. When
    /// they do not, those rings would find nothing and the search goes block by block at once; a reach that ends
    /// within them finds nothing block by block either.
    /// </summary>
    private bool OthersNear(BattleObject item, int bx, int bz)
    {
        var (x0, x1) = (Math.Max(bx - FineRings, 0) / BlockSide, Math.Min(bx + FineRings, columns - 1) / BlockSide);
        var (z0, z1) = (Math.Max(bz - FineRings, 0) / BlockSide, Math.Min(bz + FineRings, rows - 1) / BlockSide);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (HoldsOthers(campCounts, x + z * blockColumns, item))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest target when none is near: ring by ring over blocks of buckets, looking only into blocks that
    /// hold objects of another side, so that an army's own ground costs nothing to cross.
    /// </summary>
    private BattleObject? Far(BattleScene scene, BattleObject item, int reach, TargetFilter filter)
    {
        var (cx, cz) = (Column(item.X) / BlockSide, Row(item.Z) / BlockSide);
        BattleObject? best = null;
        var bestDistance = long.MaxValue;
        for (var ring = 0; ring <= Math.Max(blockColumns, blockRows); ring++)
        {
            var nearest = (long)Math.Max(ring - 1, 0) * BlockSide * BucketSize;
            if (best != null && nearest * nearest > bestDistance)
                break;
            if (reach != int.MaxValue && nearest > (long)reach + item.Radius + MaxRadius)
                break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= blockRows)
                    continue;
                var edge = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edge || ring == 0 ? 1 : ring * 2)
                {
                    if (
                        x >= 0
                        && x < blockColumns
                        && HoldsOthers(campCounts, x + z * blockColumns, item)
                        && (best == null || BlockGapSquared(item, x, z) <= bestDistance)
                    )
                        ConsiderBlock(scene, item, x, z, reach, filter, ref best, ref bestDistance);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Looks into the buckets of a block that hold another side. Rows and columns are taken from the one nearest the
    /// object outwards, so that a near target is found early and the buckets beyond it are passed over unread; the
    /// order changes nothing of what is found, since ties go to the lower id.
    /// </summary>
    private void ConsiderBlock(
        BattleScene scene,
        BattleObject item,
        int blockX,
        int blockZ,
        int reach,
        TargetFilter filter,
        ref BattleObject? best,
        ref long bestDistance
    )
    {
        var (z0, z1) = (blockZ * BlockSide, Math.Min((blockZ + 1) * BlockSide, rows));
        var (x0, x1) = (blockX * BlockSide, Math.Min((blockX + 1) * BlockSide, columns));
        var middle = Math.Clamp(Row(item.Z), z0, z1 - 1);
        for (var z = middle; z >= z0; z--)
        {
            if (!ConsiderRow(scene, item, z, x0, x1, reach, filter, ref best, ref bestDistance))
                break;
        }
        for (var z = middle + 1; z < z1; z++)
        {
            if (!ConsiderRow(scene, item, z, x0, x1, reach, filter, ref best, ref bestDistance))
                break;
        }
    }

    /// <summary>Looks into the buckets of a row of a block; false when the whole row lies beyond the best.</summary>
    private bool ConsiderRow(
        BattleScene scene,
        BattleObject item,
        int z,
        int x0,
        int x1,
        int reach,
        TargetFilter filter,
        ref BattleObject? best,
        ref long bestDistance
    )
    {
        long dz = Outside(item.Z, z, rows);
        if (best != null && dz * dz > bestDistance)
            return false;
        var middle = Math.Clamp(Column(item.X), x0, x1 - 1);
        for (var x = middle; x >= x0; x--)
        {
            if (!ConsiderBucket(scene, item, x, z, reach, filter, ref best, ref bestDistance))
                break;
        }
        for (var x = middle + 1; x < x1; x++)
        {
            if (!ConsiderBucket(scene, item, x, z, reach, filter, ref best, ref bestDistance))
                break;
        }
        return true;
    }

    /// <summary>Looks into one bucket; false when it lies beyond the best, as do those further along its row.</summary>
    private bool ConsiderBucket(
        BattleScene scene,
        BattleObject item,
        int x,
        int z,
        int reach,
        TargetFilter filter,
        ref BattleObject? best,
        ref long bestDistance
    )
    {
        if (best != null && GapSquared(item, x, z) > bestDistance)
            return false;
        if (HoldsOthers(bucketCounts, x + z * columns, item))
            Consider(scene, item, firsts[x + z * columns], reach, filter, ref best, ref bestDistance);
        return true;
    }

    /// <summary>
    /// Whether anything of a side other than the object's own is filed anywhere; when nothing is, no search of the
    /// index finds it a foe. A defence with no attacker on the field asks this every few frames of the battle.
    /// </summary>
    public bool HoldsOthers(BattleObject item) => HoldsOthers(fieldCounts, 0, item);

    /// <summary>Whether a block or bucket, by its counts, holds anything of a side other than the object's own.</summary>
    private bool HoldsOthers(SideCounts counts, int place, BattleObject item) =>
        // Sides above the counted ones share the last count, and in a royale every seat is a side.
        item.Camp
            >= CountedCamps - 1
        || scene.Kind == BattleKind.Royale
            ? counts.All(place) > 0
            : counts.All(place) > counts.Of(place, item.Camp);

    private void Count(BattleObject item, int bucket, int change)
    {
        var block = bucket % columns / BlockSide + bucket / columns / BlockSide * blockColumns;
        var camp = Math.Min((int)item.Camp, CountedCamps - 1);
        campCounts.Add(block, camp, change);
        bucketCounts.Add(bucket, camp, change);
        fieldCounts.Add(0, camp, change);
    }

    /// <summary>How many objects of each counted side, and of all of them, lie in each of a set of places.</summary>
    private sealed class SideCounts(int places)
    {
        private readonly int[] all = new int[places];
        private readonly int[] bySide = new int[places * CountedCamps];

        public int All(int place) => all[place];

        public int Of(int place, int camp) => bySide[place * CountedCamps + camp];

        public void Add(int place, int camp, int change)
        {
            all[place] += change;
            bySide[place * CountedCamps + camp] += change;
        }
    }

    /// <summary>Rings of buckets searched one by one before a search goes block by block.</summary>
    private const int FineRings = 4;

    /// <summary>Buckets a side of a block.</summary>
    private const int BlockSide = 8;

    private const int CountedCamps = 4;

    private static void Consider(
        BattleScene scene,
        BattleObject item,
        BattleObject? first,
        int reach,
        TargetFilter filter,
        ref BattleObject? best,
        ref long bestDistance
    )
    {
        for (var other = first; other is not null; other = other.BucketNext)
        {
            // The distance is the cheapest to read, and rules out most of a crowd before anything else is asked.
            var distance = Geometry.DistanceSquared(item.X, item.Z, other.X, other.Z);
            if (distance > bestDistance || (distance == bestDistance && other.Id > best!.Id))
                continue;
            if (other == item || !scene.CanSee(item, other))
                continue;
            if (other.IsWall ? filter == TargetFilter.NoWalls : filter == TargetFilter.WallsOnly)
                continue;
            if (reach != int.MaxValue && !BattleScene.Reaches(item, other, reach))
                continue;
            (best, bestDistance) = (other, distance);
        }
    }

    /// <summary>
    /// The least squared distance from the object to anything filed in that bucket, so that a search passes over the
    /// buckets of a crowd that lie further off than the best found so far. The buckets at the edges also hold what
    /// lies beyond the map's edge, so they reach out without end on that side.
    /// </summary>
    private long GapSquared(BattleObject item, int column, int row)
    {
        long dx = Outside(item.X, column, columns);
        long dz = Outside(item.Z, row, rows);
        return dx * dx + dz * dz;
    }

    /// <summary>The same for a block of buckets, whose edge blocks reach out without end as their buckets do.</summary>
    private long BlockGapSquared(BattleObject item, int blockColumn, int blockRow)
    {
        long dx = Outside(item.X, blockColumn, blockColumns, BlockSide * BucketSize);
        long dz = Outside(item.Z, blockRow, blockRows, BlockSide * BucketSize);
        return dx * dx + dz * dz;
    }

    /// <summary>How far a coordinate lies outside the span of the bucket, or block, of that index on one axis.</summary>
    private static int Outside(int value, int index, int count, int size = BucketSize)
    {
        if (index > 0 && value < index * size)
            return index * size - value;
        if (index < count - 1 && value >= (index + 1) * size)
            return value - ((index + 1) * size - 1);
        return 0;
    }

    /// <summary>Made with the index, so that a battle's first splash makes nothing.</summary>
    private readonly Comparison<BattleObject> byId = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>The objects whose middles lie within <paramref name="radius"/> of a point, in ascending id.</summary>
    public void Within(int x, int z, int radius, List<BattleObject> found)
    {
        found.Clear();
        var (x0, x1) = (Column(x - radius), Column(x + radius));
        var (z0, z1) = (Row(z - radius), Row(z + radius));
        var square = (long)radius * radius;
        for (var row = z0; row <= z1; row++)
        for (var column = x0; column <= x1; column++)
        {
            for (var other = firsts[column + row * columns]; other is not null; other = other.BucketNext)
            {
                if (Geometry.DistanceSquared(x, z, other.X, other.Z) <= square)
                    found.Add(other);
            }
        }
        found.Sort(byId);
    }

    /// <summary>The widest outline that an object has.</summary>
    private const int MaxRadius = 200;

    private int BucketOf(int x, int z) => Column(x) + Row(z) * columns;

    private int Column(int x) => Math.Clamp(x / BucketSize, 0, columns - 1);

    private int Row(int z) => Math.Clamp(z / BucketSize, 0, rows - 1);
}
