/*
 * Carries wall pier data, null until assigned, which Clear leaves in place.
 */
namespace KV9;

public class WallBorderPierLiner
{
    public AssetData_WallPier? assetData { get; set; }

    public void Clear() { }
}
