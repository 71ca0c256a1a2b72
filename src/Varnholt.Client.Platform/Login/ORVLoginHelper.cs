using System.Globalization;
using System.Text.Json;

namespace ORV.Plateform;

/// <summary>Leads the platform login: fetches the server configuration, logs in, and checks that the game may start.</summary>
public sealed partial class ORVLoginHelper : Component
{
    [Service]
    private readonly Live<GameConfig> config = null!;

    private const string ConfigCacheFile = "configcache.txt";

    private static readonly (TimeListenerHandler Send, float Delay)[] LaunchEvents =
    [
        (SendSignUp, 2),
        (SendLaunch, 5),
        (SendSecondDay, 8),
    ];

    /// <summary>Raised when the login screen is to go on from the outcome of the platform login.</summary>
    public static event Action? LoginOutcomeDue;

    private LoginState m_loginState;

    /// <summary>How the last platform login ended.</summary>
    public enum LoginState
    {
        NONE,
        SUCC,

        /// <summary>There is no session, or it has expired.</summary>
        FAIL,
        LOGINERROR,
    }

    /// <summary>The login under way finishes a change of language.</summary>
    public bool IsChangeLang { get; set; }

    private PlateformInterface Sdk => platform.Current!;

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    [Service]
    private readonly Live<ORVLoginHelper> live = null!;

    [Service]
    private readonly Live<PlateformInterface> platform = null!;

    /// <summary>The world's living login helper, once the platform's login has made it.</summary>
    public static ORVLoginHelper? GetInstance() => SharedServices.Get<Live<ORVLoginHelper>>().Current;

    public void Init()
    {
        Sdk.OnLoginSucc = OnLoginSucc;
        Sdk.OnSessionExpired = () => OnLoginRefused(LoginState.FAIL);
        Sdk.OnLoginFail = () => OnLoginRefused(LoginState.LOGINERROR);
    }

    public LoginState GetLoginState() => m_loginState;

    /// <summary>Some of the reports that follow a login still wait for their time.</summary>
    public bool AreLaunchEventsWaiting()
    {
        foreach (var (send, _) in LaunchEvents)
            if (timers.HasTimeListener(send))
                return true;
        return false;
    }

    public void AutoLogin()
    {
        m_loginState = LoginState.NONE;
        Debug.Log("ORVLoginHelper AutoLogin begin");
        Sdk.AutoLogin();
    }

    /// <summary>Takes a configuration and caches it. An empty text stands for the cached one.</summary>
    public void InitAppConfigInfo(string? text)
    {
        var cache = Path.Combine(GameConfig.writablePath, ConfigCacheFile);
        try
        {
            if (string.IsNullOrEmpty(text) && File.Exists(cache))
                text = File.ReadAllText(cache);
            if (text is null || JsonUtil.fromJson<AppConfigInfo>(text) is not { } config)
            {
                account.appConfigInfo ??= AppConfigInfo.Create();
                return;
            }

            account.appConfigInfo = config;
            ListLoginServers(config.LoginServer);
            FileHelper.CreateTxtFile(cache, text);
        }
        catch (Exception error) when (error is JsonException || SafeFile.IsFileError(error))
        {
            Debug.LogError(error.Message);
        }
    }

    protected override void OnWake()
    {
        live.Enter(this);
        check = makeCheck?.Invoke();
    }

    private void ListLoginServers(HostPort?[]? servers)
    {
        if (servers is null or [])
            return;

        account.LoginServerList.Clear();
        foreach (var server in servers)
        {
            if (
                server is { host.Length: > 0 }
                && ushort.TryParse(server.port, CultureInfo.InvariantCulture, out var port)
                && port > 0
            )
                account.AddServerData(new YolLoginServerData(server.host, port));
        }
    }

    private static void SendSignUp(float elapsed) => CPEEventSender.SendAFEvent(E_AF_EVENT.SIGN_UP);

    private static void SendLaunch(float elapsed) => CPEEventSender.SendAFEvent(E_AF_EVENT.ORV_LAUNCH);

    private static void SendSecondDay(float elapsed) => CPEEventSender.SendAFEvent(E_AF_EVENT.DAY2_RETENTION);

    private void ScheduleLaunchEvents()
    {
        foreach (var (send, delay) in LaunchEvents)
        {
            timers.RemoveTimeListener(send);
            timers.AddTimeListener(send, delay, 1);
        }
    }

    /// <param name="text">Empty for a login without an SDK.</param>
    private void OnLoginSucc(string text)
    {
        if (JsonUtil.fromJson<YolLoginInfo>(text) is { } login)
            account.SetLogin(login);
        m_loginState = LoginState.SUCC;
        ScheduleLaunchEvents();

        if (game.GetState() == EGameState.LOGIN)
            LoginOutcomeDue?.Invoke();
        else
            FinishLanguageChange();
    }

    private void OnLoginRefused(LoginState outcome)
    {
        m_loginState = outcome;
        FinishLanguageChange();
    }

    /// <summary>A change of language waits behind the loading screen for its login, however that ends.</summary>
    private void FinishLanguageChange()
    {
        if (game.GetState() != EGameState.CHANGELANG)
            return;
        IsChangeLang = true;
        config.Current!.LoadPreLangText();
        game.ReloadGame();
    }
}
