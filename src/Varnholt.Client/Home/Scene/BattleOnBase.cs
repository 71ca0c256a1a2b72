namespace Varnholt.Client;

/// <summary>
/// What the base asks of a battle fought on it: the battle engine's ways and obstacles in the battle's scene,
/// and the battle's own rule. The battles answer it, registering at start-up.
/// </summary>
public interface IBattleOnBase
{
    /// <summary>The group of ruin models that the battle's setting names, if any.</summary>
    short? RuinGroupId { get; }

    /// <summary>The rule of the battle that is set up, if any.</summary>
    IBaseDefenders? Rule { get; }

    /// <summary>In percent: how likely a building shakes when a hero hits it.</summary>
    int BuildingShakeProbability { get; }

    /// <summary>Replaces the list's points with the engine's way, in its units; false when there is none.</summary>
    bool FindPath(Vector3 start, Vector3 end, List<Vector3> points);

    bool CheckObstacle(short x, ref short height, short z, byte camp);

    /// <summary>Whether the engine lets a building be put with its corner there, in the engine's units.</summary>
    bool IsCanPush(int x, int z, byte camp);
}

/// <summary>The garrisons of the barracks of a base under attack, as the battle's rule knows them.</summary>
public interface IBaseDefenders
{
    /// <summary>The garrison, as kinds and counts; none when the rule keeps none.</summary>
    List<KeyValuePair<ushort, byte>>? GetBrrackSoliderInfos(int buildIndexId);
}

/// <summary>Holds the battles' answers to the base.</summary>
public static class BattleOnBase
{
    private static IBattleOnBase? answers;

    public static IBattleOnBase Answers =>
        answers ?? throw new InvalidOperationException("The battles have not registered their answers to the base");

    public static void AnswerWith(IBattleOnBase battle) => answers = battle;
}
