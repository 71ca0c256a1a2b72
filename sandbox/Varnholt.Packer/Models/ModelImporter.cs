/*
 * Builds a model's mesh from its lines, and for a jointed model also writes the markup lines that
 * rebuild its bones as nested objects. ReadJointed builds the Model again from the source's lines
 * to get at its bones.
 */
namespace Varnholt.Packer;

/// <summary>A mesh built from simple solids.</summary>
internal sealed class ModelImporter : Importer
{
    public override string Extension => ".model";

    public override object Import(ImportJob job) => new Model(job.Lines, job.Palette, job.Place).ToMesh();

    public static Model ReadJointed(Value reference, ImportJob job) =>
        job.Find(reference) is { Importer: ModelImporter } source
        && new Model(source.Lines, job.Palette, source.Place) is { Bones.Count: > 0 } model
            ? model
            : throw reference.Expected("a model with bones");

    /// <summary>The lines that give an object a model's bones and a renderer that is bound to them.</summary>
    public static Line RigLines(Value reference, ImportJob job)
    {
        var bones = ReadJointed(reference, job).Bones;
        var rig = new Line("", reference.Place);
        List<string> paths = ["."];
        foreach (var bone in bones.Skip(1))
        {
            // A parent always precedes its children in the list, so its path is already here.
            paths.Add($"{paths[bone.Parent]}/{bone.Name}");
            // Bone positions are in model space, while a nested object is placed relative to its
            // parent.
            var offset = bone.Position - bones[bone.Parent].Position;
            Add(FormattableString.Invariant($"{paths[^1]["./".Length..]} at={offset.X},{offset.Y},{offset.Z}"));
        }
        // Paths keep the order of the bones, which the mesh's bone indices and bind poses follow.
        Add(
            $"+{nameof(SkinnedMeshRenderer)} Mesh={reference} Bones=[{string.Join(' ', paths.Select(path => "&" + path))}]"
        );
        return rig;

        void Add(string text) => rig.Children.Add(new LineParser(text, reference.Place).ReadLine());
    }
}
