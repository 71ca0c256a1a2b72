namespace Varnholt.UIKit;

/// <summary>One named image of an atlas. Its measures are texture pixels, from the bottom left.</summary>
[Stored]
public sealed class AtlasImage
{
    public string Name = "";
    public int X;
    public int Y;
    public int Width;
    public int Height;

    /// <summary>The sides that keep their width when the image is sliced: left, bottom, right, top.</summary>
    public Vector4 Border;
}

/// <summary>Many images on one texture, so that their sprites share a draw call.</summary>
public sealed class Atlas : DataAsset
{
    public Texture? Texture;
    public List<AtlasImage> Images = [];

    /// <summary>Texture pixels per UI unit; above 1 the images stay sharp on screens larger than the design size.</summary>
    public float PixelsPerUnit = 1;

    private Dictionary<string, AtlasImage>? byName;

    public AtlasImage? Find(string name)
    {
        byName ??= Images.DistinctBy(image => image.Name).ToDictionary(image => image.Name);
        return byName.GetValueOrDefault(name);
    }

    /// <summary>The image's natural size in UI units.</summary>
    public Vector2 SizeOf(AtlasImage image) => new Vector2(image.Width, image.Height) / PixelsPerUnit;

    public Box UVOf(AtlasImage image)
    {
        var whole = Texture.IsAlive() ? new Vector2(Texture.Width, Texture.Height) : Vector2.One;
        var corner = new Vector2(image.X, image.Y);
        return new Box(corner / whole, (corner + new Vector2(image.Width, image.Height)) / whole);
    }
}
