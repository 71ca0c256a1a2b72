namespace Varnholt.Client;

// The change of language: the platform is set up again for it, and the player logged in again.
public sealed partial class GameInstance
{
    /// <summary>Takes the server configuration of a newly chosen language, if one came, and logs in again.</summary>
    public void OnResponseServerConfig(string str)
    {
        try
        {
            if (JsonUtil.fromJson<AppConfigInfo>(str) is { } config)
                YolGameProperty.Instance.appConfigInfo = config;
        }
        catch (System.Text.Json.JsonException error)
        {
            Debug.LogError(error.Message);
        }
        if (ORVLoginHelper.GetInstance() is not { } loginHelper)
            return;

        loginHelper.IsChangeLang = true;
        loginHelper.AutoLogin();
    }

    internal void EnterLanguageChange()
    {
        LanguageChanging?.Invoke();
        Sdk?.OnResponseServerConfig = OnResponseServerConfig;
        Sdk?.Init(ORVSDKParamsConfig.GetSDKParamsByLang());
    }
}
