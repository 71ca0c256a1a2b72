/*
 * Packs a set of textures into one and records where each went. The constructor lays out the
 * places, creates a texture just large enough in powers of two, copies the pixels and turns the
 * places into fractions of its size. Places and rects keep the order of the sources, which is what
 * pairs them up.
 */
namespace KV9;

/// <summary>Textures packed into one, in columns.</summary>
public sealed class AtlasTexture
{
    private const int MaxSide = 1024;

    internal AtlasTexture(TextureAsset[] assets)
    {
        this.assets = assets;
        var (places, width, height) = LayOutWithinLimit();
        texture = new Texture(width, height) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        foreach (var (asset, place) in assets.Zip(places))
            Draw(asset.texture, place);
        texture.Apply();
        rects =
        [
            .. places.Select(place => new Rect(
                place.X / width,
                place.Y / height,
                place.Width / width,
                place.Height / height
            )),
        ];
    }

    public TextureAsset[] assets { get; }

    /// <summary>The place of each of <see cref="assets"/>, in texture coordinates.</summary>
    public Rect[] rects { get; }

    public Texture texture { get; }

    /// <summary>
    /// An extent of 300 by 900 gives 512 by 1024. The lower bound of 1 gives an empty set a texture
    /// of 1 by 1.
    /// </summary>
    private static int PowerOfTwoFor(float size) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, size));

    /// <summary>Halves the sources until they fit.</summary>
    private (List<Rect> Places, int Width, int Height) LayOutWithinLimit()
    {
        for (var divisor = 1; ; divisor *= 2)
        {
            var places = LayOut(divisor);
            var extent = places.Aggregate(Vector2.Zero, (most, place) => Vector2.Max(most, place.Max));
            if (extent is { X: <= MaxSide, Y: <= MaxSide })
                return (places, PowerOfTwoFor(extent.X), PowerOfTwoFor(extent.Y));
        }
    }

    /// <summary>
    /// Fills a column downwards, then starts the next beside its widest member. Three textures of
    /// 600 by 600 need three columns, 1800 wide; at divisor 2 they stack in one, 300 by 900.
    /// </summary>
    private List<Rect> LayOut(int divisor)
    {
        List<Rect> places = [];
        var (x, y, columnWidth) = (0, 0, 0);
        foreach (var asset in assets)
        {
            var (width, height) = (
                Math.Max(1, asset.texture.Width / divisor),
                Math.Max(1, asset.texture.Height / divisor)
            );
            // The width is not checked here, nor a single texture's height; LayOutWithinLimit sees
            // the excess in the extent and tries the next divisor.
            if (y + height > MaxSide)
                (x, y, columnWidth) = (x + columnWidth, 0, 0);
            places.Add(new Rect(x, y, width, height));
            (y, columnWidth) = (y + height, Math.Max(columnWidth, width));
        }
        return places;
    }

    private void Draw(Texture source, Rect place)
    {
        var (width, height) = ((int)place.Width, (int)place.Height);
        // Takes one source pixel for each target pixel, without blending. Multiplying before
        // dividing keeps the ratio: from 600 to 300 wide, x = 10 reads column 20.
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(
                (int)place.X + x,
                (int)place.Y + y,
                source.GetPixel(x * source.Width / width, y * source.Height / height)
            );
    }
}
