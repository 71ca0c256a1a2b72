namespace KV9;

// A marker keeps clear of the captions beside it: a march's tip that would lie over a fortress's name stands just above
// it, so that neither covers the other.
public sealed partial class GoPosi3dTo2dHelper
{
    /// <summary>The room kept between a marker and a caption under it, in the UI's units.</summary>
    private const float CaptionGap = 4;

    /// <summary>What the shown captions print, in world units of the UI, as they were last placed.</summary>
    private readonly List<Box> m_captionBoxes = [];

    // Kept between calls, so that a pan makes no garbage.
    private static readonly List<ScreenElement> ShownParts = [];

    /// <summary>Gathers what every shown caption prints now, after all the elements have been placed.</summary>
    private void GatherCaptions()
    {
        m_captionBoxes.Clear();
        foreach (var element in m_posiInfoObj)
        {
            if (
                element is Base3dTo2d { IsCaption: true } caption
                && caption.IsVisible()
                && caption.GetTrIn2d() is { } widget
                && widget.SceneObject.ActiveInHierarchy
                && ShownBox(widget) is { IsEmpty: false } box
            )
                m_captionBoxes.Add(box);
        }
    }

    /// <summary>
    /// Gathers where on the screen, in pixels, the shown collect pins take taps: the bubbles over buildings that the
    /// player taps to collect what they made.
    /// </summary>
    internal void GatherCollectPins(List<Box> pins)
    {
        if (CurCamera is not { } camera)
            return;
        foreach (var element in m_posiInfoObj)
        {
            if (
                element is Base3dTo2d { Type: Base3dTo2dType.PaoPao, TapArea: { } area } pin
                && pin.IsVisible()
                && pin.GetTrIn2d() is { SceneObject.ActiveInHierarchy: true }
                && Box.Round(area, new ScreenPixels(camera)) is { IsEmpty: false } box
            )
                pins.Add(box);
        }
    }

    /// <summary>Gathers where on the screen, in pixels, the HUD lay when the elements were last placed.</summary>
    internal void GatherHudOnScreen(List<Box> hud, Camera ui)
    {
        foreach (var box in m_hudBoxes)
            hud.Add(box.OnScreen(ui));
    }

    /// <summary>Places the markers that keep clear of the captions again, now that the captions stand where they show.</summary>
    private void PlaceMarkersClearOfCaptions()
    {
        if (m_captionBoxes.Count == 0)
            return;
        foreach (var element in m_posiInfoObj)
        {
            if (element is Base3dTo2d { KeepsClearOfCaptions: true } marker)
                marker.UpdatePosi();
        }
    }

    /// <summary>
    /// The place, in the widget's parent, at which a marker's widget lies over no caption: the place given, or as far
    /// above it as the highest caption that it would cover reaches, and a gap.
    /// </summary>
    internal Vector3 ClearOfCaptions(Transform widget, Vector3 place)
    {
        if (
            m_captionBoxes.Count == 0
            || widget.Parent is not { } parent
            || ShownBox(widget) is not { IsEmpty: false } box
        )
            return place;
        var shift = parent.TransformVector(place - widget.LocalPosition);
        box = box.Moved(shift.XY);
        var lift = 0f;
        foreach (var caption in m_captionBoxes)
        {
            if (caption.Overlaps(box))
                lift = MathF.Max(lift, caption.Max.Y - box.Min.Y);
        }
        if (lift <= 0)
            return place;
        var gap = parent.TransformVector(new Vector3(0, CaptionGap, 0)).Y;
        return place + parent.InverseTransformVector(new Vector3(0, lift + gap, 0));
    }

    /// <summary>
    /// The upright box, in world units of the UI, round what a widget shows: its shown sprites, and the text that its
    /// labels print, which may be narrower than the labels.
    /// </summary>
    private static Box ShownBox(Transform widget)
    {
        widget.SceneObject.GetComponentsInChildren(ShownParts);
        var box = Box.Empty;
        foreach (var part in ShownParts)
        {
            if (!part.Enabled || part.Alpha < Widget.VisibleAlpha || !ShowsWith(part.Transform, widget))
                continue;
            if (part is Label label)
            {
                if (label.Text.Length == 0)
                    continue;
                var local = label.LocalBox;
                var printed = Vector2.Min(local.Size, label.PrintedSize);
                box = box.Join(Box.Around(local.Center, printed).Transformed(label.Transform.LocalToWorld));
            }
            else if (part is Sprite)
                box = box.Join(part.WorldBox);
        }
        ShownParts.Clear();
        return box;
    }
}
