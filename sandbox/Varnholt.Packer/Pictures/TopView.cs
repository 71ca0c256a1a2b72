using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>
/// Paints model parts as a camera far above sees them, cast along its line of sight onto the ground, so that a flat tile
/// textured with the picture looks to that camera as the parts would: the picture's middle is the model's origin, its
/// right is +x and its top is +z.
/// </summary>
internal static class TopView
{
    public const string Head = "above";

    public static readonly string[] Fields = ["sun", "look"];

    private const int Oversampling = 4;

    /// <summary>As the lit shader sums them for a scene whose sky and sun are both about 0.6.</summary>
    private const float Ambient = 0.6f;
    private const float Sunlight = 0.6f;

    /// <param name="view">
    /// Its argument is the width and depth that the picture covers, and its lines are model parts; <c>look</c> is the
    /// camera's direction, straight down unless given, and <c>sun</c> the way to the light, straight up unless given.
    /// </param>
    public static void Draw(SKCanvas canvas, SKSizeI size, Line view, Palette palette)
    {
        var area = view.Argument(0, "the width and depth that the picture covers").Vector2();
        if (area.X <= 0 || area.Y <= 0)
            throw view.Arguments[0].Expected("a width and a depth above 0");
        var toSun = view["sun"]?.Vector3() is { } sun && sun != Vector3.Zero ? Vector3.Normalize(sun) : Vector3.UnitY;
        var look = view["look"]?.Vector3() is { } written ? Vector3.Normalize(written) : -Vector3.UnitY;
        if (!(look.Y < 0))
            throw view["look"]!.Expected("a direction that looks down");
        // A point moves along the line of sight until it meets the ground; the nearer to the camera, the more in front.
        var slant = new Vector2(look.X, look.Z) / -look.Y;

        var raster = new Rasteriser(size.Width * Oversampling, size.Height * Oversampling);
        var mesh = new Model(view.Children, palette, view.Place).ToMesh();
        var scale = new Vector2(size.Width, size.Height) * Oversampling / area;
        var corners = new Rasteriser.Corner[mesh.Triangles.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var index = mesh.Triangles[i];
            var place = mesh.Vertices[index];
            var ground = new Vector2(place.X, place.Z) + slant * place.Y;
            var colour = mesh.Colors[index];
            corners[i] = new(
                new Vector3(
                    ground.X * scale.X + raster.Width / 2f,
                    raster.Height / 2f - ground.Y * scale.Y,
                    Vector3.Dot(place, look)
                ),
                new Vector3(colour.R, colour.G, colour.B) * Shade(mesh.Normals[index], toSun)
            );
        }
        raster.Draw(corners);

        using var large = raster.ToBitmap();
        using var picture = large.Resize(size, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.DrawBitmap(picture, 0, 0);
    }

    /// <summary>
    /// The light on a face against that on the flat ground, since the tile that shows the picture is lit as ground.
    /// </summary>
    private static float Shade(Vector3 normal, Vector3 toSun)
    {
        static float Light(Vector3 normal, Vector3 toSun) =>
            Ambient + Sunlight * MathF.Max(0, Vector3.Dot(normal, toSun));
        return Light(normal, toSun) / Light(Vector3.UnitY, toSun);
    }
}
