namespace Varnholt.Client;

/// <summary>The first state and the login, which each world's start-up adds to its game with the world's login states.</summary>
internal static class UIModes
{
    internal static void AddTo(GameInstance game, LoginStates login)
    {
        game.AddMode(new GameMode { SceneIn = _ => login.InitGame() }, EGameState.INIT);
        game.AddMode(
            new GameMode
            {
                Module = static game => game.login,
                Left = _ => login.ExitLogin(),
                Requested = static _ => GameInstance.CloseTips(),
                SceneIn = _ => login.SetUpLogin(),
                Entered = _ => login.EnterLogin(),
                GoBack = static _ => GameInstance.StayInLogin(),
            },
            EGameState.LOGIN
        );
    }
}
