/*
 * Checks how the wheel and draw answers are kept, how the won cell is marked, and where the wheel
 * begins to slow. The answers go into static fields of LotteryForLua: a wheel comes first, a draw
 * then updates its counts, and ShowGift marks the cell that was won. The slowing is a separate
 * calculation over twelve cells.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class LotteryTests : ScriptTest
{
    public LotteryTests() =>
        WriteScript("main.lua", TestScripts.NoteTaker + "\nLuaHelpToCSharp = {}\nfunction ShowMsgForCSharp() end");

    /// <summary>
    /// Three cells are filled but ucCellNum says two, so the cell with id 5 lies outside those in
    /// use.
    /// </summary>
    private static MSG_RESP_TURNTABLE_INFO Wheel(byte error = 0)
    {
        var wheel = new MSG_RESP_TURNTABLE_INFO
        {
            ucErrorCode = error,
            ucCellNum = 2,
            ucTurnTableFreeRemainCount = 1,
        };
        wheel.arrCell[0] = new TURNTABLE_CELL_INFO { ucCellId = 7, ucSortId = 1 };
        wheel.arrCell[1] = new TURNTABLE_CELL_INFO { ucCellId = 9, ucSortId = 2 };
        wheel.arrCell[2] = new TURNTABLE_CELL_INFO { ucCellId = 5, ucSortId = 3 };
        return wheel;
    }

    [Fact]
    public void ARefusedAnswerKeepsTheWheelAndADrawUpdatesItsCounts()
    {
        var wheel = Wheel();
        LotteryForLua.RespMsg_TURNTABLE_INFO(wheel);
        LotteryForLua.RespMsg_TURNTABLE_INFO(Wheel(error: 3));
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(
            new MSG_RESP_TURNTABLE_LOTTERY { ucErrorCode = 1, ucCellId = 9 }
        );
        Assert.Same(wheel, LotteryForLua.infoMsg);
        Assert.Null(LotteryForLua.lotteryMsg);

        // The draw writes into the kept wheel itself, so the local variable shows the change: the
        // free count falls from 1 to the answer's 0.
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(
            new MSG_RESP_TURNTABLE_LOTTERY { ucCellId = 9, ucTurnTableCreditLotteryCount = 2 }
        );
        Assert.Equal((0, 2), (wheel.ucTurnTableFreeRemainCount, wheel.ucTurnTableCreditLotteryCount));
    }

    /// <summary>
    /// Cell 5 matches a filled record, but that record is the third of two in use, so nothing is
    /// marked.
    /// </summary>
    [Theory]
    // Only the cells in use are marked, and only the won one.
    [InlineData(9, new byte[] { 0, 1, 0 })]
    [InlineData(5, new byte[] { 0, 0, 0 })]
    public void TheRewardMarksItsCellAsWon(byte cell, byte[] flags)
    {
        LotteryForLua.RespMsg_TURNTABLE_INFO(Wheel());
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(new MSG_RESP_TURNTABLE_LOTTERY { ucCellId = cell });
        LotteryForLua.ShowGift();
        Assert.Equal(flags, LotteryForLua.infoMsg!.arrCell.Take(3).Select(record => record.ucGainFlag));
    }

    /// <summary>
    /// Nothing here sets a wheel, so the test relies on infoMsg being empty at its start; ShowGift
    /// must then cope without cells to mark.
    /// </summary>
    [Fact]
    public void ADrawBeforeAnyWheelStillShowsItsReward()
    {
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(
            new MSG_RESP_TURNTABLE_LOTTERY
            {
                ucCellId = 9,
                usItemId = 3,
                nItemNum = 50,
            }
        );
        LotteryForLua.ShowGift();
        Assert.Null(LotteryForLua.infoMsg);
        Assert.Equal((byte)9, LotteryForLua.lotteryMsg?.ucCellId);
    }

    /// <summary>
    /// The start lies six cells before the end, wrapping round at twelve: 9 - 6 = 3, and 2 - 6 + 12
    /// = 8. Won cells are stepped over one by one, also across the wrap, so with 8 to 11 and 0 won
    /// it lands on 1.
    /// </summary>
    [Theory]
    [InlineData(9, "", 3)]
    [InlineData(2, "", 8)]
    // Won cells at the start of the slowing move it on to the next cell in play, at the latest the won one.
    [InlineData(9, "3 4", 5)]
    [InlineData(9, "3 4 5 6 7 8", 9)]
    [InlineData(2, "8 9 10 11 0", 1)]
    public void TheSlowingBeginsOnACellInPlay(int end, string won, int start)
    {
        var locked = new bool[12];
        foreach (var cell in won.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            locked[int.Parse(cell)] = true;
        Assert.Equal(start, LotteryControl.SlowingStart(end, 6, locked));
    }
}
