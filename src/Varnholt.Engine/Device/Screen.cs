namespace Varnholt.Engine;

/// <summary>The surface that the game draws on, in pixels from the bottom left.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>Whether the display should stay on while the player does nothing.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>The share of the window's resolution at which the scene is drawn.</summary>
    public static float RenderScale { get; private set; } = 1;

    /// <summary>Draws the scene at a lower resolution. The window keeps its size.</summary>
    public static void SetRenderSize(int width, int height) =>
        RenderScale = Maths.Clamp(Math.Max((float)width / Width, (float)height / Height), 0.25f, 1f);

    /// <summary>The host reports the window's size.</summary>
    public static void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width, height) == (Width, Height))
            return;
        (Width, Height) = (width, height);
        GameLoop.Raise(Resized);
    }
}
