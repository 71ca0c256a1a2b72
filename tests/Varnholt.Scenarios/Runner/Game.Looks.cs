using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// Measures what a screen shows, as a player would judge its looks.
public sealed partial class Game
{
    /// <summary>The least overlap, in UI units each way, that counts as one control lying over another.</summary>
    private const float Overlap = 2;

    /// <summary>How far two glyphs' places may differ by the rounding of each label's pen to whole pixels.</summary>
    private const float PixelRounding = 0.5f;

    /// <summary>
    /// Fails when two controls that the player can reach lie over each other, when part of a control's picture takes
    /// no tap, or when a control or a text passes the edge of the screen. A control counts when the pointer finds it at its middle; one inside another, such as a
    /// button on a row that is tapped too, does not count against it.
    /// </summary>
    public void AssertTidy(string screen)
    {
        if (ScreenRoot.Main is not { } root)
            throw new InvalidOperationException("There is no screen.");
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(root, areas);
        var edge = ScreenAreas.ScreenOf(root).Inset(new Vector2(-1));
        var faults = new List<string>();
        var reached = new List<ScreenArea>();
        foreach (var area in areas)
        {
            if (area.Kind != AreaKind.Blocker && area.Box.Intersect(edge) != area.Box)
                faults.Add($"{area.Owner.Path} passes the edge of the screen at {area.Box}");
            if (area.Kind == AreaKind.Control && IsReached(root, area))
            {
                reached.Add(area);
                if (FaceOutside(root, area) is { } face)
                    faults.Add(
                        $"{area.Owner.Path} shows a face at {face} that reaches past what takes a tap, {area.Box}"
                    );
            }
        }
        for (var i = 0; i < reached.Count; i++)
        {
            for (var j = i + 1; j < reached.Count; j++)
            {
                var (a, b) = (reached[i], reached[j]);
                var common = a.Box.Intersect(b.Box);
                if (
                    common.Size.X > Overlap
                    && common.Size.Y > Overlap
                    && !a.Owner.Transform.IsChildOf(b.Owner.Transform)
                    && !b.Owner.Transform.IsChildOf(a.Owner.Transform)
                )
                    faults.Add($"{a.Owner.Path} and {b.Owner.Path} lie over each other at {common}");
            }
        }
        Assert.True(faults.Count == 0, $"On the {screen}: " + string.Join("; ", faults));
    }

    /// <summary>The least contrast at which large text reads on what lies under it.</summary>
    public const double ReadableContrast = 3;

    /// <summary>The colour at the middle of a sprite's image, as its atlas holds it.</summary>
    public static Color MiddleOf(Sprite sprite)
    {
        var image = sprite.Atlas!.Find(sprite.Image)!;
        return sprite.Atlas.Texture!.GetPixel(image.X + image.Width / 2, image.Y + image.Height / 2) * sprite.Color;
    }

    /// <summary>The ratio of the lighter colour's relative luminance to the darker's, each with flare added.</summary>
    public static double Contrast(Color a, Color b)
    {
        static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        var (la, lb) = (Luminance(a) + 0.05, Luminance(b) + 0.05);
        return Math.Max(la, lb) / Math.Min(la, lb);
    }

    /// <summary>Fails when a shown text below an object, other than a button's, is too faint on a background.</summary>
    public void AssertTextsReadOn(string path, Color background) => AssertTextsReadOn(Find(path), background);

    public static void AssertTextsReadOn(SceneObject holder, Color background)
    {
        var faint = holder
            .GetComponentsInChildren<Label>()
            .Where(label => IsShown(label.SceneObject) && Markup.Strip(label.Text).Trim().Length > 0)
            .Where(label => label.Transform.Parent?.GetComponent<PressScale>() is null)
            .Where(label => Contrast(label.Color, background) < ReadableContrast)
            .Select(label => $"{label.SceneObject.Path} ({Contrast(label.Color, background):0.0})")
            .ToList();
        Assert.True(faint.Count == 0, $"Too faint on {holder.Path}'s background: " + string.Join(", ", faint));
    }

    /// <summary>Fails when a label shown below an object prints nothing: a caption that the player finds blank.</summary>
    /// <summary>Fails when a shown text under the object prints smaller than the given size, in the screen's units.</summary>
    public void AssertLettersAtLeast(string path, float size)
    {
        var root = ScreenRoot.Main!.Transform;
        var small = new List<string>();
        foreach (var label in Find(path).GetComponentsInChildren<Label>())
        {
            var printed = label.FinalFontSize * label.Transform.WorldScale.Y / root.WorldScale.Y;
            if (label.Enabled && label.Text.Length > 0 && printed < size)
                small.Add($"{label.SceneObject.Path} \"{label.Text}\" at {printed:0.#}");
        }
        Assert.True(small.Count == 0, $"Under {path}, texts print smaller than {size}: " + string.Join("; ", small));
    }

