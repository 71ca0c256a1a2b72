/*
 * Answers the guide's questions by passing them to the node manager, the building or the homeland
 * controller. It stores no answers, so each call reads the present state. Questions about a
 * building accept other nodes too and give those a fallback: no upgrade state, or no stands.
 */
using System.Diagnostics.CodeAnalysis;

namespace KV9;

/// <summary>The home base as the guide asks it: its buildings, and the selection of the base's control.</summary>
internal sealed class HomeGuideBase(GameInstance game, NodeManager nodes) : IGuideBase
{
    /// <summary>
    /// Looked up at each use, so a replaced controller is followed.
    /// </summary>
    private HomelandControll Control => game.homeLand.controller;

    public BaseNode? Selected => Control.selecting;

    public bool IsPlacing => Control.IsStandByBuilding();

    public BaseNode? OptimalBuilding(int baseID, bool bCheckState) =>
        nodes.FindOptimalBuildingByID(baseID, bCheckState);

    public bool IsBuilding([NotNullWhen(true)] INode? node) => node is BuildingNode;

    public BuildTimeInfoState UpgradeStateOf(BaseNode building) =>
        building is BuildingNode node ? node.GetUpgradeState() : BuildTimeInfoState.None;

    public List<INode> StandsOf(BaseNode building) => building is BuildingNode node ? node.GetStands() : [];

    /// <summary>
    /// A node that is not a building gives its plain centre position.
    /// </summary>
    public Vector3 FootprintCentreOf(BaseNode building) =>
        building is BuildingNode node ? node.GetBuildingCenterPosition() : building.GetCenterPosition();

    public void Select(BaseNode? building, bool bNeedCheckInEditor = true, bool bSyncSvr = true) =>
        Control.SetSelect(building, bNeedCheckInEditor, bSyncSvr);
}
