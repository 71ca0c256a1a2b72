namespace Varnholt.Client;

/// <summary>
/// The change of language in one world: its platform's bridge is set up again for the new language, and its answer
/// logs in again. The world's start-up makes one with the world's account and living platform parts.
/// </summary>
internal sealed class LanguageChange(
    YolGameProperty account,
    Live<PlateformInterface> platform,
    Live<ORVLoginHelper> loginHelper
)
{
    /// <summary>Takes the server configuration of a newly chosen language, if one came, and logs in again.</summary>
    public void OnResponseServerConfig(string str)
    {
        try
        {
            if (JsonUtil.fromJson<AppConfigInfo>(str) is { } config)
                account.appConfigInfo = config;
        }
        catch (System.Text.Json.JsonException error)
        {
            Debug.LogError(error.Message);
        }
        if (loginHelper.Current is not { } helper)
            return;

        helper.IsChangeLang = true;
        helper.AutoLogin();
    }

    internal void Enter()
    {
        GameInstancePlatform.TellLanguageChanging();
        if (platform.Current is not { } sdk)
            return;
        sdk.OnResponseServerConfig = OnResponseServerConfig;
        sdk.Init(ORVSDKParamsConfig.GetSDKParamsByLang());
    }
}