    public void AssertNoBlankLabels(string path)
    {
        var blank = Find(path)
            .GetComponentsInChildren<Label>()
            .Where(label => IsShown(label.SceneObject) && Markup.Strip(label.Text).Trim().Length == 0)
            .Select(label => label.SceneObject.Path)
            .ToList();
        Assert.True(blank.Count == 0, $"Blank labels on {path}: " + string.Join(", ", blank));
    }

    /// <summary>
    /// Fails when two labels that print one figure between them, such as a score and the score it goes to, stand
    /// further apart than any two glyphs inside either of them.
    /// </summary>
    public void AssertReadsAsOne(string first, string second)
    {
        var (left, right) = (Ink(Find<Label>(first)), Ink(Find<Label>(second)));
        Assert.True(left.Count > 0 && right.Count > 0, $"{first} or {second} prints nothing.");
        var gap = right[0].Min.X - left[^1].Max.X;
        var widest = Math.Max(WidestGap(left), WidestGap(right));
        Assert.True(
            gap <= widest + PixelRounding,
            $"\"{Text(first)}\" and \"{Text(second)}\" stand {gap:0.0} pixels apart, more than the {widest:0.0} between their glyphs."
        );
    }

    /// <summary>Fails when a label's printed glyphs come within a gap, in screen pixels, of what is shown below a holder.</summary>
    public void AssertInkClearOf(string label, string holder, float gap)
    {
        Assert.True(Ink(Find<Label>(label)).Count > 0, $"{label} prints nothing.");
        AssertInkClearOf(Find<Label>(label), ScreenBox(holder).Inset(new Vector2(-gap)), holder);
    }

    /// <summary>Fails when a label's printed glyphs lie over a box of the screen, which <paramref name="holder"/> names.</summary>
    public void AssertInkClearOf(Label label, Box kept, string holder)
    {
        foreach (var glyph in Ink(label))
        {
            // A glyph's corners come in the label's own order, which the screen's y may turn over.
            var box = new Box(Vector2.Min(glyph.Min, glyph.Max), Vector2.Max(glyph.Min, glyph.Max));
            Assert.False(
                box.Overlaps(kept),
                $"\"{Markup.Strip(label.Text)}\" prints at {box}, over {holder} at {kept}."
            );
        }
    }

    /// <summary>
    /// Fails when what a holder shows lies over a text that a panel prints or over one of its buttons: the guide's
    /// bubble and speaker, for one, keep clear of the home screen's counters and captions.
    /// </summary>
    public void AssertClearOfPanel(string holder, string panel) => AssertClearOfPanel(ScreenBox(holder), holder, panel);

    /// <summary>Fails when a box of the screen, which <paramref name="holder"/> names, lies over what a panel shows.</summary>
    public void AssertClearOfPanel(Box kept, string holder, string panel)
    {
        var faults = Covered(kept, panel);
        Assert.True(faults.Count == 0, $"{holder} at {kept} lies over " + string.Join("; ", faults));
    }

    /// <summary>The texts and buttons of a panel that a box of the screen lies over.</summary>
    public List<string> Covered(Box kept, string panel)
    {
        var faults = new List<string>();
        foreach (var label in Find(panel).GetComponentsInChildren<Label>())
        {
            if (!IsShown(label.SceneObject) || Markup.Strip(label.Text).Trim().Length == 0)
                continue;
            foreach (var glyph in Ink(label))
            {
                var box = new Box(Vector2.Min(glyph.Min, glyph.Max), Vector2.Max(glyph.Min, glyph.Max));
                if (box.Overlaps(kept))
                {
                    faults.Add($"\"{Markup.Strip(label.Text)}\" at {box}");
                    break;
                }
            }
        }
        foreach (var button in Find(panel).GetComponentsInChildren<PressScale>())
            if (IsShown(button.SceneObject) && ScreenBox(button.SceneObject).Overlaps(kept))
                faults.Add($"{button.SceneObject.Path} at {ScreenBox(button.SceneObject)}");
        return faults;
    }

