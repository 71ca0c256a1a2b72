/*
 * Instance has a private setter and is read through OrNull, so outside callers must handle null.
 */
namespace Varnholt.Client;

public class LoginPanel : PanelLogic
{
    public static LoginPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void Autologin() { }

    public void ShowYolLoginUI() { }
}
