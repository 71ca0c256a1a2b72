/*
 * Takes dungeon replies and requests as static calls with empty bodies, and keeps one load flag
 * for callers to share.
 */
namespace Varnholt.Client;

public static class DungeonHandle
{
    public static bool IsMainlineDungeon => false;

    public static void Resp_MSG_RESP_COMBAT_INIT_TO_CLIENT(MSG_RESP_COMBAT_INIT_TO_CLIENT pMsg) { }

    public static void RespDungeonBoss(MSG_RESP_DUNGEON_BOSS pMsg) { }

    public static void RespDungeonBranchData(MSG_RESP_DUNGEON_BRANCH_DATA pMsg) { }

    public static void Resp_MSG_RESP_DUNGEON_BRANCH(MSG_RESP_DUNGEON_BRANCH pMsg) { }

    /// <summary>
    /// Being static, the flag outlives a scene change; a caller that needs a new completion signal
    /// must set it to false first.
    /// </summary>
    public static bool IsLoadSceneComplete { get; set; }

    public static void ChangeMapAfterBattle(bool isNext) { }

    public static void RequestDungeonBossEnter(ushort u16Id, byte u8Team) { }

    public static void ResuestDungeonBossRefresh(ushort u16Id) { }
}
