/*
 * Carries four optional version entries, one live and one test for each mobile platform, all null
 * until assigned.
 */
namespace ORV.Plateform;

public class HotFix
{
    public AssetVersionUrl? android { get; set; }

    public AssetVersionUrl? android_test { get; set; }

    public AssetVersionUrl? ios { get; set; }

    public AssetVersionUrl? ios_test { get; set; }
}
