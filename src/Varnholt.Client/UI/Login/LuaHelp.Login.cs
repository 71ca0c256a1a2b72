namespace Varnholt.Client;

// What scripts ask of the login screen: to offer the platform's logins again.
public static partial class LuaHelp
{
    public static void ShowYolLoginUI() => LoginPanel.Instance?.ShowYolLoginUI();
}