    /// <summary>
    /// Fails when a shown part of a name, badge, bubble or march's tip over the scene lies under a button, bar, banner
    /// or card of the HUD, where the HUD would cover it.
    /// </summary>
    public static void AssertNothingAnchoredUnderTheHud(string where)
    {
        var root = ScreenRoot.Main!;
        var container = Varnholt.Client.BattleScenePanel.Instance!.BuildIconContainer!.Transform;
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(root, areas);
        var screen = ScreenAreas.ScreenOf(root);
        var hud = areas
            .Where(area => area.Kind != AreaKind.Text && !area.Owner.Transform.IsChildOf(container))
            .Where(area => area.Box.Size.X * area.Box.Size.Y < screen.Size.X * screen.Size.Y / 2)
            .ToList();
        var toRoot = root.Transform.WorldToLocal;
        var faults = new List<string>();
        foreach (var part in container.SceneObject.GetComponentsInChildren<ScreenElement>())
        {
            if (part is not (Label or Sprite) || part.FinalAlpha < Widget.VisibleAlpha)
                continue;
            var box = part.WorldBox.Transformed(toRoot);
            foreach (var cover in hud.Where(cover => cover.Box.Overlaps(box)))
                faults.Add($"{part.SceneObject.Path} at {box} lies under {cover.Owner.Path} at {cover.Box}");
        }
        Assert.True(faults.Count == 0, $"In {where}: " + string.Join("; ", faults.Take(8)));
    }

    /// <summary>
    /// The bubble over a building floats above its countdown, so that both read: the box on the screen of the bubble's
    /// face, which turns to the camera, takes none of the time and its bar.
    /// </summary>
    public void AssertBubbleClearOfCountdown(Varnholt.Client.BuildingNode building)
    {
        const float halfFace = 1.2f;
        var camera = KV9.CameraController.Instance!.curCamera!.Transform;
        var (up, right) = (
            Vector3.Transform(Vector3.UnitY, camera.Rotation),
            Vector3.Transform(Vector3.UnitX, camera.Rotation)
        );
        var middle = building.BuildAgnet!.UIViewHelper!.Shown!.GetTrIn2d()!.Position;
        var bubble = Box.Empty;
        foreach (var corner in (Vector3[])[up + right, up - right, -up + right, -up - right])
            bubble = bubble.Join(PointOf(middle + corner * halfFace));
        var countdown = building.BuildAgnet.TimeBar!.GetTrIn2d()!;
        foreach (var part in (string[])["TimeLeft", "Background"])
        {
            var box = ScreenBox(countdown.FindDeep(part)!.SceneObject);
            Assert.False(bubble.Overlaps(box), $"The bubble at {bubble} covers the countdown's {part} at {box}.");
        }
    }

    /// <summary>The boxes of a label's printed glyphs in screen pixels, in the order of its text.</summary>
    private static List<Box> Ink(Label label)
    {
        var boxes = new List<Box>();
        var vertices = label.Geometry.Vertices;
        for (var glyph = 0; label.GlyphCorner(glyph) is { } corner; glyph++)
        {
            var min = OnScreen(label.Transform.TransformPoint(new Vector3(corner, 0)));
            var max = OnScreen(label.Transform.TransformPoint(vertices[glyph * 4 + 2]));
            boxes.Add(new Box(min, max));
        }
        return boxes;
    }

    private static Vector2 OnScreen(Vector3 world) => PointerRouter.EventCamera!.WorldToScreenPoint(world).XY;

    private static float WidestGap(List<Box> glyphs)
    {
        var widest = 0f;
        for (var i = 1; i < glyphs.Count; i++)
            widest = Math.Max(widest, glyphs[i].Min.X - glyphs[i - 1].Max.X);
        return widest;
    }

    /// <summary>The picture on a control's own object, when part of it lies outside the place that takes the tap.</summary>
    private static Box? FaceOutside(ScreenRoot root, ScreenArea area)
    {
        if (area.Owner.GetComponent<Sprite>() is not { } face || face.FinalAlpha < Widget.VisibleAlpha)
            return null;
        var seen = face.WorldBox;
        if (UITree.FindEnabledAbove<Panel>(face.Transform) is { } panel)
            seen = seen.Intersect(panel.WorldClip);
        var box = seen.Transformed(root.Transform.WorldToLocal);
        var outside = box.Inset(new Vector2(Overlap));
        return area.Box.Intersect(outside) == outside ? null : box;
    }

    /// <summary>Whether the pointer, put on the middle of a control, finds that control or one inside it.</summary>
    private static bool IsReached(ScreenRoot root, ScreenArea area)
    {
        var world = root.Transform.TransformPoint(new Vector3(area.Box.Center, 0));
        var point = PointerRouter.EventCamera!.WorldToScreenPoint(world).XY;
        return PointerRouter.Raycast(point) && PointerRouter.LastHit.Transform.IsChildOf(area.Owner.Transform);
    }
}
