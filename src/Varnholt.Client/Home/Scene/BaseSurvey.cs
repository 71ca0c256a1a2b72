namespace KV9;

/// <summary>What the base's modules and controllers all ask of the scene.</summary>
internal static class BaseSurvey
{
    /// <summary>How long the camera takes to turn to a building that has just appeared.</summary>
    public const float GlanceSeconds = 0.2f;

    /// <summary>The town hall is every base's first building.</summary>
    public const int TownHallGuid = 1;

    private const float SameDistance = -1;
    private const int AreaFlashes = 2;

    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>A list of its own, so that buildings may be destroyed while it is walked.</summary>
    public static List<BuildingNode> Buildings() =>
        [.. NodeManager.getInstance().FindNodesOfType(ENodeType.Building).OfType<BuildingNode>()];

    /// <summary>The buildings that a layout arranges: all but the trees.</summary>
    public static List<BuildingNode> MovableBuildings() => Buildings().FindAll(building => !building.IsTree());

    public static byte HallLevel => NodeManager.getInstance().FindNode<BuildingNode>(TownHallGuid)?.level ?? 1;

    /// <summary>How many more buildings of a kind the town hall allows.</summary>
    public static int AllowanceFor(int baseId)
    {
        var nodes = NodeManager.getInstance();
        var allowed = nodes.AssetLimit?.GetBuildingMaxCnt(HallLevel, baseId) ?? 0;
        return allowed - nodes.GetNodesByIndexNum(ENodeType.Building, baseId, bValidGuid: true);
    }

    /// <summary>Whether the navigation world, if there is one, has free ground for that footprint.</summary>
    public static bool HasGroundFor(Vector3 corner, Vector3 size) =>
        Game.getNavigation().OrNull()?.checkCanNavObstacle(corner, size, BuildingNode.NoObstacle, true, true) ?? true;

    public static void LookAt(Vector3 point, float seconds = GlanceSeconds) =>
        CameraController.Instance?.SetLookAt(point, SameDistance, seconds, 0, 0, null);

    public static void FlashBuildingArea() =>
        Game.outlineCombineHelper?.SetBuildingAreaVisible(true, true, 0, AreaFlashes);

    public static void HideBuildingArea() => Game.outlineCombineHelper?.SetBuildingAreaVisible(false, false, 0, 0);

    public static void UpdatePiers()
    {
        Game.wallPierLinker.ForceUpdate();
        Game.wallBorderPierLinker.ForceUpdate();
    }

    public static void RebuildPiers()
    {
        Game.wallPierLinker.CheckUpdate();
        Game.wallBorderPierLinker.CheckUpdate();
    }

    public static void Tell(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId));
}
