using System.Runtime.CompilerServices;

namespace Varnholt.Client;

// The arenas' towers are soldiers to the battle engine.
public sealed partial class Soldier
{
    private const int FirstBaseTowerId = 112;
    private const int CollapseParticle = 1100066;

    /// <summary>The ground marker that this tower shows now, if any.</summary>
    public TowerDefendRange? DefendRange => TowerAids.Find(this)?.Range;

    /// <summary>Gives a tower its aiming line, once the battle's units are created.</summary>
    public void CreateComplete()
    {
        var aids = IsArenaTower ? TowerAids.Of(this) : null;
        if (aids is null || aids.Track.IsAlive() || displayNode is not { } model)
            return;
        aids.Track = model.AddComponent<ProjectileTrack>();
        aids.Track.AttackNode = this;
    }

    public override void StartTowerAttack(Vector3 dir, ushort singTime, INode? target, ushort minRange, ushort maxRange)
    {
        TowerAids.Find(this)?.Track.OrNull()?.StartDraw();
        base.StartTowerAttack(dir, singTime, target, minRange, maxRange);
    }

    public void ShowTowerDefendRange(TowerDefendRange.E_TowerRangeType type)
    {
        var aids = TowerAids.Of(this);
        aids.Range ??= ArenaMobaControllor.Instance?.GetEnableDefendRange();
        aids.Range?.AttackTower = this;
        aids.Range?.ShowDefendRange(type);
    }

    public void HideTowerDefendRange()
    {
        if (TowerAids.Find(this) is not { } aids)
            return;
        aids.Range?.HideDefendRange();
        aids.Range = null;
    }

    internal void RemoveTowerAids()
    {
        if (TowerAids.Find(this) is not { } aids)
            return;
        aids.Track.OrNull()?.destroy();
        aids.Track = null;
        HideTowerDefendRange();
    }

    internal void CollapseTower()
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

    /// <summary>
    /// A tower's aiming line and range marker. They are held beside the soldier rather than in it, since only the
    /// arenas' towers have them and the soldier's own parts lie below the arenas; an entry lives as long as its tower.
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
