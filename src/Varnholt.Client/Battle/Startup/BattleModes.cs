using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// The battle states, which each world's start-up adds to its game with the world's platform and the way into the
/// battle engine, and the battle's hooks, filled before anything else in the client runs.
/// </summary>
internal static class BattleModes
{
    private const string PreloadForBattle = "Assets/GameData/System/PreLoadBattle.asset";

    [ModuleInitializer]
    internal static void Install()
    {
        GameInstance.BattleEnding += static game => game.EndBattle();
        GameInstance.RaidBaseArrived += static game => game.RaidBase();
        GameInstance.BattlePausing += static (game, paused) => game.PauseBattle(paused);
    }

    /// <summary>What every battle state of a world does; the state of a mode of play adds its own to it.</summary>
    internal static GameMode Battle(Live<PlateformInterface> platform) =>
        new()
        {
            Module = static game => game.battle,
            Setting = static module => ((Battle)module).setting,
            Preload = PreloadForBattle,
            Left = game => game.ExitBattle(platform),
            SceneIn = static game => game.SetUpBattle(),
            Entered = game => game.EnterBattle(platform),
        };

    internal static void AddTo(GameInstance game, Live<PlateformInterface> platform, BattleDelegate engine)
    {
        game.BattleEngineDue += () => GameInstance.LoadBattleEngine(engine);
        var battle = Battle(platform);
        game.AddMode(
            battle,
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
        game.AddMode(battle with { Requested = _ => GameInstance.BeginTutorial(platform) }, EGameState.NIEBIE_DUNGEON);
    }
}
