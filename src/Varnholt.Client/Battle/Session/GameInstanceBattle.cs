namespace Varnholt.Client;

/// <summary>The states in which a battle is fought or replayed, which share the one battle module.</summary>
public static class GameInstanceBattle
{
    extension(GameInstance game)
    {
        /// <summary>The one module of all battle states.</summary>
        public Battle battle => game.HeldOrNull<Battle>() ?? MakeBattle(game);

        /// <summary>What this game's battles tell the features of its world.</summary>
        public BattleMoments BattleMoments => game.Held(static () => new BattleMoments());

        /// <summary>Loads the battle engine, once a run, as the way into it that the run made.</summary>
        internal static void LoadBattleEngine(BattleDelegate engine)
        {
            if (!engine.IsInited)
                engine.LoadBattleEngine();
        }

        internal static void BeginTutorial(Live<PlateformInterface> platform) =>
            platform.Current?.SendFirebaseAnalyticsEvent(nameof(E_GoogleAnalyticsEvent.tutorial_begin), "");

        internal void SetUpBattle()
        {
            game.BattleMoments.SetUp(game.GetState());
            game.battle.ShowScreenOfState();
        }

        internal void EnterBattle(Live<PlateformInterface> platform)
        {
            if (game.GetState() != EGameState.BATTLE_REPLAY)
                platform.Current?.SetPartnerHubInCombat(true);
        }

        internal void ExitBattle(Live<PlateformInterface> platform)
        {
            platform.Current?.SetPartnerHubInCombat(false);
            if (game.GetPreState() == EGameState.DUNGEONBATTLE)
                game.battle.EndDungeonScene();
            game.BattleMoments.Leave(game.GetPreState());
            game.OnBattleEnd();
        }

        internal void RaidBase() => game.HeldOrNull<Battle>()?.OnPlunderAttackReq();

        internal void EndBattle() => game.battle.EndBattle();

        /// <summary>Pauses the frames of the battle's single room, or lets them run; outside a battle there are none.</summary>
        internal void PauseBattle(bool paused) => game.HeldOrNull<Battle>()?.PauseFrames(paused);
    }

    /// <summary>The battle's navigation world is held beside it, for the scene's nodes to find their ground in.</summary>
    private static Battle MakeBattle(GameInstance game)
    {
        var battle = new Battle();
        game.Hold(battle);
        game.Hold(battle.navHandler);
        return battle;
    }
}
