using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>The battle scripts' tables, told of what the battle shows.</summary>
    private const string BattleLogic = "g_BattleLogic";

    private const string BattleNewLogic = "g_BattleNewLogic";

    private Battle Battle => game.battle;

    private EGameState State => game.GetState();

    private bool InHeroArena => State is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE;

    /// <summary>The id of the hero that the local player steers, 0 for none.</summary>
    private ushort ControlledHeroId => frameSyn.Current?.SimulateHeroID ?? 0;

    private bool IsControlledHero(int primaryId) => primaryId != 0 && primaryId == ControlledHeroId;

    private bool IsLocalSeat(byte seat) =>
        frameSyn.Current?.GetMemberUserID(seat) is { } user && user == players.mySelfUserID;
}
