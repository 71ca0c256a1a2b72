/*
 * Creates a helper per getInstance call, so keep the reference if CurCamera must persist.
 */
namespace KV9;

public class GoPosi3dTo2dHelper
{
    public static GoPosi3dTo2dHelper getInstance() => new();

    public Camera? CurCamera { get; set; }

    public void UpdatePosi() { }
}
