namespace Varnholt.Client;

public static class MagicForLua
{
    public static void SendCpeByBuildingUpgrade() { }
}
