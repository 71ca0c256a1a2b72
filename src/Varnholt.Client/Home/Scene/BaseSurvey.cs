namespace KV9;

/// <summary>What the base's modules and controllers all ask of the scene.</summary>
internal static class BaseSurvey
{
    /// <summary>How long the camera takes to turn to a building that has just appeared.</summary>
    public const float GlanceSeconds = 0.2f;

    private const float SameDistance = -1;
    private const int AreaFlashes = 2;

    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>A list of its own, so that buildings may be destroyed while it is walked.</summary>
    public static List<BuildingNode> Buildings() =>
        [.. NodeManager.getInstance().FindNodesOfType(NodeManager.ENodeType.Building).OfType<BuildingNode>()];

    /// <summary>The buildings that a layout arranges: all but the trees.</summary>
    public static List<BuildingNode> MovableBuildings() => Buildings().FindAll(building => !building.IsTree());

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

    public static void Tell(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId));
}
