namespace KV9;

// A step's words keep clear of the collect pins over the base: a bubble that would lie over a building's collect pin
// slides along its row by the least that clears it, stays on the screen and off the HUD, so that the pin stays in
// sight and in reach. It never moves up or down, where it would cover the building that the step speaks of.
public sealed partial class GuidePanel
{
    /// <summary>The room kept between the words and a pin, in pixels.</summary>
    private const float PinGap = 6;

    // Kept between frames, so that a step's words make no garbage as the camera moves.
    private static readonly List<Box> ShownPins = [];
    private static readonly List<Box> ShownHud = [];

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    /// <summary>
    /// Puts a step's words at their place, or as little aside from it as clears every collect pin they would cover.
    /// </summary>
    internal void PlaceWords(SceneObject words, Vector3 place)
    {
        words.Transform.LocalPosition = place;
        if (words.GetComponent<Sprite>() is not { } bubble || PointerRouter.EventCamera is not { } camera)
            return;
        anchors.GatherCollectPins(ShownPins);
        if (ShownPins.Count > 0)
        {
            anchors.GatherHudOnScreen(ShownHud, camera);
            var screen = new Box(0, 0, Screen.Width, Screen.Height);
            var shift = LeastShiftClearOf(bubble.WorldBox.OnScreen(camera), ShownPins, ShownHud, screen, PinGap);
            if (shift != Vector2.Zero)
            {
                var seen = camera.WorldToScreenPoint(words.Transform.Position);
                words.Transform.Position = camera.ScreenToWorldPoint(seen + new Vector3(shift, 0));
            }
        }
        ShownPins.Clear();
        ShownHud.Clear();
    }

    /// <summary>
    /// The shortest move across that takes a box off every pin with a gap, leaves it on the screen and off every part
    /// of the HUD; none when the box covers no pin, or when no such move clears them all.
    /// </summary>
    internal static Vector2 LeastShiftClearOf(Box words, List<Box> pins, List<Box> hud, Box screen, float gap)
    {
        if (IsClear(words, pins, gap))
            return Vector2.Zero;
        var best = Vector2.Zero;
        var bestLength = float.MaxValue;
        foreach (var pin in pins)
        {
            if (!words.Overlaps(Grown(pin, gap)))
                continue;
            ReadOnlySpan<Vector2> moves =
            [
                new(pin.Min.X - gap - words.Max.X, 0),
                new(pin.Max.X + gap - words.Min.X, 0),
            ];
            foreach (var move in moves)
            {
                var moved = words.Moved(move);
                if (
                    move.Length() < bestLength
                    && IsInside(moved, screen)
                    && IsClear(moved, pins, gap)
                    && IsClear(moved, hud, 0)
                )
                    (best, bestLength) = (move, move.Length());
            }
        }
        return best;
    }

    private static bool IsClear(Box words, List<Box> others, float gap)
    {
        foreach (var other in others)
        {
            if (words.Overlaps(Grown(other, gap * 0.5f)))
                return false;
        }
        return true;
    }

    private static Box Grown(Box box, float by) => box.Inset(new Vector2(-by));

    private static bool IsInside(Box box, Box screen) =>
        box.Min.X >= screen.Min.X
        && box.Min.Y >= screen.Min.Y
        && box.Max.X <= screen.Max.X
        && box.Max.Y <= screen.Max.Y;
}
