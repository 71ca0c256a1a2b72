namespace Varnholt.Client;

/// <summary>The screens of the game. Scripts and tables refer to them by number.</summary>
public enum EGameState
{
    LOADING,
    INIT,
    LOGIN,
    HOMELAND,
    BATTLE,
    DUNGEON,
    ARENA,
    DUNGEONBATTLE,
    ARENA_MOBA,
    BATTLE_ROYALE,
    DUNGEONBATTLE_PLOT,
    BATTLE_PLUNDER,
    BATTLE_LAB,
    character_test,
    BATTLE_MONSTATTCKCITY,
    BIGWORLD,
    BATTLE_REPLAY,
    BATTLE_MULTIPLAYER_DUNGEON,

    /// <summary>The tutorial battle.</summary>
    NIEBIE_DUNGEON,
    DUMMY_BIGWORLD,
    CHANGELANG,
    VISIT_OTHER,
    HOMELAND_EDIT,
    NONE,
}
