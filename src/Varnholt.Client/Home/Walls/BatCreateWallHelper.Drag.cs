/*
 * Turns a pointer position into an axis and a ground point, then fits the dragged line to them.
 * The wall at m_startPosi is the fixed start, and only walls after it are laid or removed here.
 * Removal goes through RemoveLast, which may keep a preview as a spare for the next growth.
 */
namespace KV9;

// The line follows the drag: it grows, shrinks when the drag comes back, and folds up when the drag turns.
public sealed partial class BatCreateWallHelper
{
    private const float DirectionDegrees = 40;
    private const float HalfCell = 0.5f;

    private static readonly Vector3[] Directions = [Vector3.Right, Vector3.Left, Vector3.Forward, Vector3.Back];

    private Vector3 m_lateDir;

    private bool HasLaidWalls => CreateingWalls.Count - 1 > m_startPosi;

    /// <summary>The axis that the pointer is near, seen from the line's first wall; zero between two axes.</summary>
    public Vector3 GetCurrentDragDirection(Vector2 mouse, out Vector3 groundPoint)
    {
        groundPoint = Vector3.Zero;
        if (m_startPosi >= CreateingWalls.Count || cameraRig.Current is not { } rig)
            return Vector3.Zero;

        var start = CreateingWalls[m_startPosi].GetPosition(false);
        groundPoint = rig.ScreenRayHitFloor(mouse.X, mouse.Y, start.Y, null);
        foreach (var direction in Directions)
        {
            // At 45 degrees neither axis is within 40, so the result is zero and the line stays as
            // it is.
            if (Vector3.Angle(groundPoint - start, direction) <= DirectionDegrees)
                return direction;
        }
        return Vector3.Zero;
    }

    /// <summary>Brings the line's end to the ground point.</summary>
    public void UpdateCreateWallWithDirection(Vector3 direction, Vector3 groundPoint)
    {
        if (!IsStartCreateing || direction == Vector3.Zero)
            return;
        if (direction != m_lateDir)
            FoldUp(direction);

        var beyondEnd = Beyond(CreateingWalls[^1], direction, groundPoint);
        // Toward Back half a cell is taken off first: with a step of 1, a distance of 1.2 lays one
        // wall to the right but none toward Back.
        if (beyondEnd > HalfCell)
            Lay(direction, direction == Vector3.Back ? beyondEnd - HalfCell : beyondEnd);
        else if (Beyond(CreateingWalls[m_startPosi], direction, groundPoint) > HalfCell)
            TakeBack(direction, groundPoint);
    }

    private static float Beyond(BuildingNode wall, Vector3 direction, Vector3 point) =>
        Vector3.Dot(point - wall.GetPosition(false), direction);

    private void FoldUp(Vector3 newDirection)
    {
        while (HasLaidWalls)
            RemoveLast();
        m_lateDir = newDirection;
        game.DirtyShadowProjector();
    }

    private void Lay(Vector3 direction, float cells)
    {
        var first = CreateingWalls[m_startPosi];
        var step = direction * first.AdjustSize(first.diyAngle);
        var place = CreateingWalls[^1].GetPosition(false);
        // The cast drops part steps, so 2.7 cells at a step of 1 lay two walls. The limit counts
        // the whole list, earlier lines included. A failed spawn still uses up its place.
        for (var left = (int)(cells / step.Length()); left > 0 && CreateingWalls.Count < m_maxCanCreateNum; left--)
        {
            if (SpawnWallNode(first, place += step) is { } wall)
                CreateingWalls.Add(wall);
        }
    }

    private void TakeBack(Vector3 direction, Vector3 groundPoint)
    {
        // With walls at 0, 1, 2 and 3 and the pointer at 1.3, those at 3 and 2 go, being 1.7 and
        // 0.7 past it.
        while (HasLaidWalls && Beyond(CreateingWalls[^1], direction, groundPoint) <= -HalfCell)
            RemoveLast();
    }
}
