using System.Numerics;
using KV9;
using Varnholt.Engine;

namespace Varnholt.Tests;

public sealed class WorldTerrainTests : EngineTest
{
    [Fact]
    public void ChunkKeysAndTablePositionsFollowTheRule()
    {
        TerrainMgr.ConvertKeyToPixel(TerrainMgr.ConvertPixelToKey(-3, 12), out var x, out var z);
        Assert.Equal((-3, 12), (x, z));
        Assert.Equal(1000 * 65536 + 1000, TerrainMgr.ConvertPixelToKey(0, 0));
        Assert.Equal((1, 2), TerrainChunk.TablePosition(5, -2, 4));
        Assert.Equal((1, 1), TerrainChunk.TablePosition(-1, -5, 4));
    }

    [Fact]
    public void TheLatestLookAtPointDecidesWhichChunksStay()
    {
        var terrain = Awake();
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(250, 0, 730));
        Assert.Equal(
            [.. from pz in new[] { 6, 7, 8 } from px in new[] { 1, 2, 3 } select TerrainMgr.ConvertPixelToKey(px, pz)],
            terrain.LoadingLocation
        );
        terrain.ForceUpdate(0);
        Assert.Equal(9, terrain.GetChunks().Count);

        // Two moves before one step: away and back. The chunks of the last look-at point are kept.
        terrain.OnChangeCameraPosition(Vector3.Zero, new Vector3(850, 0, 730));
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
            null
        );
        portals.OnChangeCameraPosition(new Vector3(250, 0, 130));
        Assert.Equal((2, 1), portals.PortalPos);
        Assert.Equal(9, portals.ConvertPosToPortalIndex(new Vector3(250, 0, 130)));
        portals.OnProcess(0);
        Assert.Equal(
            [.. from x in new[] { 1, 2, 3 } from z in new[] { 0, 1, 2 } select (z + x * 4) << 16],
            portals.CurrentView.Order()
        );
        Assert.Equal((0, 0), portals.ConvertGridPosToPortalPos((-19, 19)));
        Assert.Equal((-1, 0), portals.ConvertGridPosToPortalPos((-20, 0)));

        static Vector3 Region(int index) => new(index / 4 * 100 + 40, 0, index % 4 * 100 + 40);
    }

    private static TerrainMgr Awake()
    {
        var holder = new SceneObject("World");
        holder.SetActive(false);
        var setting = holder.AddComponent<BigWorldSetting>();
        setting.TerrainSetting = new TerrainSetting();
        var world = new BigWorld();
        var terrain = new TerrainMgr();
        setting.bMutlThread = false;
        world.OnAwake(setting);
        terrain.OnAwake(world);
        return terrain;
    }
}
