namespace Varnholt.Client;

public class YolGameProperty
{
    public static YolGameProperty Instance { get; } = new();

    public AppConfigInfo? appConfigInfo { get; set; }

    public bool IsInWhiteList => false;

    public bool IsCacheOrvIdKey(string key) => false;

    public void SetOrvidCacheKey(string key, string value) { }

    public void ClearOrvidCacheKey(string key) { }

    public int ReadPartnerHubRedhot() => 0;
}
