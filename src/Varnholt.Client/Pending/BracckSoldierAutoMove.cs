/*
 * Accepts enter, per-frame, exit and building-change calls with empty bodies, so it keeps no
 * soldier state and tolerates a null listKvData.
 */
namespace KV9;

public class BracckSoldierAutoMove
{
    public void OnEnter() { }

    public void OnExit() { }

    public void ForceUpdate(float fFrameTime) { }

    public void OnHomelandBuldingMove(int buildGuid, bool isEnd) { }

    public void UpdateSoliderNum(ushort buildingIndex, List<KeyValuePair<ushort, byte>>? listKvData) { }
}
