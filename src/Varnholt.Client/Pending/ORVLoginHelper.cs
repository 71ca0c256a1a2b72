/*
 * Login component that reports FAIL as its state and holds flags for the config screen and
 * language change.
 */
namespace ORV.Plateform;

public class ORVLoginHelper : Component
{
    /// <summary>
    /// Searches on each call, so keep the result when using it repeatedly, and expect null.
    /// </summary>
    public static ORVLoginHelper? GetInstance() => SceneObject.FindComponent<ORVLoginHelper>();

    public bool IsAppConfigUIOpen { get; set; }

    public bool IsChangeLang { get; set; }

    public Template? UpdateTemplate { get; set; }

    public void Init() { }

    public void RequestServerConfig() { }

    public LoginState GetLoginState() => LoginState.FAIL;

    public void AutoLogin() { }

    public void ReCheckMaintainState() { }

    public System.Collections.IEnumerator GameMaintainCheck()
    {
        // Makes the method an iterator: callers get a non-null enumerator whose first MoveNext
        // returns false.
        yield break;
    }
}
