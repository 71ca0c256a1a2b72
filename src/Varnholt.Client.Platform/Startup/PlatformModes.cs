using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the states that the platform serves, before anything else in the client runs.</summary>
internal static class PlatformModes
{
    [ModuleInitializer]
    internal static void Install() =>
        GameInstance.AddMode(
            new GameMode { Entered = static game => game.EnterLanguageChange() },
            EGameState.CHANGELANG
        );
}
