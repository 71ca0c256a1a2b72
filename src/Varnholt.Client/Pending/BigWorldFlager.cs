/*
 * Exposes a static exit hook whose empty body changes nothing.
 */
namespace KV9;

public static class BigWorldFlager
{
    public static void OnExit() { }
}
