namespace KV9;

/// <summary>
/// Whether points show on screen, by the camera's viewport and the rig's facing as they stood when the test was
/// taken. Taking one costs what testing a point does; testing many with it costs little each.
/// </summary>
public readonly struct ViewTest(ViewportMap viewport, Vector3 dir, Vector3 position)
{
    internal bool Fits(Camera camera) => viewport.Fits(camera);

    /// <param name="pos">A point of the world.</param>
    /// <param name="factor">A margin beyond each edge of the screen, as a share of its size.</param>
    public bool Contains(Vector3 pos, float factor)
    {
        if (Vector3.Dot(dir, pos - position) <= 0)
            return false;
        var point = viewport.ToViewport(pos).XY;
        var (low, high) = (-factor, 1 + factor);
        return point.X >= low && point.Y >= low && point.X <= high && point.Y <= high;
    }

    /// <summary>Whether a point shows in a part of the viewport, its edges included.</summary>
    public bool Contains(Vector3 pos, Rect viewRc)
    {
        if (Vector3.Dot(dir, pos - position) <= 0)
            return false;
        var point = viewport.ToViewport(pos).XY;
        return Vector2.GreaterThanOrEqualAll(point, viewRc.Min) && Vector2.LessThanOrEqualAll(point, viewRc.Max);
    }
}
