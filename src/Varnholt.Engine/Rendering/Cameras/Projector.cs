using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Draws the opaque things in its view once more with its own material, like a slide thrown on them.</summary>
public sealed class Projector : Lens
{
    private static readonly ShaderProperty MatrixProperty = "_Projector";
    private static readonly List<Projector> Active = [];

    private readonly PropertyBlock properties = new();

    [Stored]
    public Material? Material { get; set; }

    /// <summary>The mask of the layers that it does not fall on.</summary>
    [Stored]
    public int IgnoredLayers { get; set; }

    internal static ReadOnlySpan<Projector> All => CollectionsMarshal.AsSpan(Active);

    internal PropertyBlock CurrentProperties()
    {
        properties.SetMatrix(MatrixProperty, ViewProjection);
        return properties;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
