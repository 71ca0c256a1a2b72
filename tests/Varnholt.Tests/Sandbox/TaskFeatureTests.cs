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

    // The chain's third and fourth: battles won, then heroes at a level.
    private const int Raider = 3;
    private const int SeasonedHeroes = 4;

    private static BattleReport Raid(byte stars) => new("raid", 2, stars, (byte)(stars * 33), 0);

    public static TheoryData<int, Action<Account>, Action<Account>> GoalsMetInPlay =>
        new()
        {
            // A lost raid is no win; a won one is, and a campaign level won counts the same.
            {
                Raider,
                account => PlunderFeature.Keep(account, Raid(0)),
                account => PlunderFeature.Keep(account, Raid(1))
            },
            {
                Raider,
                account => PlunderFeature.Keep(account, new BattleReport("level", 0, 0, 10, 0, Level: 1)),
                account => PlunderFeature.Keep(account, new BattleReport("level", 0, 3, 100, 0, Level: 1))
            },
            // Level 1 asks for one hero at level 2.
            {
                SeasonedHeroes,
                account =>
                {
                    account.Heroes[0].Level = 1;
                },
                account =>
                {
                    account.Heroes[1].Level = 2;
                }
            },
            // The same goal met as a player meets it: a hero trained on the experience collected from the altar.
            {
                SeasonedHeroes,
                account =>
                {
                    account.Values[PlayerValue.Experience] = 99;
                    ArmyFeature.Train(account, 1);
                },
                account =>
                {
                    account.Values[PlayerValue.Experience] = 100;
                    ArmyFeature.Train(account, 1);
                }
            },
        };

    [Theory]
    [MemberData(nameof(GoalsMetInPlay))]
    public void AGoalMetInPlayIsToldAsTheTasksProgress(int taskId, Action<Account> fallShort, Action<Account> meet)
    {
        var account = new Account { Heroes = [new HeroRecord { Id = 1 }, new HeroRecord { Id = 2 }] };
        for (var earlier = GreaterHall; earlier < taskId; earlier++)
            account.Tasks[earlier] = new TaskState(1, true);
        var last = TaskFeature.Rows(account).ToDictionary(row => row.TaskId);
        Assert.Equal(new TaskRow(taskId, 1, TaskFeature.InProgress, 0), last[taskId]);

        fallShort(account);
        Assert.Empty(TaskFeature.Changes(account, last));

        meet(account);
        // Other tasks of the same goal, of other chains, move with it.
        var changes = TaskFeature.Changes(account, last);
        Assert.Contains((new TaskRow(taskId, 1, TaskFeature.Achieved, 1), false), changes);
        Assert.Empty(TaskFeature.Changes(account, last));
    }

    /// <summary>
    /// The tasks follow from the account alone, so a tick works them out again only once the account has been
    /// touched, as every change to it is to be saved: a change made without a touch is told only once one comes.
    /// </summary>
    [Fact]
    public void TheTasksAreWorkedOutAgainOnlyOnceTheAccountIsTouched()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-test-");
        try
        {
            var store = new AccountStore(folder.FullName);
            var account = store.GetOrCreate(9001);
            var told = new ToldTasks(TaskFeature.Rows(account).ToDictionary(row => row.TaskId), account.Touches);
            Assert.Null(told.ChangesOf(account));

            account.Tasks[GreaterHall] = new TaskState(2, false);
            Assert.Null(told.ChangesOf(account));

            store.Touch(account);
            var changes = told.ChangesOf(account);
            Assert.NotNull(changes);
            var (row, gone) = Assert.Single(changes);
            Assert.Equal((GreaterHall, 2, false), (row.TaskId, row.Level, gone));
            Assert.Null(told.ChangesOf(account));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
