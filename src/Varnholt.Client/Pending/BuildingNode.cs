/*
 * Represents a building as a BaseNode with settable data and selection state, plus queries that
 * return fixed answers. The mark, stand, mask and storage calls leave that state unchanged.
 */
namespace KV9;

public class BuildingNode : BaseNode
{
    public float BubbleHeight => 0;

    public bool m_bInUpgrade => false;

    public bool IsStoreBuild() => false;

    public AssetData_Building.BuildingData? assetData { get; set; }

    /// <summary>
    /// The chained assignment writes false to IsFull, then to isShowPaopao, and returns it, so both
    /// out parameters are set on the single path.
    /// </summary>
    public bool CheckIsCanBatCollect(out bool isShowPaopao, out bool IsFull) => isShowPaopao = IsFull = false;

    /// <summary>
    /// Starts at -1, so an unset id can be told from guid 0.
    /// </summary>
    public int obstacleGuid = -1;

    public byte select { get; set; }

    public bool bEditorMode { get; set; }

    public bool IsDefautBuild { get; set; }

    public float diyAngle { get; set; }

    public Vector3 TileSize => Vector3.One;

    /// <summary>
    /// Replaces assetData outright; passing null clears it.
    /// </summary>
    public void SetAssetData(AssetData_Building.BuildingData? row) => assetData = row;

    public void SetMaskColor(byte maskId) { }

    public void CommitBlock(Action<BaseAgent?>? onFinsihed = null) { }

    public bool IsWall() => false;

    public bool IsHideInAttack() => false;

    public bool UpdateNavObstacle(NavigationAgent? nav, ENavNodeFlags Flags) => false;

    public void UpdateSvrMark(bool bAdd, bool bForce) { }

    public void CreateStandNodes(bool bClear, long userId) { }

    /// <summary>
    /// A new list is built each time, so adding to it does not register a stand.
    /// </summary>
    public List<INode> GetStands() => [];

    public void RemoveStand(INode node, bool bDestroy) { }

    public void SetEndTimeToSpareTime(uint endTime, bool flag) { }

    public BuildTimeInfoState GetUpgradeState() => BuildTimeInfoState.None;

    public void PlayChangeSelectInBattle(bool flag) { }

    public void SetStogeState(float fraction) { }

    /// <summary>
    /// Delegates to GetCenterPosition, so a change to that method also moves this result.
    /// </summary>
    public Vector3 GetBuildingCenterPosition() => GetCenterPosition();
}
