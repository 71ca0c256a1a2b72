namespace Varnholt.Client;

/// <summary>The campaign map's answers: its bosses and its side levels, which the map's module and scripts show.</summary>
internal static class DungeonMapAnswers
{
    private const int DungeonBranchTaken = 708;

    private const string DungeonScript = "g_DungeonLogic";

    /// <summary>The dungeon map's module, made on first use like the state's other modules.</summary>
    private static DungeonSceneModule? DungeonMap =>
        GameInstance.getInstance().GetModuleByState(EGameState.DUNGEON) as DungeonSceneModule;

    internal static void Show()
    {
        Answer<MSG_RESP_DUNGEON_BOSS>.ShowBy(ShowBosses);
        Answer<MSG_RESP_DUNGEON_BRANCH_DATA>.ShowBy(static pMsg => DungeonMap?.SetData(pMsg));
        Answer<MSG_RESP_DUNGEON_BRANCH>.ShowBy(ShowBranch);
    }

    private static void ShowBosses(MSG_RESP_DUNGEON_BOSS pMsg)
    {
        DungeonMap?.SetBossData(pMsg);
        UIToolsHelp.FunDataToLua(DungeonScript, "RefreshBoss", pMsg.u8Count, pMsg.u8RefreshCount);
    }

    private static void ShowBranch(MSG_RESP_DUNGEON_BRANCH pMsg)
    {
        if (pMsg.iResult == 0)
            DungeonMap?.RefreshData(pMsg.Data);
        else if (pMsg.iResult == DungeonBranchTaken)
            TipFunctionPanel.ShowMsg("支线副本奖励已领");
    }
}
