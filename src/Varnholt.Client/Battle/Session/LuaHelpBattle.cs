namespace Varnholt.Client;

/// <summary>What scripts ask of a running battle, as <see cref="LuaHelp"/>'s: to leave it, and to begin the next raid.</summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpBattle
{
    private static GameInstance Game => GameInstance.getInstance();

    extension(LuaHelp)
    {
        /// <summary>The player leaves the battle: a live one reports it to the room, a replay goes home at once.</summary>
        public static void ReqExitBattle(bool isClickExit, byte progress)
        {
            if (Game.GetState() == EGameState.BATTLE_REPLAY)
            {
                DungeonHandle.ChangeMapAfterBattle(false);
                return;
            }
            GameFrameSyn.Instance?.Leave(isClickExit, progress);
        }

        public static void RequestBeginNextPillage() => Game.battle.BeginNextRaid();
    }
}
