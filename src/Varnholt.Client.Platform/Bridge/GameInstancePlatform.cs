namespace Varnholt.Client;

/// <summary>What the states ask of the platform: the change of language, for which it is set up again.</summary>
public static class GameInstancePlatform
{
    /// <summary>Raised when a new language has been chosen, before the platform is asked for its configuration.</summary>
    public static event Action? LanguageChanging;

    /// <summary>Tells of a newly chosen language, before the platform of a world is set up for it.</summary>
    internal static void TellLanguageChanging() => LanguageChanging?.Invoke();
}
