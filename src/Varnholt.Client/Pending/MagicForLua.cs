/*
 * Scripts read the equipped magic ID as 0, and the send call takes no arguments.
 */
namespace Varnholt.Client;

public static class MagicForLua
{
    public static int EquipMagicID => 0;

    public static void SendCpeByBuildingUpgrade() { }
}
