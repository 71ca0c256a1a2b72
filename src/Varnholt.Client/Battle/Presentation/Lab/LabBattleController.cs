namespace Varnholt.Client;

/// <summary>The battle lab's scene controller: buildings are placed on the battlefield while the battle runs.</summary>
public sealed class LabBattleController : BattleSceneControllor
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly Live<GameAIController> controller = null!;

    /// <summary>The placement object, made when the scene wakes.</summary>
    public LabBattleControll? m_controller { get; private set; }

    /// <summary>The floor that shows where buildings may go, set in the scene.</summary>
    public SceneObject? floorGo;

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        m_controller?.OnTouchBegin(button, mouse);
        return true;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        m_controller?.OnTouchMove(button, mouse, mouseDelta);
        return true;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        m_controller?.OnTouchEnd(button, mouse, mouseDelta);
        return true;
    }

    /// <summary>Starts a placement for the scripts: the preview of the building, or none.</summary>
    public BuildingNode? CreateBuild(int id) => m_controller?.CreateBuilding(id);

    /// <summary>Whether the placement ended; a tower that cannot stand where it is keeps its placement going.</summary>
    public bool EndCreateBuild(int id, bool isCancel) => m_controller?.EndCreateBuild(id, isCancel) ?? true;

    public void RemoveSelectedBuilding() => m_controller?.RemoveSelectedBuilding();

    /// <summary>The lock-step has applied a building input: -9999 removes the preview.</summary>
    public void RemoveBuilding(int buildingId) => m_controller?.RemoveBuilding(buildingId);

    public void AddGuids(int guid) => m_controller?.AddGuid(guid);

    public void RemoveGuid(int guid) => m_controller?.RemoveGuid(guid);

    public void ClearGuids() => m_controller?.ClearGuids();

    protected override void OnWake()
    {
        base.OnWake();
        var followDistance = rig.Current?.cameraFollow.m_fFollowDistance ?? 0;
        m_controller = new LabBattleControll(
            followDistance,
            floorGo,
            game,
            nodes,
            players,
            (lockStep, controller, rig)
        );
        if (floorGo is { ActiveSelf: true } floor)
            floor.SetActive(false);
    }

    protected override void OnFrame()
    {
        UpdateMiniMap();
        m_controller?.ForceUpdate(Clock.DeltaTime);
    }
}
