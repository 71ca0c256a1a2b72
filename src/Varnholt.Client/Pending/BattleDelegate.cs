namespace BattleEngine;

public class BattleDelegate
{
    public static BattleDelegate Instance { get; } = new();

    public bool IsInited => false;

    public void LoadBattleEngine() { }

    public void GetObjectState(nint scene, int idPrimary, ref KV_BaseObject_Result result) { }

    public void SceneBattleEnd(nint hSceneHandle) { }
}
