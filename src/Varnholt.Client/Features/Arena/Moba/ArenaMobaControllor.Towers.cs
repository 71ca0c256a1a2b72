using KV9;
using static Varnholt.Client.TowerDefendRange;

namespace Varnholt.Client;

// The warnings round enemy towers, looked at more often the nearer the hero comes.
public partial class ArenaMobaControllor
{
    /// <summary>Seconds between tower checks, by how far beyond the alert range the nearest enemy tower stands.</summary>
    private const float NearTowerInterval = 0.2f,
        CloseTowerInterval = 1,
        MidTowerInterval = 3,
        FarTowerInterval = 5;

    private const float NearMargin = 5,
        CloseMargin = 15,
        MidMargin = 50;

    /// <summary>Farther than any tower can be.</summary>
    private const float NoTower = 999;

    /// <summary>Table ranges are in hundredths of a world unit.</summary>
    private const float Hundredth = 0.01f;

    /// <summary>Seconds until the next tower check.</summary>
    public float TowerUpdateTime => m_towerUpdateTime;

    internal void updateEnemyTowerDefendArea()
    {
        if (liveLockStep.Current?.SimulateHero is not { IsDead: false } hero || Game.GetCurModule() is not KV9.Battle)
            return;
        var towers = Battle.ArenaMobeTowersList;
        ReadTowerRanges(towers);
        var nearest = NoTower;
        var at = hero.GetPosition();
        foreach (var tower in towers.Values)
        {
            if (!tower.IsFoe)
                continue;
            var distance = Vector3.Distance(at, tower.GetPosition());
            if (distance <= m_towerAttackRange)
                tower.ShowTowerDefendRange(
                    tower.aiAgent?.targetNode == hero ? E_TowerRangeType.Attack : E_TowerRangeType.Alert_Attack
                );
            else if (distance <= m_towerAlertRange)
                tower.ShowTowerDefendRange(E_TowerRangeType.Alert);
            else
                tower.HideTowerDefendRange();
            nearest = MathF.Min(nearest, distance);
        }
        m_towerUpdateTime = IntervalFor(nearest, m_towerAlertRange);
    }

    /// <summary>Every tower is judged by the ranges of the first one, read once a scene.</summary>
    private void ReadTowerRanges(Dictionary<int, Soldier> towers)
    {
        if (m_towerAlertRange != 0)
            return;
        foreach (var tower in towers.Values)
        {
            if (tower.SoldierInfo is not { } row)
                return;
            m_towerAlertRange = row.Alert_Range * Hundredth;
            m_towerAttackRange = row.Assault_MaxRange * Hundredth;
            return;
        }
    }

    internal static float IntervalFor(float nearest, float alertRange) =>
        nearest < alertRange + NearMargin ? NearTowerInterval
        : nearest < alertRange + CloseMargin ? CloseTowerInterval
        : nearest < alertRange + MidMargin ? MidTowerInterval
        : FarTowerInterval;
}
