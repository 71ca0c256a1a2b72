/*
 * Create takes the rest value from the renderer's material, and Write, reached through the base's
 * Set, puts later values into the renderer's Properties, with a flag fixed at creation choosing
 * float or colour.
 */
namespace Varnholt.Engine;

/// <summary>A shader value that clips drive through one renderer's own properties, leaving its material shared.</summary>
internal sealed class AnimatedMaterialValue(Renderer renderer, int id, bool isColor, Vector4 rest)
    : AnimatedProperty(renderer, rest)
{
    private readonly Renderer renderer = renderer;

    public static AnimatedMaterialValue? Create(Transform part, ClipTrack track)
    {
        if (part.GetComponent<Renderer>() is not { Material: { } material } renderer)
            return null;
        var id = Shader.PropertyId(track.Property);
        // AnimatedProperty sends here the channels it has no case for, so whatever is not
        // MaterialFloat is read as a colour.
        if (track.Channel == TrackChannel.MaterialFloat)
            return new AnimatedMaterialValue(renderer, id, isColor: false, new Vector4(material.GetFloat(id)));
        var color = material.GetColor(id);
        return new AnimatedMaterialValue(renderer, id, isColor: true, new Vector4(color.R, color.G, color.B, color.A));
    }

    protected override void Write(Vector4 value)
    {
        // A float's rest fills all four components, but only X is written back.
        if (isColor)
            renderer.Properties.SetColor(id, new Color(value.X, value.Y, value.Z, value.W));
        else
            renderer.Properties.SetFloat(id, value.X);
    }
}
