using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>The shape of a light.</summary>
public enum LightKind
{
    Directional,
    Point,
}

/// <summary>The first enabled directional light is the sun; point lights add to it, vertex by vertex.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Active = [];

    public LightKind Type;
    public Color Color = Color.White;
    public float Intensity = 1;

    /// <summary>The distance at which a point light has faded out.</summary>
    public float Range = 10;

    /// <summary>Only the sun casts shadows.</summary>
    public bool CastsShadows = true;

    /// <summary>The light is used by cameras that draw any of these layers.</summary>
    public int CullingMask = ~0;

    public static ReadOnlySpan<Light> All => CollectionsMarshal.AsSpan(Active);

    internal Vector4 Radiance => new Vector4(Color.R, Color.G, Color.B, 0) * Intensity;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
