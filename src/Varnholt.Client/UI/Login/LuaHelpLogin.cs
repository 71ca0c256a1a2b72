namespace Varnholt.Client;

/// <summary>What scripts ask of the login screen, as <see cref="LuaHelp"/>'s: to offer the platform's logins again.</summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpLogin
{
    extension(LuaHelp)
    {
        public static void ShowYolLoginUI() => LoginPanel.Instance?.ShowYolLoginUI();
    }
}
