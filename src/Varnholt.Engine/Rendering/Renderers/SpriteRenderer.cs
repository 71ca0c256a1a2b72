namespace Varnholt.Engine;

/// <summary>Draws a rectangle of a texture as a flat card in its object's x-y plane.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? sharedMaterial;

    private readonly Mesh card = new("Sprite");
    private (Vector2 Min, Vector2 Max, Vector4 UVs, Color Color) built;

    public Texture? Texture;

    /// <summary>In texels from the bottom left. An empty region stands for the whole texture.</summary>
    public Rect Region;

    /// <summary>The point that lies on the object, as a share of the region.</summary>
    public Vector2 Pivot = new(0.5f);
    public float PixelsPerUnit = 100;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public override Bounds Bounds
    {
        get
        {
            Rebuild();
            return card.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>Stands in where no material is set.</summary>
    internal static Material SharedMaterial =>
        sharedMaterial = sharedMaterial.OrNull() ?? new Material(Shader.Find("Unlit/Transparent"));

    protected override void Collect(DrawList list)
    {
        if (Texture.IsMissing())
            return;
        Properties.SetTexture(ShaderProperty.MainTexture, Texture);
        list.Add(card, Material ?? SharedMaterial, Transform.LocalToWorld);
    }

    private void Rebuild()
    {
        if (Texture is null)
            return;
        var whole = new Vector2(Texture.Width, Texture.Height);
        var origin = new Vector2(Region.X, Region.Y);
        var texels = Region.Width > 0 ? new Vector2(Region.Width, Region.Height) : whole;
        var size = texels / PixelsPerUnit * new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
        var (min, max) = (-Pivot * size, (Vector2.One - Pivot) * size);
        var (uvMin, uvMax) = (origin / whole, (origin + texels) / whole);
        var wanted = (min, max, new Vector4(uvMin, uvMax.X, uvMax.Y), Color);
        if (wanted.Equals(built))
            return;

        built = wanted;
        Color32 tint = Color;
        card.Vertices = [new(min, 0), new(min.X, max.Y, 0), new(max, 0), new(max.X, min.Y, 0)];
        card.SetUVs(0, [uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y)]);
        card.Colors = [tint, tint, tint, tint];
        card.Triangles = [0, 1, 2, 0, 2, 3];
    }
}
