namespace Varnholt.Client;

// The arenas' towers are soldiers to the battle engine.
public sealed partial class Soldier
{
    private const int FirstTowerId = 110;
    private const int FirstBaseTowerId = 112;
    private const int LastTowerId = 113;
    private const int CollapseParticle = 1100066;

    private ProjectileTrack? m_projectileTrack;
    private TowerDefendRange? m_towerDefendRange;

    /// <summary>The ground marker that this tower shows now, if any.</summary>
    public TowerDefendRange? DefendRange => m_towerDefendRange;

    public bool IsArenaTower => ID is >= FirstTowerId and <= LastTowerId;

    /// <summary>Gives a tower its aiming line, once the battle's units are created.</summary>
    public void CreateComplete()
    {
        if (!IsArenaTower || m_projectileTrack.IsAlive() || displayNode is not { } model)
            return;
        m_projectileTrack = model.AddComponent<ProjectileTrack>();
        m_projectileTrack.AttackNode = this;
    }

    public override void StartTowerAttack(Vector3 dir, ushort singTime, INode? target, ushort minRange, ushort maxRange)
    {
        m_projectileTrack.OrNull()?.StartDraw();
        base.StartTowerAttack(dir, singTime, target, minRange, maxRange);
    }

    public void ShowTowerDefendRange(TowerDefendRange.E_TowerRangeType type)
    {
        m_towerDefendRange ??= ArenaMobaControllor.Instance?.GetEnableDefendRange();
        m_towerDefendRange?.AttackTower = this;
        m_towerDefendRange?.ShowDefendRange(type);
    }

    public void HideTowerDefendRange()
    {
        m_towerDefendRange?.HideDefendRange();
        m_towerDefendRange = null;
    }

    private void RemoveTowerAids()
    {
        m_projectileTrack.OrNull()?.destroy();
        m_projectileTrack = null;
        HideTowerDefendRange();
    }

    private void CollapseTower()
    {
        RemoveTowerAids();
        var battle = GameInstance.getInstance().battle;
        if (IsFoe)
            battle.UpdateEnemyTowers(GUID);
        if (ID >= FirstBaseTowerId)
        {
            ArenaMobaControllor.Instance?.StartCameraAnimation(GUID);
        }
        else if (displayNode is { } model)
        {
            NodeManager.getInstance().CreateParticle(CollapseParticle, null)?.SetPosition(model.Transform.Position);
            model.SetActive(false);
            SetVisible(false);
        }
    }
}
