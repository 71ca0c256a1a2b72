namespace Varnholt.Client;

/// <summary>The turntable's last state and the last draw, between the server's answers and the wheel page.</summary>
public static class LotteryForLua
{
    public static MSG_RESP_TURNTABLE_INFO? infoMsg { get; private set; }
    public static MSG_RESP_TURNTABLE_LOTTERY? lotteryMsg { get; private set; }

    /// <summary>The wheel page's refresh, set by the page when it starts.</summary>
    public static Action? LotteryUpdateUI { get; internal set; }

    public static LotteryTurnTable? AssetTurnTable { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables() => TableKeepers.Keep<LotteryTurnTable>(table => AssetTurnTable = table);

    static LotteryForLua() =>
        GameLoop.Resetting += () => (infoMsg, lotteryMsg, LotteryUpdateUI, AssetTurnTable) = (null, null, null, null);

    public static void RespMsg_TURNTABLE_INFO(MSG_RESP_TURNTABLE_INFO msg)
    {
        if (msg.ucErrorCode != 0)
            return;
        infoMsg = msg;
        LotteryUpdateUI?.Invoke();
    }

    public static void RespMsg_MSG_RESP_TURNTABLE_LOTTERY(MSG_RESP_TURNTABLE_LOTTERY msg)
    {
        if (msg.ucErrorCode != 0)
            return;
        if (infoMsg is { } info)
        {
            info.ucTurnTableFreeRemainCount = msg.ucTurnTableFreeRemainCount;
            info.ucTurnTableCreditLotteryCount = msg.ucTurnTableCreditLotteryCount;
            LotteryUpdateUI?.Invoke();
        }
        lotteryMsg = msg;
        LotteryControl.Instance?.PlayLottery(msg.ucCellId);
    }

    /// <summary>
    /// Shows the draw's reward, and marks its cell as won. A draw that came before any wheel state has no cell to
    /// mark, so only its reward shows.
    /// </summary>
    public static void ShowGift()
    {
        if (lotteryMsg is not { } draw)
            return;
        TipFunctionPanel.ShowReward(
            [new TipFunctionPanel.RewardData { ItemId = draw.usItemId, ItemNum = draw.nItemNum }],
            bIsCheck: true,
            bAutoClose: true
        );
        if (infoMsg is not { } info)
            return;
        for (var i = 0; i < Math.Min((int)info.ucCellNum, info.arrCell.Length); i++)
        {
            if (info.arrCell[i].ucCellId != draw.ucCellId)
                continue;
            info.arrCell[i].ucGainFlag = 1;
            return;
        }
    }

    /// <summary>The client asks for the wheel only through the scripts.</summary>
    public static void RequestServerData(byte ucRefreshFlag) { }

    /// <summary>The scripts send the draw themselves.</summary>
    public static void Request_LOTTERY() { }
}
