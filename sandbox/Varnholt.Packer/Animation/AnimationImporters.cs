namespace Varnholt.Packer;

/// <summary>One clip: a <c>clip</c> line with its tracks under it.</summary>
internal sealed class ClipImporter : Importer
{
    public override string Extension => ".anim";

    public override object Import(ImportJob job)
    {
        if (job.Lines is not [{ Head: "clip" } line])
            throw job.Place.Error("expected one line such as 'clip 1.5 loop', with the tracks under it");
        line.AllowOnly("name");
        return ClipReader.Read(line["name"]?.Text ?? "", line, line.Arguments);
    }
}

/// <summary>An animator controller with its clips.</summary>
internal sealed class ControllerImporter : Importer
{
    public override string Extension => ".controller";

    public override object Import(ImportJob job) => new ControllerReader(job.Library.Types).Read(job.Lines);
}
