/*
 * Holds wall pier data until a caller replaces it; Clear does not reset it.
 */
namespace KV9;

public class WallPierLinker
{
    public AssetData_WallPier? assetData { get; set; }

    public void Clear() { }
}
