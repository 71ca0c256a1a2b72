/*
 * Turns the mouse's state into changes of the grid once a frame, in a fixed order: zoom, press,
 * drag, release, tooltip. A press stores the pointer, the grab offset and the view's edges in
 * world units; Drag and CorrectPlace work with those edges until the next press takes new ones. A
 * release ends in drawAnTile, which toggles cells, either for a shift rectangle or for a click.
 * The helpers count on OnFrame having checked the panel, the camera and the flag dictionary first.
 */
namespace Varnholt.Client;

// The mouse over the grid: wheel zoom, dragging the grid, clicks and shift rectangles, and the cell's tooltip.
public sealed partial class GridMain
{
    private const int TipWidth = 100;
    private const int TipHeight = 20;

    protected override void OnFrame()
    {
        if (mainmono.OrNull() is not { } panel || GridCamera.OrNull() is not { } camera || m_dictOkArea is null)
            return;
        var wheel = Input.WheelDelta * sensitivity;
        // The dead zone applies after the sensitivity: at 0.2, a raw delta must exceed 0.05 to
        // move the slider. The sign is turned, so a positive delta lowers it.
        if (MathF.Abs(wheel) > WheelDeadZone)
            panel.UpdateSlider(-wheel);
        // Read anew each frame, so it is the shift key's state at the release, not at the press,
        // that decides whether a rectangle is drawn.
        m_isMulitlySelect = Input.IsKeyDown(Key.LeftShift);
        var pointer = new Vector3(Input.MousePosition, 0);
        var world = PointerWorld(camera, pointer);
        // The panel lies over the grid: a press on it is the panel's.
        if (Input.WasMousePressed() && !PointerRouter.IsOverUI)
            Press(camera, pointer, world);
        if (m_isPress && Input.IsMouseDown() && !m_isMulitlySelect)
            Drag(world);
        if (Input.WasMouseReleased() && m_isPress)
            Release(camera, panel, pointer);
        ShowTip(world, pointer);
    }

    /// <summary>
    /// The depth handed to the camera is its distance from the plane z = 0, so the result lies on
    /// that plane when the camera looks straight along z.
    /// </summary>
    private static Vector3 PointerWorld(Camera camera, Vector3 pointer) =>
        camera.ScreenToWorldPoint(pointer with { Z = MathF.Abs(camera.Transform.Position.Z) });

    private void Press(Camera camera, Vector3 pointer, Vector3 world)
    {
        (m_cacheBeginPosi, m_tmpCache) = (pointer, pointer);
        // Taken before the test below, which needs the current left edge. A press left of it
        // leaves m_isPress false, so neither drag nor release follows.
        TakeViewEdges(camera);
        if (world.X < leftBorder)
            return;
        m_isPress = true;
        // Keeps the grabbed spot under the pointer: pressed at x 12 with the grid at 10, the
        // offset is 2, and a pointer at 15 puts the grid at 13.
        m_offset = new Vector2(world.X - Transform.Position.X, world.Y - Transform.Position.Y);
    }

