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

    extension(NodeManager nodes)
    {
        /// <summary>A list of its own, so that buildings may be destroyed while it is walked.</summary>
        public List<BuildingNode> Buildings() => [.. nodes.FindNodesOfType(ENodeType.Building).OfType<BuildingNode>()];

        /// <summary>The buildings that a layout arranges: all but the trees.</summary>
        public List<BuildingNode> MovableBuildings() => nodes.Buildings().FindAll(building => !building.IsTree());

        public byte HallLevel => nodes.FindNode<BuildingNode>(TownHallGuid)?.level ?? 1;

        /// <summary>How many more buildings of a kind the town hall allows.</summary>
        public int AllowanceFor(int baseId)
        {
            var allowed = nodes.AssetLimit?.GetBuildingMaxCnt(nodes.HallLevel, baseId) ?? 0;
            return allowed - nodes.GetNodesByIndexNum(ENodeType.Building, baseId, bValidGuid: true);
        }
    }

    extension(GameInstance game)
    {
        /// <summary>Whether the navigation world, if there is one, has free ground for that footprint.</summary>
        public bool HasGroundFor(Vector3 corner, Vector3 size) =>
            game.getNavigation().OrNull()?.checkCanNavObstacle(corner, size, BuildingNode.NoObstacle, true, true)
            ?? true;

        public void FlashBuildingArea() =>
            game.outlineCombineHelper?.SetBuildingAreaVisible(true, true, 0, AreaFlashes);

        public void HideBuildingArea() => game.outlineCombineHelper?.SetBuildingAreaVisible(false, false, 0, 0);

        public void UpdatePiers()
        {
            game.wallPierLinker.ForceUpdate();
            game.wallBorderPierLinker.ForceUpdate();
        }

        public void RebuildPiers()
        {
            game.wallPierLinker.CheckUpdate();
            game.wallBorderPierLinker.CheckUpdate();
        }
    }

    extension(Live<CameraController> rig)
    {
        /// <summary>Turns the living rig, if there is one, to look at the point, at the distance it stands at.</summary>
        public void LookAt(Vector3 point, float seconds = GlanceSeconds) =>
            rig.Current?.SetLookAt(point, SameDistance, seconds, 0, 0, null);
    }

    public static void Tell(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId));
}
