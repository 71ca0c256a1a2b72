/*
 * Tests the streamed terrain and its scenery. In TerrainMgr, OnChangeCameraPosition turns a
 * look-at point into lists of chunks to load and to remove, and ForceUpdate works those lists off.
 * TerrainPortals takes a look-at point in the same way, and its OnProcess fills CurrentView with
 * the elements to show. Awake sets up a manager with bMutlThread off, and the tests make each step
 * themselves. Chunks and scenery regions are 100 units wide here.
 */
using System.Numerics;
using KV9;
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Engine;

namespace Varnholt.Tests;

public sealed class WorldTerrainTests : EngineTest
{
    [Fact]
    public void ChunkKeysAndTablePositionsFollowTheRule()
    {
        // Both numbers are shifted by 1000 before they are packed, so -3 is stored as 997 and
        // survives the way back.
        TerrainMgr.ConvertKeyToPixel(TerrainMgr.ConvertPixelToKey(-3, 12), out var x, out var z);
        Assert.Equal((-3, 12), (x, z));
        Assert.Equal(1000 * 65536 + 1000, TerrainMgr.ConvertPixelToKey(0, 0));
        // The sign is dropped before the remainder is taken: -5 in a table of 4 gives 1, where
        // wrapping round would give 3.
        Assert.Equal((1, 2), TerrainChunk.TablePosition(5, -2, 4));
        Assert.Equal((1, 1), TerrainChunk.TablePosition(-1, -5, 4));
    }

    [Fact]
    public void TheLatestLookAtPointDecidesWhichChunksStay()
    {
        var terrain = Awake();
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(250, 0, 730));
        // The point (250, 730) lies in chunk (2, 7), which is loaded with its eight neighbours.
        Assert.Equal(
            [.. from pz in new[] { 6, 7, 8 } from px in new[] { 1, 2, 3 } select TerrainMgr.ConvertPixelToKey(px, pz)],
            terrain.LoadingLocation
        );
        terrain.ForceUpdate(0);
        Assert.Equal(9, terrain.GetChunks().Count);

