namespace Varnholt.Engine;

/// <summary>A mesh that is drawn for one frame without an object of its own.</summary>
internal readonly record struct LooseMesh(
    Mesh Mesh,
    Matrix4x4 Matrix,
    Material Material,
    int Layer,
    int SubMesh,
    PropertyBlock? Properties
)
{
    public Bounds Bounds => Mesh.Bounds.Transformed(Matrix);
}

/// <summary>Drawing outside the scene graph. Without a device nothing is drawn, and pictures read back blank.</summary>
public static class Graphics
{
    private static readonly List<Camera> FrameCameras = [];
    private static bool isWipeAsked;

    static Graphics() => GameLoop.Resetting += LooseMeshes.Clear;

    /// <summary>Set by the window; null when the game runs headless.</summary>
    public static IGraphicsDevice? Device
    {
        get => Pipeline?.Device;
        set => Pipeline = value is null ? null : new RenderPipeline(value);
    }

    internal static RenderPipeline? Pipeline { get; private set; }

    internal static List<LooseMesh> LooseMeshes { get; } = [];

    /// <summary>Draws a mesh in this frame only, for every camera that sees the layer. The block is not copied.</summary>
    public static void DrawMesh(
        Mesh mesh,
        in Matrix4x4 matrix,
        Material material,
        int layer,
        int subMesh = 0,
        PropertyBlock? properties = null
    )
    {
        if (Pipeline is not null)
            LooseMeshes.Add(new LooseMesh(mesh, matrix, material, layer, subMesh, properties));
    }

    /// <summary>Stretches a picture over a target, through a material that reads it as <c>_MainTex</c>.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        Pipeline?.Blitter.Blit(source, destination, material);

    /// <summary>Fills a texture with the picture in a render texture, or on the screen if that is null.</summary>
    public static void ReadPixels(RenderTexture? source, Texture destination)
    {
        destination.Data.Clear();
        Device?.ReadPixels(source, destination);
        destination.Apply();
    }

    /// <summary>Begins this frame on a black screen, whatever its cameras clear.</summary>
    public static void WipeScreen() => isWipeAsked = true;

    /// <summary>Lets every enabled camera draw: first those with textures, since the screen may show these.</summary>
    internal static void RenderFrame()
    {
        FrameCameras.Clear();
        FrameCameras.AddRange(Camera.All);
        RenderCameras(toScreen: false);
        if (isWipeAsked || !IsScreenWiped())
            Pipeline?.WipeScreen();
        isWipeAsked = false;
        RenderCameras(toScreen: true);
        LooseMeshes.Clear();
    }

    private static void RenderCameras(bool toScreen)
    {
        foreach (var camera in FrameCameras)
        {
            if (!camera.IsActiveAndEnabled || (camera.Target is null) != toScreen)
                continue;
            try
            {
                camera.Render();
            }
            catch (Exception exception)
            {
                GameLoop.Report(exception);
            }
        }
    }

    private static bool IsScreenWiped()
    {
        foreach (var camera in FrameCameras)
        {
            if (camera is { Target: null, ClearMode: CameraClear.Color, Viewport: { Width: >= 1, Height: >= 1 } })
                return true;
        }
        return false;
    }
}
