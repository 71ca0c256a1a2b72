/*
 * Finds a building by kind, id or filter, then moves the camera to it and selects it. The
 * selecting methods end in PointAt, which answers the building's id, or 0 when nothing was found
 * and the old selection stays; the Look methods move the camera only. The rest reads the current
 * selection for the wall upgrade screen and passes camera movements on to the main panel and its
 * script.
 */
namespace Varnholt.Client;

// Pointing the player at a building, and the camera moves that the screens ask for.
public static partial class BuildModuleHome
{
    private const string MainPanel = "MainPanel";

    /// <summary>The camera path during which the main panel is out of the way.</summary>
    private const int PathWithoutPanel = 11;

    private static UIScreen? HeadsUp => UIUtility.GetScreen(UIUtility.RESIDENT_SCREEN);

    /// <summary>
    /// Scripts pass these as plain numbers, so the order is part of the contract: 1 is AtLevel and
    /// 7 is Idle. A number outside that range lets every building pass.
    /// </summary>
    private enum Filter
    {
        AtLevel = 1,
        AtLeastLevel,
        AtMostLevel,
        NotUpgrading,
        NotBeingRemoved,
        NotNew,
        Idle,
    }

    extension(BuildModuleForLua)
    {
        /// <summary>Selects the first of a kind and answers 0; of the hero sites the first empty one, and its id.</summary>
        public static int SelectBuildingByBaseId(int buildBaseId)
        {
            // A negative kind gives an empty list and so selects nothing; without this check it
            // would be cast to a 16-bit id of some other kind.
            var buildings = buildBaseId < 0 ? [] : GetBuildNodeByBaseId(buildBaseId);
            if (AssetData_Building.IsHeroSite(buildBaseId))
                return PointAt(buildings.Find(IsFree));
            PointAt(buildings.FirstOrDefault());
            return 0;
        }

        // Unlike SelectBuildingByBaseId, this answers the id of whatever building it selected, for
        // any kind.
        public static int SelectBuildingByBaseIdEx(int buildBaseId) =>
            buildBaseId < 0 ? 0 : PointAt(Nodes.FindOptimalBuildingByID(buildBaseId, false));

        /// <summary>Of those that pass the filter, selects the first free one, or else the last.</summary>
        public static int SelectBuildingByBaseIdLevelOp(int buildBaseId, int level, int opType)
        {
            // Compares the exact kind, whereas GetBuildNodeByBaseId treats all walls, and all
            // towers, as one.
            var passing = Nodes
                .Buildings()
                .FindAll(node => node.ID == buildBaseId && Passes(node, (Filter)opType, level));
            // With no free building the last one that passed is still shown; 0 comes back only
            // when none passed.
            return PointAt(passing.Find(IsFree) ?? passing.LastOrDefault());
        }

        // A negative or unknown id leaves both camera and selection as they were.
        public static void SelectBuildingByServerId(int buildServerId) =>
            PointAt(buildServerId < 0 ? null : NodeOf(buildServerId));

        /// <summary>Leaves a preview selected.</summary>
        public static void CancelSelectBuilding(bool bIsPlayBtnEffect)
        {
            // A building being placed counts as the selection, and clearing it here would take the
            // preview from the player.
            if (Controller.IsStandByBuilding())
                return;
            TipFunctionPanel.CloseBuildBtn(bIsPlayBtnEffect);
            CancalBuildSelect();
        }

        public static void CancalBuildSelect() => Controller.SetSelect(null);

        public static void LookBuildingByBaseId(int buildBaseId)
        {
            if (buildBaseId >= 0 && GetBuildNodeByBaseId(buildBaseId) is [var first, ..])
                Home.LookAtBuilding(first);
        }

        public static void LookBuildingByServerId(int buildServerId)
        {
            if (buildServerId >= 0 && NodeOf(buildServerId) is { } node)
                Home.LookAtBuilding(node);
        }

