namespace Varnholt.Client;

public static class ConsortiaModuleForLua
{
    public static int consortiaId = -1;
    public static int consortiaBanner;
}
