namespace Varnholt.Client;

public static class DungeonHandle
{
    public static bool IsMainlineDungeon => false;
}
