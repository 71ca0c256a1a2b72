namespace Varnholt.Client;

// The branch and boss data of the map, as the server sends and updates it.
public sealed partial class DungeonSceneModule
{
    private const byte ExploreKind = 2;
    private const byte BattleKind = 3;
    private const byte TakenFlag = 2;

    /// <summary>The last branch data from the server, or none.</summary>
    public MSG_RESP_DUNGEON_BRANCH_DATA? BranchData { get; private set; }

    /// <summary>The boss data from the server, merged with each later message; none until the first.</summary>
    public MSG_RESP_DUNGEON_BOSS? BossData { get; private set; }

    public void SetData(MSG_RESP_DUNGEON_BRANCH_DATA data)
    {
        BranchData = data;
        if (Controller is not { } controller)
            return;
        // The scripts take the time as a 32-bit number: its low half.
        UIToolsHelp.FunDataToLua("g_DungeonLogic", "ShowDungeonBranchRefreshTime", unchecked((int)data.i64RefreshTime));
        controller.UpdateBranchData();
    }

    /// <summary>Keeps the first boss data whole; later data updates the counts of the bosses already held.</summary>
    public void SetBossData(MSG_RESP_DUNGEON_BOSS data)
    {
        if (BossData is not { } held)
        {
            BossData = data;
        }
        else
        {
            (held.u8Count, held.u8RefreshCount, held.u8HelpCount) = (
                data.u8Count,
                data.u8RefreshCount,
                data.u8HelpCount
            );
            for (var i = 0; i < held.Data.Length; i++)
            {
                var match = Array.FindIndex(data.Data, boss => boss.u16Id == held.Data[i].u16Id);
                if (match >= 0)
                    (held.Data[i].u8Count, held.Data[i].u8Index) = (data.Data[match].u8Count, data.Data[match].u8Index);
            }
        }
        Controller?.UpdateBossData();
    }

    /// <summary>One branch after an action: its record is replaced, and a finished branch leaves the map.</summary>
    public void RefreshData(MSG_DUNGEON_BRANCH data)
    {
        if (BranchData is not { } held)
            return;
        for (var i = 0; i < held.Data.Length; i++)
        {
            if (held.Data[i].u16Id != data.u16Id)
                continue;
            held.Data[i] = data;
            if (data.u8Type == ExploreKind)
                UIToolsHelp.FunDataToLua("CExplorePanel", "RefreshInfo", ArgumentsOf(data));
            if (data.u8Type is ExploreKind or BattleKind && data.u8Flag == TakenFlag)
                Controller?.UpdateRemoveBranchView(data.u16Id);
        }
    }

    /// <summary>A copy of the held branch of that id; an empty record when none is held.</summary>
    public MSG_DUNGEON_BRANCH GetBranchData(int id) =>
        BranchData is { } held ? Array.Find(held.Data, branch => branch.u16Id == id) : default;

    public AssetData_DungeonBranch.DungeonBranchInfo? GetBranchConfig(int id) => m_assetData?.GetData(id);

    public void Request_MSG_REQUEST_DUNGEON_BRANCH(ushort id, bool isBegin, bool isTeam) =>
        DungeonHandle.Request_MSG_REQUEST_DUNGEON_BRANCH(id, isBegin ? (byte)0 : (byte)1, isTeam ? (byte)1 : (byte)0);

    /// <summary>A tapped branch model: the scripts show its fight.</summary>
    public void RequestSendBranch(int id)
    {
        var branch = GetBranchData(id);
        if (branch.u16Id == 0)
            return;
        Debug.Log($"{branch.u16Id} {branch.u8Type}");
        UIToolsHelp.FunDataToLua("CDungeonMainPanel", "ShowBossBattle", ArgumentsOf(branch));
    }

    private static LuaValue[] ArgumentsOf(MSG_DUNGEON_BRANCH branch) =>
        [
            branch.u16Id,
            branch.u8Type,
            branch.u8Flag,
            branch.u32Param1,
            branch.u32Param2,
            unchecked((int)branch.i64FinishTime),
        ];
}
