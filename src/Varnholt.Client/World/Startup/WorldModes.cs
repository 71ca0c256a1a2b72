/*
 * Registers the two guild world states with the game, each as a GameMode whose callbacks hand over
 * to the game or its world modules. The real world fills in leaving, release, back and event
 * handling, while the dummy one gives only its module and HUD.
 */
namespace Varnholt.Client;

/// <summary>The states of the guild world, which each world's start-up adds to its game with the world's account.</summary>
internal static class WorldModes
{
    internal static void AddTo(GameInstance game, YolGameProperty account)
    {
        // Entered captures the account given to this call, so the mode stays bound to that world's
        // account; the other callbacks are static and capture nothing.
        game.AddMode(
            new GameMode
            {
                Module = static game => game.bigWorld,
                Left = static game => game.LeaveWorld(),
                Released = static game => game.bigWorld.OnExitTerrain(),
                SceneIn = static _ => GameInstance.ShowWorldHud(),
                Entered = _ => GameInstance.EnterWorld(account),
                GoBack = static game => game.GoBackInWorld(),
                OpenToEvents = static () => GetLuaFuncHelp.IsHaveConsortia(true),
            },
            EGameState.BIGWORLD
        );
        game.AddMode(
            new GameMode
            {
                Module = static game => game.dummyBigWorld,
                SceneIn = static _ => GameInstance.ShowGuildWorldHud(),
            },
            EGameState.DUMMY_BIGWORLD
        );
    }
}
