/*
 * Takes big world events that affect troop paths: enter, exit, frame, camera distance, LOD and
 * dispatch. Dispatched troops are added as a whole record but removed by user and hero ID.
 */
namespace KV9.BigWorldPathManager;

public class PathObjManager
{
    public void OnEnter() { }

    public void OnExit() { }

    public void ForceUpdate(float fFrameTime) { }

    public void OnCameraChangeLookDistance(float distance) { }

    public void OnLodChange(bool bShow) { }

    public void CheckIsNeedRemovePath(Slg.Troop msg) { }

    public void RemoveDispatchTroopObject(long userId, ushort heroId) { }

    public void AddDispatchTroopObject(SlgBroadcastTroopData troop) { }

    public void SetTroopTipHide() { }
}
