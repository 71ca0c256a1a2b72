namespace KV9;

/// <summary>Turns the touches on a base into selecting, dragging and creating its buildings.</summary>
[Scriptable]
public sealed partial class HomelandControll
{
    private const string SiegeGateEffect =
        "Assets/GameData/Resource/Prefabs/Nodes/BattleParticle/Building/Multiplayer_dungeon_Permanent_Env.prefab";

    /// <summary>A building counts as in view only this far inside the screen's edges.</summary>
    private const float ViewMargin = -0.2f;

    private CommonColorTween? m_colorTweenObj;

    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly PoolManager pools;
    private readonly NodeManager nodes;
    private readonly GlobalSetting settings;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly Live<CameraController> rig;
    private readonly Live<MulTouchGesture> gestures;

    public HomelandControll(
        GameInstance game,
        PlayerManager players,
        PoolManager pools,
        NodeManager nodes,
        GlobalSetting settings,
        GoPosi3dTo2dHelper anchors,
        Live<CameraController> rig,
        Live<MulTouchGesture> gestures
    )
    {
        (this.game, this.players, this.pools, this.nodes) = (game, players, pools, nodes);
        (this.settings, this.anchors, this.rig, this.gestures) = (settings, anchors, rig, gestures);
        WallHelper = new WallControllerHelperEx(this, game, players, nodes, settings, rig);
        m_batCreateWallHelper = new BatCreateWallHelper(game, players, nodes, rig);
    }

    /// <summary>The gate that leads to the monster sieges.</summary>
    public EventActionConfig? MuliPlayerDungeon => game.homeLand.HomelandSetting?.MultiplayerDungeonObj.OrNull();

    public Color SelecteingColor => m_colorTweenObj?.Color ?? Color.White;

    private CameraController? Rig => rig.Current;
    private OutlineCombineHelper? Outlines => game.outlineCombineHelper;

    /// <summary>Despite its name, the scripts' test answers true for a feature that is open.</summary>
    private static bool AreSiegesOpen => BuildModuleForLua.IsFuncLock(E_FuncLockType.BattleMonster);

    public void OnEnter()
    {
        if (MuliPlayerDungeon is { } gate && AreSiegesOpen)
            LightSiegeGate(gate);
        m_colorTweenObj ??= new CommonColorTween();
        m_PreCreatePos = NoWallRun;
    }

    public void OnExit()
    {
        m_colorTweenObj?.Destroy();
        m_colorTweenObj = null;
        m_PreCreatePos = NoWallRun;

        // Nodes are recycled between scenes, so a selection that stayed would come to mean another building.
        Clear(false);
        WallHelper.Clear(false);
        selecting = null;
        m_bMoving = Drag.None;
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (m_bMoving == Drag.Running && selecting is { } dragged)
            KeepInView(dragged.GetCenterPosition());
        WallHelper.Update();

        // The registry does not hold the preview, so nothing else updates it.
        if (IsStandByBuilding())
            selecting?.UpdateNode(fFrameTime);
    }

    /// <summary>Adds a model to the pulse of the selection, or takes it out.</summary>
    public void SetChangeColor(SceneObject? go, bool flag, bool isNeedRestPropBlock)
    {
        if (!game.IsNowOnHomeLandState() || go.IsMissing())
            return;

        if (flag)
            m_colorTweenObj?.AddGameObject(go);
        else
            m_colorTweenObj?.RemoveGameObject(go, isNeedRestPropBlock);
    }

    public void gotoMuliplayerDungeon()
    {
        if (game.IsNowOnHomeLandState())
            UIUtility.ShowPanel("MonsterSiegePanel");
    }

    internal void KeepInView(Vector3 point)
    {
        if (Rig is not { } rig || rig.IsInView(point, ViewMargin))
            return;

        var share = Clock.DeltaTime * settings.fAjustBuildingInviewFactor;
        this.rig.LookAt(Vector3.LerpClamped(rig.GetLookAtPos(), point, share), seconds: 0);
    }

    private void LightSiegeGate(EventActionConfig gate)
    {
        pools.spawnInstance(
            SiegeGateEffect,
            effect =>
            {
                effect.Transform.SetParent(gate.Transform);
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.Transform.LocalRotation = Quaternion.Identity;
            }
        );

        gate.Transform.Parent?.GetComponent<OptimizeSceneObject>()?.SetOptimizeCallBack = isVisible =>
        {
            if (isVisible)
                gate.PlayAnimatorStateByName(gate.animationInfoSetting?.IdleState ?? "", 0);
        };
    }
}
