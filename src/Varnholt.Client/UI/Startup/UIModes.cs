using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the first state and the login, before anything else in the client runs.</summary>
internal static class UIModes
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.AddMode(new GameMode { SceneIn = static game => game.InitGame() }, EGameState.INIT);
        GameInstance.AddMode(
            new GameMode
            {
                Module = static game => game.login,
                Left = static game => game.ExitLogin(),
                Requested = static _ => GameInstance.CloseTips(),
                SceneIn = static game => game.SetUpLogin(),
                Entered = static game => game.EnterLogin(),
                GoBack = static _ => GameInstance.StayInLogin(),
            },
            EGameState.LOGIN
        );
    }
}
