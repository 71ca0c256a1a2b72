namespace ORV.Plateform;

/// <summary>The operator's data centres.</summary>
public enum E_ORVIDC
{
    SND,
    TW,
    SG,
    EU,
}

/// <summary>Identifies the game to the operator in one market, on one operating system.</summary>
public sealed class ORVSDKParams
{
    public string GameId { get; init; } = "0";
    public string SecretKey { get; init; } = "";
    public string EnhancedSecretKey { get; init; } = "";
    public string PaymentKey { get; init; } = "";
    public E_ORVIDC RegionCenter { get; init; }
    public bool ChinaMainland { get; init; }
    public bool SwitchHttps { get; init; }
}
