/*
 * Checks textures on their way to and from picture files, and what reading the screen gives when
 * there is none.
 */
using SkiaSharp;

namespace Varnholt.Tests;

public sealed class TextureTests : EngineTest
{
    [Fact]
    public void FilesHoldTheTopRowFirstAndKeepStraightAlpha()
    {
        var texture = new Texture(1, 2);
        texture.Pixels[0] = new Color32(200, 100, 50, 10);
        texture.Pixels[1] = new Color32(0, 0, 255);
        var png = texture.EncodePng();

        using var bitmap = SKBitmap.Decode(png);
        // Pixels start with the bottom row, so the blue of the second row is the file's top. The
        // faint pixel must survive exactly; multiplied by its alpha of 10 and back, its 200 would
        // return as 204.
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(0, 0));
        Assert.Equal(texture.Pixels.ToArray(), Texture.Decode(png)!.Pixels.ToArray());
        Assert.Equal([0xFF, 0xD8], texture.EncodeJpeg()[..2]);
    }

    [Fact]
    public void ADamagedFileGivesNoTexture()
    {
        var png = new Texture(64, 64).EncodePng();
        Assert.All(
            [
                [],
                "not a picture"u8.ToArray(),
                png[..(png.Length / 2)],
            ],
            (byte[] file) => Assert.Null(Texture.Decode(file))
        );
    }

    [Fact]
    public void WithoutAWindowAPictureReadsBackBlank()
    {
        var picture = new Texture(2, 2);
        // Filled first, so that a read that does nothing would show.
        picture.Data.Fill(7);
        Graphics.ReadPixels(new RenderTexture(2, 2), picture);
        Assert.Equal(new byte[16], picture.Data.ToArray());
    }
}
