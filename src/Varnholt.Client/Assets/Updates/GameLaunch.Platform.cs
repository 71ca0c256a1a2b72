using System.Collections;

namespace Varnholt.Client;

// The launch's steps on the platform: its login, and the checks for maintenance and updates before the game.
public sealed partial class GameLaunch
{
    /// <summary>A failed login is an answer too: the login screen deals with it.</summary>
    internal static IEnumerator LogInToPlatform()
    {
        var system = Util.CreatePersistent(PlateformInterface.ObjectName);
        var sdk = system.AddComponent<PlateformInterface>();
        system.AddComponent<ORVUploadUtil>();
        var loginHelper = system.AddComponent<ORVLoginHelper>();
        yield return Wait.Until(() => sdk.IsSdkInit);

        loginHelper.Init();
        loginHelper.RequestServerConfig();
        yield return Wait.Until(() => loginHelper.GetLoginState() != ORVLoginHelper.LoginState.NONE);
    }

    internal static IEnumerator CheckBeforeGame(Template? updatePanel)
    {
        var loginHelper = ORVLoginHelper.GetInstance()!;
        loginHelper.UpdatePrefab = updatePanel;
        return loginHelper.GameMaintainCheck();
    }
}
