/*
 * Runs the layout editor as a scene module and joins the home base's touch controller, the
 * HomelandEditControll with the editor's own rules, and the panel behind BuildEditInterface.
 * OnAwake makes the edit controller, OnEnter sets up the scene and binds that controller to the
 * panel, and OnExit unbinds and drops it. In between, frames and touches go to the touch
 * controller first and then to the edit controller, which works on the selection it finds there.
 */
namespace Varnholt.Client;

/// <summary>The module of the layout editor, in which buildings are rearranged at leisure and saved in one go.</summary>
public sealed partial class HomelandEditModule : NavigationModule
{
    [Service]
    private readonly NetworkManager network = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private readonly TerrainDIYAgent m_pTerrainDiyAgent;
    private HomelandSetting? m_HomelandSetting;
    /// <summary>
    /// Set by OnEnter and cleared by OnExit, so that a repeated OnEnter does not set the scene up
    /// again.
    /// </summary>
    private bool m_bBuildingCreated;

    /// <summary>The home base's touch controller, which selects and drags here too.</summary>
    public HomelandControll controller => game.homeLand.controller;

    /// <summary>
    /// Made in OnAwake and dropped in OnExit. While it is null, the members that forward to it do
    /// nothing or answer false.
    /// </summary>
    public HomelandEditControll? EditController { get; private set; }
    public bool IsEdited => EditController?.IsEdited ?? false;
    public bool IsAllMoveEdited => EditController?.IsAllMoveEdited ?? false;

    private Player Me => players.mySelf;

    public HomelandEditModule() => m_pTerrainDiyAgent = new(tables, nodes);

    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        SetNavigation(game.getTemporaryNavigaion());
        m_HomelandSetting = (HomelandSetting)setting;
        game.buildingMark.AdjustMarkSize(nMapWidth, nMapDepth);
        EditController ??= new HomelandEditControll(game, players, nodes, timers, gestures, rig);
        m_pTerrainDiyAgent.Init(m_HomelandSetting.TerrainSetting);
    }

    public override void OnEnter()
    {
        if (m_bBuildingCreated || EditController is not { } editor)
            return;

        m_bBuildingCreated = true;
        controller.OnEnter();
        SetGridMaskVisible(true);
        BuildEditInterface.Bind(editor);
        if (Me.buildingData_Monster.Count == 0)
            Me.InitMonsterBuildingData();
        m_pTerrainDiyAgent.Setup(Me.terrainData, null);
        editor.OnEnter();
    }

    public override void OnExit()
    {
        foreach (var record in Me.buildingData)
            record.ToNewStance();
        SetGridMaskVisible(false);
        m_bBuildingCreated = false;

        controller.SetSelect(null);
        controller.OnExit();
        controller.RemoveAllCacheWallNodes();
        m_NavigationAgnet.OrNull()?.ClearTest();

        BuildEditInterface.Bind(null);
        // Cancels a layout placing that still waits on its timer and ends the flashing of trees,
        // so that neither outlives the editor.
        EditController?.OnDestroy();
        EditController = null;
        TipFunctionPanel.CloseBuildBtn(true);
    }

    public override void Update(float fFrameTime)
    {
        base.Update(fFrameTime);
        controller.ForceUpdate(fFrameTime);
        game.UpdatePiers();
        // Carries along a building just pulled out of the bag, by feeding the touch controller a
        // small movement each frame until the touch ends.
        EditController?.ForceUpdate();
    }

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (!m_bActive)
            return false;

        controller.OnTouchBegin(button, mouse);
        EditController?.OnTouchBegin();
        return true;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (m_bActive)
            controller.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        return m_bActive;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!m_bActive)
            return false;

        controller.OnTouchEnd(button, mouse, mouseDelta);
        // Reads the selection that the touch controller has just settled: depending on the mode,
        // the selected building goes into the bag or gets its buttons.
        EditController?.OnTouchEnd();
        return true;
    }

    public override Transform? GetSpawnRoot() => m_HomelandSetting.OrNull()?.SpawnRoot;

    public void SetGridMaskVisible(bool visible) => m_HomelandSetting?.Ground.OrNull()?.SetActive(visible);

    public void CheckAllDirectionCanMove() => EditController?.CheckAllDirectionCanMove();

    /// <summary>Takes a building off the map and puts it into the bag.</summary>
    public void InsertBuildToButtom(BuildingNode? node1)
    {
        if (node1 is null)
            return;

        // The record is read from the node, so this comes before destroy. Rebuilding the marks is
        // left to the caller.
        BuildEditInterface.InsertBuildToButtom(node1.GetSelfBuildingData());
        node1.destroy();
    }

    /// <summary>The server has begun to clear a tree.</summary>
    public void TryCloseButtonOnDeleteTreeSucc(BuildingNode? tree)
    {
        // When another building is selected, the open buttons are not the tree's and stay.
        if (game.GetState() == EGameState.HOMELAND_EDIT && tree == controller.selecting)
            BuildEditInterface.CloseSubBtn();
    }
}
