/*
 * Tests the world grid: cell keys and positions, terrain masks, guild land, camera culling and
 * guild outlines. A test wakes a world with a square or hex grid, feeds records through
 * OnAddMapData and reads the result from cells, key sets and WorkFlag. Culling is requested by
 * SetRefreshDirty and outlines by ForceSetDirty; OnProcess carries the work out, so camera and
 * request have to come before it. Which land counts as the player's own depends on the static
 * ConsortiaModuleForLua.consortiaId, which the guild tests set before they wake the grid.
 */
using System.Numerics;
using System.Reflection;
using KV9;
using Slg;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class WorldGridTests : WorldTest
{
    [Fact]
    public void KeysPackQAboveRAndReadTheLowHalfUnsigned()
    {
        // q fills the upper 16 bits and r the lower 16, so (3, 5) becomes 196613. A lower half of
        // 65535 comes back as 65535, not as -1.
        Assert.Equal(3 * 65536 + 5, BigWorldDB.BuildGridKey(3, 5));
        BigWorldDB.ConverGridKeyToQR(3 * 65536 + 5, out var q, out var r);
        Assert.Equal((3, 5), (q, r));
        BigWorldDB.ConverGridKeyToQR(3 * 65536 + 65535, out q, out r);
        Assert.Equal((3, 65535), (q, r));
    }

    [Fact]
    public void HexCellsLieOnStaggeredColumnsAndEveryCornerReadsBackAsItsCell()
    {
        var grid = Wake(BigWorldSetting.EGridType.Hex).Grid;
        // Columns are 45 apart and rows about 51.96; the step to column 1 also shifts the cell by
        // half a row, 25.98.
        Assert.Equal(new Vector3(45, 0, 25.980762f), grid.GetGridPos(1, 0));
        Assert.Equal(new Vector3(0, 0, 51.961524f), grid.GetGridPos(0, 1));
        for (short q = 0; q < 300; q++)
        {
            for (short r = 0; r < 300; r += 7)
            {
                grid.GetGridPosToQR(grid.GetGridPos(q, r), out var backQ, out var backR);
                Assert.Equal((q, r), (backQ, backR));
            }
        }
        // Three half-cells hold two columns.
        foreach (var (x, column) in new[] { (31, 1), (60, 1), (61, 2), (90, 2), (120, 2) })
        {
            // The upper bound belongs to the lower column: 60 still reads as column 1 and 61 as
            // column 2.
            grid.GetGridPosToQR(new Vector3(x, 0, 0), out var q, out _);
            Assert.Equal(column, q);
        }
        // The XY form adds half of q, rounded up, to r: q = 3 adds 2 and q = 2 adds 1. FromXY
        // takes it off again.
        Assert.Equal(((short)3, (short)7), grid.ToXY(3, 5));
        Assert.Equal(((short)3, (short)5), grid.FromXY(3, 7));
        Assert.Equal(((short)2, (short)6), grid.ToXY(2, 5));
    }

    [Fact]
    public void SquareCellsAreTheirQAndRAndClampBelowZero()
    {
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        // Cells are 60 units wide, so 119 falls in row 1, while -5 is held at column 0.
        Assert.Equal(new Vector3(120, 0, 180), grid.GetGridPos(2, 3));
        grid.GetGridPosToQR(new Vector3(-5, 0, 119), out var q, out var r);
        Assert.Equal((0, 1), ((int)q, (int)r));
        Assert.Equal(((short)4, (short)9), grid.ToXY(4, 9));
    }

    [Fact]
    public void TerrainMasksTellBlockedCellsPassesAndAgentPasses()
    {
        // Masks run along r first, so the first three entries are cells (0, 0), (0, 1) and (0, 2).
        // The low byte is the pass value: 0xFF gives 255 and 0x7D gives 125.
        var masks = new ushort[200 * 200];
        (masks[0], masks[1], masks[2]) = (0x05FF, 0x0600, 0xC87D);
        var world = Wake(BigWorldSetting.EGridType.Quard, masks: masks);
        Assert.True(world.isTerrainBlock(-1, 5));
        Assert.Equal(-1, world.GetTerrainPass(-1, 5));
        Assert.True(world.isTerrainBlock(0, 200));
        Assert.True(world.isTerrainBlock(0, 0));
        Assert.Equal(255, world.GetTerrainPass(0, 0));
        Assert.False(world.isTerrainBlock(0, 1));
        Assert.True(world.isTerrainEmptyBlock(0, 2));
        Assert.Equal(125, world.GetTerrainPass(0, 2));

        var paired = Wake(BigWorldSetting.EGridType.Quard, masks: masks);
        // The two tables pair up by index. 10 is listed twice and its first partner, 75, wins; 30
        // is not listed and comes back unchanged.
        paired.Setting!.TerrainSetting!.MaskPass = [10, 10, 20];
        paired.Setting.TerrainSetting.AgentMaskPass = [75, 125, 255];
        paired.OnAwake(paired.Setting);
        Assert.Equal(
            (75, 255, 30),
            (paired.ConvertPassToAgent(10), paired.ConvertPassToAgent(20), paired.ConvertPassToAgent(30))
        );

        var unmasked = new BigWorld();
        Assert.False(unmasked.isTerrainBlock(5, 5));
        Assert.Equal(-1, unmasked.GetTerrainAgentPass(5, 5));
    }

    [Fact]
    public void AFortressKeepsOneViewAndItsFootprintAnswersPicks()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard);
        var grid = world.Grid;
        // The field lies inside the three by three footprint of the fortress that follows. From
        // then on the fortress answers for (10, 20) to (12, 22), and the field's own cell is gone;
        // (13, 22) is just outside.
        grid.OnAddMapData([Field(11, 21, 0, 0, 1)]);
        Assert.True(grid.CheckIsExistCell(11, 21));

        grid.OnAddMapData([Fortress(10, 20, guild: 9)]);
        Assert.True(grid.CheckIsExistCell(10, 20));
        Assert.False(grid.CheckIsExistCell(11, 21));
        Assert.True(grid.GetCell(10, 20)!.CheckIsInnerPosi(11, 21));
        Assert.True(grid.CheckIsConsoritaCell(12, 22));
        Assert.False(grid.CheckIsConsoritaCell(13, 22));
    }

    [Fact]
    public void OnceTheMapsSizeIsKnownAFieldInASquareNeverHeldCostsNoMoreThanOneInASquareHeld()
    {
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        // A row of views, as the map holds many, and a fortress that makes those of its footprint over: they then
        // wait for other cells.
        grid.OnAddMapData([.. Enumerable.Range(0, 64).Select(q => Field((short)q, 0, 0, 0, 1))]);
        grid.OnAddMapData([Field(11, 21, 0, 0, 1), Field(12, 22, 0, 0, 1)]);
        grid.OnAddMapData([Fortress(10, 20, guild: 9)]);
        grid.ReadyIndex(200, 200);
        // Both batches are built before measuring, so their own lists and records do not count.
        List<BigWorldDB.BaseDBData?> besideTheRow = [Field(13, 1, 0, 0, 1)];
        List<BigWorldDB.BaseDBData?> farAway = [Field(150, 150, 0, 0, 1)];

        long BytesToTake(List<BigWorldDB.BaseDBData?> batch)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            grid.OnAddMapData(batch);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(BytesToTake(besideTheRow), BytesToTake(farAway));
        Assert.True(grid.CheckIsExistCell(150, 150));
    }

    [Fact]
    public void TheWorkFlagRisesWithTheBatchAndANullRecordLeavesIt()
    {
        ConsortiaModuleForLua.consortiaId = 4;
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        grid.OnAddMapData([Field(1, 1, 0, 0, 1)]);
        Assert.Equal(0, grid.WorkFlag);

        // The record of the player's guild stands behind the null and does not reach PowerAreaMe,
        // so the flag stays 0. Sent again by itself, it raises the Outline flag.
        grid.OnAddMapData([Field(2, 2, 0, 0, 1), null, Field(3, 3, 4, 0, 1)]);
        Assert.Equal(0, grid.WorkFlag);
        Assert.DoesNotContain(BigWorldDB.BuildGridKey(3, 3), grid.PowerAreaMe);

        grid.OnAddMapData([Field(3, 3, 4, 0, 1)]);
        Assert.Equal(BigWorldGrid.Outline, grid.WorkFlag);
        Assert.True(grid.CheckIsMyPower(3, 3));

        // Another guild takes the cell.
        grid.OnAddMapData([Field(3, 3, 7, 0, 1)]);
        Assert.False(grid.CheckIsMyPower(3, 3));
    }

    /// <summary>
    /// The question is asked of (5, 5): the diagonals (6, 6) and (4, 4) count, while (7, 5) is two
    /// columns off.
    /// </summary>
    [Theory]
    [InlineData(6, 6, true)]
    [InlineData(4, 4, true)]
    [InlineData(7, 5, false)]
    public void NeighboursAreTheEightCellsAround(short ownQ, short ownR, bool neighbour)
    {
        ConsortiaModuleForLua.consortiaId = 4;
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        grid.OnAddMapData([Field(ownQ, ownR, 4, 0, 1)]);
        Assert.Equal(neighbour, grid.CheckIsMyPowerNeighbor(5, 5));
    }

    [Fact]
    public void CullingThroughTheIndexFindsWhatAWalkOverEveryCellFinds()
    {
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        var batch = new List<BigWorldDB.BaseDBData?>();
        for (short q = 0; q < 200; q += 2)
        {
            for (short r = 0; r < 200; r += 5)
                batch.Add(Field(q, r, 0, 0, 1));
        }
        grid.OnAddMapData(batch);
        foreach (
            var (over, height) in new[]
            {
                (new Vector3(3000, 0, 4000), 900f),
                (new Vector3(200, 0, 11800), 1500f),
                (new Vector3(6000, 0, 6000), 5000f),
            }
        )
        {
            var culling = LookingDown(over, height);
            grid.SetCamera(culling, over + new Vector3(0, height, 0), -Vector3.UnitY);
            // The refresh is requested anew for each camera, so that OnProcess culls for this
            // view.
            grid.SetRefreshDirty();
            grid.OnProcess(0);

            // The expected set comes from asking InScreen about each cell in turn. It must not be
            // empty, or two empty sets would agree and prove nothing.
            var walked = grid
                .Cells.Where(cell => BigWorldGrid.InScreen(culling, cell.Position, 0.25f))
                .Select(cell => cell.PosiIndex)
                .ToHashSet();
            Assert.NotEmpty(walked);
            Assert.Equal(walked, grid.ActiveCells.Select(cell => cell.PosiIndex).ToHashSet());
        }
    }

    [Fact]
    public void ACullingRequestMadeWhileOutlinesArePendingIsKept()
    {
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        grid.OnEnter();
        grid.OnAddMapData([Field(50, 50, 0, 0, 1)]);
        var over = grid.GetGridPos(50, 50);
        grid.SetCamera(LookingDown(over, 600), over + new Vector3(0, 600, 0), -Vector3.UnitY);
        // Both requests wait for the same OnProcess call, and the outline work must not swallow
        // the culling. ActiveKeys also holds cells in view that have no record, such as (50, 51).
        grid.ForceSetDirty();
        grid.SetRefreshDirty();
        grid.OnProcess(0);

        Assert.Equal(0, grid.WorkFlag);
        Assert.Contains(grid.ActiveCells, cell => (cell.q, cell.r) == (50, 50));
        Assert.Contains(BigWorldDB.BuildGridKey(50, 51), grid.ActiveKeys);
    }

    [Fact]
    public void AnOutlineRebuildUnderWayLeavesTheLockToTheFrame()
    {
        ConsortiaModuleForLua.consortiaId = 4;
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        grid.OnEnter();
        // Another guild's fortress is bound to its view as it comes, and shows once culled.
        grid.OnAddMapData([Field(10, 10, 4, 0, 1), Field(11, 10, 4, 0, 1), Fortress(50, 50, 7)]);
        var over = grid.GetGridPos(50, 50);
        grid.SetCamera(LookingDown(over, 600), over + new Vector3(0, 600, 0), -Vector3.UnitY);
        grid.SetRefreshDirty();
        // This first pass culls, so that the fortress is already active when the outline rebuild
        // starts.
        grid.OnProcess(0);
        Assert.Contains(grid.ActiveCells, cell => (cell.q, cell.r) == (50, 50));

        // The other guild's outline takes a list from the shared pool: held here, it stops the rebuild in its work.
        var pool = typeof(BigWorldGrid)
            .GetField("ms_SparePointLists", BindingFlags.Static | BindingFlags.NonPublic)!
            .GetValue(null)!;
        grid.ForceSetDirty();
        var rebuild = new Thread(() => grid.OnProcess(0));
        bool stopped,
            lockFree;
        lock (pool)
        {
            // The rebuild runs into the held pool and waits; only then does this thread try the
            // update lock, without waiting for it. SpinUntil gives up after Patience.Long, so a
            // rebuild that never blocks fails the test instead of hanging it.
            rebuild.Start();
            stopped = SpinWait.SpinUntil(() => rebuild.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience.Long);
            lockFree = Monitor.TryEnter(grid.UpdateLock);
            if (lockFree)
                Monitor.Exit(grid.UpdateLock);
        }
        // The join has to come after the pool is released, or both threads would wait for each
        // other.
        rebuild.Join();

        Assert.True(stopped, "The rebuild never waited for the pool.");
        Assert.True(lockFree, "The rebuild held the update lock while it placed and built its outlines.");
        Assert.Equal([7], grid.OutlinedGuilds);
    }

    [Fact]
    public void TheLandsOutlineTakesAFortressWholeAndTheFieldsItCoversOnce()
    {
        ConsortiaModuleForLua.consortiaId = 4;
        var grid = Wake(BigWorldSetting.EGridType.Quard).Grid;
        grid.OnEnter();
        // A field of the land that the fortress then covers is forgotten with the fortress's other cells.
        grid.OnAddMapData([Field(10, 10, 4, 99, 1), Field(21, 21, 4, 99, 1)]);
        grid.OnAddMapData([Fortress(20, 20, 4)]);
        grid.ForceSetDirty();
        grid.OnProcess(0);

        // One point is due for the lone field and nine for the fortress. If (21, 21) were still
        // kept as a field, it would show up twice. The order of points does not matter, so both
        // lists are sorted.
        var expected = new List<Vector3> { grid.GetGridPos(10, 10) };
        for (short q = 20; q < 23; q++)
        {
            for (short r = 20; r < 23; r++)
                expected.Add(grid.GetGridPos(q, r));
        }
        var points = new List<Vector3>();
        grid.AddMyOutlinePoints(points.AddRange);
        Assert.Equal(expected.OrderBy(p => p.X).ThenBy(p => p.Z), points.OrderBy(p => p.X).ThenBy(p => p.Z));
    }

    private static BigWorldDB.FieldDB Field(short q, short r, int guild, long user, sbyte type) =>
        new()
        {
            q = q,
            r = r,
            ConsortiaID = guild,
            UserId = user,
            fieldType = type,
        };

    /// <summary>
    /// q and r name the lowest corner of the footprint, which reaches two cells further in q and in
    /// r.
    /// </summary>
    private static BigWorldDB.ConsortiaDB Fortress(short q, short r, int guild) =>
        new()
        {
            q = q,
            r = r,
            ConsortiaID = guild,
            fieldType = 2,
        };
}
