/*
 * Accepts building commands for the homeland scene, such as sounds, collecting and help requests,
 * and answers selection and placement queries with fixed values. It keeps no state between calls.
 */
namespace KV9;

public class HomelandControll
{
    public enum E_BuildSoundType
    {
        Choose,
        Move,
        PutDown,
        UpgradeBegin,
        Upgrading,
        UpgradeEnd,
        Collect,
        Behit,
        Destroy,
        DeleteAudio,
    }

    public void TryPlayBuildSound(BuildingNode? node, E_BuildSoundType type) { }

    public void CreateBuildingMsg(byte ucUseCredit) { }

    public void Clear(bool flag) { }

    /// <summary>
    /// Reads as null, so callers must check before using the selected building.
    /// </summary>
    public BuildingNode? selecting => null;

    public Color SelecteingColor => Color.White;

    /// <summary>
    /// Returns 0 and leaves vSels as it was, so a list that already holds nodes keeps them; null is
    /// accepted.
    /// </summary>
    public int GetSelects(List<INode>? vSels) => 0;

    public byte GetCurSelectLevel() => 0;

    public void SetChangeColor(SceneObject? go, bool flag, bool isNeedRestPropBlock) { }

    public void CollectAllResource(int typeId, int guid) { }

    public void RequestGuildHelp(int buildGUID) { }

    public Vector3 CalcTouchMovePos(Ray ray) => default;

    public bool CheckBuildingMark(Vector3 pos, Vector3 size, bool bCheckNav) => false;

    /// <summary>
    /// Answers false without adding to buildings, so judge by the return value and not by the
    /// list's count.
    /// </summary>
    public bool CheckInsectionBuildings(Vector3 pos, Vector3 size, List<INode>? buildings) => false;

    internal static void KeepInView(Vector3 point) { }
}
