namespace Varnholt.Client;

// The registry of the UI root's screens. A handle that is not registered is ignored everywhere, and so is every
// handle while no UI root lives.
public sealed partial class UIUtility
{
    /// <summary>The heads-up panels of the game states, which full-screen and pop-up panels hide as a group.</summary>
    public const int RESIDENT_SCREEN = 1;

    /// <summary>System panels, whose assets stay loaded for the whole run.</summary>
    public const int RESERVED_SCREEN = 2;

    /// <summary>Every panel that is shown without a handle.</summary>
    public const int DEFAULT_SCREEN = 3;

    private const int screenHandleStart = 4;
    private const int NoScreen = -1;

    internal const string ResidentScreenName = "ResidentScreen";
    internal const string ReservedScreenName = "ReservedScreen";
    internal const string DefaultScreenName = "DefaultScreen";

    private static readonly IReadOnlyDictionary<int, UIScreen> NoScreens = new Dictionary<int, UIScreen>();

    private readonly OrderedDictionary<int, UIScreen> screens = [];
    private int topHandle = screenHandleStart;

    public static IReadOnlyDictionary<int, UIScreen> Screens => Instance?.screens ?? NoScreens;

    public static void Init() => AddScreen(RESIDENT_SCREEN, ResidentScreenName);

    /// <summary>Starts every screen but the resident one afresh.</summary>
    public static void Reset()
    {
        foreach (var handle in Screens.Keys.Where(handle => handle != RESIDENT_SCREEN).ToArray())
            RemoveScreen(handle);
        AddScreen(RESERVED_SCREEN, ReservedScreenName);
        AddScreen(DEFAULT_SCREEN, DefaultScreenName);
    }

    /// <summary>The handle of a new screen, or -1 without a UI root.</summary>
    public static int CreateScreen(string name) => Instance is { } root ? AddScreen(root.topHandle++, name) : NoScreen;

    public static void RemoveScreen(int handle)
    {
        if (Instance?.screens.Remove(handle, out var screen) == true)
            Lifetime.Destroy(screen.SceneObject);
    }

    public static UIScreen? GetScreen(int handle) => Screens.GetValueOrDefault(handle);

    public static int GetScreenPanelCount(int handle) => GetScreen(handle)?.GetPanelCount() ?? 0;

    public static void SetScreenVisible(bool show) => ForEachScreen(screen => screen.SetVisible(show));

    public static void SetScreenVisible(int handle, bool show) => GetScreen(handle)?.SetVisible(show);

    public static void SetScreenEnable(bool enable) => ForEachScreen(screen => screen.SetEnable(enable));

    public static void SetScreenEnable(int handle, bool enable) => GetScreen(handle)?.SetEnable(enable);

    private static void ForEachScreen(Action<UIScreen> action) => Array.ForEach([.. Screens.Values], action);

    private static int AddScreen(int handle, string name)
    {
        if (Instance is not { screenTemplate: { } template, rootPivotInstance: { } root } utility)
            return NoScreen;

        var screen = UITree.AddCopy(root.SceneObject, template).GetOrAddComponent<UIScreen>();
        screen.handle = handle;
        screen.SceneObject.Name = name;
        utility.screens[handle] = screen;
        return handle;
    }
}
