/*
 * Static hook for clearing net locks, callable without an instance or earlier setup.
 */
namespace Varnholt.Client;

public static class MsgFactory
{
    public static void ClearNetLocks() { }
}
