namespace Varnholt.Packer;

/// <summary>How a part's surface looks. Lines inherit it from the line above them.</summary>
/// <param name="Top">The colour at the part's highest point, if it differs.</param>
/// <param name="Vary">The most by which a face is lighter or darker, as a share.</param>
/// <param name="Rough">The farthest that a corner strays along each axis.</param>
internal sealed record Finish(Color Color, Color? Top = null, float Vary = 0, float Rough = 0, bool IsSmooth = false)
{
    public static readonly string[] Fields = ["color", "top", "vary", "rough", "smooth"];

    public Finish ChangedBy(Line line, Palette palette) =>
        new(
            line["color"] is { } color ? palette.Read(color) : Color,
            line["top"] is { } top ? palette.Read(top)
                : line["color"] == null ? Top
                : null,
            line.Number("vary", Vary),
            line.Number("rough", Rough),
            line.Flag("smooth", IsSmooth)
        );

    /// <param name="height">0 at the part's lowest point and 1 at its highest.</param>
    public Color32 ColorAt(float height, Vector3 faceCentre)
    {
        var color = Color.Lerp(Color, Top ?? Color, height);
        return (color * (1 + Vary * Scatter(faceCentre).X)).WithAlpha(color.A);
    }

    /// <summary>The stray depends only on the place, so faces that share a corner stay joined.</summary>
    public Vector3 Roughen(Vector3 corner) => Rough == 0 ? corner : corner + Scatter(corner) * Rough;

    /// <summary>Three numbers from -1 to 1 that look random, and are the same for the same place in every run.</summary>
    private static Vector3 Scatter(Vector3 place)
    {
        var grid = Vector3.Round(place * 1000);
        var state = unchecked((uint)((int)grid.X * 73856093 ^ (int)grid.Y * 19349663 ^ (int)grid.Z * 83492791));
        return new Vector3(Next(), Next(), Next());

        float Next()
        {
            state = unchecked((state ^ (state >> 15)) * 2246822519 + 374761393);
            return (state >> 8) / (float)(1 << 23) - 1;
        }
    }
}
