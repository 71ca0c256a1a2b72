/*
 * Shows a column of six buttons that load or unload three subjects from the bundles in the package
 * folder. Waking opens the manifest first, since Load asks it which other bundles a subject
 * depends on. Open bundles are shared by name, and each subject lists the ones it holds, which
 * decides what may be closed when another is unloaded.
 */
namespace Varnholt.Client;

/// <summary>A developer's tool: loads and unloads two panels and their atlas by hand, to check shared bundles.</summary>
public sealed class EmptyMainLoop : BaseMainLoop
{
    private const string ManifestBundle = "assetbundles";
    private const string ManifestAsset = "AssetBundleManifest";
    private const int ButtonWidth = 100;
    private const int ButtonHeight = 60;

    public Subject TipPanel = new();
    public Subject Atlas = new();
    public Subject MainPanel = new();

    /// <summary>
    /// The open bundles by name. A bundle that failed to open is not entered, so the next request
    /// tries it again.
    /// </summary>
    private readonly Dictionary<string, Bundle> m_open = [];
    private (string Caption, Action Act)[] m_buttons = [];
    private BundleManifest? mainifest;

    private Subject[] Subjects => [TipPanel, Atlas, MainPanel];

    protected override void OnWake()
    {
        mainifest = Open(ManifestBundle)?.Load<BundleManifest>(ManifestAsset);
        m_buttons =
        [
            ("Load1", () => Load(TipPanel)),
            ("Load2", () => Load(Atlas)),
            ("Load3", () => Load(MainPanel)),
            ("UnLoad1", () => Unload(TipPanel)),
            ("UnLoad2", () => Unload(Atlas)),
            ("UnLoad3", () => Unload(MainPanel)),
        ];
    }

    protected override void OnFrame()
    {
        for (var row = 0; row < m_buttons.Length; row++)
        {
            if (DevControls.Button(new Rect(0, row * ButtonHeight, ButtonWidth, ButtonHeight), m_buttons[row].Caption))
                m_buttons[row].Act();
        }
    }

    private void Load(Subject subject)
    {
        // Unloading first means that pressing the button twice replaces the instance instead of
        // leaving a second one behind.
        Unload(subject);
        // Dependencies come before the subject's own bundle, so they are open by the time its
        // asset is loaded. Without a manifest, only its own bundle is listed.
        subject.Held = [.. mainifest?.DependenciesOf(subject.BundleName) ?? [], subject.BundleName];
        foreach (var name in subject.Held)
            Open(name);
        subject.Instance = (Open(subject.BundleName)?.Load(subject.AssetPath) as Template)?.Instantiate();
    }

    /// <summary>Closes the subject's bundles, except those that another subject still holds.</summary>
    private void Unload(Subject subject)
    {
        Util.DestroyGameObject(subject.Instance);
        var released = subject.Held;
        // Must be emptied before the comparison below, which includes this subject; otherwise its
        // own list would keep every bundle open. If TipPanel and MainPanel both hold the atlas
        // bundle, unloading TipPanel leaves it open, and unloading MainPanel then closes it.
        subject.Held = [];
        foreach (var name in released.Except(Subjects.SelectMany(other => other.Held)))
        {
            if (m_open.Remove(name, out var bundle))
                bundle.Close(destroyLoaded: false);
        }
    }

    private Bundle? Open(string name)
    {
        if (!m_open.ContainsKey(name) && Bundle.TryOpen(GameConfig.assetBundleStreamingRoot + name) is { } bundle)
            m_open[name] = bundle;
        return m_open.GetValueOrDefault(name);
    }

    /// <summary>An asset to load, and what is held for it while it is loaded.</summary>
    [Stored]
    public sealed class Subject
    {
        public string BundleName = "";
        public string AssetPath = "";

        internal string[] Held { get; set; } = [];

        public SceneObject? Instance { get; internal set; }
    }
}
