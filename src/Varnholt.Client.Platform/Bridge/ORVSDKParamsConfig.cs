namespace ORV.Plateform;

/// <summary>The SDK's parameter sets, named like "Android_EN" and "IOS_TW". Their keys come from the settings.</summary>
public static class ORVSDKParamsConfig
{
    private const string Android = "Android";
    private const string IOS = "IOS";

    /// <summary>In the order of <see cref="LangType"/>. A game id is the market's stem and the system's ending.</summary>
    private static readonly (string Name, string IdStem, E_ORVIDC Region)[] Markets =
    [
        ("EN", "940001", E_ORVIDC.SND),
        ("CN", "940019", E_ORVIDC.TW),
        ("TW", "940002", E_ORVIDC.TW),
        ("DE", "940005", E_ORVIDC.EU),
        ("FR", "940006", E_ORVIDC.EU),
        ("RU", "940007", E_ORVIDC.EU),
        ("ES", "940009", E_ORVIDC.SND),
        ("VN", "940009", E_ORVIDC.SG),
        ("TH", "940010", E_ORVIDC.SG),
        ("JP", "940008", E_ORVIDC.TW),
        ("KR", "940013", E_ORVIDC.TW),
        ("ID", "940011", E_ORVIDC.SG),
        ("PT", "940022", E_ORVIDC.SND),
        ("TR", "940016", E_ORVIDC.EU),
        ("IT", "940012", E_ORVIDC.EU),
    ];

    private static readonly (string Name, string IdEnding)[] Systems = [(Android, "0202"), (IOS, "0303")];

    private static readonly WorldHeld<SdkParameterSets> sets = new("No world has handed the SDK its parameter sets.");

    private static Dictionary<(string System, LangType Language), ORVSDKParams> Sets => sets.Current.BySystem;

    /// <summary>Keeps the sets in those of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(SdkParameterSets world) => sets.Keep(world);

    /// <summary>Players' files are stored under this set's game id, whatever their language.</summary>
    public static ORVSDKParams Android_EN => Get(Android, LangType.EN);

    public static void Init()
    {
        if (Sets.Count > 0)
            return;

        foreach (var system in Systems)
        foreach (var (language, market) in Markets.Index())
            Sets[(system.Name, (LangType)language)] = Create(
                $"{system.Name}_{market.Name}",
                market.IdStem + system.IdEnding,
                market.Region
            );
    }

    public static ORVSDKParams GetSDKParamsByLang() =>
        Device.Platform switch
        {
            DevicePlatform.Android or DevicePlatform.Editor => Get(Android, GameInstance.getInstance().DeviceLangType),
            DevicePlatform.IOS => Get(IOS, GameInstance.getInstance().DeviceLangType),
            _ => Android_EN,
        };

    private static ORVSDKParams Get(string system, LangType language)
    {
        Init();
        return Sets.GetValueOrDefault((system, language)) ?? Sets[(system, LangType.EN)];
    }

    private static ORVSDKParams Create(string name, string gameId, E_ORVIDC region)
    {
        var settings = PlatformSettings.Current;
        var key = settings.SecretKeys.GetValueOrDefault(name, "");
        return new ORVSDKParams
        {
            GameId = settings.GameIds.GetValueOrDefault(name, gameId),
            SecretKey = key,
            EnhancedSecretKey = key,
            PaymentKey = settings.PaymentKey,
            RegionCenter = region,
        };
    }
}
