namespace KV9;

// The models of the fields, readied as the registry grows.
public sealed partial class BigWorldGrid
{
    /// <summary>Models readied in a frame, as many as the margin's cells may ask for, so that no frame stalls on them.</summary>
    private const int FieldModelsPerFrame = ModelTurnsPerFrame;

    /// <summary>The known fields that show a field's model, by its file. Each shows one model at most.</summary>
    private readonly Dictionary<string, int> m_vFieldModelViews = [];

    /// <summary>How many of each field model the pools have been asked to hold, and how many they are to hold.</summary>
    private readonly Dictionary<string, (int Readied, int Aim)> m_vFieldModelsReadied = [];

    private bool m_bFieldModelsWanted;

    /// <summary>
    /// Counts a known field that shows a field's model, once. A pan then never makes one: the pool holds a model for
    /// every such field, and the views that a pan brings into view, from the store or from the server, find it idle.
    /// The fields come with the map's replies, so the models are made only when the map knows more than ever.
    /// </summary>
    private void CountFieldModel(ref KnownCell known, BigWorldDB.BaseDBData record)
    {
        if (
            known.FieldModel is not null
            || BigWorldCell.FieldModelFileOf(this, record, tables) is not { Length: > 0 } file
        )
            return;
        known.FieldModel = file;
        m_vFieldModelViews[file] = m_vFieldModelViews.GetValueOrDefault(file) + 1;
        m_bFieldModelsWanted = true;
    }

    /// <summary>
    /// A field that the registry forgets no longer counts: the map knows a fortress's inner cells over and over as
    /// fortresses come and move. The models readied for it stay in the pool.
    /// </summary>
    private void UncountFieldModel(KnownCell known)
    {
        if (known.FieldModel is { } file)
            m_vFieldModelViews[file]--;
    }

    /// <summary>
    /// Readies the field models that the counted views want, a frame's share at a time. Under the lock. Only views
    /// beyond the models aimed at raise the aim, and then with room to spare, so that a count that goes up and down
    /// as the map's replies make views over makes no model in the middle of a pan.
    /// </summary>
    private void ReadyFieldModels()
    {
        if (!m_bFieldModelsWanted)
            return;
        var budget = FieldModelsPerFrame;
        m_bFieldModelsWanted = ReadyModelsByFile(m_vFieldModelViews, m_vFieldModelsReadied, ModelsFor, ref budget);
    }

    /// <summary>
    /// Asks the pools for the models of each file that the views showing it want, within the budget of models this
    /// frame, which it lowers by what it asked for. A file's aim rises, to what <paramref name="aimFor"/> gives for its
    /// views, only once they pass it. True while some file is still short of its aim.
    /// </summary>
    private bool ReadyModelsByFile(
        Dictionary<string, int> viewsByFile,
        Dictionary<string, (int Readied, int Aim)> readiedByFile,
        Func<int, int> aimFor,
        ref int budget
    )
    {
        var wanted = false;
        foreach (var (file, views) in viewsByFile)
        {
            var (readied, aim) = readiedByFile.GetValueOrDefault(file);
            if (views > aim)
                aim = aimFor(views);
            var step = Math.Min(aim - readied, budget);
            if (step > 0)
            {
                pools.PrepareAtLeast(file, readied + step);
                budget -= step;
            }
            readiedByFile[file] = (readied + Math.Max(step, 0), aim);
            wanted |= readied + step < aim;
        }
        return wanted;
    }

    /// <summary>
    /// How many models of fields, resource points and monsters, wanderers and badges the pools are to hold, and whether
    /// some are still to be readied. The aim rises only as the map comes to know more than ever, and the readying
    /// takes a few frames after it.
    /// </summary>
    internal (int Aimed, bool Readying) ModelDemand
    {
        get
        {
            lock (m_UpdateLock)
            {
                var aimed = m_Wanderers.Aim + m_Badges.Aim;
                foreach (var (_, aim) in m_vFieldModelsReadied.Values)
                    aimed += aim;
                foreach (var (_, aim) in m_vObjectModelsReadied.Values)
                    aimed += aim;
                return (aimed, m_bFieldModelsWanted || m_bObjectModelsWanted);
            }
        }
    }

    /// <summary>An eighth more models than the views that show one, and a few besides.</summary>
    internal static int ModelsFor(int views) => views <= 0 ? 0 : views + views / 8 + SpareFieldModels;

    private const int SpareFieldModels = 4;

    private void ForgetFieldModels()
    {
        m_vFieldModelViews.Clear();
        m_vFieldModelsReadied.Clear();
        m_bFieldModelsWanted = false;
    }
}
