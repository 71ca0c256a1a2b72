using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the modes of play and the link notice, before anything runs.</summary>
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
        GameLaunch.TellOfUnopenedLinksWith(LinkNotice.Show);
    }
}
