namespace Varnholt.Client;

/// <summary>The states that the platform serves, which each world's start-up adds to its game.</summary>
internal static class PlatformModes
{
    internal static void AddTo(GameInstance game, LanguageChange languages) =>
        game.AddMode(new GameMode { Entered = _ => languages.Enter() }, EGameState.CHANGELANG);
}
