namespace Varnholt.Client;

/// <summary>
/// What the features of one world do as that world's battles are set up, left, started by the server and forgotten:
/// the arena's and the campaign's battle keep whether one is played, and an arena battle reads its formation first.
/// </summary>
internal sealed class BattleVisits(
    ArenaManager arena,
    DungeonBattleManager dungeonBattle,
    DungeonManager dungeons,
    Live<GameAIController> controller
)
{
    internal void Hear(BattleMoments moments)
    {
        moments.SettingUp += Enter;
        moments.Left += Leave;
        moments.ArenaStarting += ReadFormation;
        moments.DataClearing += dungeons.ClearBuildingNode;
    }

    private void Enter(EGameState state)
    {
        if (state == EGameState.ARENA)
            arena.Enter();
        else if (state == EGameState.DUNGEONBATTLE)
            dungeonBattle.Enter();
    }

    private void Leave(EGameState state)
    {
        switch (state)
        {
            case EGameState.DUNGEONBATTLE:
                dungeonBattle.Exit();
                break;
            case EGameState.ARENA:
                arena.Exit();
                break;
        }
    }

    private void ReadFormation() => controller.Current?.InitFormationData();
}
