namespace Varnholt.UIKit;

/// <summary>
/// Scales everything below it so that the design size always fits on the screen. The UI camera is orthographic with
/// size 1, so the screen is two world units high.
/// </summary>
[RunIn(FramePhase.Screens)]
public sealed class ScreenRoot : Component
{
    private const float ScreenHeightInWorld = 2;

    public int DesignWidth = 1280;
    public int DesignHeight = 720;

    /// <summary>Screen edges that anchored elements keep clear of, in UI units: left, bottom, right, top.</summary>
    public Vector4 SafeMargin;

    /// <summary>The root that woke first and still lives.</summary>
    public static ScreenRoot? Main
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The height of the screen in UI units.</summary>
    public int ActiveHeight => Math.Max(DesignHeight, Maths.RoundToInt(DesignWidth / Screen.Aspect));

    /// <summary>The width of the screen in UI units.</summary>
    public int ActiveWidth => Maths.RoundToInt(ActiveHeight * Screen.Aspect);

    public float UnitsPerPixel => ActiveHeight / (float)Screen.Height;

    /// <summary>How many screen pixels a UI unit covers; text is rasterised for it.</summary>
    internal static float PixelsPerUnit => 1 / (Main?.UnitsPerPixel ?? 1);

    /// <summary>The shift that brings a world point onto a corner of the screen's pixels.</summary>
    internal static Vector3 PixelSnap(Vector3 world)
    {
        if (Main is not { } root)
            return default;
        var pixelsPerWorldUnit = Screen.Height / ScreenHeightInWorld;
        var pixel = (world - root.Transform.Position).XY * pixelsPerWorldUnit + Screen.Size / 2;
        return new Vector3((Vector2.Round(pixel) - pixel) / pixelsPerWorldUnit, 0);
    }

    /// <summary>Builds a root with its camera and pointer router, for screens that come without a template.</summary>
    public static ScreenRoot Create(string name, int layer)
    {
        const float cameraDepth = 50;
        const float reach = 10;
        var root = new SceneObject(name) { Layer = layer }.AddComponent<ScreenRoot>();
        var camera = UITree.AddChild<Camera>(root.SceneObject, "Camera");
        camera.IsOrthographic = true;
        camera.OrthographicSize = ScreenHeightInWorld / 2;
        (camera.Near, camera.Far) = (-reach, reach);
        camera.Depth = cameraDepth;
        camera.ClearMode = CameraClear.Depth;
        camera.CullingMask = 1 << layer;
        camera.SceneObject.AddComponent<PointerRouter>();
        return root;
    }

    protected override void OnWake()
    {
        Main ??= this;
        SceneObject.GetOrAddComponent<Panel>();
        FitScreen();
    }

    protected override void OnFrame() => FitScreen();

    private void FitScreen()
    {
        var scale = new Vector3(ScreenHeightInWorld / ActiveHeight);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }
}
