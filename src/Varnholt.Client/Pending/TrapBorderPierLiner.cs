/*
 * Carries wall pier data, null until a caller assigns it.
 */
namespace KV9;

public class TrapBorderPierLiner
{
    public AssetData_WallPier? assetData { get; set; }
}