    private void TakeViewEdges(Camera camera)
    {
        // Viewport point (1, 1) is the top right corner; the other two edges are mirrored through
        // the camera's position. With the centre at 5 and the corner at 25, the left edge is -15
        // and the width 40.
        var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, MathF.Abs(camera.Transform.Position.Z)));
        var centre = camera.Transform.Position;
        (rightBorder, topBorder) = (corner.X, corner.Y);
        (leftBorder, bottomBorder) = (2 * centre.X - corner.X, 2 * centre.Y - corner.Y);
        (width, height) = (rightBorder - leftBorder, topBorder - bottomBorder);
    }

    /// <summary>The grid follows the pointer; a view wider than the grid keeps the whole grid in it.</summary>
    private void Drag(Vector3 world)
    {
        var place = Transform.Position;
        var x = world.X - m_offset.X;
        var y = world.Y - m_offset.Y;
        // The position is the grid's centre, hence the half grid: edges at -40 and 40 hold x
        // between -10 and 10. A narrower view is left free here and corrected at the release.
        if (width > GridCells)
            x = MathF.Min(MathF.Max(x, leftBorder + HalfGrid), rightBorder - HalfGrid);
        if (height > GridCells)
            y = MathF.Max(MathF.Min(y, topBorder - HalfGrid), bottomBorder + HalfGrid);
        Transform.Position = new Vector3(x, y, place.Z);
    }

    private void Release(Camera camera, DungeonGridMain panel, Vector3 pointer)
    {
        if (m_isMulitlySelect)
            ToggleRectangle(camera, panel, m_cacheBeginPosi, pointer);
        (m_isMulitlySelect, m_isPress) = (false, false);
        // Pointer positions are compared on the screen, not in the world, so a drag that moved the
        // grid does not also count as a click.
        if (Vector3.Distance(pointer, m_tmpCache) < ClickLimit)
            ToggleClicked(camera, panel, pointer);
        CorrectPlace();
    }

    private void ToggleClicked(Camera camera, DungeonGridMain panel, Vector3 pointer)
    {
        var ray = camera.ScreenPointToRay(pointer.XY);
        if (!Physics.Raycast(ray, out var hit) || hit.Collider.SceneObject.Name != gridName)
            return;
        var cell = Cells.WorldPosiToTilePosi(hit.Collider.Transform, hit.Point);
        drawAnTile((int)cell.X, (int)cell.Y, panel.CurrentColor, panel.CurrentGroupId);
    }

    private void ToggleRectangle(Camera camera, DungeonGridMain panel, Vector3 from, Vector3 to)
    {
        // Both corners are converted at the release, with the grid where it stands then. Taking
        // the smaller and larger coordinates lets the drag run in any direction, ends included:
        // (5, 2) to (3, 4) toggles nine cells, and those already flagged lose their flag.
        var a = Cells.WorldPosiToSafeTilePosi(Transform, PointerWorld(camera, from));
        var b = Cells.WorldPosiToSafeTilePosi(Transform, PointerWorld(camera, to));
        for (var x = (int)MathF.Min(a.X, b.X); x <= (int)MathF.Max(a.X, b.X); x++)
        for (var y = (int)MathF.Min(a.Y, b.Y); y <= (int)MathF.Max(a.Y, b.Y); y++)
            drawAnTile(x, y, panel.CurrentColor, panel.CurrentGroupId);
    }

    /// <summary>A view no wider than the grid is pulled back so that the grid covers it.</summary>
    private void CorrectPlace()
    {
        var place = Transform.Position;
        var (x, y) = (place.X, place.Y);
        // Here the limits are the reverse of Drag's: edges at -20 and 20 keep x between -10 and
        // 10, so the grid reaches past both edges.
        if (width <= GridCells)
        {
            if (x > leftBorder + HalfGrid)
                x = leftBorder + HalfGrid;
            if (x < rightBorder - HalfGrid)
                x = rightBorder - HalfGrid;
        }
        if (height <= GridCells)
        {
            if (y < topBorder - HalfGrid)
                y = topBorder - HalfGrid;
            if (y > bottomBorder + HalfGrid)
                y = bottomBorder + HalfGrid;
        }
        Transform.Position = new Vector3(x, y, place.Z);
    }

    private void ShowTip(Vector3 world, Vector3 pointer)
    {
        if (Cells.IsWorldPosiOnGrid(Transform, world))
        {
            var cell = Cells.WorldPosiToTilePosi(Transform, world);
            var index = Cells.GetIndexFormVec((int)cell.X, (int)cell.Y);
            var text = m_dictOkArea!.TryGetValue(index, out var flag)
                ? $"(组:{flag.GroudId + 1} X:{cell.X + 1} Y:{cell.Y + 1})"
                : $"(X:{cell.X + 1} Y:{cell.Y + 1})";
            var left = Screen.Width - pointer.X >= TipWidth ? pointer.X + 10 : pointer.X - 120;
            // Pointer y is counted from the bottom and the label's from the top: on a screen 1080
            // high, y 200 gives 850, which ends the label 10 above the pointer.
            var top = Screen.Height - pointer.Y - 10 - TipHeight;
            DevControls.Label(new Rect(left, top, TipWidth, TipHeight), text, Color.Green, new Color(0, 0, 0, 0.5f));
        }
        if (m_isMulitlySelect && Input.IsMouseDown() && selectborder is { } border)
            DevControls.Image(
                new Rect(
                    m_cacheBeginPosi.X,
                    Screen.Height - m_cacheBeginPosi.Y,
                    pointer.X - m_cacheBeginPosi.X,
                    m_cacheBeginPosi.Y - pointer.Y
                ),
                border
            );
    }
}
