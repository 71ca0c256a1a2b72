namespace Varnholt.Client;

/// <summary>
/// The campaign map's answers: its bosses and its side levels, which the map's module and scripts show, by a shower made
/// with each world.
/// </summary>
internal sealed class DungeonMapAnswers(GameInstance game)
{
    private const int DungeonBranchTaken = 708;

    private const string DungeonScript = "g_DungeonLogic";

    /// <summary>The dungeon map's module, made on first use like the state's other modules.</summary>
    private DungeonSceneModule? DungeonMap => game.GetModuleByState(EGameState.DUNGEON) as DungeonSceneModule;

    /// <summary>Shows the world's answers of the campaign map by this shower.</summary>
    internal void Show()
    {
        Answer<MSG_RESP_DUNGEON_BOSS>.ShowInWorldBy(this, ShowBosses);
        Answer<MSG_RESP_DUNGEON_BRANCH_DATA>.ShowInWorldBy(this, pMsg => DungeonMap?.SetData(pMsg));
        Answer<MSG_RESP_DUNGEON_BRANCH>.ShowInWorldBy(this, ShowBranch);
    }

    private void ShowBosses(MSG_RESP_DUNGEON_BOSS pMsg)
    {
        DungeonMap?.SetBossData(pMsg);
        UIToolsHelp.FunDataToLua(DungeonScript, "RefreshBoss", pMsg.u8Count, pMsg.u8RefreshCount);
    }

    private void ShowBranch(MSG_RESP_DUNGEON_BRANCH pMsg)
    {
        if (pMsg.iResult == 0)
            DungeonMap?.RefreshData(pMsg.Data);
        else if (pMsg.iResult == DungeonBranchTaken)
            TipFunctionPanel.ShowMsg("支线副本奖励已领");
    }
}
