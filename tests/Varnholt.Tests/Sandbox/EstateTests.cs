/*
 * The tests run the building rules of Estate on accounts kept in a store in a temporary folder.
 * Now and After make a new Estate over the owner's account at a chosen second, so whatever lasts
 * between two calls lives in the account. A restart is played by saving the store and opening
 * another on the same folder; Owner then reads the loaded account. Refusals go through
 * AssertRefused, which also checks that the account is left as it was.
 */
using System.Text.Json;
using ORV.KVNine.AssetData;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Tests;

public sealed class EstateTests : IDisposable
{
    private const long Start = 1_800_000_000;
    private const long Newcomer = 7;
    /// <summary>
    /// These four are the ids of single buildings in the newcomer's base, not kinds of building.
    /// </summary>
    private const int Hall = 1;
    private const int Mine = 2;
    private const int Well = 3;
    private const int Tower = 4;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    private AccountStore store;

    public EstateTests() => store = new AccountStore(folder.FullName);

    /// <summary>
    /// Looked up afresh at each use, because an account kept from before a restart would belong to
    /// the old store.
    /// </summary>
    private Account Owner => store.GetOrCreate(Newcomer);
    private Estate Now => After(0);

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(Accounts.Veteran)]
    [InlineData(Accounts.Neighbour)]
    [InlineData(Newcomer)]
    public void AStartingBaseKeepsToTheRules(long id)
    {
        var account = store.GetOrCreate(id);
        var hall = account.Buildings[0];
        Assert.Equal((1, (int)TownHall), (hall.usBuildingId, hall.usBuildingBaseId));
        Assert.True(BuildingRules.FitTogether(account.Buildings));
        Assert.True(account.Values[PlayerValue.Money] < account.Values[PlayerValue.MaxMoney]);
        Assert.All(
            account.Buildings.CountBy(building => building.usBuildingBaseId),
            kind =>
                Assert.InRange(
                    kind.Value,
                    1,
                    SampleTables.Get<AssetData_LevelLimit>().GetBuildingMaxCnt(hall.ucLevel, kind.Key)
                )
        );
    }

    [Theory]
    [InlineData(Barracks, 26, 26, Refusal.NoRoom)]
    [InlineData(Barracks, 60, 5, Refusal.NoRoom)]
    [InlineData(TownHall, 5, 5, Refusal.TooMany)]
    [InlineData(CannonTower, 5, 5, Refusal.TooMany)]
    [InlineData(GuildHall, 5, 5, Refusal.Locked)]
    [InlineData(Tree, 5, 5, Refusal.NotAllowed)]
    [InlineData((BuildingKind)999, 5, 5, Refusal.NotAllowed)]
    public void ARefusedBuildingChangesNothing(BuildingKind kind, byte x, byte z, Refusal refusal) =>
        AssertRefused(refusal, () => Create(kind, x, z, out _));

    [Fact]
    public void WorkIsPaidAtItsStartTakesAQueueAndEndsAfterARestart()
    {
        Assert.Equal(Refusal.None, Create(Barracks, 59, 59, out var barracks));
        Assert.Equal(Refusal.None, Now.Upgrade(Mine, topsUp: false, atOnce: false));
        // Both jobs are paid by now, though neither is finished.
        Assert.Equal((1500 - 150, 1500 - 160), Purse());
        AssertRefused(Refusal.Busy, () => Now.Upgrade(Mine, false, false));
        // The barracks and the mine fill the queue. The wall that follows is built all the same
        // and stands at once, so it takes no place in it.
        AssertRefused(Refusal.QueueFull, () => Now.Upgrade(Well, false, false));
        Assert.Equal(Refusal.None, Create(Wall, 0, 0, out var wall));
        // Create asks for level 5, but a new building's level does not come from the request.
        Assert.Equal(1, Now.Find(wall)!.Value.ucLevel);

        store.SaveChanged();
        store = new AccountStore(folder.FullName);
        // The barracks are due by second 9 and the mine only at second 10, so each call finishes
        // one job.
        Assert.Equal(barracks, Assert.Single(After(9).FinishWhatIsDue()).usBuildingId);
        Assert.Single(After(10).FinishWhatIsDue());
        // Now is back at second 0, yet the new levels show, because finishing wrote them into the
        // account.
        Assert.Equal((1, 2), (Now.Find(barracks)!.Value.ucLevel, Now.Find(Mine)!.Value.ucLevel));
        Assert.Equal(2000 + 6000, Owner.Values[PlayerValue.MaxMoney]);
        AssertRefused(Refusal.HallTooLow, () => Now.Upgrade(Mine, false, false));
    }

    [Fact]
    public void GemsMakeUpForGoldOnlyWhenAskedTo()
    {
        (Owner.Values[PlayerValue.Money], Owner.Values[PlayerValue.Credit]) = (100, 1);
        AssertRefused(Refusal.TooLittleGold, () => Now.Upgrade(Hall, topsUp: false, atOnce: false));
        // The one gem covers the missing gold, as the next call shows, but not the skipped
        // building time as well.
        AssertRefused(Refusal.TooFewGems, () => Now.Upgrade(Hall, topsUp: true, atOnce: true));
        Assert.Equal(Refusal.None, Now.Upgrade(Hall, topsUp: true, atOnce: false));
        Assert.Equal((0, 0), (Owner.Values[PlayerValue.Money], Owner.Values[PlayerValue.Credit]));
        // A negative count is refused like an item that is not owned, so it cannot add to the bag.
        AssertRefused(Refusal.NoSuchItem, () => Now.BuyTime(Hall, 1001, count: -5));
        AssertRefused(Refusal.TooFewGems, () => Now.Rush(Hall));
    }

    [Fact]
    public void AMineGivesNoMoreThanThereIsRoomForAndKeepsTheRestAcrossARestart()
    {
        // It is full with 1,800, makes 600 an hour, and the stores hold 3,500.
        Owner.Values[PlayerValue.Money] = 3000;
        // The figures are the gold after collecting, what stays in the mine and what was moved.
        // From 3,000 there is room for 500, which leaves 1,800 - 500 = 1,300 in the mine.
        Assert.Equal((3500, 1300, 500), Collected(Now));

        Owner.Values[PlayerValue.Money] = 0;
        store.SaveChanged();
        store = new AccountStore(folder.FullName);
        // Half an hour makes 300 more, and 1,300 + 300 = 1,600 fit into the empty stores.
        Assert.Equal((1600, 0, 1600), Collected(After(1800)));
        // The mine stops at its full 1,800 however long it is left, so the gold rises from 1,600
        // to 3,400.
        Assert.Equal((3400, 0, 1800), Collected(After(100_000)));
        Assert.Null(Now.Collect(Tower));

        static (int, int, int) Collected(Estate estate) =>
            estate.Collect(Mine) is { } gain ? (gain.nItemNum, gain.nTempItemNum, gain.nAddNum) : default;
    }

    [Fact]
    public void WallsMoveAndRiseTogetherOrNotAtAll()
    {
        Create(Wall, 0, 0, out var first);
        Create(Wall, 1, 0, out var second);
        AssertRefused(Refusal.NoRoom, () => Now.Move([To(first, 1)]));
        // The first wall's new place is free, but the second's refuses the whole move. Cut to a
        // byte, 256 + 6 would read as 6 and pass.
        AssertRefused(Refusal.NoRoom, () => Now.Move([To(first, 5), To(second, 256 + 6)]));
        // The first wall takes the place that the second leaves, so places must be checked as they
        // stand after the whole move.
        Assert.Equal(Refusal.None, Now.Move([To(first, 1), To(second, 2)]));

        Owner.Values[PlayerValue.Money] = 39;
        AssertRefused(Refusal.TooLittleGold, () => Now.UpgradeWalls([first, second]));
        Owner.Values[PlayerValue.Money] = 40;
        // The gold is enough here, so it is the repeated id that is refused. Two walls cost 40
        // together.
        AssertRefused(Refusal.NoSuchBuilding, () => Now.UpgradeWalls([first, first]));
        Assert.Equal(Refusal.None, Now.UpgradeWalls([first, second]));
        Assert.All([first, second], id => Assert.Equal(2, Now.Find(id)!.Value.ucLevel));

        static MSG_BUILDING_MOVE_TEMP To(ushort id, ushort x) => new() { usBuildingIndexId = id, usPosX = x };
    }

    private Estate After(long seconds) => new(Owner, Start + seconds);

    private (long Gold, long Crystal) Purse() => (Owner.Values[PlayerValue.Money], Owner.Values[PlayerValue.Crystal]);

    private Refusal Create(BuildingKind kind, byte x, byte z, out ushort id) =>
        Now.Create(
            new()
            {
                usBuildingBaseId = (ushort)kind,
                usPosX = x,
                usPosZ = z,
                ucLevel = 5,
            },
            topsUp: false,
            out id
        );

    private void AssertRefused(Refusal expected, Func<Refusal> attempt)
    {
        var format = new JsonSerializerOptions { IncludeFields = true };
        var before = JsonSerializer.Serialize(Owner, format);
        Assert.Equal(expected, attempt());
        // The JSON serializer skips public fields unless told otherwise, and a change held in one
        // would then go unseen.
        Assert.Equal(before, JsonSerializer.Serialize(Owner, format));
    }
}
