namespace Varnholt.Scenarios;

/// <summary>A picture whose colours a scenario checks.</summary>
internal sealed class Snapshot(Texture picture)
{
    private const float Tolerance = 0.04f;

    public static Snapshot Load(string path) => new(Texture.Decode(File.ReadAllBytes(path))!);

    public Color At(Vector2 pixel) => picture.GetPixel((int)pixel.X, (int)pixel.Y);

    public void Expect(Vector2 pixel, Color expected, string what)
    {
        var miss = Vector3.Abs((At(pixel) - expected).ToVector4().AsVector3());
        Assert.True(
            Vector3.LessThanAll(miss, new Vector3(Tolerance)),
            $"{what}: expected {expected} at {pixel}, saw {At(pixel)}"
        );
    }
}
