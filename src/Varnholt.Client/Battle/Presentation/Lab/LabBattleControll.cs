namespace KV9;

/// <summary>
/// Selects, drags and places the battle lab's buildings. A placement starts as a local preview, which is sent to the
/// battle when confirmed; the battle then creates the building.
/// </summary>
public sealed partial class LabBattleControll
{
    /// <summary>The GUID of the preview of a building being placed.</summary>
    public const int StandByGuid = -9999;

    private const byte PreviewLevel = 1;
    private const int GameCameraLayer = 2;
    private const int BuildingObjectType = (int)E_BattleObjectType.E_BattleObjectType_Building;
    private const string BattleScripts = "g_BattleLogic";

    private readonly float m_catchDinstance;
    private readonly SceneObject? floorGo;

    /// <summary>The GUIDs of the buildings placed in this battle: only these can be selected.</summary>
    private readonly List<int> m_guids = [];

    private bool m_bTouchEndCheck = true;

    /// <summary>The preview of the placement in progress, and the life of its node when it was made.</summary>
    private BuildingNode? standBy;

    private int standByLife;

    /// <summary>A placement that the scripts started is in progress.</summary>
    private bool m_luaCalling;

    private readonly GameInstance game;
    private readonly NodeManager nodes;
    private readonly PlayerManager players;
    private readonly Live<GameFrameSyn> lockStep;
    private readonly Live<GameAIController> controller;
    private readonly Live<CameraController> cameraRig;

    /// <param name="followDistance">The camera's follow distance, which every touch end restores.</param>
    /// <param name="floor">The floor that shows where buildings may go.</param>
    /// <param name="game">The state machine of the lab's world, whose navigation the buildings stand on.</param>
    /// <param name="nodes">The registry of that world's nodes.</param>
    /// <param name="players">The players of that world, the local one's buildings among them.</param>
    /// <param name="lives">The holders of that world's lock-step, battle controller and camera rig.</param>
    public LabBattleControll(
        float followDistance,
        SceneObject? floor,
        GameInstance game,
        NodeManager nodes,
        PlayerManager players,
        (Live<GameFrameSyn> LockStep, Live<GameAIController> Controller, Live<CameraController> Rig) lives
    )
    {
        (m_catchDinstance, floorGo) = (followDistance, floor);
        (this.game, this.nodes, this.players) = (game, nodes, players);
        (lockStep, controller, cameraRig) = lives;
    }

    public BuildingNode? selecting { get; private set; }

    public bool IsStandByBuilding() => selecting is { GUID: StandByGuid };

    public void AddGuid(int guid)
    {
        if (!m_guids.Contains(guid))
            m_guids.Add(guid);
    }

    public void RemoveGuid(int guid) => m_guids.Remove(guid);

    public void ClearGuids() => m_guids.Clear();

    /// <summary>Shows the floor and previews the building under the pointer; none when it cannot be placed.</summary>
    public BuildingNode? CreateBuilding(int buildingId)
    {
        if (floorGo is { ActiveSelf: false } floor)
            floor.SetActive(true);
        SetSelect(null, false);
        if (lockStep.Current is not { } battle || !battle.IsHasBuildData(battle.idSeq, buildingId))
            return HideFloor();
        if (CreatePreview(buildingId) is not { } preview)
            return HideFloor();
        SetSelect(preview, true);
        m_luaCalling = true;
        return preview;
    }

    /// <summary>
    /// Ends a placement: a cancel drops the preview, a confirmation sends the building to the battle. A confirmation
    /// where the preview cannot stand, as past the map's edge, ends nothing and gives false: the battle would refuse it
    /// and leave the preview waiting for a building that never comes.
    /// </summary>
    public bool EndCreateBuild(int buildingId, bool isCancle)
    {
        if (
            !isCancle
            && buildingId >= 1
            && IsStandByBuilding()
            && selecting is { } standing
            && !standing.CheckCanInput()
        )
            return false;
        HideFloor();
        if (!IsStandByBuilding())
            SetSelect(null, false);
        else if (isCancle)
            RemoveBuilding(StandByGuid);
        else if (buildingId >= 1 && selecting is { } preview)
            controller.Current?.AddAttackNode((ushort)buildingId, BuildingObjectType, preview.GetPosition(), 0, 0, 1);
        m_luaCalling = false;
        return true;
    }

