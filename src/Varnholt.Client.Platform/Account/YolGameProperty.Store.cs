namespace Varnholt.Client;

// The store's items, the agreements and the operator's pages.
public sealed partial class YolGameProperty
{
    public static string Url_TermsofService => PlatformSettings.Current.TermsOfServicePage;

    public static string Url_PrivacyPolicy => PlatformSettings.Current.PrivacyPolicyPage;

    /// <summary>The game's social page in the player's language, where there is one, or else in English.</summary>
    public static string Url_facebooApp
    {
        get
        {
            var language = GameInstance.getInstance().DeviceLangType;
            var market = language is LangType.DE or LangType.FR or LangType.RU or LangType.ES ? language : LangType.EN;
            return PlatformSettings.Current.SocialPages.GetValueOrDefault(market.ToString(), "");
        }
    }

    public List<GameItemInfo>? GameItemData { get; set; }

    /// <summary>The item list as the SDK sent it.</summary>
    public string gameItemsJsonStr { get; set; } = "";

    public GameCurrency Currency { get; set; }

    public string CurrencyString => GetCurrencyString(Currency);

    public AgreementSign? AgreementSignObj { get; set; }

    public List<Agreement>? AgreementObjs { get; set; }

    public static string GetCurrencyString(GameCurrency currency) =>
        (currency is >= GameCurrency.USD and <= GameCurrency.RUB ? currency : GameCurrency.USD).ToString();

    /// <summary>The page of a type of agreement; the settings' own until the SDK has listed one.</summary>
    public string GetTermsofService(int type) =>
        AgreementObjs?.Find(agreement => agreement.type == type)?.url
        ?? (type == Agreement.TermsOfService ? Url_TermsofService : Url_PrivacyPolicy);
}
