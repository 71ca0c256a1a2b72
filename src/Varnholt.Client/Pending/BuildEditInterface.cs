/*
 * Keeps the build-edit mode, open flag and texture as static state, and derives a per-player file
 * name.
 */
namespace Varnholt.Client;

public static class BuildEditInterface
{
    public static ShowType EditType { get; set; }

    public static bool BuildEdit_OPEN { get; set; }

    public static void SetCurrentTexture() { }

    /// <summary>
    /// User id 42 with EditId 3 gives "42-3.gz"; mySelf must be set before the call.
    /// </summary>
    public static string GetBuildEidFildName(int EditId) => $"{PlayerManager.getInstance().mySelf.UserId}-{EditId}.gz";

    public static void ShowBuildEdit() { }

    public static Texture? texture { get; set; }
}
