/*
 * Answers an empty path for whichever object is given, null included.
 */
namespace Varnholt.Client;

public static class UIToolsHelp
{
    public static void GetCommonFuncDispose() { }

    public static string GetGameObjectPath(SceneObject go) => "";
}
