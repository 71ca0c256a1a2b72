using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Registers the battle states and the battle engine's hooks, before anything else in the client runs.</summary>
internal static class BattleModes
{
    private const string PreloadForBattle = "Assets/GameData/System/PreLoadBattle.asset";

    /// <summary>What every battle state does; the state of a mode of play adds its own to it.</summary>
    internal static readonly GameMode Battle = new()
    {
        Module = static game => game.battle,
        Setting = static module => ((Battle)module).setting,
        Preload = PreloadForBattle,
        Left = static game => game.ExitBattle(),
        SceneIn = static game => game.SetUpBattle(),
        Entered = static game => game.EnterBattle(),
    };

    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.BattleEngineDue += GameInstance.LoadBattleEngine;
        GameInstance.BattleEnding += static game => game.EndBattle();
        GameInstance.RaidBaseArrived += static game => game.RaidBase();
        GameInstance.BattlePausing += static (game, paused) => game.PauseBattle(paused);
        GameInstance.AddMode(
            Battle,
            EGameState.BATTLE,
            EGameState.DUNGEONBATTLE,
            EGameState.ARENA_MOBA,
            EGameState.BATTLE_ROYALE,
            EGameState.DUNGEONBATTLE_PLOT,
            EGameState.BATTLE_PLUNDER,
            EGameState.BATTLE_LAB,
            EGameState.BATTLE_MONSTATTCKCITY,
            EGameState.BATTLE_REPLAY
        );
        GameInstance.AddMode(
            Battle with
            {
                Requested = static _ => GameInstance.BeginTutorial(),
            },
            EGameState.NIEBIE_DUNGEON
        );
    }
}
