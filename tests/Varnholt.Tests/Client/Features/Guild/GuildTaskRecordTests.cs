/*
 * Checks the arithmetic behind the guild tasks: reward masks are spread into arrays of bits, which
 * tell the level that a claim took and which reached levels and weekly boxes the badge still
 * counts. The rest covers the reward text, the time left in the week and the places of boxes and
 * rows. Only the week's record is static state, so the test that sets it also puts an empty one
 * back.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using static Varnholt.Client.ConsortiaTaskForLua;

namespace Varnholt.Tests;

/// <summary>The guild task records: claimed bits, the badge's count, the level a claim took and the reward text.</summary>
public sealed class GuildTaskRecordTests
{
    [Fact]
    public void AMaskGivesThirtyTwoClaimedBitsLowestFirst()
    {
        var five = GetByte(5);
        Assert.Equal(32, five.Length);
        Assert.Equal([1, 0, 1], five[..3]);
        Assert.All(five[3..], bit => Assert.Equal(0, bit));
        Assert.All(GetByte(0), bit => Assert.Equal(0, bit));
        // In two's complement -2 has each bit set but the lowest, so the sign bit must come out as
        // 1 too.
        var negative = GetByte(-2);
        Assert.Equal(0, negative[0]);
        Assert.All(negative[1..], bit => Assert.Equal(1, bit));
    }

    /// <summary>
    /// The level is the place of the lowest changed bit, counted from one: 0 to 4 changes bit 2,
    /// which is level 3. Zero is free to mean that nothing was claimed.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2)] // from 1 to 3: level 2 was claimed
    [InlineData(1, 1, 0)] // nothing new
    [InlineData(0, 4, 3)]
    public void AClaimTakesTheFirstLevelWhoseBitChanged(int before, int after, int level) =>
        Assert.Equal(level, ClaimedLevel(GetByte(before), GetByte(after)));

    [Fact]
    public void TheBadgeCountsReachedLevelsAndBoxesThatAreNotClaimed()
    {
        var tasks = Table<AssetData_ConsortiaTask>(
            """
            <ConsortiaTask>
              <Task Id="7"><Level Level="1" Num="10" /><Level Level="2" Num="20" /><Level Level="3" Num="30" /></Task>
              <Task Id="8"><Level Level="1" Num="1" /></Task>
            </ConsortiaTask>
            """
        );
        var week = Table<ConsortiaWeekTask>(
            """<ConsortiaWeekTask><Stage Level="1" Score="50" /><Stage Level="2" Score="150" /></ConsortiaWeekTask>"""
        );
        var records = new Dictionary<int, Consortia_TaskInfo>
        {
            [7] = new()
            {
                TaskId = 7,
                Num = 25,
                ucGainRewardLevelMask = 1,
            },
            // A record that the table does not list is never counted.
            [99] = new() { TaskId = 99, Num = 100 },
        };
        // A score of 100 reaches the box at 50 but not the one at 150, as 25 falls short of level
        // 3's 30.
        var weekRecord = new Week_TaskInfo { usTaskScore = 100 };
        // Level 2 of task 7 is reached, level 1 claimed; task 8 has no record; box 1 is reached.
        Assert.Equal(2, CountClaimable(tasks, week, records, weekRecord));

        // Bits beyond a short array count as unclaimed.
        weekRecord.b_level = [];
        // Level 2 of task 7 and box 1 now lie past the ends of their arrays, yet both still count.
        records[7].b_level = [1];
        Assert.Equal(2, CountClaimable(tasks, week, records, weekRecord));
        // Setting the mask claims box 1 even after its array was emptied, which leaves level 2 of
        // task 7 alone.
        weekRecord.ucTaskWeekRewardMask = 1;
        Assert.Equal(1, CountClaimable(tasks, week, records, weekRecord));
    }

    [Fact]
    public void ARewardTextJoinsIdsAndCountsWithSemicolons()
    {
        List<RewardInfo> rewards = [new() { ItemId = 3, ItemNum = 20 }, new() { ItemId = 1001, ItemNum = 1 }];
        Assert.Equal("3,20;1001,1", RewardText(rewards, reward => (reward.ItemId, reward.ItemNum)));
        Assert.Equal("", RewardText(new List<RewardInfo>(), reward => (reward.ItemId, reward.ItemNum)));
    }

    [Fact]
    public void TheWeekLeftIsNeverNegativeAndNoneWithoutAReport()
    {
        ServerWeekInfo = new Week_TaskInfo();
        Assert.Equal(0, getLastTime());
        // The 5 seconds run from m_Ptime, so they were over at -95, and the negative rest is held
        // at zero.
        ServerWeekInfo = new Week_TaskInfo { ServerLeftTime = 5, m_Ptime = -100 };
        Assert.Equal(0, getLastTime());
        ServerWeekInfo = new Week_TaskInfo();
    }

    /// <summary>
    /// A box's place is bar * i / count less half its width: 400 * 1 / 4 - 20 = 80, and the last
    /// box ends at 400 - 20 = 380.
    /// </summary>
    [Theory]
    [InlineData(400, 4, 1, 40, 80)]
    [InlineData(400, 4, 4, 40, 380)]
    [InlineData(300, 3, 2, 20, 190)]
    public void AWeeklyBoxSitsAtTheEndOfItsShareOfTheBar(float bar, int count, int i, float box, float x) =>
        Assert.Equal(x, ConsortiaTaskControl.BoxX(bar, count, i, box));

    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(0, 0)]
    public void TasksStandTwoToARow(int tasks, int rows) => Assert.Equal(rows, ConsortiaTaskControl.GridRows(tasks));

    /// <summary>
    /// Fills a table through its own Parse, so the inline XML must use the element and attribute
    /// names which that table reads.
    /// </summary>
    private static T Table<T>(string xml)
        where T : XmlTable, new()
    {
        var table = new T();
        table.Parse(xml);
        return table;
    }
}
