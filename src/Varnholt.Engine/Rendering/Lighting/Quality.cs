namespace Varnholt.Engine;

/// <summary>Trades looks for speed. Choosing a level sets the other values, which may then be changed singly.</summary>
public static class Quality
{
    public const int DefaultLevel = 3;
    private const int DefaultShaderDetail = 200;

    private static readonly (int ShadowMapSize, float ShadowDistance, int AntiAliasing)[] Levels =
    [
        (0, 0, 1),
        (0, 0, 1),
        (0, 0, 2),
        (2048, 200, 4),
        (4096, 250, 4),
        (4096, 300, 8),
    ];

    static Quality()
    {
        Reset();
        GameLoop.Resetting += Reset;
    }

    /// <summary>From 0, the fastest, to 5.</summary>
    public static int Level
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, Levels.Length - 1);
            (ShadowMapSize, ShadowDistance, AntiAliasing) = Levels[field];
        }
    }

    /// <summary>In texels; zero for no shadows.</summary>
    public static int ShadowMapSize { get; set; }

    /// <summary>How far ahead of a camera the sun casts shadows.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>Samples for each pixel of the screen. Software rendering always takes one.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>From 300 on, shaders are compiled with <c>HIGH_DETAIL</c>.</summary>
    public static int ShaderDetail { get; set; }

    /// <summary>Whether a frame waits for the display's refresh.</summary>
    public static bool VerticalSync { get; set; }

    private static void Reset() => (Level, ShaderDetail, VerticalSync) = (DefaultLevel, DefaultShaderDetail, false);
}
