using Varnholt.Navigation;
using Library = Varnholt.Navigation.NavigationLibrary;

namespace KV9.Nav;

/// <summary>The client's one way into the navigation library: it converts units and decodes what comes back.</summary>
/// <remarks>With a handle of 0 every operation fails quietly: false, a negative id, or no change.</remarks>
public static partial class NavigationPlugin
{
    private const int InitialBufferValues = 3072;
    private const int ValuesPerPoint = 3;
    private const string DefaultDataFolder = "Assets/GameData/Resource/Config/DIYS/";

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the map's worker in.
    /// <summary>Held while <see cref="ms_buffer"/> is in use: the world map merges outlines on another thread.</summary>
    private static readonly object ms_lockObj = new();
    private static double[] ms_buffer = new double[InitialBufferValues];

    /// <summary>A library entry that fills a buffer and answers how many values it had to give.</summary>
    private delegate int BufferedEntry(Span<double> buffer);

    public static bool IsValidHandle(nint handle) => handle != 0;

    public static int getNavigationVersion() => Library.GetVersion();

    public static nint createNavigationPlugin() => Library.createPlugin();

    /// <summary>Has the library's messages written to the client's log.</summary>
    public static void registerInterface() => Library.setInterface(new NAV_INV_INTERFACE(DebugLog));

    /// <summary>Writes one of the library's messages to the log at its level.</summary>
    public static void DebugLog(ref sNavlogData log)
    {
        var text = log.Text;
        switch (log.loglevel)
        {
            case sNavlogData.Error:
                Debug.LogError(text);
                break;
            case sNavlogData.Warning:
                Debug.LogWarning(text);
                break;
            default:
                Debug.Log(text);
                break;
        }
    }

    /// <summary>A world made from the released configuration; 0 if that holds none.</summary>
    public static nint createPluginHandles() =>
        Library.createPluginHandlesByConfig(GameConfig.writablePath + DefaultDataFolder);

    /// <summary>Gives back the memory that large answers have taken.</summary>
    public static void freePluginBufferData()
    {
        lock (ms_lockObj)
            Array.Resize(ref ms_buffer, InitialBufferValues);
    }

    public static void destroyPlugin(ref nint handle) => Library.releasePlugin(Interlocked.Exchange(ref handle, 0));

    /// <summary>A world that cannot be set up is released, and the caller must drop its handle.</summary>
    public static bool setup(nint handle, in BuildNavMeshConfig config)
    {
        if (Library.setupNavigation(handle, config))
            return true;
        destroyPlugin(ref handle);
        return false;
    }

    public static ENavigationType getNavMeshType(nint handle) => Library.getNavMeshType(handle);

    public static int getNavWidth(nint handle) => Library.getWidth(handle);

    public static int getNavDepth(nint handle) => Library.getDepth(handle);

    public static int getNavTileSize(nint handle) => Library.getSettings(handle)?.TileSize ?? 0;

    public static float getNavLimitSlope(nint handle) => Library.getSettings(handle)?.LimitSlope ?? 0;

    public static void setNavLimitSlope(nint handle, float value) => Library.getSettings(handle)?.LimitSlope = value;

    public static float getNavLimitLowArea(nint handle) => Library.getSettings(handle)?.LimitLowArea ?? 0;

    public static void setNavLimitLowArea(nint handle, float value) =>
        Library.getSettings(handle)?.LimitLowArea = value;

    public static void setNavEditorMode(nint handle, bool bEditor) =>
        Library.getSettings(handle)?.IsEditorMode = bEditor;

    public static void setNavCCW(nint handle, bool bCCW) => Library.getSettings(handle)?.IsCounterClockwise = bCCW;

    /// <summary>Limits the corners of a path. The search itself has no limit: it finds a path whenever there is one.</summary>
    public static void setNavSearchParameter(nint handle, int maxPath) =>
        Library.getSettings(handle)?.MaxPathPoints = maxPath;

    public static void enableNavigationMeshData(nint handle, bool bEnable) =>
        Library.getSettings(handle)?.HasDisplayMesh = bEnable;

    public static void useNavigationPath(nint handle, bool bEnable) =>
        Library.getSettings(handle)?.FindsPaths = bEnable;

    public static bool resetNav(nint handle, int widht, int depth, int tileSize, float limitslope, bool bBuild) =>
        Library.reset(handle, widht, depth, tileSize, limitslope, bBuild);

    public static bool clearNavAllData(nint handle) => Library.clearAll(handle);

