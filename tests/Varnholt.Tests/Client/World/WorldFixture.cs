using System.Numerics;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Engine;

namespace Varnholt.Tests;

/// <summary>A world module woken by hand, on a square or hex grid, without the worker thread.</summary>
public abstract class WorldTest : EngineTest
{
    /// <param name="world">The game's own world, woken in place of a new one.</param>
    internal static BigWorld Wake(
        BigWorldSetting.EGridType grid,
        int cellSize = 60,
        ushort[]? masks = null,
        BigWorld? world = null
    )
    {
        var holder = new SceneObject("World");
        holder.SetActive(false);
        var setting = holder.AddComponent<BigWorldSetting>();
        setting.GridType = grid;
        setting.bMutlThread = false;
        setting.TerrainSetting = new TerrainSetting
        {
            CellSize = cellSize,
            ChunkSizeX = 100 * cellSize,
            ChunkSizeZ = 100 * cellSize,
            DimensionSize = 2,
            GridMasks = masks ?? [],
        };
        setting.LodSetting = new SLGLODSetting();
        world ??= new BigWorld();
        world.OnAwake(setting);
        return world;
    }

    /// <summary>A grid of the world's services, as the world map makes its own.</summary>
    internal static BigWorldGrid NewGrid() =>
        new(
            GameInstance.getInstance(),
            PlayerManager.getInstance(),
            PoolManager.getInstance(),
            TimeListenerManager.Instance,
            GoPosi3dTo2dHelper.getInstance(),
            ConsortiaLogic.Instance,
            GlobalSetting.Instance,
            AssetDataManager.Instance,
            SharedServices.Get<Live<CameraController>>()
        );

    /// <summary>The marches of the world's services, as the world map makes its own.</summary>
    internal static KV9.BigWorldPathManager.PathObjManager NewMarches() =>
        new(
            GameInstance.getInstance(),
            PlayerManager.getInstance(),
            PoolManager.getInstance(),
            NodeManager.getInstance(),
            GoPosi3dTo2dHelper.getInstance(),
            SharedServices.Get<Live<CameraController>>()
        );

    /// <summary>A plain field on every cell of a square of that side, as a map's replies bring them.</summary>
    internal static List<BigWorldDB.BaseDBData?> PlainFields(int side)
    {
        var records = new List<BigWorldDB.BaseDBData?>(side * side);
        for (short q = 0; q < side; q++)
        {
            for (short r = 0; r < side; r++)
                records.Add(
                    new BigWorldDB.FieldDB
                    {
                        q = q,
                        r = r,
                        fieldType = 1,
                    }
                );
        }
        return records;
    }

    /// <summary>Looks straight down over a cell, runs a culling pass and a frame, which gives back the views that left.</summary>
    internal static void LookAt(BigWorldGrid grid, int q, int r, int cellSize)
    {
        var over = new Vector3(q * cellSize, 0, r * cellSize);
        grid.SetCamera(LookingDown(over, 30), over + new Vector3(0, 30, 0), -Vector3.UnitY);
        grid.SetRefreshDirty();
        grid.OnProcess(0);
        grid.ForceUpdate(0);
    }

    /// <summary>A camera high over a point, looking straight down, as the culling stores it.</summary>
    internal static Matrix4x4 LookingDown(Vector3 over, float height, float fieldOfView = 60, float aspect = 16 / 9f)
    {
        var eye = over + new Vector3(0, height, 0);
        var view = Matrix4x4.CreateLookAt(eye, over, Vector3.UnitZ);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180, aspect, 1, 10000);
        return view * projection;
    }
}
