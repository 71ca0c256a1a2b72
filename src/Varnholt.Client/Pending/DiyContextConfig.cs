/*
 * Stores sets of wall paths as a data asset. The array starts empty, and its entries may be null.
 */
namespace KV9;

public class DiyContextConfig : DataAsset
{
    public WallGoPath?[] WallGameObjects = [];
}

/// <summary>
/// Paths start as empty strings, so test for empty rather than null.
/// </summary>
public class WallGoPath
{
    public string Connor = "";
    public string Normal = "";
    public string ZPlusStep = "";
    public string XNegaStep = "";
    public string ZNegaStep = "";
    public string XPlusStep = "";
}
