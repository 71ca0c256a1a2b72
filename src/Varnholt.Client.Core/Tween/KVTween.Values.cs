/*
 * Lets the tween treat every property as one Vector3, whatever its real type. Bind looks up the
 * target's components once, ReadValue packs the present value into a vector, and ApplyValue
 * unpacks the blended vector into the property on each played frame. Alpha and the active state
 * travel in X, a size in X and Y, and a colour's red, green and blue in X, Y and Z.
 */
namespace Varnholt.Client;

// Alpha belongs to the target's panel, else its widget, else its materials' tint; colour to the latter two.
public sealed partial class KVTween
{
    private static readonly ShaderProperty TintColor = "_TintColor";

    private Panel? panel;
    private Widget? widget;
    private Material[] materials = [];

    /// <summary>
    /// With several materials the first one's tint stands for them all as the start, and white is
    /// used when there is neither widget nor material.
    /// </summary>
    private Color PresentColor =>
        widget?.Color ?? (materials is [var first, ..] ? first.GetColor(TintColor) : Color.White);

    private void Bind(SceneObject target)
    {
        goTarget = target;
        panel = target.GetComponent<Panel>();
        widget = target.GetComponent<Widget>();
        if (type is not (KVTweenType.alpha or KVTweenType.color) || target.GetComponent<MeshRenderer>() is not { } mesh)
            return;

        // Copies, so that other objects with the same materials keep their tint.
        mesh.Materials = [.. mesh.Materials.Select(shared => shared is null ? null : new Material(shared))];
        // Empty slots stay in the mesh's own array, so the order of its materials holds, but are
        // left out here so that ApplyValue can use each entry unchecked.
        materials = [.. mesh.Materials.OfType<Material>()];
    }

    private Vector3 ReadValue() =>
        type switch
        {
            KVTweenType.rotation => goTarget.Transform.LocalEulerAngles,
            KVTweenType.scale => goTarget.Transform.LocalScale,
            KVTweenType.alpha => new Vector3(panel?.Alpha ?? PresentColor.A),
            KVTweenType.color => Rgb(PresentColor),
            KVTweenType.active => Vector3.Zero,
            KVTweenType.size => new Vector3(widget?.Size ?? Vector2.Zero, 0),
            _ => goTarget.Transform.LocalPosition,
        };

    private void ApplyValue(Vector3 value)
    {
        var transform = goTarget.Transform;
        switch (type)
        {
            case KVTweenType.position or KVTweenType.anchoredPosition3D:
                transform.LocalPosition = value;
                break;
            case KVTweenType.anchoredPosition:
                transform.LocalPosition = value.WithZ(transform.LocalPosition.Z);
                break;
            case KVTweenType.rotation:
                transform.LocalEulerAngles = value;
                break;
            case KVTweenType.scale:
                transform.LocalScale = value;
                break;
            case KVTweenType.size:
                widget?.Size = value.XY;
                break;
            case KVTweenType.active:
                // The blended number becomes a switch at one half: 0.5 is still inactive, 0.51 is
                // active.
                goTarget.SetActive(value.X > 0.5f);
                break;
            case KVTweenType.alpha when panel is not null:
                panel.Alpha = value.X;
                break;
            case KVTweenType.alpha or KVTweenType.color when widget is not null:
                widget.Color = Recolor(widget.Color, value);
                break;
            default:
                // Reached by alpha and colour tweens that found no panel or widget to write to;
                // without materials the loop does nothing.
                foreach (var material in materials)
                    material.SetColor(TintColor, Recolor(material.GetColor(TintColor), value));
                break;
        }
    }

    /// <summary>
    /// Changes only the channels that the tween owns, so an alpha and a colour tween can share a
    /// widget. Alpha 0.5 on (1, 0, 0, 1) gives (1, 0, 0, 0.5), and then green gives (0, 1, 0, 0.5).
    /// </summary>
    private Color Recolor(Color old, Vector3 value) =>
        type == KVTweenType.alpha ? old with { A = value.X } : new Color(value.X, value.Y, value.Z, old.A);

    private static Vector3 Rgb(Color value) => new(value.R, value.G, value.B);
}
