namespace Varnholt.Client;

/// <summary>What scripts ask of a running battle, as <see cref="LuaHelp"/>'s: to leave it, and to begin the next raid.</summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpBattle
{
    private static GameInstance Game => GameInstance.getInstance();

    extension(LuaHelp)
    {
        /// <summary>
        /// The player leaves the battle: a live one reports it to the room, a replay goes home at once. A raid that is
        /// left keeps the stars and the share of the base that had fallen by then, so the report says what the battle
        /// had earned at the frame it names, as the room's own run of the record finds it, whatever the scripts pass.
        /// </summary>
        public static void ReqExitBattle(bool isClickExit, byte progress)
        {
            if (Game.GetState() == EGameState.BATTLE_REPLAY)
            {
                DungeonHandle.ChangeMapAfterBattle(false);
                return;
            }
            var stars = (byte)0;
            if (Game.GetState() == EGameState.BATTLE_PLUNDER && GameFrameSyn.Instance is { isStart: true })
            {
                var earned = BattleDelegate.Instance.SceneOutcome(GameFrameSyn.hSceneHandle);
                (stars, progress) = (earned.Stars, earned.Progress);
            }
            GameFrameSyn.Instance?.BattleOver(isClickExit, stars, progress, 0);
        }

        public static void RequestBeginNextPillage()
        {
            Game.battle.InitCurrentBattleRule();
            NodeManager.getInstance().EndWaiting();
        }
    }
}
