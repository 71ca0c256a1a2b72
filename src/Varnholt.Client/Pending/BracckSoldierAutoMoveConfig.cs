/*
 * Holds one process-wide position that starts at the Vector3 default.
 */
namespace KV9;

public static class BracckSoldierAutoMoveConfig
{
    public static Vector3 BracckSoldierBornPosi { get; set; }
}
