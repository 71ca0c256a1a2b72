namespace Varnholt.Packer;

/// <summary>A joint of a model. At rest it is not turned, and its position is in the model's space.</summary>
/// <param name="Parent">Its parent's index; -1 for the first bone, which stands for the model as a whole.</param>
public sealed record Bone(string Name, int Parent, Vector3 Position);

/// <summary>The mesh and the bones that a model's lines describe.</summary>
public sealed class Model
{
    private static readonly string[] CommonFields = ["at", "rotate", "scale", .. Finish.Fields];

    private readonly Palette palette;
    private readonly MeshAssembler mesh = new();
    private readonly List<Bone> bones = [new("", -1, Vector3.Zero)];

    public Model(IReadOnlyList<Line> lines, Palette palette, Place place)
    {
        this.palette = palette;
        AddAll(lines, new Frame(Matrix4x4.Identity, new Finish(Color.White)));
        if (mesh.IsEmpty)
            throw place.Error("the model has no parts");
    }

    /// <summary>In the order of the mesh's bind poses; empty if the model has no joints.</summary>
    public IReadOnlyList<Bone> Bones => bones.Count > 1 ? bones : [];

    public MeshRecipe ToMesh() => mesh.ToRecipe(Bones);

    private void AddAll(IEnumerable<Line> lines, Frame frame)
    {
        foreach (var line in lines)
        {
            line.AllowOnly([.. CommonFields, .. OwnFieldsOf(line)]);
            var own = frame.Moved(PlacementOf(line)) with { Finish = frame.Finish.ChangedBy(line, palette) };
            foreach (var inner in Add(line, own))
                AddAll(line.Children, inner);
        }
    }

    private static string[] OwnFieldsOf(Line line) =>
        line.Head switch
        {
            "group" or "mirror" or "ring" or "bone" => [],
            "row" => ["step"],
            _ => [.. Solids.KindOf(line).Fields, Solids.BaseField],
        };

    /// <summary>Adds what the line itself makes, and gives a frame for each copy of the lines under it.</summary>
    private IEnumerable<Frame> Add(Line line, Frame frame)
    {
        switch (line.Head)
        {
            case "group":
                return [frame];
            case "mirror":
                return
                [
                    frame with
                    {
                        Side = frame.Side + "R",
                    },
                    frame.Moved(MirrorOf(line)) with
                    {
                        Side = frame.Side + "L",
                    },
                ];
            case "ring":
                return Copies(
                    line,
                    (index, count) => frame.Moved(Matrix4x4.CreateRotationY(MathF.Tau * index / count))
                );
            case "row":
                var step = line["step"]?.Vector3() ?? throw line.Place.Error("row needs step=x,y,z");
                return Copies(line, (index, _) => frame.Moved(Matrix4x4.CreateTranslation(step * index)));
            case "bone":
                return [frame with { Bone = AddBone(line, frame) }];
            default:
                mesh.Add(Solids.FacesOf(line), frame.Placement, frame.Finish, frame.Bone);
                return [frame];
        }
    }

    private int AddBone(Line line, Frame frame)
    {
        var name = line.Argument(0, "a name").Text + frame.Side;
        if (bones.Exists(bone => bone.Name == name))
            throw line.Place.Error($"there is already a bone {name}");
        bones.Add(new Bone(name, frame.Bone, frame.Placement.Translation));
        return bones.Count - 1;
    }

    private static IEnumerable<Frame> Copies(Line line, Func<int, int, Frame> frameOf)
    {
        var count = Math.Max(0, line.Argument(0, "a count").Integer());
        return Enumerable.Range(0, count).Select(index => frameOf(index, count));
    }

    private static Matrix4x4 MirrorOf(Line line) =>
        line.Argument(0, "an axis").Text switch
        {
            "x" => Matrix4x4.CreateScale(-1, 1, 1),
            "y" => Matrix4x4.CreateScale(1, -1, 1),
            "z" => Matrix4x4.CreateScale(1, 1, -1),
            _ => throw line.Arguments[0].Expected("x, y or z"),
        };

    internal static Matrix4x4 PlacementOf(Line line)
    {
        var angles = line["rotate"]?.Vector3() ?? Vector3.Zero;
        return Matrix4x4.CreateScale(line["scale"]?.Vector3(missingZ: 1) ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(angles.X, angles.Y, angles.Z))
            * Matrix4x4.CreateTranslation(line["at"]?.Vector3() ?? Vector3.Zero);
    }

    /// <summary>What a line inherits. The side is what the names of bones gain inside a mirror.</summary>
    private sealed record Frame(Matrix4x4 Placement, Finish Finish, int Bone = 0, string Side = "")
    {
        public Frame Moved(Matrix4x4 local) => this with { Placement = local * Placement };
    }
}
