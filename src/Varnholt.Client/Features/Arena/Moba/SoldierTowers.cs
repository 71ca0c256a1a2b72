using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>What the arenas add to their towers, which are soldiers to the battle engine: the aiming line, the range marker and the fall.</summary>
public static class SoldierTowers
{
    private const int FirstBaseTowerId = 112;
    private const int CollapseParticle = 1100066;

    extension(Soldier tower)
    {
        /// <summary>The ground marker that this tower shows now, if any.</summary>
        public TowerDefendRange? DefendRange => TowerAids.Find(tower)?.Range;

        /// <summary>Gives a tower its aiming line, once the battle's units are created.</summary>
        public void CreateComplete()
        {
            var aids = tower.IsArenaTower ? TowerAids.Of(tower) : null;
            if (aids is null || aids.Track.IsAlive() || tower.displayNode is not { } model)
                return;
            aids.Track = model.AddComponent<ProjectileTrack>();
            aids.Track.AttackNode = tower;
        }

        public void ShowTowerDefendRange(TowerDefendRange.E_TowerRangeType type)
        {
            var aids = TowerAids.Of(tower);
            aids.Range ??= ArenaMobaControllor.Instance?.GetEnableDefendRange();
            aids.Range?.AttackTower = tower;
            aids.Range?.ShowDefendRange(type);
        }

        public void HideTowerDefendRange()
        {
            if (TowerAids.Find(tower) is not { } aids)
                return;
            aids.Range?.HideDefendRange();
            aids.Range = null;
        }

        /// <summary>The aiming line starts to draw as the tower starts an attack.</summary>
        internal void DrawTowerTrack() => TowerAids.Find(tower)?.Track.OrNull()?.StartDraw();

        internal void RemoveTowerAids()
        {
            if (TowerAids.Find(tower) is not { } aids)
                return;
            aids.Track.OrNull()?.destroy();
            aids.Track = null;
            tower.HideTowerDefendRange();
        }

        internal void CollapseTower()
        {
            tower.RemoveTowerAids();
            var battle = GameInstance.getInstance().battle;
            if (tower.IsFoe)
                battle.UpdateEnemyTowers(tower.GUID);
            if (tower.ID >= FirstBaseTowerId)
            {
                ArenaMobaControllor.Instance?.StartCameraAnimation(tower.GUID);
            }
            else if (tower.displayNode is { } model)
            {
                NodeManager.getInstance().CreateParticle(CollapseParticle, null)?.SetPosition(model.Transform.Position);
                model.SetActive(false);
                tower.SetVisible(false);
            }
        }
    }

    /// <summary>
    /// A tower's aiming line and range marker. They are held beside the soldier rather than in it, since only the
    /// arenas' towers have them and the soldier lies below the arenas; an entry lives as long as its tower.
    /// </summary>
    private sealed class TowerAids
    {
        private static readonly ConditionalWeakTable<Soldier, TowerAids> Held = new();

        public ProjectileTrack? Track;
        public TowerDefendRange? Range;

        public static TowerAids Of(Soldier tower) => Held.GetOrCreateValue(tower);

        public static TowerAids? Find(Soldier tower) => Held.TryGetValue(tower, out var aids) ? aids : null;
    }
}
