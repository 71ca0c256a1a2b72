namespace Varnholt.Scenarios;

/// <summary>A picture whose colours a scenario checks.</summary>
internal sealed class Snapshot(Texture picture)
{
    private const float Tolerance = 0.04f;

    public static Snapshot Load(string path) => new(Texture.Decode(File.ReadAllBytes(path))!);

    public Color At(Vector2 pixel) => picture.GetPixel((int)pixel.X, (int)pixel.Y);

    /// <summary>Evens out specks, such as snowflakes.</summary>
    public Color MeanAround(Vector2 pixel) =>
        Enumerable
            .Range(0, 25)
            .Aggregate(Color.Clear, (sum, i) => sum + At(pixel + new Vector2(i % 5 - 2, i / 5 - 2)) * (1 / 25f));

    /// <summary>The share of the pixels in which another picture of the same size shows another colour.</summary>
    public double ShareUnlike(Snapshot other) =>
        Enumerable
            .Range(0, picture.Width * picture.Height)
            .Select(i => new Vector2(i % picture.Width, i / picture.Width))
            .Average(pixel => IsAlike(At(pixel), other.At(pixel)) ? 0 : 1);

    public void Expect(Vector2 pixel, Color expected, string what) =>
        Assert.True(IsAlike(At(pixel), expected), $"{what}: expected {expected} at {pixel}, saw {At(pixel)}");

    private static bool IsAlike(Color a, Color b) =>
        Vector3.LessThanAll(Vector3.Abs((a - b).ToVector4().AsVector3()), new Vector3(Tolerance));
}
