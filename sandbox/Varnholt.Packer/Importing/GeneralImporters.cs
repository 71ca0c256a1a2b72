namespace Varnholt.Packer;

/// <summary>One record, of any class of asset.</summary>
internal sealed class RecordImporter(string extension) : Importer
{
    public override string Extension => extension;

    public override object Import(ImportJob job) => job.ReadRecord(job.OnlyLine, typeof(Asset));
}

/// <summary>A file that is packed byte for byte.</summary>
internal sealed class PlainImporter(string extension) : Importer
{
    public override string Extension => extension;

    public override bool ReadsMarkup => false;

    public override object Import(ImportJob job) => job.ReadBytes();
}

/// <summary>A tree of objects under one root.</summary>
internal sealed class TemplateImporter : Importer
{
    public override string Extension => ".prefab";

    public override object Import(ImportJob job)
    {
        var tree = new TreeCompiler(job).Compile(job.Lines);
        return tree.Objects.Count(stored => stored.Parent == StoredObject.NoParent) == 1
            ? tree
            : throw job.Place.Error("a template has exactly one root object");
    }
}

/// <summary>Any number of trees of objects.</summary>
internal sealed class SceneImporter : Importer
{
    public override string Extension => ".scene";

    public override object Import(ImportJob job) => new TreeCompiler(job).Compile(job.Lines);
}
