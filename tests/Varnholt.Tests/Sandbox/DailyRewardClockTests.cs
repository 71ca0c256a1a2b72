using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The daily rewards under a clock that jumps: a day counts once, and only forward.</summary>
public sealed class DailyRewardClockTests
{
    private const int Period = 15;
    private const int EightDays = 8;

    [Fact]
    public void AnEightDayLoginCountsOnlyOnADayAfterTheLast()
    {
        var days = new LoginDays();
        // Logins on day 100, then 101, back to 100, on to 101 and 102: three login days, not five.
        long[] logins = [100, 101, 100, 101, 102];
        var counted = new List<int>();
        foreach (var day in logins)
        {
            days.CountLogin(day, Period, EightDays);
            counted.Add(days.Days);
        }
        Assert.Equal([1, 2, 2, 2, 3], counted);
        Assert.Equal((100, 102), (days.FirstDay, days.LastDay));
    }

    [Fact]
    public void AnEightDayRewardIsTakenOnceWhateverTheClockDoes()
    {
        var days = new LoginDays();
        var taken = 0;
        foreach (var day in (long[])[100, 101, 100, 101, 100, 101])
        {
            days.CountLogin(day, Period, EightDays);
            if (days.MayTake(day, Period))
            {
                days.TakenDay = day;
                taken++;
            }
        }
        Assert.Equal(2, taken);
        Assert.Equal(101, days.TakenDay);
        // Past the period nothing counts or pays.
        days.CountLogin(100 + Period, Period, EightDays);
        Assert.False(days.MayTake(100 + Period, Period));
    }

    /// <summary>
    /// With the clock a day back, a reward taken on the later day reads as taken, as the refusal to pay it again says.
    /// </summary>
    [Fact]
    public void TheStateCallsARewardTakenOnALaterDayTaken()
    {
        var days = new LoginDays();
        days.CountLogin(101, Period, EightDays);
        days.TakenDay = 101;

        Assert.False(days.MayTake(100, Period));
        // The body ends with whether it is taken, then the period's eight-byte end.
        Assert.Equal(1, new EightDayState(days, 0, 100, 0).ToFrame()[^9]);
    }

    [Fact]
    public void ASignInPaysEachDayOnceAndNeverADayBehindTheLast()
    {
        const int May = 2026 * 12 + 5;
        const int June = May + 1;
        var signs = new SignIns();
        // Day 20 604 is 31 May 2026, day 20 605 is 1 June.
        (int Month, long Day, int OfMonth, bool Paid)[] steps =
        [
            (May, 20_603, 30, true),
            (May, 20_603, 30, false),
            (May, 20_602, 29, false),
            (May, 20_604, 31, true),
            (June, 20_605, 1, true),
            // Back across the month's end: the earlier month does not begin its record afresh.
            (May, 20_604, 31, false),
            (May, 20_603, 30, false),
            (June, 20_605, 1, false),
            (June, 20_606, 2, true),
        ];
        foreach (var (month, day, ofMonth, paid) in steps)
            Assert.True(paid == signs.TrySign(month, day, ofMonth), $"Day {day} of month {month}: paid {!paid}.");
        Assert.Equal((June, 0b11u), (signs.Month, signs.Days));
    }
}
