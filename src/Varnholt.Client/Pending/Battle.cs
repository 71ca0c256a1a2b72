/*
 * The battle module's shared state and entry points: settings, navigation, own camp, scene
 * controller and flags that callers set directly. Calls that create, preload or change areas leave
 * this state untouched, and the battle rule is null, so users of it need a test.
 */
namespace KV9;

public class Battle : Module
{
    public BattleSetting? setting { get; set; }

    public NavigationHandleAgent? navHandler { get; set; }

    public void OnPlunderAttackReq() { }

    public void AddPrelodUnit(
        NodeManager.ENodeType type,
        int baseId,
        byte level,
        byte skin,
        ushort count,
        bool bInstance
    ) { }

    public void InitCurrentBattleRule() { }

    /// <summary>
    /// Starts at 0, the value of E_Camp.Defence; Attack is 1 and Neutral is 2.
    /// </summary>
    public byte CurrentSelfCamp { get; set; }

    /// <summary>
    /// Does not invoke OnSucceed, so work placed in that callback does not run.
    /// </summary>
    public void CreateNewBattleCatch(BattleEngine.KV_Battle_CreateRoleResult obj, Action<INode>? OnSucceed) { }

    public void CreateBuildingCatch(BattleEngine.KV_Battle_CreateDIYResult obj) { }

    public void PreloadObjectAsset(byte ObjectType, int BaseID, byte lv) { }

    public void AddPolyonArea(int tag, short[] datas, int size) { }

    public void RequestSkillInput(short heroIndex, ushort skillIndex, short vecx, short vecz) { }

    public void UpdateEnemyTowers(int towerId) { }

    public BattleSceneControllor? SceneController { get; set; }

    public BaseBattleRule? BattleRule => null;

    /// <summary>
    /// The outer map exists from the start but is empty; an inner map must be added before values
    /// are stored under its key.
    /// </summary>
    public Dictionary<int, Dictionary<byte, int>> BattleMagicList { get; } = [];

    public bool IsBattleEnd { get; set; }

    public bool bForbidInputMsg { get; set; }

    public void DelPolygonArea(int tag) { }

    public enum E_Camp : byte
    {
        Defence,
        Attack,
        Neutral,
    }
}
