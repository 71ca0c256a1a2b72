using System.Collections.Concurrent;
using System.Text;

namespace Varnholt.Navigation;

/// <summary>The library's entries. A world is named by a handle; with an unknown one every entry fails quietly.</summary>
/// <remarks>
/// Positions come in as world units and go back as hundredths. They are scene coordinates unless <c>navCoord</c> says
/// that they are in the world's own frame. An entry that fills a buffer answers how many values it had to give, and
/// writes only as many as fit. A world belongs to one thread at a time; the polygon entries need none.
/// </remarks>
public static partial class NavigationLibrary
{
    public const int NoId = -1;

    private static readonly ConcurrentDictionary<nint, NavWorld> Worlds = [];
    private static int lastHandle;

    public static int GetVersion() => 1;

    public static nint createPlugin()
    {
        nint handle = Interlocked.Increment(ref lastHandle);
        Worlds[handle] = new NavWorld();
        return handle;
    }

    /// <summary>A world with the ground of the folder's "default.nav"; 0 if that cannot be read.</summary>
    public static nint createPluginHandlesByConfig(string folder)
    {
        var handle = createPlugin();
        Worlds[handle].Type = ENavigationType.NMT_Grid;
        if (readFromFile(handle, Path.Join(folder, "default.nav"), bBlock: false, default))
            return handle;
        releasePlugin(handle);
        return 0;
    }

    public static void releasePlugin(nint handle) => Worlds.TryRemove(handle, out _);

    public static bool setupNavigation(nint handle, in BuildNavMeshConfig config)
    {
        if (World(handle) is not { } world || config.Type >= ENavigationType.NMT_Null)
            return false;
        (world.Type, world.Settings.HasDisplayMesh) = (config.Type, config.EnableNavMeshData != 0);
        return reset(
            handle,
            config.MapSize.Width,
            config.MapSize.Depth,
            config.TileSize,
            config.AgentMaxSlop,
            config.bAutoBuid != 0
        );
    }

    /// <summary>Empties the world and gives it a size; with <paramref name="bBuild"/> all of it is ground.</summary>
    public static bool reset(nint handle, int width, int depth, int tileSize, float limitslope, bool bBuild)
    {
        if (World(handle) is not { } world || !world.Resize(width, depth))
            return false;
        world.Clear();
        (world.Settings.TileSize, world.Settings.LimitSlope) = (tileSize, limitslope);
        if (bBuild)
            addBlockCell(handle, default, new Vector3Ex(width, 0, depth), navCoord: true, bClear: false);
        return true;
    }

    public static bool clearAll(nint handle) => World(handle)?.Clear() ?? false;

    /// <summary>The world's settings, to read and change.</summary>
    public static WorldSettings? getSettings(nint handle) => World(handle)?.Settings;

    public static ENavigationType getNavMeshType(nint handle) => World(handle)?.Type ?? ENavigationType.NMT_Null;

    public static int getWidth(nint handle) => World(handle)?.Width ?? 0;

    public static int getDepth(nint handle) => World(handle)?.Depth ?? 0;

    /// <summary>Where the world's own origin lies in the scene.</summary>
    public static NavPoint getOffset(nint handle) => World(handle)?.Offset ?? default;

    public static void setOffset(nint handle, Vector3Ex offset) => World(handle)?.Offset = NavPoint.From(offset);

    public static void addElementsOffset(nint handle, Vector3Ex offset) =>
        World(handle)?.ShiftElements(NavPoint.From(offset));

    /// <summary>Brings the grid up to date now instead of at the next query, and tells whether there is any ground.</summary>
    public static bool bakeNavMesh(nint handle) =>
        World(handle)?.Grid.Cells.Any(cell => cell.Tile is not null) ?? false;

    /// <summary>Whether the world has changed since the last call.</summary>
    public static bool updateNavigation(nint handle) => World(handle)?.TakeChange() ?? false;

    /// <summary>Does now the work that the next queries would do: draws the grid, and with
    /// <paramref name="bNeighbor"/> finds each tile's neighbours.</summary>
    public static void update(nint handle, bool bNeighbor) => World(handle)?.Update(bNeighbor);

    /// <summary>The bytes that the world's data take: grid cells, outline corners and marked cells. 0 without a world.</summary>
    public static int getMemoryUsed(nint handle) => World(handle)?.MemoryUsed ?? 0;

    /// <summary>Saves all the ground, or as a block one space.</summary>
    public static bool saveToFile(nint handle, string file, bool bBlock, int blockIndex)
    {
        if (World(handle) is not { } world)
            return false;
        var text = NavFile.Write(world, world.Tiles.Where(tile => !bBlock || tile.Id == blockIndex));
        return TryFile(() =>
        {
            File.WriteAllBytes(file + ".draft", Encoding.UTF8.GetBytes(text));
            File.Move(file + ".draft", file, overwrite: true);
            return true;
        });
    }

    /// <summary>A file that is missing is no fault, as a map may have no ground of its own; bad data are reported.</summary>
    public static bool readFromFile(nint handle, string file, bool bBlock, Vector3Ex offset, bool navCoord = true) =>
        TryFile(() => Read(handle, File.ReadAllBytes(file), bBlock, offset, navCoord, Path.GetFileName(file)));

    public static bool readFromMemory(
        nint handle,
        ReadOnlySpan<byte> data,
        bool bBlock,
        Vector3Ex offset,
        bool navCoord
    ) => Read(handle, data, bBlock, offset, navCoord, "Navigation data in memory");

    private static bool Read(
        nint handle,
        ReadOnlySpan<byte> data,
        bool bBlock,
        Vector3Ex offset,
        bool navCoord,
        string source
    )
    {
        if (World(handle) is not { } world)
            return false;
        if (NavFile.Read(world, data, world.ToLocal(offset, navCoord), bBlock, out var fault))
            return true;
        Report(sNavlogData.Warning, $"{source} cannot be read: {fault}.");
        return false;
    }

    private static NavWorld? World(nint handle) => Worlds.TryGetValue(handle, out var world) ? world : null;

    private static bool TryFile(Func<bool> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
