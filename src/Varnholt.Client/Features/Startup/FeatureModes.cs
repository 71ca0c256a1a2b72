using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the states of the modes of play, before anything else in the client runs.</summary>
internal static class FeatureModes
{
    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.AddMode(
            new GameMode
            {
                Module = static game => game.DungeonMap,
                Left = static game => game.ExitDungeonMap(),
                SceneIn = static _ => GameInstance.ShowDungeonMap(),
                GoBack = static game => game.GoBackInDungeonMap(),
            },
            EGameState.DUNGEON
        );
        GameInstance.AddMode(
            BattleModes.Battle with
            {
                Requested = static _ => TipFunctionPanel.CloseAllTip(),
                SceneIn = static game => game.SetUpArena(),
                NextSceneIn = static _ => GameInstance.ShowArenaMatch(),
            },
            EGameState.ARENA
        );
    }
}
