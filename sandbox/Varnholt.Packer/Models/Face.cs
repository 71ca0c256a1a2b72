namespace Varnholt.Packer;

/// <summary>A flat, convex piece of a solid. Its corners run clockwise when it is seen from outside.</summary>
internal sealed record Face(Vector3[] Corners, Vector2[] UVs)
{
    /// <summary>Points outwards, and is twice as long as the face is large.</summary>
    public Vector3 AreaNormal => AreaNormalOf(Corners);

    public static Vector3 AreaNormalOf(ReadOnlySpan<Vector3> corners)
    {
        var sum = Vector3.Zero;
        for (var i = 1; i + 1 < corners.Length; i++)
            sum += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        return sum;
    }

    public Face Flipped() => new([.. Enumerable.Reverse(Corners)], [.. Enumerable.Reverse(UVs)]);

    public Face Moved(Func<Vector3, Vector3> move) => this with { Corners = [.. Corners.Select(move)] };
}
