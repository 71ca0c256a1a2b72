/*
 * Makes textures from a single line of shapes, painted with the job's palette, or from a ready
 * image file. The drawn kind yields a recipe that pairs the pixels with sampling settings, and
 * only its painting goes through the job's cache. The file kind is decoded directly, and a null
 * from either decoding step becomes an error at the job's place.
 */
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>A texture drawn from shapes.</summary>
internal sealed class PictureImporter : Importer
{
    public override string Extension => ".picture";

    public override string AssetExtension => ".png";

    public override object Import(ImportJob job)
    {
        var picture = job.OnlyLine;
        if (picture.Head != "picture")
            throw picture.Place.Error("a picture starts with: picture WIDTH,HEIGHT");
        picture.AllowOnly("wrap", "filter", "mipmaps");

        var size = Painter.SizeOf(picture);
        var wrap = picture["wrap"]?.Choice<TextureWrap>() ?? TextureWrap.Clamp;
        // The cache key joins the line's text, the palette and the painter's revision, so a change
        // to any of them paints anew. Mipmaps default to on only for a repeating texture.
        return new TextureRecipe
        {
            Width = size.Width,
            Height = size.Height,
            Pixels = job.Cached($"{picture} {job.Palette} {Painter.Revision}", () => Draw(picture, job.Palette)),
            Wrap = wrap,
            Filter = picture["filter"]?.Choice<TextureFilter>() ?? TextureFilter.Bilinear,
            HasMipmaps = picture.Flag("mipmaps", wrap == TextureWrap.Repeat),
        };
    }

    private static byte[] Draw(Line picture, Palette palette)
    {
        using var bitmap = new Painter(palette).Paint(picture);
        return bitmap.ToTexturePixels();
    }
}

/// <summary>A texture from an image file.</summary>
internal sealed class ImageImporter : Importer
{
    public override string Extension => ".png";

    public override bool ReadsMarkup => false;

    public override object Import(ImportJob job)
    {
        using var codec =
            SKCodec.Create(new MemoryStream(job.ReadBytes())) ?? throw job.Place.Error("this is no image");
        using var bitmap = SKBitmap.Decode(codec) ?? throw job.Place.Error("the image is damaged");
        return bitmap.ToTexture();
    }
}
