/*
 * Shares consortia values statically; consortiaId starts at -1, and each formation query returns a
 * new empty list.
 */
namespace Varnholt.Client;

public static partial class ConsortiaModuleForLua
{
    public static int consortiaId = -1;
    public static int consortiaBanner;

    public static List<ConsoritiaFormation> GetAllConsoritiaFormation() => [];
}
