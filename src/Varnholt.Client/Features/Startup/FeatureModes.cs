using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>The modes of play, which each world's start-up adds to its game with the world's services, and the link notice.</summary>
internal static class FeatureModes
{
    [ModuleInitializer]
    internal static void Install() => GameLaunch.TellOfUnopenedLinksWith(LinkNotice.Show);

    /// <summary>The living components of a world that the modes of play ask for at the moment of use.</summary>
    internal sealed record LiveParts(
        Live<PlateformInterface> Platform,
        Live<CameraController> Rig,
        Live<GameAIController> BattleController,
        Live<ArenaMatchPanel> ArenaMatch
    );

    internal static void AddTo(GameInstance game, DungeonSceneManager dungeonMap, LiveParts live)
    {
        game.AddMode(
            new GameMode
            {
                Module = static game => game.DungeonMap,
                Left = game => game.ExitDungeonMap(dungeonMap, live.Rig),
                SceneIn = static _ => GameInstance.ShowDungeonMap(),
                GoBack = static game => game.GoBackInDungeonMap(),
            },
            EGameState.DUNGEON
        );
        game.AddMode(
            BattleModes.Battle(live.Platform) with
            {
                Requested = static _ => TipFunctionPanel.CloseAllTip(),
                SceneIn = game => game.SetUpArena(live.BattleController),
                NextSceneIn = _ => GameInstance.ShowArenaMatch(live.ArenaMatch),
            },
            EGameState.ARENA
        );
    }
}
