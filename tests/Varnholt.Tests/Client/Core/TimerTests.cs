/*
 * Checks the timers and the texts made from durations. The manager's tests pass made-up times
 * straight to Update, so each firing can be worked out by hand, while the interval timer and the
 * countdown run on stepped frames. Several tests change the listener list from inside a callback,
 * which is where the manager's walk over that list can go wrong.
 */
using ORV.KVNINE.Timers;
using Varnholt.Client;
using static ORV.KVNINE.Timers.E_FormateTimeType;

namespace Varnholt.Tests;

public sealed class TimerTests : EngineTest
{
    private static TimeListenerManager Timers => TimeListenerManager.Instance;

    [Fact]
    public void ATimedListenerFiresItsCountWithoutCatchingUp()
    {
        List<float> calls = [];
        Timers.AddTimeListener(calls.Add, 0.5f, 2);

        foreach (var now in (float[])[0.25f, 2, 2.25f, 2.5f, 9])
            Timers.Update(now);

        // The update at 2 comes four intervals late but fires once, with the 2 seconds passed; the
        // next firing is due at 2.5, with 0.5. That uses up the count of 2, so 9 fires nothing.
        Assert.Equal([2, 0.5f], calls);
        Assert.False(Timers.HasTimeListener(calls.Add));
    }