        // Two moves before one step: away and back. The chunks of the last look-at point are kept.
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(850, 0, 730));
        // Chunks 7 to 9 along x do not overlap 1 to 3, so the first move alone would drop all
        // nine, and the second has to take that back.
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(250, 0, 730));
        foreach (var key in terrain.LoadingLocation)
            Assert.DoesNotContain(key, terrain.RemovingLocation);
        terrain.ForceUpdate(0);
        Assert.Empty(terrain.RemovingLocation);
    }

    [Fact]
    public void ScenerySeesTheNineRegionsRoundTheLookAtPoint()
    {
        var regions = new PortalChunkEle[16];
        // Sixteen regions form a 4 by 4 square, numbered z + x * 4, with one element each. The
        // distance of 500 reaches across the whole square, so only the choice of regions can leave
        // an element out.
        for (var i = 0; i < regions.Length; i++)
            regions[i] = new PortalChunkEle
            {
                elements =
                [
                    new ChunkEleData
                    {
                        position = Region(i),
                        sizeX = 5,
                        sizeZ = 5,
                        distance = 500,
                        asset = "Rock.prefab",
                    },
                ],
            };
        var portals = new TerrainPortals(
            new TerrainSetting { TerrainDatas = new TerrainElementData { portals = regions } },
            5,
            null,
            PoolManager.getInstance()
        );
        portals.OnChangeCameraPosition(new Vector3(250, 0, 130));
        Assert.Equal((2, 1), portals.PortalPos);
        // The point lies in region x = 2, z = 1, hence 2 * 4 + 1 = 9.
        Assert.Equal(9, portals.ConvertPosToPortalIndex(new Vector3(250, 0, 130)));
        portals.OnProcess(0);
        // A view key holds the region's index above the lower 16 bits and the element's place in
        // them, which is 0 here.
        Assert.Equal(
            [.. from x in new[] { 1, 2, 3 } from z in new[] { 0, 1, 2 } select (z + x * 4) << 16],
            portals.CurrentView.Order()
        );
        // Twenty grid steps make a region. The division cuts toward zero, so -19 still belongs to
        // region 0 and -20 is the first step of region -1.
        Assert.Equal((0, 0), portals.ConvertGridPosToPortalPos((-19, 19)));
        Assert.Equal((-1, 0), portals.ConvertGridPosToPortalPos((-20, 0)));

        static Vector3 Region(int index) => new(index / 4 * 100 + 40, 0, index % 4 * 100 + 40);
    }

    [Fact]
    public void SceneryIsReadiedForAtLeastAsManyOfEachAssetAsOneLookAtPointSees()
    {
        // The fixed seed keeps the layout the same from run to run.
        var random = new Random(7);
        var start = new Vector3(-50, 0, 30);
        string[] assets = ["Pine.prefab", "Rocks.prefab", "Lake_2.prefab"];
        var regions = new PortalChunkEle?[16];
        for (var i = 0; i < regions.Length; i++)
            regions[i] = new PortalChunkEle
            {
                elements =
                [
                    .. Enumerable
                        .Range(0, 30)
                        .Select(k => new ChunkEleData
                        {
                            position = new Vector3(random.Next(400), 0, random.Next(400)),
                            sizeX = k % 3 == 2 ? 10 : 2,
                            sizeZ = k % 3 == 2 ? 10 : 2,
                            distance = k % 3 == 2 ? 180 : 90,
                            asset = assets[k % 3],
                        }),
                ],
            };
        var most = TerrainPortals.MostInView(regions, start);

        // The most that any of many look-at points sees, by the rule the worker sorts by.
        var seen = new Dictionary<string, int>();
        for (var look = 0; look < 3000; look++)
        {
            // Look-at points reach about 100 units past the map on each side. An element counts
            // when its middle lies within its own distance of the point.
            var at = start + new Vector3(random.Next(-100, 500), 0, random.Next(-100, 500));
            foreach (var asset in assets)
            {
                var count = regions
                    .SelectMany(region => region!.elements!)
                    .Count(element =>
                        element.asset == asset
                        && Vector3.Distance(
                            element.position + start + new Vector3(element.sizeX, 0, element.sizeZ) / 2,
                            at
                        ) <= element.distance
                    );
                seen[asset] = Math.Max(seen.GetValueOrDefault(asset), count);
            }
        }
        foreach (var asset in assets)
        {
            // The sample may miss the true peak, so the answer must not fall below it but may be
            // up to twice as high. 160 is all there is of an asset: 10 in each of 16 regions.
            Assert.InRange(most[asset], seen[asset], Math.Min(160, 2 * seen[asset]));
        }
        // Missing regions and regions without elements give no entry.
        Assert.Empty(TerrainPortals.MostInView([null, new PortalChunkEle()], start));
    }

    /// <summary>
    /// The slope share is the ramp's rise divided by 150 and capped at 1: 75 gives 0.5, and 300
    /// still gives 1. The first layer takes the rest. Both later layers get the full slope share,
    /// so the three weights need not add up to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(75, 0.5f, 0.5f)]
    [InlineData(150, 0, 1)]
    [InlineData(300, 0, 1)]
    public void BuiltGroundTurnsFromTheFirstLayerToTheSlopeLayersAsItSteepens(int height, float flat, float slope)
    {
        // A ramp along x: the height range over the chunk's width of a hundred units.
        Texture[] ground = [Texture.Filled(Color.Green), Texture.Filled(Color.Yellow), Texture.Filled(Color.Grey)];
        var terrain = Awake(
            new TerrainSetting
            {
                Height = height,
                HeightmapResolution = 5,
                AlphamapResolution = 9,
                SplatTextures = ground,
            }
        );
        var data = terrain.Build(Ramp(5), 0, 0)!.TerrainData!;
        Assert.Equal(3, data.AlphamapLayers);
        // The ramp is equally steep throughout, so the middle and the corners must agree.
        foreach (var (x, y) in new[] { (4, 4), (0, 8), (8, 0) })
        {
            Assert.Equal(flat, data.GetAlphamap(x, y, 0), 3);
            Assert.Equal(slope, data.GetAlphamap(x, y, 1), 3);
            Assert.Equal(slope, data.GetAlphamap(x, y, 2), 3);
        }
    }

    [Fact]
    public void BuildMakesOneSlotAPositionWhoseGroundStreamingThenRemoves()
    {
        var material = new Material(Shader.Find("Terrain"));
        var terrain = Awake(
            new TerrainSetting
            {
                HeightmapResolution = 5,
                AlphamapResolution = 5,
                StartPos = new Vector3(10, 0, 20),
                TerrainMaterial = material,
            }
        );
        var chunk = terrain.Build(Ramp(5), 2, -1)!;
        // The position is taken, so the second call returns the first chunk and its flat heights
        // are ignored: those read further down are still the ramp's.
        Assert.Same(chunk, terrain.Build(new float[5, 5], 2, -1));
        Assert.Same(chunk, Assert.Single(terrain.GetChunks().Values));

        Assert.True(chunk.IsValid());
        Assert.Equal((2, -1, -1), (chunk.PositionX, chunk.PositionZ, chunk.ChunkIndex));
        var ground = chunk.chunkObject!;
        Assert.Same(terrain.TerrainSpawnRoot, ground.Transform.Parent);
        // The start (10, 0, 20) plus 2 and -1 chunks of 100 units gives (210, 0, -80).
        AssertNear(new Vector3(210, 0, -80), ground.Transform.Position);
        // The first index is the column, along which the ramp rises, so column 1 of 0 to 4 reads a
        // quarter.
        Assert.Equal(
            [0, 0.25f, 1],
            [chunk.TerrainData!.GetHeight(0, 3), chunk.TerrainData.GetHeight(1, 3), chunk.TerrainData.GetHeight(4, 3)]
        );
        var component = chunk.GetTerrain()!;
        Assert.Same(ground, component.SceneObject);
        Assert.Equal((8f, material), (component.PixelError, component.Material));
        Assert.Equal(new Vector3(100, 10, 100), component.Data!.Size);

        // The data is held in a local so that its end can be checked after the chunk has been
        // removed.
        var data = chunk.TerrainData;
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(5000, 0, 5000));
        terrain.ForceUpdate(0);
        Step();
        Assert.False(chunk.IsValid());
        Assert.Null(chunk.GetTerrain());
        Assert.False(ground.IsAlive() || data.IsAlive());

        var other = terrain.Build(Ramp(5), 9, 9)!;
        var (otherGround, otherData) = (other.chunkObject, other.TerrainData);
        terrain.ClearChunks();
        Step();
        Assert.False(otherGround.IsAlive() || otherData.IsAlive());
    }

    /// <summary>Rising evenly from 0 in the first column to 1 in the last.</summary>
    private static float[,] Ramp(int side)
    {
        var heights = new float[side, side];
        for (var row = 0; row < side; row++)
        {
            // Dividing by a float keeps the fractions: with side 5 the columns hold 0, 0.25, 0.5,
            // 0.75 and 1.
            for (var column = 0; column < side; column++)
                heights[row, column] = column / (side - 1f);
        }
        return heights;
    }

    private static TerrainMgr Awake(TerrainSetting? terrainSetting = null)
    {
        var holder = new SceneObject("World");
        // The holder is inactive while the setting is added and filled in, and OnAwake is then
        // called by hand. The terrain comes last because it takes the woken world.
        holder.SetActive(false);
        var setting = holder.AddComponent<BigWorldSetting>();
        setting.TerrainSetting = terrainSetting ?? new TerrainSetting();
        setting.TerrainRoot = new SceneObject("Terrain").Transform;
        var world = new BigWorld();
        var terrain = new TerrainMgr(PoolManager.getInstance(), SharedServices.Get<Live<CameraController>>());
        setting.bMutlThread = false;
        world.OnAwake(setting);
        terrain.OnAwake(world);
        return terrain;
    }
}
