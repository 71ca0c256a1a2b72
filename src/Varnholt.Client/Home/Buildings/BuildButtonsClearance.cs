using Varnholt.UIKit;

namespace Varnholt.Client;

/// <summary>
/// Keeps the selected building's heading and buttons clear of the building as it is placed, moved or chosen. The row
/// stands at the foot of the screen; where the building would lie under it, the row moves aside, or else over the
/// building and its marks. Where neither fits, the view lifts the building over the row once it has come to rest, but
/// only as far as the marks over the building (its bubbles, its countdown) stay clear of the top of the HUD. A message
/// shown meanwhile, such as the one that tells that the building is built, keeps clear of the building and its marks.
/// </summary>
public sealed class BuildButtonsClearance : Component
{
    /// <summary>The view moves only after it has stood still this many frames, so as not to fight another move.</summary>
    private const int StillFramesBeforeMove = 10;

    /// <summary>How much farther the view stands from a building that it steps back from.</summary>
    private const float StepBack = 1.25f;

    /// <summary>How far a building's model may reach past its footprint, in cells, until the model is there to tell.</summary>
    private const float Overhang = 0.5f;

    /// <summary>What the base lays round the chosen building, which is not the building's own.</summary>
    private static readonly string[] SelectionMarks = ["ArrowRoot", "AttackRange", "BuildGrid"];

    /// <summary>The band that the heading and the buttons take, in the UI's units above the row's own place.</summary>
    public float Bottom = 124;

    public float Top = 294;

    /// <summary>How far, in the UI's units, the row keeps from the building.</summary>
    public float Gap = 16;

    /// <summary>What the HUD takes at the top of the screen and at either side, in the UI's units.</summary>
    public float TopMargin = 140;

    public float SideMargin = 140;

    /// <summary>How far a mark reaches above the point that it hangs at, in the UI's units.</summary>
    public float MarkReach = 56;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private Vector3 rest;

    /// <summary>Where the view stood in the last frame, and for how many frames it has stood there.</summary>
    private Vector3 lastEye;

    private int stillFrames;

    /// <summary>The move that the row made last, to keep while it still serves.</summary>
    private Vector2 shift;

    /// <summary>The chosen building as it is drawn, in the UI's units; empty for none.</summary>
    private Box drawn = Box.Empty;

    /// <summary>That joined with the reach of the marks over the building, which the row keeps clear of.</summary>
    private Box marked = Box.Empty;

    private Func<Box> keptClear = null!;

    protected override void OnWake()
    {
        rest = Transform.LocalPosition;
        keptClear = MessagesKeepClearOf;
    }

    protected override void OnLateFrame()
    {
        var home = game.IsNowOnHomeLandState(isIncludeEditMode: true);
        (drawn, marked) = home ? Measure() : (Box.Empty, Box.Empty);
        // Other modes name what their messages keep clear of when they open; the base takes the place back in its own.
        if (home)
            Toast.KeepClearOf(keptClear);
        var offset = home ? Offset() : Vector2.Zero;
        var place = rest + new Vector3(offset, 0);
        if (Transform.LocalPosition != place)
            Transform.LocalPosition = place;
    }

