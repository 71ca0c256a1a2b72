using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// The arena's answers update the rank and reward tables always, and the match panel only while it is open.
public static partial class ArenaHandle
{
    private const int RewardSlots = 4;

    private static AssetData_ArenaRankData? RankTable => AssetDataManager.Instance.GetData<AssetData_ArenaRankData>();

    private static AssetData_ArenaReward? RewardTable => AssetDataManager.Instance.GetData<AssetData_ArenaReward>();

    /// <summary>The open match panel, or null while it is closed.</summary>
    private static ArenaMatchPanel? OpenPanel => ArenaMatchPanel.Instance;

    public static void Resp_MSG_RESP_ARENA(MSG_RESP_ARENA pMsg)
    {
        if (RankTable is not { } rank)
            return;
        var before = rank.CurrentLevel;
        rank.CurrentEloScore = pMsg.u16ArenaElo;
        RankingForLua.CurrentEloScore = pMsg.u16ArenaElo;
        rank.CurrentJoinTimes = pMsg.u16ArenaCount;
        rank.WinTimes = pMsg.u16WinCount;
        rank.RemainTimes = pMsg.i8ArenaLeftToday;
        ShowTicketHint(rank.RemainTimes);
        rank.BuyTimesToday = pMsg.u8BuyTimesToday;
        OpenPanel?.UpdateData(before != 0 && rank.CurrentLevel > before);
    }

    private static void ShowTicketHint(int remaining)
    {
        if (GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.Arena, false))
            GetLuaFuncHelp.MainPanelActiveHint(E_MainPanelHintType.Arena, remaining);
    }

    public static void Resp_MSG_RESP_ARENAELO_SEASON(MSG_RESP_ARENAELO_SEASON pMsg)
    {
        if (RewardTable is not { } reward)
            return;
        reward.EloSeasonEndTime = pMsg.i64EloSeasonEndTime;
        reward.SeasonIdGotPrize = pMsg.u16SeasonIdGotPrize;
        reward.CurrentEloSeasonId = pMsg.u16EloSeasonId;
        reward.PreEloSeasonRankId = pMsg.u32PreEloSeasonRankId;
        reward.EloRankId = pMsg.u32EloRankId;
        OpenPanel?.UpdateReceiveBtnState();
    }

    /// <summary>
    /// A bought ticket changes the count left whether or not the match panel is open, so that the panel opened
    /// later shows it; only the panel's own refresh waits for it to be open.
    /// </summary>
    public static void Resp_MSG_RESP_ARENA_BUY_TICKET(MSG_RESP_ARENA_BUY_TICKET pMsg)
    {
        if (pMsg.iErrorCode != 0)
        {
            PlayerHandle.ShowErrorTip(pMsg.iErrorCode);
            return;
        }
        if (RankTable is not { } rank)
            return;
        rank.BuyTimesToday++;
        rank.RemainTimes = pMsg.i8ArenaLeftToday;
        ShowTicketHint(rank.RemainTimes);
        OpenPanel?.UpdateRemainTicketCount();
    }

    public static void Resp_MSG_ARENA_GET_PRIZE(MSG_ARENA_GET_PRIZE pMsg)
    {
        if (pMsg.iErrorCode != 0)
            return;
        RewardTable?.SeasonIdGotPrize = pMsg.u16GotSeasonId;
        OpenPanel?.UpdateReceiveReward();
        if (pMsg.i64UserId != PlayerManager.getInstance().mySelfUserID)
            return;
        var rewards = PrizeRewards(pMsg);
        if (rewards.Count > 0)
            TipFunctionPanel.ShowReward(rewards, true, null, null, false);
    }

    /// <summary>The prize's items that have both an id and a count, in their order.</summary>
    internal static List<TipFunctionPanel.RewardData> PrizeRewards(MSG_ARENA_GET_PRIZE prize)
    {
        var rewards = new List<TipFunctionPanel.RewardData>(RewardSlots);
        for (var i = 0; i < RewardSlots; i++)
            if (prize.u16ItemId[i] != 0 && prize.u32ItemNum[i] != 0)
                rewards.Add(
                    new TipFunctionPanel.RewardData
                    {
                        ItemId = prize.u16ItemId[i],
                        ItemNum = (int)prize.u32ItemNum[i],
                        ItemType = TipFunctionPanel.E_GetRewardType.Item,
                    }
                );
        return rewards;
    }

    public static void Resp_MSG_RESP_ARENA_JOIN_MATCH(MSG_RESP_ARENA_JOIN_MATCH pMsg)
    {
        if (pMsg.iResult != 0)
            return;
        IsMatching = true;
        OpenPanel?.JoinMatchSuccess();
    }

    /// <summary>Whatever the answer, the player is out of the queue; only a success tells the panel.</summary>
    public static void Resp_MSG_RESP_ARENA_CANCEL_MATCH(MSG_RESP_ARENA_CANCEL_MATCH pMsg)
    {
        IsMatching = false;
        if (pMsg.iResult == 0)
            OpenPanel?.CancelMatchSuccess();
    }

    public static void ChangeMatchStateWhenBattleEnd()
    {
        IsMatching = false;
        OpenPanel?.CancelMatchSuccess();
    }

    /// <summary>The scripts' news of a found opponent.</summary>
    public static void RefreshArenaRoomData(string enemyName, int enemyPowerId, int ememyHeadId)
    {
        EnemyPlayData = new MSG_ROOM_PLAYER
        {
            szName = enemyName,
            u32BattlePower = (uint)enemyPowerId,
            u8HeadId = (byte)ememyHeadId,
        };
        if (OpenPanel is { } panel)
            panel.MatchSuccess(enemyName, enemyPowerId, ememyHeadId);
        else
            TipFunctionPanel.CloseAllTip();
    }
}
