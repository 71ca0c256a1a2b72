/*
 * Answers questions put to the battle engine with fixed values, whatever scene is passed. Walls,
 * obstacles, paths and targets are reported as absent, while pushing and spell range are allowed.
 */
namespace BattleEngine;

public partial class BattleDelegate
{
    /// <summary>
    /// Leaves the ref result as the caller passed it, so it must be initialised beforehand.
    /// </summary>
    public void GetObjectState(nint scene, int idPrimary, ref KV_BaseObject_Result result) { }

    public void SceneBattleEnd(nint hSceneHandle) { }

    public bool CheckWall(nint hSceneHandle, short x, short z) => false;

    public bool CheckObstacle(nint hSceneHandle, short x, ref short height, short z, byte camp) => false;

    /// <summary>
    /// False leaves the points list untouched, including entries it already held.
    /// </summary>
    public bool findPath(nint hSceneHandle, Vector3 start, Vector3 end, List<Vector3> points) => false;

    public bool HasTarget(nint hSceneHandle, ushort id) => false;

    public int GetObstacleInfo(nint hSceneHandle, short x, short z) => 0;

    public bool IsCanPush(int posX, int posZ, byte camp) => true;

    public bool IsTargetInSpellRange(nint hSceneHandle, int idSrc, int idTarget) => true;

    /// <summary>
    /// Returns a handle of 0 and leaves init unchanged.
    /// </summary>
    public nint CreateBattleScene(ref KV_BattleScene_Init init, byte btReplay) => 0;

    public void SceneBattleStart(nint hSceneHandle) { }
}
