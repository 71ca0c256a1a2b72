/*
 * Static hook for freeing plugin buffers; it returns nothing, so callers get no confirmation.
 */
namespace KV9.Nav;

public static class NavigationPlugin
{
    public static void freePluginBufferData(bool bBuffer) { }
}
