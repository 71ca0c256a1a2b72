/*
 * Takes the game events a guide may react to: touches, level and task changes, scene changes,
 * building selection and battle results. The handlers do no work and the queries return fixed
 * values, so no event starts or advances a guide from here. The settable flags and prepareScene
 * hold state that callers write; the methods here neither read nor change it.
 */
namespace KV9;

public partial class GuideSystem
{
    public bool freezeAILogic { get; set; }

    public bool freezeGameLogic { get; set; }

    public bool freezeTouchLogic { get; set; }

    public bool bDoing { get; set; }

    public bool bOptionGuide { get; set; }

    public bool bLoginHomeFirst { get; set; }

    public int prepareScene { get; set; }

    /// <summary>
    /// This and IsFreezeGame return false without consulting the freeze flags; code that needs
    /// those must read the properties.
    /// </summary>
    public bool IsFreezeMove() => false;

    public bool IsFreezeGame() => false;

    public bool IsInitFlag() => false;

    /// <summary>
    /// The fixed answer is 1 rather than 0, as a byte, the type
    /// GameAIController.InitNewbieDungeonData takes for luaLv.
    /// </summary>
    public byte GetNewbieLuaLv() => 1;

    public void KickExit() { }

    public void Stop() { }

    public void SetUnNewPlayerFlag() { }

    public void ShowGuide(int groupId, int step) { }

    public void CheckLoginListenPanel() { }

    public void Update(float fFrameTime) { }

    public void OnTouchBegin(int button, Vector2 mouse) { }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) { }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) { }

    public void OnLevelUp(int level, int ID) { }

    public void OnCheckFinishTask() { }

    public void OnFinishTask(int task, int level, int flag) { }

    public void OnInScene(int sceneId, int dungeonID) { }

    public void OnChangeState() { }

    /// <summary>
    /// False for any pair of states and maps, whether or not they differ.
    /// </summary>
    public bool OnChangeScene(int srcState, int srcMapID, int dstState, int dstMapID) => false;

    public void OnEnterBuildingNumCheck() { }

    public void SyncGuideFlags(uint flags, uint step) { }

    public void OnTargteHp(int guid, int hp) { }

    public void OnPlayHeroSkill(int skillId) { }

    public void OnCreateBattleObject(NodeManager.ENodeType type, int baseId) { }

    public void OnBuildingSelectChange() { }

    public void OnBuildingSelect(BuildingNode node) { }

    public void OnBuildingNumChange(int baseId, int count) { }

    public void OnBattleEnd(EBattleResult result) { }

    /// <summary>
    /// False even after OnBattleEnd has received Win, since no result is stored.
    /// </summary>
    public bool CanBattleReport() => false;

    public void OnDungeonMagicEffectEnd() { }
}
