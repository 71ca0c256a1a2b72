namespace Varnholt.Client;

/// <summary>What the states ask of the platform: its bridge, and the change of language, for which it is set up again.</summary>
public static class GameInstancePlatform
{
    /// <summary>Raised when a new language has been chosen, before the platform is asked for its configuration.</summary>
    public static event Action? LanguageChanging;

    /// <summary>The platform's bridge, which the states tell of a battle, a tutorial and the game's items.</summary>
    internal static PlateformInterface? Sdk => PlateformInterface.GetInstance();

    extension(GameInstance game)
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
            Sdk?.OnResponseServerConfig = game.OnResponseServerConfig;
            Sdk?.Init(ORVSDKParamsConfig.GetSDKParamsByLang());
        }
    }
}
