namespace KV9;

// What the views of resource points and monsters show, readied ahead as their number grows: the models by file, the
// monsters' wanderers and the camps' level badges.
public sealed partial class BigWorldGrid
{
    /// <summary>The views that show a resource point or monster, by the file of the model they show.</summary>
    private readonly Dictionary<string, int> m_vObjectModelViews = [];

    /// <summary>How many of each such model the pools have been asked to hold, and how many they are to hold.</summary>
    private readonly Dictionary<string, (int Readied, int Aim)> m_vObjectModelsReadied = [];

    private int m_nWanderingViews;
    private int m_nBadgedViews;
    private (int Readied, int Aim) m_Wanderers;
    private (int Readied, int Aim) m_Badges;
    private bool m_bObjectModelsWanted;

    /// <summary>
    /// Takes what the map readied as it loaded, by the rows of the tables that show each model, as if that many views
    /// had shown them: the models by file, which it made, and the wanderers and badges, which the next frame makes.
    /// Each file keeps a place in the counts, so that a kind first shown in the middle of a pan adds no entry.
    /// </summary>
    internal void ReadiedObjects(IReadOnlyDictionary<string, int> modelsByFile, int wanderers, int badges)
    {
        lock (m_UpdateLock)
        {
            m_vObjectModelViews.EnsureCapacity(modelsByFile.Count);
            m_vObjectModelsReadied.EnsureCapacity(modelsByFile.Count);
            foreach (var (file, models) in modelsByFile)
            {
                m_vObjectModelViews.TryAdd(file, 0);
                var (readied, aim) = m_vObjectModelsReadied.GetValueOrDefault(file);
                m_vObjectModelsReadied[file] = (Math.Max(readied, models), Math.Max(aim, models));
            }
            m_Wanderers.Aim = Math.Max(m_Wanderers.Aim, wanderers);
            m_Badges.Aim = Math.Max(m_Badges.Aim, badges);
            m_bObjectModelsWanted = true;
        }
    }

    /// <summary>
    /// Counts what the view's resource point or monster shows as it asks for its model, in place of what it showed
    /// before, so that the pools keep well more than the most that the view has shown at once.
    /// </summary>
    internal void CountObject(BigWorldCell cell)
    {
        UncountObject(cell);
        if (cell.ObjectShown() is not { } shown)
            return;
        cell.CountedObject = shown;
        if (shown.File.Length > 0)
            m_vObjectModelViews[shown.File] = m_vObjectModelViews.GetValueOrDefault(shown.File) + 1;
        m_nWanderingViews += shown.Wanders ? 1 : 0;
        m_nBadgedViews += shown.HasBadge ? 1 : 0;
        m_bObjectModelsWanted = true;
    }

    /// <summary>A view that gives up its model no longer counts; what was readied for it stays.</summary>
    internal void UncountObject(BigWorldCell cell)
    {
        if (cell.CountedObject is not { } counted)
            return;
        cell.CountedObject = null;
        if (counted.File.Length > 0)
            m_vObjectModelViews[counted.File]--;
        m_nWanderingViews -= counted.Wanders ? 1 : 0;
        m_nBadgedViews -= counted.HasBadge ? 1 : 0;
    }

    /// <summary>
    /// Readies what the counted views want, the models a frame's share at a time. Under the lock. Only views beyond
    /// the aim raise it, and then to twice as many: a pan at another pace, or past other ground, keeps a few more in
    /// view or in their delay than the last, and then makes nothing.
    /// </summary>
    private void ReadyObjectModels()
    {
        if (!m_bObjectModelsWanted)
            return;
        var budget = ModelTurnsPerFrame;
        m_bObjectModelsWanted = ReadyModelsByFile(m_vObjectModelViews, m_vObjectModelsReadied, ObjectsFor, ref budget);
        if (Raise(ref m_Wanderers, m_nWanderingViews))
            MonsterRandomMove.ReadySpares(m_Wanderers.Aim);
        if (m_pModule?.GetSpawnRoot() is { } root && Raise(ref m_Badges, m_nBadgedViews))
            anchors.ReadyLevelBadges(root.SceneObject, m_Badges.Aim, BigWorldCell.LevelTexts(tables));
    }

    /// <summary>Raises the aim for views beyond it; true when more are to be readied, which the caller does.</summary>
    private static bool Raise(ref (int Readied, int Aim) kept, int views)
    {
        if (views > kept.Aim)
            kept.Aim = ObjectsFor(views);
        if (kept.Readied >= kept.Aim)
            return false;
        kept.Readied = kept.Aim;
        return true;
    }

    /// <summary>Twice as many as the views that show one, and a few besides: they are a few dozen at most.</summary>
    internal static int ObjectsFor(int views) => views <= 0 ? 0 : 2 * views + SpareObjects;

    private const int SpareObjects = 4;

    private void ForgetObjectModels()
    {
        m_vObjectModelViews.Clear();
        m_vObjectModelsReadied.Clear();
        (m_nWanderingViews, m_nBadgedViews, m_Wanderers, m_Badges) = (0, 0, default, default);
        m_bObjectModelsWanted = false;
    }
}
