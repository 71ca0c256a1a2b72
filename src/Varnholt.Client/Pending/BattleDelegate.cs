namespace BattleEngine;

public class BattleDelegate
{
    public static BattleDelegate Instance { get; } = new();

    public bool IsInited => false;

    public void LoadBattleEngine() { }

    public void SceneBattleEnd(nint hSceneHandle) { }
}
