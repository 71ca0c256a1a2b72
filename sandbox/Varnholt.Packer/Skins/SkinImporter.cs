/*
 * Bakes a jointed model and its moves into skin data. The model, point and livery lines are read
 * here, and all others go to ControllerReader, whose first layer supplies the states that
 * SkinBaker poses. A file that only refers to another skin bakes that skin's lines again, with its
 * own job, and wraps the figure for the CPU.
 */
using KV9.Skin;

namespace Varnholt.Packer;

/// <summary>A figure baked with its moves: for the GPU, or by a line <c>meshes @Other_Skin.asset</c> for the CPU.</summary>
internal sealed class SkinImporter : Importer
{
    private static readonly string[] OwnLines = ["model", "point", "livery"];

    public override string Extension => ".skin";

    public override string AssetExtension => ".asset";

    public override object Import(ImportJob job)
    {
        // The CPU form needs meshes to be the file's only line; with any second line the file is
        // baked as a figure.
        if (job.Lines is not [{ Head: "meshes" } line])
            return Bake(job.Lines, job);

        var reference = line.Argument(0, "a baked skin");
        var source = job.Find(reference);
        return source.Importer is SkinImporter
            ? new SkeletonCpuRecipe { Figure = Bake(source.Lines, job) }
            : throw reference.Expected("a baked skin");
    }

    private static SkeletonGpuData Bake(IReadOnlyList<Line> lines, ImportJob job)
    {
        var modelLine =
            lines.LastOrDefault(line => line.Head == "model")
            ?? throw job.Place.Error("expected a line such as 'model @Archer.model'");
        var model = ModelImporter.ReadJointed(modelLine.Argument(0, "a model"), job);
        var moves = new ControllerReader(job.Library.Types).Read(
            [.. lines.Where(line => !OwnLines.Contains(line.Head))]
        );

        var figure = new SkinBaker(model).Bake(moves.Layers[0].States);
        // The height is known only after baking, as it grows with bones times frames over all
        // states.
        if (figure._textureHeight > Texture.MaxSize)
            throw job.Place.Error("the moves are too long to bake into one texture");
        figure._slots = [.. lines.Where(line => line.Head == "point").Select(ReadSlot)];
        // This must follow the bake, since it rewrites colours and UVs in the figure's finished
        // mesh.
        if (lines.LastOrDefault(line => line.Head == "livery") is { } livery)
            Liveries.Apply(figure, job.Palette.Read(livery.Argument(0, "a colour")));
        return figure;
    }

    private static CGpuSkinAgent.SkeletonSlot ReadSlot(Line line) =>
        new() { _name = line.Argument(0, "a name").Text, _pos = line.Argument(1, "a position").Vector3() };
}
