/*
 * Forwards to the current game's battle module, looked up anew on each call, so that no battle is
 * held here from one world to the next.
 */
namespace Varnholt.Client;

/// <summary>Answers the base's questions of the battle fought on it.</summary>
internal sealed class BattleOnBaseAnswers : IBattleOnBase
{
    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>
    /// Null while the battle has no setting, as after its OnExit.
    /// </summary>
    public short? RuinGroupId => Game.battle.setting?.BuildMixRuinGroupId;

    public IBaseDefenders? Rule => Game.battle.BattleRule;

    public int BuildingShakeProbability => GameAIController.BuildingShakeProbability;

    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> points) => Game.battle.FindPath(start, end, points);

    public bool CheckObstacle(short x, ref short height, short z, byte camp) =>
        Game.battle.CheckObstacle(x, ref height, z, camp);

    public bool IsCanPush(int x, int z, byte camp) => Game.battle.IsCanPush(x, z, camp);
}
