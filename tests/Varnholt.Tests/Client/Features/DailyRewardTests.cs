/*
 * Checks the sign-in reward text with its VIP multiple, and the countdown of the eight-day period,
 * which is worked out from the server time as frames are stepped.
 */
using ORV.KVNine.AssetData;
using ORV.KVNINE.Network;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class DailyRewardTests : ScriptTest
{
    /// <summary>
    /// The cast cuts off a part frame, so one more is added to be sure that the whole minute
    /// passes.
    /// </summary>
    private const int SixtySeconds = (int)(60 / FrameSeconds) + 1;

    public DailyRewardTests() => WriteScript("main.lua", "g_TaskLogic = { ShowTip = function() end }");

    [Theory]
    // At the day's VIP level the amounts are multiplied and floored; entries that are no pair are left out.
    [InlineData(2, "1,10;3,5", "1,15;3,7")]
    [InlineData(1, "1,10;3,5", "1,10;3,5")]
    [InlineData(3, "1,10;oops;3,5,9;2,1", "1,15;2,1")]
    public void SignInRewardsCarryTheVipMultiple(int vipLevel, string reward, string shown)
    {
        var day = new AssetData_DailySign.DaySign
        {
            Reward = reward,
            VipLevel = 2,
            VipMultiple = 1.5f,
        };
        Assert.Equal(shown, ThemeTaskForLua.ShownReward(day, vipLevel));
    }

    [Fact]
    public void TheEightDayPeriodCountsDownAndStopsAtZero()
    {
        ThemeTaskForLua.UpdateEightDay(1, 0, 0);
        Assert.Equal(0, ThemeTaskForLua.getLeftTime_15());

        // The end lies 100 seconds ahead: one minute leaves 40, and the second would give -20,
        // which reads as 0.
        ServerTime.UpdateTime(1_000_000, -1);
        ThemeTaskForLua.UpdateEightDay(1, 0, 1_000_100);
        Assert.Equal(100, ThemeTaskForLua.getLeftTime_15());
        Step(SixtySeconds);
        Assert.Equal(40, ThemeTaskForLua.getLeftTime_15());
        Step(SixtySeconds);
        Assert.Equal(0, ThemeTaskForLua.getLeftTime_15());
    }
}
