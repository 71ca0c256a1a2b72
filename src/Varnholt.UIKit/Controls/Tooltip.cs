/*
 * Sizes one shared bubble to a text and places it by the pointer, inside its panel. TooltipText
 * hands its text to the static Show, which works on the Tooltip enabled last, and calls Hide when
 * told to or when disabled. Show does nothing without a live Tooltip that has both frame and
 * label.
 */
namespace Varnholt.UIKit;

/// <summary>The bubble that explains what the mouse rests on. One serves the whole screen; give it a high panel.</summary>
public sealed class Tooltip : Component
{
    private static readonly Vector2 FromPointer = new(14, -22);

    /// <summary>The bubble's background, with the label below it.</summary>
    public Widget? Frame;
    public Label? Label;
    public Vector2 Padding = new(14, 10);
    public int MaxWidth = 320;

    private static Tooltip? Shared
    {
        get => field.OrNull();
        set;
    }

    public static void Show(string text)
    {
        if (Shared is not { Frame: { } frame, Label: { } label } tooltip)
            return;
        (label.Text, label.Overflow) = (text, TextOverflow.ResizeFreely);
        // Width is that of the unwrapped text here, as free resizing was set first; only a wider
        // text is wrapped.
        if (label.Width > tooltip.MaxWidth)
            (label.Overflow, label.Width) = (TextOverflow.ResizeHeight, tooltip.MaxWidth);
        frame.Size = label.Size + 2 * tooltip.Padding;
        frame.SceneObject.SetActive(true);
        PlaceByPointer(frame);
    }

    public static void Hide() => Shared?.Frame?.SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        // Set before Hide, which finds the frame through it.
        Shared = this;
        Hide();
    }

    private static void PlaceByPointer(Widget frame)
    {
        if (
            frame.Panel is not { } panel
            || PointerRouter.PointOn(panel.Transform, PointerRouter.LastPosition) is not { } pointer
        )
            return;
        var room = panel.LocalBox.Inset(frame.Size / 2);
        // A 100 by 40 frame is centred at pointer + (64, -42), its top left corner 14 right and 22
        // down, unless clamped.
        var center = Vector2.Clamp(pointer + FromPointer + frame.Size * new Vector2(0.5f, -0.5f), room.Min, room.Max);
        frame.Transform.Position = panel.Transform.TransformPoint(new Vector3(center - frame.LocalBox.Center, 0));
    }
}

/// <summary>Gives its object a text for the <see cref="Tooltip"/>.</summary>
public sealed class TooltipText : Component, IPointerHandler
{
    public string Text = "";

    public void OnTooltip(bool show)
    {
        if (show)
            Tooltip.Show(Text);
        else
            Tooltip.Hide();
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnDisable() => Tooltip.Hide();
}