        /// <summary>A level row for each selected wall of the lowest level: those that an upgrade raises.</summary>
        public static List<AssetData_Building.BuildingLevel> GetSelectWalls(bool bIsNextLv)
        {
            var walls = SelectedBuildings();
            // The cast to int? makes Min give null for an empty selection instead of throwing; the
            // result is then an empty list.
            var lowest = walls.Min(wall => (int?)wall.level);
            // Walls of levels 3, 3 and 5 give two rows: those of level 3, or of level 4 with
            // bIsNextLv. Walls without such a row, as at the top level, are left out, so the list
            // can be shorter than the selection.
            return
            [
                .. walls
                    .Where(wall => wall.level == lowest)
                    .Select(wall => wall.assetData?.GetLevel(bIsNextLv ? wall.level + 1 : wall.level))
                    .OfType<AssetData_Building.BuildingLevel>(),
            ];
        }

        public static int GetSelectWallsCount() => SelectedBuildings().Count;

        /// <summary>How many buildings the Build button would pay for.</summary>
        public static int GetPlannedCount() => Controller.PlannedCount;

        /// <param name="state">The id of the text to show above the building.</param>
        public static void SetBuildTipState(int buildServerId, int state) =>
            NodeAtHome(buildServerId)?.SetBuildingStateText(state);

        public static void PlayCamearaAnim(int camearId)
        {
            if (camearId > 0)
                CameraController.Instance?.PlayAnimPath(camearId);
            // Checked apart from the line above, so the panel is hidden even when there is no
            // camera controller to play the path.
            if (camearId == PathWithoutPanel)
                HeadsUp?.HidePanelButNoDestroy(MainPanel);
        }

        public static void RegisterStopAutoRotateEvent() =>
            CameraController.Instance?.OnStopAutoRocateCB = DisableCameraAutoRotate;

        // Clears its own registration, so it answers one stop only; RegisterStopAutoRotateEvent
        // must be called again for the next.
        [NotScriptable]
        public static void DisableCameraAutoRotate()
        {
            EnableCameraAutoRotate(false);
            CameraController.Instance?.OnStopAutoRocateCB = null;
        }

        [NotScriptable]
        public static void EnableCameraAutoRotate(bool bIsAuto)
        {
            // The script's panel table is called only while the panel is showing, so a change made
            // while it is hidden isn't passed on.
            if (UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, MainPanel))
                LuaSystem.CallTable("CMainPanel", "UpdateCameraRotateState", bIsAuto);
        }

        /// <summary>The main panel's resource icons, to which collected resources fly.</summary>
        [NotScriptable]
        public static Transform?[]? GetMainPanelResIcon() =>
            UIUtility.GetPanelScript<PanelCtrlMgr>(UIUtility.RESIDENT_SCREEN, MainPanel) is { vecCtrlTf: [_, ..] icons }
                ? icons
                : null;
    }

    /// <summary>
    /// The shared end of the selecting methods. Null changes nothing and answers 0.
    /// </summary>
    private static int PointAt(BuildingNode? building)
    {
        if (building is null)
            return 0;
        Home.LookAtBuilding(building);
        Controller.SetSelect(building);
        return building.GUID;
    }

    /// <summary>
    /// Other kinds of node are filtered out, and a building reported more than once counts once, so
    /// that wall counts and level rows aren't doubled.
    /// </summary>
    private static List<BuildingNode> SelectedBuildings()
    {
        List<INode> selected = [];
        Controller.GetSelects(selected);
        return [.. selected.OfType<BuildingNode>().Distinct()];
    }

    /// <summary>
    /// A hero site is free with no stands on it, a barrack while the player's barrack records lack
    /// its id. Any other building always counts as free.
    /// </summary>
    private static bool IsFree(BuildingNode building) =>
        building.IsHeroSite()
            ? building.GetStands().Count == 0
            : !building.IsBarrack() || !Me.DictBarrcksInfo.ContainsKey(building.GUID);

    private static bool Passes(BuildingNode building, Filter filter, int level) =>
        filter switch
        {
            Filter.AtLevel => building.level == level,
            Filter.AtLeastLevel => building.level >= level,
            Filter.AtMostLevel => building.level <= level,
            Filter.NotUpgrading => building.GetUpgradeState() != BuildTimeInfoState.Upgrade,
            Filter.NotBeingRemoved => building.GetUpgradeState() != BuildTimeInfoState.Remove,
            Filter.NotNew => building.GetUpgradeState() != BuildTimeInfoState.New,
            Filter.Idle => building.GetUpgradeState() == BuildTimeInfoState.None,
            _ => true,
        };
}
