namespace Varnholt.Client;

/// <summary>Put on a hero's model, it creates a second hero in front of it to try skills on.</summary>
public sealed class HeroSkillTest : Component
{
    [Service]
    private readonly NodeManager nodes = null!;

    private const int TargetGuid = 1000;
    private const int TargetBaseId = 8;
    private const float TargetDistance = 3;

    protected override void OnFirstFrame()
    {
        if (GetComponent<NodeAgent>()?.GetNode() is not Hero hero)
            return;
        var target = nodes.CreateHero(TargetGuid, TargetBaseId, 0, level: 1, camp: 1);
        target?.SetPosition(hero.GetPosition() + Vector3.Forward * TargetDistance);
    }
}

/// <summary>Gathers the models of a squad under one object as they load.</summary>
public sealed class SoldierCombinUnitForEditor : Component
{
    private int m_count;
    private Action<SoldierCombinUnitForEditor>? onCompleteCallBack;

    public int SoldierId { get; private set; }

    public int Max { get; private set; }

    public void SetLoadCompleteAction(int soldierId, int max, Action<SoldierCombinUnitForEditor>? callback) =>
        (SoldierId, Max, onCompleteCallBack) = (soldierId, max, callback);

    public void OnLoadedComplete(SceneObject unit)
    {
        (unit.Transform.LocalPosition, unit.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        unit.Transform.SetParent(Transform);
        if (++m_count == Max)
            onCompleteCallBack?.Invoke(this);
    }

    public void Destroy() => onCompleteCallBack = null;
}
