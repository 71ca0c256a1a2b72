using State = KV9.NodeAgent.AIState;

namespace Varnholt.Client;

/// <summary>
/// Makes the older cell battle's figures look as if they fight: the leaders meet face to face, walk into reach and
/// cast, their soldiers follow and strike, and a city throws stones at the attackers. Hit points come only from
/// the battle's damage reports.
/// </summary>
public sealed partial class ConsortiaBattleAI : Component
{
    private const int MoveAction = 2;
    private const float FarAway = 9999;
    private const int SpreadDegrees = 60;
    private const int CityFrames = 30;
    private const int RelocateFrames = 10;
    private const int ChanceSides = 9;
    private const int LuckyRoll = 5;
    private const int CityParticle = 100401;
    private const int FirstMagic = 2;
    private const int LastMagic = 3;
    private const int MagicLevel = 41;

    [Service]
    private readonly ConsortiaBattle cellBattle = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private List<ArmyInfo>? m_attackerList;
    private List<ArmyInfo>? m_defenderList;
    private readonly float m_followDistance = 10;

    protected override void OnEnable()
    {
        m_attackerList = cellBattle.AttackerList;
        m_defenderList = cellBattle.DefenderList;
    }

    protected override void OnFrame()
    {
        if (m_attackerList is not { } attackers || m_defenderList is not { } defenders)
            return;
        updateAI(attackers);
        if (cellBattle.BattleType == ConsortiaBattle.ArmyBattle)
            updateAI(defenders);
        else
            updateCityAI();
    }

    /// <summary>The nearest living opponent leader within 9999; on equal distances the later army wins.</summary>
    private BaseNode? findNearestTarget(BaseNode? node)
    {
        if (node is null)
            return null;
        var opponents = node.Camp == (byte)E_Camp.Attack ? m_defenderList : m_attackerList;
        BaseNode? nearest = null;
        var best = FarAway;
        foreach (var army in opponents ?? [])
        {
            if (army.IsDead || army.Leader is not { IsDead: false } leader)
                continue;
            var distance = Vector3.Distance(leader.GetPosition(), node.GetPosition());
            if (distance <= best)
                (best, nearest) = (distance, leader);
        }
        return nearest;
    }

    /// <summary>The point an army aims at: a building's centre, or the target figure itself.</summary>
    private static Vector3 TargetPoint(BaseNode target) =>
        target is BuildingNode building ? building.GetBuildingCenterPosition() : target.GetPosition();

    /// <summary>To a hero, the distance to it; to anything else, to the edge of the building.</summary>
    private static float DistanceTo(Vector3 from, BaseNode target) =>
        target is Hero
            ? Vector3.Distance(from, target.GetPosition())
            : Vector3.Distance(from, TargetPoint(target)) - HalfSize(target);

    private static float HalfSize(BaseNode target) => ((target as BuildingNode)?.assetData?.Size ?? 0) * 0.5f;

    /// <summary>A leader's reach: its record's range, in hundredths, and one more.</summary>
    private static float Reach(BaseNode leader) => ((leader as Hero)?.GetHeroInfo()?.Assault_MaxRange ?? 0) * 0.01f + 1;

    private static State StateOf(BaseNode node) => node.aiAgent?.aiState ?? State.Idle;
}
