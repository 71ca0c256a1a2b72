namespace Varnholt.Engine;

/// <summary>One ground texture of a terrain, repeated every <see cref="TileSize"/> world units.</summary>
public sealed class TerrainLayer
{
    public Texture? Texture;

    /// <summary>Along x and z, in world units.</summary>
    public Vector2 TileSize = new(10, 10);
}
