namespace Varnholt.Client;

// The saved layouts, and the pictures by which the player knows them.
public static partial class BuildEditInterface
{
    public const ushort textureWidth = 280;
    public const ushort textureHeight = 212;

    private static readonly Vector3 CapturePosition = new(64, 100, 64);
    private static readonly Vector3 CaptureTarget = new(32, 0, 32);

    /// <summary>The last capture of the home layout.</summary>
    public static Texture? texture => Editor.texture;

    /// <summary>The last capture of the siege layout.</summary>
    public static Texture? Monstertexture => Editor.Monstertexture;

    public static string GetBuildEidFildName(int EditId) => FormattableString.Invariant($"{Me.UserId}-{EditId}.gz");

    public static string GetBuildEditDownPath(int EditId) => ORVUploadUtil.LayoutAddress(GetBuildEidFildName(EditId));

    /// <summary>Photographs the base from above, as the capture of the kind being edited.</summary>
    public static void SetCurrentTexture()
    {
        foreach (var building in NodeManager.getInstance().Buildings())
            building.BuildAgnet?.OnBeforeCurrentTexture();
        Global.getHomeland.HideOrShowNodesPause(false);
        var capture = Photograph();
        Global.getHomeland.HideOrShowNodesPause(true);

        Lifetime.Destroy(Editor.EditType == ShowType.NORMAL ? Editor.texture : Editor.Monstertexture);
        if (Editor.EditType == ShowType.NORMAL)
            Editor.texture = capture;
        else
            Editor.Monstertexture = capture;
    }

    /// <summary>A picture of its own, since the camera and the captures reuse or destroy theirs.</summary>
    internal static Texture CopyOf(Texture? picture)
    {
        var copy = new Texture(picture?.Width ?? textureWidth, picture?.Height ?? textureHeight);
        picture?.Pixels.CopyTo(copy.Pixels);
        copy.Apply();
        return copy;
    }

    private static Texture Photograph() =>
        CopyOf(
            CameraController.Instance?.CaptureScreenTexture(
                textureWidth,
                textureHeight,
                TextureFormat.RgbaHalf,
                rig =>
                {
                    rig.Position = CapturePosition;
                    rig.LookAt(CaptureTarget);
                }
            )
        );
}
