namespace Varnholt.Sandbox;

/// <summary>Gathers the faces of a model's parts into one mesh.</summary>
internal sealed class MeshAssembler
{
    private const float Negligible = 1e-9f;

    private readonly List<(Vector3 Position, Vector3 Normal, Color32 Color, Vector2 UV, int Bone)> vertices = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => triangles.Count == 0;

    public void Add(IEnumerable<Face> localFaces, Matrix4x4 placement, Finish finish, int bone)
    {
        var isMirrored = placement.GetDeterminant() < 0;
        var faces = localFaces
            .Select(face =>
                (isMirrored ? face.Flipped() : face).Moved(p => finish.Roughen(Vector3.Transform(p, placement)))
            )
            .Where(face => face.AreaNormal.Length() > Negligible)
            .ToList();
        if (faces.Count == 0)
            return;

        var heights = faces.SelectMany(face => face.Corners).Select(corner => corner.Y).ToList();
        var (bottom, top) = (heights.Min(), heights.Max());
        var smoothNormals = finish.IsSmooth ? NormalsByCorner(faces) : null;
        foreach (var face in faces)
        {
            AddTriangles(face);
            var centre = face.Corners.Aggregate(Vector3.Add) / face.Corners.Length;
            foreach (var (corner, uv) in face.Corners.Zip(face.UVs))
            {
                var normal = Vector3.Normalize(smoothNormals?[corner] ?? face.AreaNormal);
                vertices.Add(
                    (corner, normal, finish.ColorAt(Maths.InverseLerp(bottom, top, corner.Y), centre), uv, bone)
                );
            }
        }
    }

    /// <param name="bones">Empty for a mesh that is not skinned.</param>
    public MeshRecipe ToRecipe(IReadOnlyList<Bone> bones) =>
        new()
        {
            Vertices = [.. vertices.Select(vertex => vertex.Position)],
            Normals = [.. vertices.Select(vertex => vertex.Normal)],
            Colors = [.. vertices.Select(vertex => vertex.Color)],
            UVs = [.. vertices.Select(vertex => vertex.UV)],
            Triangles = [.. triangles],
            VertexBones = bones.Count == 0 ? [] : [.. vertices.Select(vertex => vertex.Bone)],
            BindPoses = [.. bones.Select(bone => Matrix4x4.CreateTranslation(-bone.Position))],
        };

    private void AddTriangles(Face face)
    {
        var first = vertices.Count;
        for (var i = 1; i + 1 < face.Corners.Length; i++)
        {
            if (Face.AreaNormalOf([face.Corners[0], face.Corners[i], face.Corners[i + 1]]).Length() > Negligible)
                triangles.AddRange(first, first + i, first + i + 1);
        }
    }

    private static Dictionary<Vector3, Vector3> NormalsByCorner(List<Face> faces)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        foreach (var face in faces)
        foreach (var corner in face.Corners.Distinct())
            sums[corner] = sums.GetValueOrDefault(corner) + face.AreaNormal;
        return sums;
    }
}
