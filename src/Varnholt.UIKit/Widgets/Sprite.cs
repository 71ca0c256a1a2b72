namespace Varnholt.UIKit;

/// <summary>Shows a named image of an atlas. An unknown name shows nothing.</summary>
public class Sprite : ImageWidget
{
    [Stored]
    public Atlas? Atlas
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The name of the image in the atlas.</summary>
    [Stored]
    public string Image
    {
        get;
        set => Change(ref field, value ?? "");
    } = "";

    protected internal override Texture? MainTexture => Atlas?.Texture;

    protected override ImageSource? Source =>
        Atlas?.Find(Image) is { } image
            ? new ImageSource(Atlas.UVOf(image), Atlas.SizeOf(image), image.Border / Atlas.PixelsPerUnit)
            : null;
}
