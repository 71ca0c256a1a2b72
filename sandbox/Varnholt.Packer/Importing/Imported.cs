namespace Varnholt.Packer;

/// <summary>What an importer made of a source, and the other assets that it refers to.</summary>
internal sealed record Imported(Source Source, object Result, List<ImportJob.Reference> References)
{
    public static Imported From(Source source, ContentLibrary library, ImportCache cache)
    {
        var job = new ImportJob(source, library, cache);
        try
        {
            return new Imported(source, source.Importer.Import(job), job.References);
        }
        catch (Exception error) when (error is not ContentException)
        {
            // The fault is the importer's own, so its author needs the trace as well as the source.
            throw source.Place.Error($"cannot be imported: {error}");
        }
    }

    /// <summary>Fails on a reference to the wrong kind of asset, and on assets that refer to each other in a ring.</summary>
    public static void CheckReferences(IReadOnlyList<Imported> all)
    {
        var bySource = all.ToDictionary(asset => asset.Source);
        var isFinished = new Dictionary<Source, bool>();
        var faults = new Faults();
        foreach (var asset in all)
            Visit(asset);
        faults.ThrowIfAny();

        void Visit(Imported asset)
        {
            if (!isFinished.TryAdd(asset.Source, false))
                return;
            foreach (var reference in asset.References)
                faults.Watch(() => Check(reference));
            isFinished[asset.Source] = true;
        }

        void Check(ImportJob.Reference reference)
        {
            var (target, expected, written) = reference;
            if (!ImportJob.Serves(bySource[target].Result, expected))
                throw written.Place.Error($"{written} is no {expected.Name}");
            if (!isFinished.GetValueOrDefault(target, true))
                throw written.Place.Error($"{written} refers back to this asset");
            Visit(bySource[target]);
        }
    }
}
