namespace Varnholt.Client;

// The campaign map's answers: its bosses and its side levels, which the map's module and scripts show.
public static partial class DungeonHandle
{
    private const int DungeonBranchTaken = 708;

    private const string DungeonScript = "g_DungeonLogic";

    /// <summary>The dungeon map's module, made on first use like the state's other modules.</summary>
    private static DungeonSceneModule? DungeonMap => Game.GetModuleByState(EGameState.DUNGEON) as DungeonSceneModule;

    public static void RespDungeonBoss(MSG_RESP_DUNGEON_BOSS pMsg)
    {
        DungeonMap?.SetBossData(pMsg);
        UIToolsHelp.FunDataToLua(DungeonScript, "RefreshBoss", pMsg.u8Count, pMsg.u8RefreshCount);
    }

    public static void RespDungeonBranchData(MSG_RESP_DUNGEON_BRANCH_DATA pMsg) => DungeonMap?.SetData(pMsg);

    public static void Resp_MSG_RESP_DUNGEON_BRANCH(MSG_RESP_DUNGEON_BRANCH pMsg)
    {
        if (pMsg.iResult == 0)
            DungeonMap?.RefreshData(pMsg.Data);
        else if (pMsg.iResult == DungeonBranchTaken)
            TipFunctionPanel.ShowMsg("支线副本奖励已领");
    }
}
