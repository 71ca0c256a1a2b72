namespace Varnholt.UIKit;

/// <summary>A widget's quads, four vertices each: bottom left, top left, top right, bottom right.</summary>
public sealed class Geometry
{
    public List<Vector3> Vertices { get; } = [];
    public List<Vector2> UVs { get; } = [];
    public List<Color> Colors { get; } = [];

    internal Box Bounds { get; private set; } = Box.Empty;

    /// <summary>Vertices from here on are drawn first: a label's outline lies under its glyphs but follows them here.</summary>
    internal int UnderlayStart
    {
        get => Math.Min(field, Vertices.Count);
        private set;
    }

    public void Add(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(new Vector3(position, 0));
        UVs.Add(uv);
        Colors.Add(color);
    }

    public void AddQuad(Box place, Box uv, Color color)
    {
        Add(place.Min, uv.Min, color);
        Add(new Vector2(place.Min.X, place.Max.Y), new Vector2(uv.Min.X, uv.Max.Y), color);
        Add(place.Max, uv.Max, color);
        Add(new Vector2(place.Max.X, place.Min.Y), new Vector2(uv.Max.X, uv.Min.Y), color);
    }

    public void Clear()
    {
        Vertices.Clear();
        UVs.Clear();
        Colors.Clear();
        UnderlayStart = int.MaxValue;
    }

    internal void BeginUnderlay() => UnderlayStart = Vertices.Count;

    internal void Measure()
    {
        Bounds = Box.Empty;
        foreach (var vertex in Vertices)
            Bounds = Bounds.Join(vertex.XY);
    }

    /// <summary>Multiplies the vertices from one index on by a colour that runs from the bottom of a box to its top.</summary>
    internal void Shade(int first, Box span, Color bottom, Color top)
    {
        for (var i = first; i < Vertices.Count; i++)
            Colors[i] *= Color.Lerp(bottom, top, Maths.InverseLerp(span.Min.Y, span.Max.Y, Vertices[i].Y));
    }
}
