using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the client hears of the player's tasks after the first list.</summary>
public sealed class TaskFeatureTests
{
    // The sample's first chain: 1, a town hall raised to 5 at its last level 4, then 2, the mines.
    private const int GreaterHall = 1;
    private const int DeeperMines = 2;

    private static Account Hall(byte level, TaskState hallTask) =>
        new()
        {
            Buildings =
            [
                new MSG_BUILDING_NODE
                {
                    usBuildingId = 1,
                    usBuildingBaseId = (ushort)BuildingKind.TownHall,
                    ucLevel = level,
                },
            ],
            Tasks = { [GreaterHall] = hallTask },
        };

    [Fact]
    public void AChainsTaskClaimedAtItsLastLevelIsToldClaimedThenGoneAndTheNextAppears()
    {
        var before = Hall(5, new TaskState(4, false));
        var last = TaskFeature.Rows(before).ToDictionary(row => row.TaskId);
        Assert.Equal(new TaskRow(GreaterHall, 4, TaskFeature.Achieved, 1), last[GreaterHall]);
        Assert.DoesNotContain(DeeperMines, last.Keys);

        var after = Hall(5, new TaskState(4, true));
        var changes = TaskFeature.Changes(after, last);

        Assert.Equal(
            [
                (new TaskRow(GreaterHall, 4, TaskFeature.Claimed, 1), false),
                (new TaskRow(GreaterHall, 4, TaskFeature.Achieved, 1), true),
                (TaskFeature.Rows(after).Single(row => row.TaskId == DeeperMines), false),
            ],
            changes
        );
        Assert.DoesNotContain(GreaterHall, last.Keys);
        // Told once: nothing more until something changes.
        Assert.Empty(TaskFeature.Changes(after, last));
    }

    [Fact]
    public void ALevelThatAdvancesIsOneChangeOfTheSameTask()
    {
        var account = Hall(5, new TaskState(2, false));
        var last = TaskFeature.Rows(account).ToDictionary(row => row.TaskId);

        account.Tasks[GreaterHall] = new TaskState(3, false);

        Assert.Equal(
            [(new TaskRow(GreaterHall, 3, TaskFeature.Achieved, 1), false)],
            TaskFeature.Changes(account, last)
        );
    }
}
