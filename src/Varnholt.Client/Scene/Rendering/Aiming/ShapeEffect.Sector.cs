namespace Varnholt.Client;

public sealed partial class ShapeEffect
{
    private const float FullTurn = 360;
    private const float FirstCornerAngle = 45;
    private const float CornerSpacing = 90;
    private const float StripReach = 0.99f;

    /// <summary>A texel on the circle's rim, whose colour the edge strips share.</summary>
    private static readonly Vector2 RimUV = new(0.5f, 0.01f);

    /// <summary>Where the ray at an angle meets the square from -1 to 1.</summary>
    public static Vector3 CalcPoint(float angle)
    {
        var (sin, cos) = MathF.SinCos(Maths.Repeat(angle, FullTurn) * Maths.DegToRad);
        return new Vector3(cos, 0, sin) / MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
    }

    /// <summary>Builds the part of a square between two rays, which the circle's texture cuts round.</summary>
    public void BuildSector(float radius, float startAngleDegree, float angleDegree, float Boarder, float innderRadius)
    {
        var start = Maths.Repeat(startAngleDegree, FullTurn);
        var (first, last) = (CalcPoint(start), CalcPoint(start + angleDegree));
        AddFanPoint(Vector3.Zero, radius);
        AddFanPoint(first, radius);
        for (var corner = FirstCornerAngle; corner < 2 * FullTurn; corner += CornerSpacing)
        {
            if (start < corner && corner - start < angleDegree)
                AddFanPoint(CalcPoint(corner), radius);
        }
        AddFanPoint(last, radius);
        for (var k = 1; k < draft.VertexCount - 1; k++)
            draft.AddTriangle(0, k + 1, k);

        if (Boarder > 0)
            AddEdgeStrips(first.Normalized, last.Normalized, radius, Boarder, innderRadius);
        Show(m_pCircleTex);
    }

    private void AddFanPoint(Vector3 point, float radius) => draft.Add(point * radius + Offset, UVOf(point));

    private void AddEdgeStrips(Vector3 first, Vector3 last, float radius, float width, float inner)
    {
        var firstSide = width * (inner > 0 ? TurnedLeft(first) : last);
        var lastSide = width * (inner > 0 ? TurnedLeft(last) : first);
        AddStrip(radius, first * inner, first * StripReach, first * StripReach + firstSide, first * inner + firstSide);
        AddStrip(radius, last * inner - lastSide, last * StripReach - lastSide, last * StripReach, last * inner);
    }

    private void AddStrip(float radius, params ReadOnlySpan<Vector3> corners)
    {
        var first = draft.VertexCount;
        foreach (var corner in corners)
            draft.Add(corner * radius + Offset, RimUV);
        draft.AddQuad(first, first + 1, first + 2, first + 3);
    }

    private static Vector3 TurnedLeft(Vector3 direction) => new(-direction.Z, 0, direction.X);
}
