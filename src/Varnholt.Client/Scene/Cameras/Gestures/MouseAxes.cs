namespace KV9;

/// <summary>The mouse's movement in the units that the cameras' speeds are tuned for.</summary>
internal static class MouseAxes
{
    private const float UnitsPerPixel = 0.1f;

    public static Vector2 Move => Input.MouseDelta * UnitsPerPixel;
}
