using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The world tree's nodes, reached when their condition tasks are met.</summary>
public sealed class WorldTreeTaskTests
{
    // The sample's node 402, Trunk, needs condition 452 (a town hall at level 2) and 453 (a barracks at level 2).
    private const int Trunk = 402;
    private const int HallAtTwo = 452;
    private const int BarracksAtTwo = 453;

    private static Account Base(byte hall, byte barracks) =>
        new()
        {
            Buildings =
            [
                new MSG_BUILDING_NODE
                {
                    usBuildingId = 1,
                    usBuildingBaseId = (ushort)BuildingKind.TownHall,
                    ucLevel = hall,
                },
                new MSG_BUILDING_NODE
                {
                    usBuildingId = 2,
                    usBuildingBaseId = (ushort)BuildingKind.Barracks,
                    ucLevel = barracks,
                },
            ],
        };

    private static TaskRow Row(Account account, int taskId) =>
        TaskFeature.Rows(account).Single(row => row.TaskId == taskId);

    [Theory]
    [InlineData(2, 2, 2, TaskFeature.Achieved)]
    [InlineData(2, 1, 1, TaskFeature.InProgress)]
    [InlineData(1, 1, 0, TaskFeature.InProgress)]
    public void ANodeCountsItsConditionsMetAndIsDoneWithAllOfThem(byte hall, byte barracks, int met, int flag)
    {
        var account = Base(hall, barracks);

        Assert.Equal((met, flag), (Row(account, Trunk).Num, Row(account, Trunk).Flag));
        // The conditions are listed with their own progress, which the tree's badges and pop-up show.
        Assert.Equal(hall >= 2 ? TaskFeature.Achieved : TaskFeature.InProgress, Row(account, HallAtTwo).Flag);
        Assert.Equal(barracks >= 2 ? 1 : 0, Row(account, BarracksAtTwo).Num);
    }
}
