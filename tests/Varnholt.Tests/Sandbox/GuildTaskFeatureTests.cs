/*
 * Checks the guild task rules on a bare account, with no host running, since the static methods of
 * GuildTaskFeature work on the account's own GuildTasks state. Progress and week score decide what
 * may be claimed, claims are kept as bits, and StartWeek clears them once the week's end is
 * reached. The last test fills that state by hand and compares the list message with the bytes
 * expected.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's guild tasks: claims that progress and score allow, the week's start, and the list's bytes.</summary>
public sealed class GuildTaskFeatureTests
{
    private readonly Account account = new() { Id = 0x0102 };

    [Fact]
    public void ALevelIsClaimedOnceItsProgressReachesItAndOnlyOnce()
    {
        var state = account.GuildTasks;
        state.Progress[1] = 1;
        Assert.Null(GuildTaskFeature.TryClaimLevel(account, 1, 2)); // needs 2
        Assert.NotNull(GuildTaskFeature.TryClaimLevel(account, 1, 1));
        Assert.Null(GuildTaskFeature.TryClaimLevel(account, 1, 1));
        Assert.Null(GuildTaskFeature.TryClaimLevel(account, 9, 1)); // no such task
        // Claimed levels are bits: level 1 sets 1 and level 2 adds 2, which makes the 3 below. The
        // score grows by 10 and then by 20, and the refused claims above added nothing.
        Assert.Equal(1, state.Claimed[1]);
        Assert.Equal(10, state.WeekScore);

        state.Progress[1] = 2;
        Assert.NotNull(GuildTaskFeature.TryClaimLevel(account, 1, 2));
        Assert.Equal(3, state.Claimed[1]);
        Assert.Equal(30, state.WeekScore);
    }

    [Fact]
    public void ABoxIsClaimedOnceTheWeeksScoreReachesIt()
    {
        var state = account.GuildTasks;
        // One short of what box 2 needs, so the limit itself is tested.
        state.WeekScore = 39;
        Assert.NotNull(GuildTaskFeature.TryClaimBox(account, 1));
        Assert.Null(GuildTaskFeature.TryClaimBox(account, 1));
        Assert.Null(GuildTaskFeature.TryClaimBox(account, 2)); // needs 40
        Assert.Equal(1, state.WeekClaimed);
    }

    [Fact]
    public void AWeekEndsAtMondayMidnightAndStartsAgainFromNothing()
    {
        var tuesday = new DateTimeOffset(2026, 12, 29, 6, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var monday = new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal(monday, GuildTaskFeature.NextMonday(tuesday));
        // Midnight on Monday already belongs to the new week, so its end is a full week later and
        // not the same instant.
        Assert.Equal(monday + GuildTaskFeature.WeekSeconds, GuildTaskFeature.NextMonday(monday));

        GuildTaskFeature.StartWeek(account, tuesday);
        var state = account.GuildTasks;
        // An account's first week starts with a score of 15, while the week that follows it starts
        // from zero.
        Assert.Equal((monday, 15), (state.WeekEnds, state.WeekScore));
        state.Claimed[1] = 1;
        // A second call within the same week must leave the claims alone; only a call at or after
        // the week's end clears them.
        GuildTaskFeature.StartWeek(account, tuesday + 60);
        Assert.Equal(1, state.Claimed[1]);
        GuildTaskFeature.StartWeek(account, monday);
        Assert.Equal((0, 0, 0), (state.Claimed.Count, state.WeekScore, state.Progress.Count));
        Assert.Equal(monday + GuildTaskFeature.WeekSeconds, state.WeekEnds);
    }

    [Fact]
    public void TheListCarriesTheWeekThenEveryTaskOfTheTable()
    {
        // The bytes of each number differ, so a swapped byte order or a field out of place would
        // show.
        var state = account.GuildTasks;
        (state.WeekScore, state.WeekClaimed, state.WeekEnds) = (0x0203, 5, 0x0A0B0C);
        state.Progress[2] = 3;
        state.Claimed[1] = 1;
        // Each task takes three 32-bit numbers: its id, its claimed levels and its progress. Task
        // 1 has no progress and task 2 no claim, and both gaps are written as zero, so a task is
        // listed even when the account holds nothing for it.
        byte[] body =
        [
            0x02,
            0x01,
            0,
            0,
            0,
            0,
            0,
            0, // user id
            0x03,
            0x02, // week score
            5,
            0,
            0,
            0, // boxes claimed
            0x0C,
            0x0B,
            0x0A,
            0,
            0,
            0,
            0,
            0, // week's end
            2, // tasks
            1,
            0,
            0,
            0,
            1,
            0,
            0,
            0,
            0,
            0,
            0,
            0,
            2,
            0,
            0,
            0,
            0,
            0,
            0,
            0,
            3,
            0,
            0,
            0,
        ];
        var frame = new GuildTaskList(account).ToFrame();
        Assert.Equal(GuildTaskFeature.ListMessage, BitConverter.ToUInt16(frame, 2));
        // The message's own number sits at offset 2, and the body starts after these first four
        // bytes.
        Assert.Equal(body, frame[4..]);
    }
}
