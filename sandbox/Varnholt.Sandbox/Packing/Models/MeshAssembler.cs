/*
 * Turns faces into vertex and triangle lists that grow over any number of Add calls, which
 * ToRecipe then copies out. Each Add places its faces, drops those without area and takes colours
 * from the height range of that call alone. Every face gets vertices of its own, so neighbours can
 * differ in colour and UV at a shared corner; smooth shading comes only from equal normals there.
 */
namespace Varnholt.Sandbox;

/// <summary>Gathers the faces of a model's parts into one mesh.</summary>
internal sealed class MeshAssembler
{
    private const float Negligible = 1e-9f;

    /// <summary>
    /// The triangles hold indexes into this list, so its entries must keep their order.
    /// </summary>
    private readonly List<(Vector3 Position, Vector3 Normal, Color32 Color, Vector2 UV, int Bone)> vertices = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => triangles.Count == 0;

    public void Add(IEnumerable<Face> localFaces, Matrix4x4 placement, Finish finish, int bone)
    {
        // A mirroring placement reverses the winding, so the faces are flipped first to keep
        // facing outwards.
        var isMirrored = placement.GetDeterminant() < 0;
        var faces = localFaces
            .Select(face =>
                (isMirrored ? face.Flipped() : face).Moved(p => finish.Roughen(Vector3.Transform(p, placement)))
            )
            .Where(face => face.AreaNormal.Length() > Negligible)
            .ToList();
        // Min and Max below throw on an empty list.
        if (faces.Count == 0)
            return;

        var heights = faces.SelectMany(face => face.Corners).Select(corner => corner.Y).ToList();
        var (bottom, top) = (heights.Min(), heights.Max());
        // Normals are looked up by exact position, which works because ToList has fixed the
        // roughened corners. Faces of separate Add calls are not smoothed together.
        var smoothNormals = finish.IsSmooth ? NormalsByCorner(faces) : null;
        foreach (var face in faces)
        {
            var centre = face.Corners.Aggregate(Vector3.Add) / face.Corners.Length;
            // Must run before this face's vertices are added, as it numbers them from the current
            // count.
            var used = AddTriangles(face);
            for (var i = 0; i < face.Corners.Length; i++)
            {
                if (!used[i])
                    continue;
                var corner = face.Corners[i];
                var normal = Vector3.Normalize(smoothNormals?[corner] ?? face.AreaNormal);
                vertices.Add(
                    (
                        corner,
                        normal,
                        finish.ColorAt(Maths.InverseLerp(bottom, top, corner.Y), centre),
                        face.UVs[i],
                        bone
                    )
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

    /// <summary>
    /// Fans the face into triangles, leaving out those with no area, and gives the corners that they use. A corner
    /// that only an empty triangle touches, such as the doubled tip of a cone's side, gets no vertex: each costs the
    /// renderer as much as any other.
    /// </summary>
    private bool[] AddTriangles(Face face)
    {
        var corners = face.Corners;
        var used = new bool[corners.Length];
        var kept = new List<int>();
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            if (Face.AreaNormalOf([corners[0], corners[i], corners[i + 1]]).Length() > Negligible)
            {
                kept.AddRange(0, i, i + 1);
                used[0] = used[i] = used[i + 1] = true;
            }
        }
        // With 10 vertices so far and corners a, b, c, c, the second triangle is empty: the map is
        // 10, 11, 12, -1 and only 10, 11, 12 is added. The caller must add the used corners in
        // this same order.
        var vertexOf = new int[corners.Length];
        for (int i = 0, next = vertices.Count; i < corners.Length; i++)
            vertexOf[i] = used[i] ? next++ : -1;
        foreach (var corner in kept)
            triangles.Add(vertexOf[corner]);
        return used;
    }

    private static Dictionary<Vector3, Vector3> NormalsByCorner(List<Face> faces)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        // Distinct counts a face once at a corner it repeats. The sums stay unnormalised, so
        // larger faces weigh more.
        foreach (var face in faces)
        foreach (var corner in face.Corners.Distinct())
            sums[corner] = sums.GetValueOrDefault(corner) + face.AreaNormal;
        return sums;
    }
}
