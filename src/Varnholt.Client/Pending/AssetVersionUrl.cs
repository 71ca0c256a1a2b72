/*
 * Pairs a version with its url, either of which may be null.
 */
namespace ORV.Plateform;

public class AssetVersionUrl
{
    public string? version { get; set; }

    public string? url { get; set; }
}
