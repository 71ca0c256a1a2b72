using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

public sealed partial class Game
{
    public const string GuestButton = "LoginPanel/Guest";

    public EGameState State => GameInstance.getInstance().GetState();

    private bool IsPastLogin => State is > EGameState.LOGIN and not EGameState.NONE;

    /// <summary>Starts a client that has no session, and waits for the login screen's buttons.</summary>
    public async Task LaunchToLogin()
    {
        Launch();
        await UntilShown(GuestButton);
    }

    /// <summary>Logs in as an account that has signed the agreements, and waits for the scene that follows.</summary>
    /// <remarks>Starts the client unless it runs. A session from an earlier act logs in by itself.</remarks>
    public async Task LogIn(long account = Accounts.Veteran)
    {
        OwnAccount(account);
        if (!IsLaunched)
            Launch();
        await Until(() => IsShown(GuestButton) || IsPastLogin);
        if (State == EGameState.LOGIN)
            await Tap(GuestButton);
        await UntilLoggedIn();
    }

    /// <summary>Makes an account the one that this device's guest gets, with its agreements signed.</summary>
    public void OwnAccount(long account)
    {
        lock (Server.Realm.Gate)
            Server.Realm.Accounts.GetOrCreate(account).HasSignedAgreements = true;
        LinkDevice(account);
    }

    /// <summary>Makes an account the one that this device's guest gets, as it stands.</summary>
    public void LinkDevice(long account)
    {
        lock (Server.Realm.Gate)
            Server.Platform.Link(
                Server.Realm.Accounts.GetOrCreate(account),
                YolLoginInfo.LoginTypeDevice,
                Device.UniqueId
            );
    }

    /// <summary>Waits until the scene after the login screen has loaded, and the camera has glided in.</summary>
    public Task UntilLoggedIn() => Until(() => IsPastLogin && !GameInstance.getInstance().isLoading() && !IsGlidingIn);

    private static bool IsGlidingIn => SceneObject.FindComponent<KV9.GameCameraRotate>()?.playEnterTweening() == true;
}
