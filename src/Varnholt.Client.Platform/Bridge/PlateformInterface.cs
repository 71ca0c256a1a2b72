namespace ORV.Plateform;

/// <summary>The operator's web pages.</summary>
public enum E_ServerUrlType
{
    Forum,
    LiveChat,
    PayChat,
    BugChat,
}

/// <summary>The client's one boundary to the platform's SDK: accounts, agreements, purchases and analytics.</summary>
public sealed partial class PlateformInterface : Component
{
    /// <summary>The SDK sends its callbacks to the object of this name.</summary>
    public const string ObjectName = "_System";

    private const float QuitDelay = 2;

    private static Func<bool> canShow = () => false;

    private IPlateform _aPlateform = null!;

    public static bool IsMobilePlatform => Device.IsMobile;

    public bool IsSdkInit { get; private set; }

    public Action<string>? OnResponseServerConfig { get; set; }

    public Action<string>? OnLoginSucc { get; set; }

    public Action? OnLoginFail { get; set; }

    public Action? OnSessionExpired { get; set; }

    /// <summary>Raised with a message that the platform has for the player, once the scripts can show one.</summary>
    public static event Action<string?>? MessageDue;

    /// <summary>Raised when the player is to choose again how to log in, the last login having failed or expired.</summary>
    public static event Action? LoginChoiceDue;

    /// <summary>Raised when the SDK reports that the network failed.</summary>
    public static event Action? NetworkFailed;

    /// <summary>Raised with an alert that the platform has for the player, once the scripts can show one.</summary>
    public static event Action<E_AlertType, object[]>? AlertDue;

    /// <summary>Names who tells whether tips and alerts can be shown yet; the SDK answers from the first frame on.</summary>
    public static void ShowWhen(Func<bool> ready) => canShow = ready;

    public Action<string>? OnTranslationSucc { get; set; }

    public Action? OnRespUserProfilesSucc { get; set; }

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly Live<PlateformInterface> live = null!;

    [Service]
    private readonly Live<ORVLoginHelper> loginHelper = null!;

    /// <summary>The world's living bridge, once the platform's login has made it.</summary>
    public static PlateformInterface? GetInstance() => SharedServices.Get<Live<PlateformInterface>>().Current;

    public void Init(ORVSDKParams parameters)
    {
        Debug.Log("init orvsdk " + parameters.GameId);
        account.GameId = parameters.GameId;
        _aPlateform.InitORVSDK(parameters);
    }

    /// <summary>Leaves the player time to read why.</summary>
    public void DelayQuitGame()
    {
        timers.RemoveTimeListener(Quit);
        timers.AddTimeListener(Quit, QuitDelay, 1);
    }

    protected override void OnWake()
    {
        live.Enter(this);
        _aPlateform = ChooseBridge();
        Init(ORVSDKParamsConfig.GetSDKParamsByLang());
    }

    private void Quit(float elapsed) => game.ExitGame(isAsked: false);

    /// <summary>A desktop that hosts an SDK offers it under the Android activity's method names.</summary>
    private IPlateform ChooseBridge()
    {
        if (Device.Activity is not null || Device.Platform == DevicePlatform.Android)
            return new Android_Interface(Device.Activity);
        return Device.Platform == DevicePlatform.IOS ? new iOS_Interface() : new Win_Interface(this, account, game);
    }
}
