namespace KV9;

// The battle's own navigation world: a war map's block, for the battles that fight on one.
public partial class Battle
{
    /// <summary>
    /// A battle without a rule loads its war map's navigation block into the agent it is given, once; the battles
    /// with a rule fight on the home base and keep its navigation.
    /// </summary>
    public override void OnNavigationSetup(NavigationAgent? navigation)
    {
        if (m_pNavHandle.handle != 0)
        {
            m_pNavHandle.enableNavMeshData(settings.showNavMesh);
            return;
        }
        base.OnNavigationSetup(navigation);
        if (navigation.IsMissing() || m_CurrentBattleRule is not null || lockStep.Current is not { } frameSyn)
            return;
        var file = tables.GetData<AssetData_WarMap>()?.GetNavFile(frameSyn.BattleSceneData.BattleMap);
        if (string.IsNullOrEmpty(file))
            return;
        if (navigation.loadNavBlockFromMemory(GameConfig.writablePath + file, Vector3.Zero, false, true, true))
            m_pNavHandle.handle = navigation.getHandle();
    }

    /// <summary>Replaces the list's points with the engine's way in the battle's scene, in its units; false when there is none.</summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> points) =>
        battleEngine.findPath(GameFrameSyn.hSceneHandle, start, end, points);

    public bool CheckObstacle(short x, ref short height, short z, byte camp) =>
        battleEngine.CheckObstacle(GameFrameSyn.hSceneHandle, x, ref height, z, camp);

    public bool IsTargetInSpellRange(int source, int target) =>
        battleEngine.IsTargetInSpellRange(GameFrameSyn.hSceneHandle, source, target);

    /// <summary>Whether the engine lets a building be put with its corner there, in the engine's units.</summary>
    public bool IsCanPush(int x, int z, byte camp) => battleEngine.IsCanPush(x, z, camp);
}
