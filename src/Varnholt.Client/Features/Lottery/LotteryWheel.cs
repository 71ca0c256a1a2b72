namespace Varnholt.Client;

/// <summary>
/// One world's turntable, between the server's answers and the wheel page: the wheel's last state and the last draw,
/// the table that prices the draws, and the page's refresh while it is set.
/// </summary>
public sealed class LotteryWheel
{
    private readonly Live<LotteryControl> page;

    internal LotteryWheel(Live<LotteryControl> page) => this.page = page;

    internal MSG_RESP_TURNTABLE_INFO? Info { get; private set; }
    internal MSG_RESP_TURNTABLE_LOTTERY? LastDraw { get; private set; }
    internal LotteryTurnTable? Table { get; set; }
    internal Action? Refresh { get; set; }

    internal void TakeInfo(MSG_RESP_TURNTABLE_INFO msg)
    {
        if (msg.ucErrorCode != 0)
            return;
        Info = msg;
        Refresh?.Invoke();
    }

    internal void TakeDraw(MSG_RESP_TURNTABLE_LOTTERY msg)
    {
        if (msg.ucErrorCode != 0)
            return;
        if (Info is { } info)
        {
            info.ucTurnTableFreeRemainCount = msg.ucTurnTableFreeRemainCount;
            info.ucTurnTableCreditLotteryCount = msg.ucTurnTableCreditLotteryCount;
            Refresh?.Invoke();
        }
        LastDraw = msg;
        page.Current?.PlayLottery(msg.ucCellId);
    }

    /// <summary>
    /// Shows the draw's reward, and marks its cell as won. A draw that came before any wheel state has no cell to
    /// mark, so only its reward shows.
    /// </summary>
    internal void ShowGift()
    {
        if (LastDraw is not { } draw)
            return;
        TipFunctionPanel.ShowReward(
            [new TipFunctionPanel.RewardData { ItemId = draw.usItemId, ItemNum = draw.nItemNum }],
            bIsCheck: true,
            bAutoClose: true
        );
        if (Info is not { } info)
            return;
        for (var i = 0; i < Math.Min((int)info.ucCellNum, info.arrCell.Length); i++)
        {
            if (info.arrCell[i].ucCellId != draw.ucCellId)
                continue;
            info.arrCell[i].ucGainFlag = 1;
            return;
        }
    }
}