    /// <summary>Asks the battle to remove the selected building.</summary>
    public void RemoveSelectedBuilding()
    {
        if (selecting is not { } building || lockStep.Current is not { } battle)
            return;
        msg.CMsgFrameSyn.RemoveBuildingInput(battle.idSeq, (ushort)building.GUID);
        msg.CMsg.SendMsg(true);
    }

    public void RemoveBuilding(int buildingId)
    {
        if (selecting is { } building && building.GUID == buildingId)
        {
            SetSelect(null, true);
            building.destroy();
            if (buildingId == StandByGuid)
                standBy = null;
            return;
        }
        if (buildingId == StandByGuid)
            DestroyStandBy();
        else
            nodes.FindNode<BuildingNode>(buildingId)?.destroy();
    }

    /// <summary>The registry does not hold the preview, so nothing else moves its model after it.</summary>
    public void ForceUpdate(float fFrameTime)
    {
        if (standBy is { } preview && preview.Life == standByLife && !preview.IsDestroyed)
            preview.UpdateNode(fFrameTime);
    }

    /// <summary>Previews stay out of the node tables, so the one this placement made is known only here.</summary>
    private void DestroyStandBy()
    {
        if (standBy is { } preview && preview.Life == standByLife && !preview.IsDestroyed)
            preview.destroy();
        standBy = null;
    }

    /// <summary>Only lab buildings and the preview can be selected; a dead building keeps the old selection.</summary>
    public void SetSelect(INode? node, bool bTouchEndCheck)
    {
        m_bTouchEndCheck = bTouchEndCheck;
        if (node is BaseNode { IsDead: true } || (node is not null && node == selecting))
            return;
        if (selecting is { } previous)
            Deselect(previous);
        selecting =
            node is BuildingNode building && (m_guids.Contains(building.GUID) || building.GUID == StandByGuid)
                ? building
                : null;
        selecting?.select = 1;
        m_bMoving = Drag.None;
    }

    /// <summary>Shows or hides the footprints of the lab buildings other than <paramref name="SelectID"/>.</summary>
    public void ShowAllBuildGrid(int SelectID, bool visible)
    {
        foreach (var guid in m_guids)
            if (guid != SelectID && nodes.FindNode<BuildingNode>(guid)?.BuildAgnet is { } agent)
                agent.SetGridVisible(visible);
    }

    /// <summary>A building that cannot stay where it was dragged goes back to where the player's base has it.</summary>
    private void Deselect(BuildingNode building)
    {
        building.select = 0;
        if (building.CheckCanInput())
            return;
        if (players.mySelf.GetBuildingData(building.GUID) is { } record && record.isValid())
        {
            building.SetPosition(new Vector3(record.data.usPosX, record.data.usPosY, record.data.usPosZ), false);
            building.UpdateCheckCanInput(false, true);
        }
    }

    private BuildingNode? CreatePreview(int buildingId)
    {
        DestroyStandBy();
        if (game.getNavigationHandler() is not { } navigation)
            return null;
        if (cameraRig.Current?.GameCameras[GameCameraLayer] is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!navigation.rayHitTile(ray, out var hit) || !navigation.convertTerrainPosition(hit, out var spot))
            return null;
        standBy = nodes.CreateDiyBuilding(
            StandByGuid,
            buildingId,
            PreviewLevel,
            spot.X,
            spot.Y,
            spot.Z,
            true,
            static view => (view as BuildingNode)?.UpdateCheckCanInput(false, true),
            true
        );
        standByLife = standBy?.Life ?? 0;
        return standBy;
    }

    /// <summary>A placement that fails to start must not leave the floor up.</summary>
    private BuildingNode? HideFloor()
    {
        if (floorGo is { ActiveSelf: true } floor)
            floor.SetActive(false);
        return null;
    }
}
