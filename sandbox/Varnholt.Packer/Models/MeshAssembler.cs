namespace Varnholt.Packer;

/// <summary>Gathers the faces of a model's parts into one mesh.</summary>
internal sealed class MeshAssembler
{
    private const float Negligible = 1e-9f;

    /// <summary>How near, in model units, a corner must lie to a face to count as on it.</summary>
    private const float Inside = 1e-4f;

    private readonly List<Part> parts = [];
    private readonly List<(Vector3 Position, Vector3 Normal, Color32 Color, Vector2 UV, int Bone)> vertices = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => parts.Count == 0;

    public void Add(IEnumerable<Face> localFaces, Matrix4x4 placement, Finish finish, int bone)
    {
        var isMirrored = placement.GetDeterminant() < 0;
        var faces = localFaces
            .Select(face =>
                (isMirrored ? face.Flipped() : face).Moved(p => finish.Roughen(Vector3.Transform(p, placement)))
            )
            .Where(face => face.AreaNormal.Length() > Negligible)
            .ToList();
        if (faces.Count > 0)
            parts.Add(new Part(faces, finish, bone));
    }

    /// <param name="bones">Empty for a mesh that is not skinned.</param>
    public MeshRecipe ToRecipe(IReadOnlyList<Bone> bones)
    {
        if (triangles.Count == 0)
            Assemble();
        return new()
        {
            Vertices = [.. vertices.Select(vertex => vertex.Position)],
            Normals = [.. vertices.Select(vertex => vertex.Normal)],
            Colors = [.. vertices.Select(vertex => vertex.Color)],
            UVs = [.. vertices.Select(vertex => vertex.UV)],
            Triangles = [.. triangles],
            VertexBones = bones.Count == 0 ? [] : [.. vertices.Select(vertex => vertex.Bone)],
            BindPoses = [.. bones.Select(bone => Matrix4x4.CreateTranslation(-bone.Position))],
        };
    }

    /// <summary>
    /// Lays out the faces of every part but those that lie wholly within a closed, convex part on the same bone, such
    /// as the end of an arm sunk in the shoulder or the bottom of a hat on a head: no pose can show them, while each
    /// costs the renderer as much as a face in sight. Parts on other bones move apart and hide nothing.
    /// </summary>
    private void Assemble()
    {
        var hiders = parts.Select(part => part.IsClosedAndConvex() ? part : null).ToArray();
        foreach (var part in parts)
        {
            var shown = part.Faces.Where(face => !IsHidden(face, part, hiders)).ToList();
            if (shown.Count > 0)
                AddFaces(shown, part);
        }
    }

    private static bool IsHidden(Face face, Part owner, Part?[] hiders)
    {
        foreach (var hider in hiders)
        {
            if (hider is not null && hider != owner && hider.Bone == owner.Bone && hider.Hides(face))
                return true;
        }
        return false;
    }

    private void AddFaces(List<Face> faces, Part part)
    {
        // The part's colours run over all its faces, the hidden ones too, so that they stay as they were.
        var heights = part.Faces.SelectMany(face => face.Corners).Select(corner => corner.Y).ToList();
        var (bottom, top) = (heights.Min(), heights.Max());
        var smoothNormals = part.Finish.IsSmooth ? NormalsByCorner(part.Faces) : null;
        foreach (var face in faces)
        {
            var centre = face.Corners.Aggregate(Vector3.Add) / face.Corners.Length;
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
                        part.Finish.ColorAt(Maths.InverseLerp(bottom, top, corner.Y), centre),
                        face.UVs[i],
                        part.Bone
                    )
                );
            }
        }
    }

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
        foreach (var face in faces)
        foreach (var corner in face.Corners.Distinct())
            sums[corner] = sums.GetValueOrDefault(corner) + face.AreaNormal;
        return sums;
    }

    /// <summary>One line's solid, placed in the model.</summary>
    private sealed class Part(List<Face> faces, Finish finish, int bone)
    {
        /// <summary>A rounder part is seldom sunk in another, and testing against it would cost more than it saves.</summary>
        private const int MostFacesOfAHider = 256;

        private readonly Plane[] planes = [.. faces.Select(PlaneOf)];

        private readonly Vector3 least = faces.SelectMany(face => face.Corners).Aggregate(Vector3.Min);
        private readonly Vector3 most = faces.SelectMany(face => face.Corners).Aggregate(Vector3.Max);

        public List<Face> Faces => faces;

        public Finish Finish => finish;

        public int Bone => bone;

        /// <summary>
        /// A closed surface's area normals add up to nothing, and a convex one of flat faces has every corner behind or
        /// on every face. A roughened part, whose faces bend, fails the test and hides nothing.
        /// </summary>
        public bool IsClosedAndConvex()
        {
            if (faces.Count is < 4 or > MostFacesOfAHider)
                return false;
            var sum = Vector3.Zero;
            var size = 0f;
            foreach (var face in faces)
            {
                sum += face.AreaNormal;
                size += face.AreaNormal.Length();
            }
            return sum.Length() <= 1e-3f * size
                && faces
                    .Zip(planes)
                    .All(pair => pair.First.Corners.All(c => Math.Abs(HeightAbove(pair.Second, c)) <= Inside))
                && faces.All(face =>
                    face.Corners.All(corner => planes.All(plane => HeightAbove(plane, corner) <= Inside))
                );
        }

        /// <summary>
        /// Whether the face lies within the part, on its surface or inside. One that lies on a face of the part and
        /// looks the same way shows as much as that face, and is kept; one that looks the other way, such as the
        /// bottom of a part standing on this one, looks into it.
        /// </summary>
        public bool Hides(Face face)
        {
            var margin = new Vector3(Inside);
            if (face.Corners.Any(corner => Vector3.Clamp(corner, least - margin, most + margin) != corner))
                return false;
            var outwards = Vector3.Normalize(face.AreaNormal);
            foreach (var plane in planes)
            {
                var isOn = true;
                foreach (var corner in face.Corners)
                {
                    var height = HeightAbove(plane, corner);
                    if (height > Inside)
                        return false;
                    isOn &= height >= -Inside;
                }
                if (isOn && Vector3.Dot(plane.Normal, outwards) > 0)
                    return false;
            }
            return true;
        }

        private static Plane PlaneOf(Face face)
        {
            var outwards = Vector3.Normalize(face.AreaNormal);
            return new Plane(outwards, -Vector3.Dot(outwards, face.Corners[0]));
        }

        private static float HeightAbove(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
    }
}