    /// <summary>
    /// How far the row moves from its place at the foot of the screen: nothing while it lies clear there, and the move
    /// it made last while that still keeps it clear, so that it does not hop from side to side as the building sways.
    /// </summary>
    private Vector2 Offset()
    {
        if (
            game.homeLand.controller.selecting is not { } building
            || UIUtility.GetUIRootNode() is not { } root
            || Transform.Parent is not { } parent
        )
            return default;
        var foot = root.InverseTransformPoint(parent.TransformPoint(rest)).XY;
        var half = HalfWidth();
        var band = new Box(foot + new Vector2(-half, Bottom), foot + new Vector2(half, Top));
        if (!band.Overlaps(drawn.Inset(new Vector2(-Gap))))
        {
            stillFrames = 0;
            return default;
        }
        var screen = new Box(
            root.InverseTransformPoint(UIUtility.ScreenToWorldPoint(Vector3.Zero)).XY,
            root.InverseTransformPoint(UIUtility.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0))).XY
        );
        var free = screen.Inset(new Vector4(SideMargin, 0, SideMargin, TopMargin));
        // A move keeps the whole gap, and is kept while half of it is left, so that a swaying building does not undo it.
        var kept = marked.Inset(new Vector2(-Gap));
        if (shift != Vector2.Zero && Fits(band.Moved(shift), marked.Inset(new Vector2(-Gap / 2)), free))
            return shift;
        if (Aside(kept, band, free) is { } aside)
            return shift = new Vector2(aside, 0);
        var over = new Vector2(0, kept.Max.Y - band.Min.Y);
        if (Fits(band.Moved(over), marked, free))
            return shift = over;
        var pixelsPerUnit = Screen.Height / screen.Size.Y;
        MoveView(building, (band.Max.Y - kept.Min.Y) * pixelsPerUnit, (free.Max.Y - kept.Max.Y) * pixelsPerUnit);
        return shift = Vector2.Zero;
    }

    /// <summary>The chosen building's box as drawn, and that joined with the marks over it; empty for none.</summary>
    private (Box Drawn, Box Marked) Measure()
    {
        if (game.homeLand.controller.selecting is not { } building || UIUtility.GetUIRootNode() is not { } root)
            return (Box.Empty, Box.Empty);
        var box = DrawnBox(building);
        return (box, box.Join(new Vector2(box.Center.X, MarksTop(building, root, box.Max.Y))));
    }

    /// <summary>
    /// What messages keep clear of, measured when a message asks: the building as drawn, the marks' reach over it,
    /// and the whole of each mark, which may be wider than the building, as a long name is. A message asks in the
    /// middle of a frame and again at its end, once the view has placed the marks that the frame showed.
    /// </summary>
    private Box MessagesKeepClearOf()
    {
        if (
            !game.IsNowOnHomeLandState(isIncludeEditMode: true)
            || game.homeLand.controller.selecting is not { BuildAgnet: var agent }
            || UIUtility.GetUIRootNode() is not { } root
        )
            return Box.Empty;
        var kept = Measure().Marked;
        kept = Around(agent?.UIViewHelper?.Shown?.GetTrIn2d(), root, kept);
        return Around(agent?.TimeBar?.GetTrIn2d(), root, kept);
    }

    private static Box Around(Transform? mark, Transform root, Box kept) =>
        mark.IsAlive() && mark.SceneObject.ActiveInHierarchy ? kept.Join(UITree.Measure(mark, root)) : kept;

    private static bool Fits(Box band, Box kept, Box free) =>
        !band.Overlaps(kept) && band.Min.X >= free.Min.X && band.Max.X <= free.Max.X && band.Max.Y <= free.Max.Y;

    /// <summary>The shorter move sideways that takes the row off the building and keeps it off the side menus.</summary>
    private float? Aside(Box kept, Box band, Box free)
    {
        var right = kept.Max.X - band.Min.X;
        var left = kept.Min.X - band.Max.X;
        var rightFits = band.Max.X + right <= free.Max.X;
        var leftFits = band.Min.X + left >= free.Min.X;
        if (rightFits && (!leftFits || right <= -left))
            return right;
        return leftFits ? left : null;
    }

    /// <summary>
    /// Moves the view, once it has come to rest, so that the building stands higher on the screen by the pixels that it
    /// needs, as long as its marks keep under the top of the HUD; else the view steps back from the building, which
    /// shrinks it toward the middle of the screen. Never while the player drags the building.
    /// </summary>
    private void MoveView(BuildingNode building, float need, float room)
    {
        if (rig.Current is not { } camera || UIUtility.FindGameCamera() is not { } eye)
            return;
        var at = eye.Transform.Position;
        stillFrames = at == lastEye ? stillFrames + 1 : 0;
        lastEye = at;
        if (stillFrames < StillFramesBeforeMove || building.IsMoving)
            return;
        stillFrames = 0;
        if (need <= room)
            camera.SetLookAt(
                camera.ScreenRayHitFloor(Screen.Width / 2f, Screen.Height / 2f - need, 0, eye),
                -1,
                BaseSurvey.GlanceSeconds
            );
        else
            camera.SetLookAt(
                building.GetCenterPosition(),
                camera.GetLookDistance() * StepBack,
                BaseSurvey.GlanceSeconds
            );
    }

    /// <summary>Half the width that the heading's text and the shown buttons take, from the row's middle.</summary>
    private float HalfWidth()
    {
        var half = 0f;
        if (Transform.ChildCount == 0)
            return half;
        foreach (var child in Transform.GetChild(0).Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;
            var width =
                child.GetComponent<Label>() is { } label ? label.PrintedWidth
                : child.GetComponent<Widget>() is { } widget ? widget.Size.X
                : 0;
            half = MathF.Max(half, MathF.Abs(child.LocalPosition.X) + width / 2);
        }
        return half;
    }

    /// <summary>The highest point, in the UI's units, of the building and of the marks shown over it.</summary>
    private float MarksTop(BuildingNode building, Transform root, float top)
    {
        if (building.BuildAgnet is not { } agent)
            return top;
        top = Reach(agent.UIViewHelper?.Shown?.GetTrIn2d(), root, top);
        return Reach(agent.TimeBar?.GetTrIn2d(), root, top);
    }

    private float Reach(Transform? mark, Transform root, float top) =>
        mark.IsAlive() && mark.SceneObject.ActiveInHierarchy
            ? MathF.Max(top, root.InverseTransformPoint(mark.Position).Y + MarkReach)
            : top;

    /// <summary>
    /// The building's box on the screen, in the UI's units: its footprint and every part that it draws, or, while its
    /// model loads, its footprint raised as high as it is wide.
    /// </summary>
    private static Box DrawnBox(BuildingNode building)
    {
        var corner = building.GetPosition();
        var ground = Bounds.FromMinMax(corner, corner + building.TileSize with { Y = 0 });
        var world = building.displayNode.OrNull() is { } shown ? Join(ground, shown.Transform) : ground;
        if (world.Size.Y <= 0)
        {
            var over = new Vector3(Overhang, 0, Overhang);
            var size = building.TileSize + 2 * over;
            world = Bounds.FromMinMax(corner - over, corner - over + size with { Y = MathF.Max(size.X, size.Z) });
        }
        return Box.Round(world, new UIPlane(null));
    }

    /// <summary>The bounds joined with those of every shown mesh under a part of the model, its marks of choice left out.</summary>
    private static Bounds Join(Bounds world, Transform part)
    {
        if (!part.SceneObject.ActiveInHierarchy || IsSelectionMark(part.SceneObject.Name))
            return world;
        if (part.GetComponent<MeshRenderer>() is { Enabled: true } mesh)
            world = world.Including(mesh.Bounds);
        foreach (var child in part.Children)
            world = Join(world, child);
        return world;
    }

    private static bool IsSelectionMark(string name)
    {
        foreach (var mark in SelectionMarks)
            if (name.StartsWith(mark, StringComparison.Ordinal))
                return true;
        return false;
    }
}