    [Fact]
    public void TheShotsOfAThickFightWaitOnTimersWithoutGrowingTheList()
    {
        // A cell battle of a hundred armies has some four hundred landed shots waiting at once.
        TimeListenerHandler wait = _ => { };
        // The delegate is made before the measuring starts, so anything counted after this comes
        // from the manager, such as a list that grows past its first capacity.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var shot = 0; shot < 800; shot++)
            Timers.AddTimeListener(wait, 1, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AOneShotAddedByAListenerThatRemovedItselfStillFires()
    {
        List<float> calls = [];
        Timers.AddTimeListener(Replace, 0, 1);
        Timers.Update(1);
        // The listener added during the update waits for the next one, and the end of Replace's
        // own single shot must not be charged to it.
        Assert.Empty(calls);

        Timers.Update(2);
        Assert.Single(calls);

        void Replace(float elapsed)
        {
            Timers.RemoveTimeListener(Replace);
            Timers.AddTimeListener(calls.Add, 0, 1);
        }
    }

    [Fact]
    public void RemovingAnEarlierListenerRunsNoOtherTwice()
    {
        List<float> removed = [];
        var removerCalls = 0;
        Timers.AddTimeListener(removed.Add, 0);
        Timers.AddTimeListener(
            _ =>
            {
                removerCalls++;
                // Listeners run newest first, so this one runs before the one it removes. The
                // removal moves it down a place in the list, where a walk by index could meet it a
                // second time.
                Timers.RemoveTimeListener(removed.Add);
            },
            0
        );

        Timers.Update(1);

        Assert.Empty(removed);
        Assert.Equal(1, removerCalls);
    }

    [Fact]
    public void AFinishedOneShotThatRemovedAnEarlierListenerLeavesTheOthers()
    {
        List<string> calls = [];
        Timers.AddTimeListener(_ => calls.Add("kept"), 0);
        Timers.AddTimeListener(Removed, 0);
        Timers.AddTimeListener(Remover, 0, 1);

        Timers.Update(1);
        Timers.Update(2);

        // Remover is the newest and runs first, then takes out Removed before its turn. Its own
        // place has shifted by then, so ending its single shot by the old index would miss it or
        // hit another listener.
        Assert.Equal(["remover", "kept", "kept"], calls);
        Assert.False(Timers.HasTimeListener(Remover));
        Assert.False(Timers.HasTimeListener(Removed));

        void Removed(float elapsed) => calls.Add("removed");

        void Remover(float elapsed)
        {
            calls.Add("remover");
            Timers.RemoveTimeListener(Removed);
        }
    }

    [Fact]
    public void ABurstOfOneShotsAllocatesNothingOnceWarm()
    {
        var calls = 0;
        TimeListenerHandler handler = _ => calls++;
        void Burst(float now)
        {
            for (var i = 0; i < 300; i++)
                Timers.AddTimeListener(handler, 0, 1);
            Timers.Update(now);
        }

        // The first burst may allocate while the manager grows to 300 listeners; the second has to
        // reuse that room.
        Burst(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(600, calls);
    }

    [Fact]
    public void StepListenersRunNewestFirstAndMayRemoveThemselves()
    {
        List<string> calls = [];
        Timers.Update(5);
        // The second argument is the time from which the first elapsed value counts: 11 - 10 gives
        // 1, and then 13 - 11 gives 2. The update at 5 plays no part in it.
        Timers.AddListener(elapsed => calls.Add($"old {elapsed}"), 10);
        Timers.AddListener(Once);

        Timers.Update(11);
        Timers.Update(13);

        Assert.Equal(["once", "old 1", "old 2"], calls);

        void Once(float elapsed)
        {
            calls.Add("once");
            Timers.RemoveListener(Once);
        }
    }

    [Fact]
    public void AnIntervalTimerFiresUntilStopped()
    {
        var firings = 0;
        using var timer = new ORV.KVNINE.Timers.Timer(1);
        timer.Elapsed += _ => firings++;

        // The timer runs from its construction and fires at 1 and 2 seconds. Stopping drops the
        // half second begun, or the 0.8 after the restart would bring it to 1.3 and a third
        // firing.
        StepSeconds(2.5f);
        timer.Stop();
        StepSeconds(2);
        timer.Start();
        StepSeconds(0.8f);

        Assert.Equal(2, firings);
    }

    [Fact]
    public void ACountdownReportsItsEndOnce()
    {
        var owner = new SceneObject("Owner").AddComponent<CountdownOwner>();
        var countdown = owner.SceneObject.AddComponent<TimerHandle>();
        countdown.SetCallback(owner.SceneObject);
        // This is 1 h 2 min 5.5 s. Format 3 gives hours, minutes and seconds; format 1 gives
        // minutes, seconds and hundredths and leaves the hour out.
        countdown.SetCountdownTime(3725.5f);
        Assert.Equal("01:02:05", countdown.GetFormattedTime(3));
        Assert.Equal("02:05:50", countdown.GetFormattedTime(1));

        countdown.SetCountdownTime(1);
        countdown.StartTimer();
        StepSeconds(2);

        Assert.Equal("00:00", countdown.GetFormattedTime(2));
        Assert.Equal("00:00:00:00", countdown.GetFormattedTime(0));
        Assert.Equal(1, owner.Reports);
    }

    /// <summary>
    /// What is left below the chosen unit rounds it up: 90061 s is 1 d 1 h and 61 s, so in hours it
    /// reads 1d 02h. Zero has nothing to round up and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(90061, E_FormateTimeType_All, "1d 01h 01m 01s")]
    [InlineData(90061, E_FormateTimeType_Hour, "1d 02h ")]
    [InlineData(61, E_FormateTimeType_Min, "00h 02m ")]
    [InlineData(59, E_FormateTimeType_Day, "1d ")]
    [InlineData(0, E_FormateTimeType_Day, "")]
    public void DurationsRoundUpToTheirUnit(uint seconds, E_FormateTimeType unit, string expected)
    {
        TimeFormatTools.FormateTime(seconds, out var text, unit);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// The brief form leaves out a clock part that is zero: 86400 s is "1d " and 0 s is empty.
    /// Hours show only when there are any, so 86475 s, a day and 75 s, ends in 01:15.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "")]
    [InlineData(3600, "01:00:00", "01:00:00")]
    [InlineData(86400, "1d 00:00", "1d ")]
    [InlineData(86475, "1d 01:15", "1d 01:15")]
    [InlineData(90061, "1d 01:01:01", "1d 01:01:01")]
    public void CountdownTexts(int seconds, string full, string brief) =>
        Assert.Equal((full, brief), (KVEngineUtil.SecToString(seconds), KVEngineUtil.SecToString(seconds, 1)));

    private sealed class CountdownOwner : Component
    {
        public int Reports { get; private set; }

        /// <summary>
        /// The countdown is given only the scene object and finds this method by its name, so
        /// renaming it would lose the report.
        /// </summary>
        public void timeFinishDone() => Reports++;
    }
}
