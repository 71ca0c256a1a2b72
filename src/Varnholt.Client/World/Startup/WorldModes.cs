using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the states of the guild world, before anything else in the client runs.</summary>
internal static class WorldModes
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.AddMode(
            new GameMode
            {
                Module = static game => game.bigWorld,
                Left = static game => game.LeaveWorld(),
                Released = static game => game.bigWorld.OnExitTerrain(),
                SceneIn = static _ => GameInstance.ShowWorldHud(),
                Entered = static _ => GameInstance.EnterWorld(),
                GoBack = static game => game.GoBackInWorld(),
                OpenToEvents = static () => GetLuaFuncHelp.IsHaveConsortia(true),
            },
            EGameState.BIGWORLD
        );
        GameInstance.AddMode(
            new GameMode
            {
                Module = static game => game.dummyBigWorld,
                SceneIn = static _ => GameInstance.ShowGuildWorldHud(),
            },
            EGameState.DUMMY_BIGWORLD
        );
    }
}
