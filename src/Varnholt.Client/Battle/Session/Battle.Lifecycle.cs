/*
 * Carries the battle module from scene load to teardown. The scene and the room's objects may come
 * in either order, so starting, entering and the end of the room's messages each try the start
 * request and the ready report; m_bReqBattleStart and m_bReqBattleReady let each go out once until
 * OnExit resets them. The rule is picked on awake, runs with the frame updates and is dropped on
 * exit together with the setting.
 */
namespace KV9;

// Entering and leaving a battle, in the order in which the scene and the room call.
public partial class Battle
{
    public override void OnAwake(SceneSetting sceneSetting)
    {
        base.OnAwake(sceneSetting);
        bForbidInputMsg = false;
        // Must come before InitCurrentBattleRule, which hands this setting's colour to the new
        // rule. A scene setting of another type leaves null here, and the rule then gets white.
        setting = sceneSetting as BattleSetting;
        game.buildingMark.AdjustMarkSize(nMapWidth, nMapDepth);
        InitCurrentBattleRule();
        if (m_CurrentBattleRule is not null)
            game.outlineCombine.OrNull()?.SetColor(sceneSetting.BuildingAreaColor);
    }

    public override void OnStart()
    {
        base.OnStart();
        m_bLoadedScene = true;
        TellPlunderAttackIfAsked();
        CheckStartReq();
        ReadyBattleReq();
        EndWaitingIfStarted();
        // Goes from the oldest object on; each leaves the list before it is created, so an
        // exception in its creation cannot leave it queued for a second try.
        while (m_catchBattleData.First is { } first)
        {
            m_catchBattleData.RemoveFirst();
            CreateBattleCatch(first.Value);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        bForbidInputMsg = false;
        m_bLoadedScene = m_bEnter = true;
        TellPlunderAttackIfAsked();
        PreloadUnits();
        CheckStartReq();
        ReadyBattleReq();
        EndWaitingIfStarted();
        m_battleEnd = false;
        m_CurrentBattleRule?.OnEnter();
        // Null is passed once the battle has loaded a navigation block of its own; otherwise the
        // game's temporary navigation serves.
        SetNavigation(m_pNavHandle.handle != 0 ? null : game.getTemporaryNavigaion());
        game.outlineCombineHelper?.CreateAllBuildingTerrainGrid(false, true);
        if (game.GetState() != EGameState.ARENA)
            m_pPolygonInputArea?.AreaVisible(true, 0, 0);
    }

    public override void OnNetMsgEnd()
    {
        base.OnNetMsgEnd();
        m_CurrentBattleRule?.OnNetMsgEnd();
        CheckStartReq();
        // When the messages end between OnStart and OnEnter, the start can go out here already,
        // but the ready report waits for OnEnter.
        if (m_bEnter)
            ReadyBattleReq();
        EndWaitingIfStarted();
    }

    /// <summary>Comes twice, from the state machine and from the scene; every step only clears.</summary>
    public override void OnExit()
    {
        base.OnExit();
        game.buildingMark.ClearBuildingMark();
        m_pNavHandle.ClearNavMesh();
        BattleMsgEnd = m_bLoadedScene = m_bReqBattleReady = m_bReqBattleStart = false;
        // Clears the rule's data too, so it has to run while m_CurrentBattleRule is still set.
        ClearData();
        m_bEnter = false;
        m_CurrentBattleRule?.OnExit();
        m_CurrentBattleRule = null;
        setting = null;
        DestroyPolygonArea();
        BattlePanel.ForgetSelection();
        DungeonHandle.ForgetReady();
        // A message of the field ("Choose a card first.") stands some seconds, longer than the way home takes.
        TipFunctionPanel.HideMsg();
    }

    public override void Update(float fFrameTime)
    {
        base.Update(fFrameTime);
        DungeonHandle.ReadyOnceShown();
        LaunchSkillsByKey();
        m_CurrentBattleRule?.Update(fFrameTime);
        m_pPolygonInputArea?.Update(fFrameTime);
    }

    public override bool OnTouchBegin(int button, Vector2 mouse) =>
        SceneController?.OnTouchBegin(button, mouse) ?? true;

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) =>
        SceneController?.OnTouchMove(button, mouse, mouseDelta, pinchValue) ?? true;

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) =>
        SceneController?.OnTouchEnd(button, mouse, mouseDelta) ?? true;

    public override Transform? GetSpawnRoot() => setting.OrNull()?.SpawnRoot;

    /// <summary>The battle world's floor, or the camera's ground plane clamped inside the map.</summary>
    public override bool rayHitNavTile(Ray ray, out Vector3 hitPos)
    {
        if (m_pNavHandle.rayHitTile(ray, out hitPos))
            return true;
        // With a map 64 cells wide, X stays within 1 to 62; without a camera the zero point
        // becomes X 1, Z 1. Math.Clamp throws when the upper bound is below the lower, so the map
        // needs at least 3 cells each way.
        var floor = cameraRig.Current?.CalcScreenRayHitFloor(ray) ?? Vector3.Zero;
        hitPos = new Vector3(
            Math.Clamp(floor.X, 1, CurrentMapWidth - 2),
            floor.Y,
            Math.Clamp(floor.Z, 1, CurrentMapHeight - 2)
        );
        return true;
    }
}