    /// <summary>The world's map starts at its own origin, so this is also its offset.</summary>
    public static Vector3 getNavStartPosition(nint handle) => getNavOffset(handle);

    public static Vector3 getNavOffset(nint handle) => Library.getOffset(handle).ToUnits();

    public static void setNavOffset(nint handle, Vector3 pos) => Library.setOffset(handle, pos);

    public static void addElementsOffset(nint handle, Vector3 pos) => Library.addElementsOffset(handle, pos);

    public static bool navigationMeshBake(nint handle) => Library.bakeNavMesh(handle);

    /// <summary>Whether the world has changed since the last call.</summary>
    public static bool updateNavigation(nint handle) => Library.updateNavigation(handle);

    /// <summary>Has the library bring its grid, and with <paramref name="bNeighbor"/> the tiles' neighbours, up to
    /// date now rather than at the next query.</summary>
    public static void updateNav(nint handle, bool bNeighbor) => Library.update(handle, bNeighbor);

    /// <summary>The bytes that the world's data take in the library; 0 without a world.</summary>
    public static int getNavMemoryUsed(nint handle) => Library.getMemoryUsed(handle);

    public static bool saveNavToFile(nint handle, string fileName, bool bBlock, int blockIndex) =>
        Library.saveToFile(handle, fileName, bBlock, blockIndex);

    public static bool readNavFile(nint handle, string? fileName, Vector3 offset, bool bBlock, bool bNavCoord) =>
        !string.IsNullOrEmpty(fileName) && Library.readFromFile(handle, fileName, bBlock, offset, bNavCoord);

    public static bool readNavFromMemory(nint handle, byte[]? datas, Vector3 offset, bool bBlock, bool bNavCoord) =>
        datas is not null && Library.readFromMemory(handle, datas, bBlock, offset, bNavCoord);

    private static int Hundredths(float value) => (int)(value * NavPoint.Unit);

    private static bool TryConvert(NavPoint? answer, out Vector3 point)
    {
        point = answer?.ToUnits() ?? default;
        return answer is not null;
    }

    /// <summary>Calls an entry with room for <paramref name="capacity"/> values. The caller holds the lock.</summary>
    /// <remarks>A negative count is no answer at all, and so is one that would not have fit: such an answer is cut
    /// short, and the call fails rather than read it.</remarks>
    private static ReadOnlySpan<double> Call(BufferedEntry entry, int capacity)
    {
        var count = entry(checkDataBuffer(capacity).AsSpan(0, capacity));
        if (count > capacity)
        {
            Debug.LogWarning($"The navigation library gave {count} values where {capacity} were asked for.");
            return [];
        }
        return count > 0 ? ms_buffer.AsSpan(0, count) : [];
    }

    /// <summary>The shared buffer, made to hold at least <paramref name="reqSize"/> values. It never shrinks on its
    /// own. The caller holds the lock.</summary>
    private static double[] checkDataBuffer(int reqSize)
    {
        if (reqSize > ms_buffer.Length)
            ms_buffer = new double[reqSize];
        return ms_buffer;
    }

    /// <summary>Appends one item for each whole record of an entry's answer, and tells whether there was any.</summary>
    private static bool ReadRecords<T>(
        BufferedEntry entry,
        int capacity,
        int valuesEach,
        List<T> items,
        Func<ReadOnlySpan<double>, T> decode
    )
    {
        lock (ms_lockObj)
        {
            var values = Call(entry, capacity);
            for (var at = 0; at + valuesEach <= values.Length; at += valuesEach)
                items.Add(decode(values.Slice(at, valuesEach)));
            return values.Length >= valuesEach;
        }
    }

    private static bool ReadPoints(BufferedEntry entry, int capacity, List<Vector3> points) =>
        ReadRecords(entry, capacity, ValuesPerPoint, points, Vector3Ex.ReadBuffer);

    /// <summary>Replaces the list's contents with the entry's points if it gave any, and otherwise leaves it be.</summary>
    private static bool ReplacePoints(BufferedEntry entry, int capacity, List<Vector3> points)
    {
        var earlier = points.Count;
        if (!ReadPoints(entry, capacity, points))
            return false;
        points.RemoveRange(0, earlier);
        return true;
    }

    private static bool ReadIds(BufferedEntry entry, int capacity, List<int> ids) =>
        ReadRecords(entry, capacity, 1, ids, values => (int)values[0]);

    private static Bounds ReadBox(ReadOnlySpan<double> values) =>
        Bounds.FromMinMax(Vector3Ex.ReadBuffer(values), Vector3Ex.ReadBuffer(values[ValuesPerPoint..]));
}
