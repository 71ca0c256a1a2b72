/*
 * Checks how paid training turns gold into queued soldiers and then into a garrison, and how the
 * fallen leave it again. Enlist takes gold and appends to the barracks' queue in Drills, Muster
 * moves those whose time has come into Garrisons, and Bury takes the dead out of Garrisons. The
 * caller passes the time in, so no test waits on a clock. xUnit builds a new instance for each
 * test case, so each starts with the same account and 200 gold.
 */
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Training in the sandbox's barracks: gold, room, the time of each soldier, and the garrison it joins.</summary>
public sealed class BarracksTests
{
    private const long Now = 1_000;
    private const ushort Hall = 1;
    private const ushort Built = 2;
    private const ushort Unfinished = 3;

    // A barracks of level 1 has room for 6 and makes 600 soldiers an hour, so one in 6 s; a swordsman costs 20 gold,
    // an archer 25; both take one room.
    private readonly Account account = new()
    {
        Buildings =
        [
            Building(Hall, BuildingKind.TownHall, level: 1),
            Building(Built, BuildingKind.Barracks, level: 1),
            Building(Unfinished, BuildingKind.Barracks, level: 0),
        ],
        Values = { [PlayerValue.Money] = 200 },
    };

    private static MSG_BUILDING_NODE Building(ushort id, BuildingKind kind, byte level) =>
        new()
        {
            usBuildingId = id,
            usBuildingBaseId = (ushort)kind,
            ucLevel = level,
        };

    [Fact]
    public void SoldiersArePaidQueuedAndJoinTheGarrisonWhenTheirTimeIsUp()
    {
        Assert.Equal(Refusal.None, BarracksFeature.Enlist(account, Built, SoldierKind.Swordsman, 2, Now));
        Assert.Equal(Refusal.None, BarracksFeature.Enlist(account, Built, SoldierKind.Archer, 1, Now + 3));
        Assert.Equal(200 - 2 * 20 - 25, account.Values[PlayerValue.Money]);
        // The archer is ordered at Now + 3 but starts only when the last queued swordsman is done:
        // 12 + 6 = 18, not 3 + 6 = 9.
        Assert.Equal([Now + 6, Now + 12, Now + 18], account.Drills[Built].Select(drill => drill.Ready));

        Assert.Empty(BarracksFeature.Muster(account, Now + 5));
        // A soldier whose ready time equals the given time already joins, so both swordsmen leave
        // the queue here and the archer stays.
        Assert.Equal([Built], BarracksFeature.Muster(account, Now + 12));
        Assert.Equal([new Squad(SoldierKind.Swordsman, 2)], account.Garrisons[Built]);
        Assert.Single(account.Drills[Built]);

        // A queue that has run dry starts again from now, not from its last soldier.
        BarracksFeature.Muster(account, Now + 100);
        // The emptied queue loses its key as well, so code that reads Drills must expect a
        // barracks to be absent.
        Assert.False(account.Drills.ContainsKey(Built));
        Assert.Equal(Refusal.None, BarracksFeature.Enlist(account, Built, SoldierKind.Swordsman, 1, Now + 100));
        Assert.Equal(Now + 106, account.Drills[Built][0].Ready);
        BarracksFeature.Muster(account, Now + 106);
        Assert.Equal([new Squad(SoldierKind.Swordsman, 3), new Squad(SoldierKind.Archer, 1)], account.Garrisons[Built]);
    }

    /// <summary>
    /// Seven swordsmen would cost 140 of the 200 gold, so only the room of 6 refuses them. A
    /// barracks at level 0 is answered like one that does not exist.
    /// </summary>
    [Theory]
    [InlineData(Built, SoldierKind.Swordsman, 7, Refusal.NoRoom)]
    [InlineData(Built, SoldierKind.Ogre, 1, Refusal.NotAllowed)]
    [InlineData(Built, SoldierKind.Swordsman, 0, Refusal.NotAllowed)]
    [InlineData(Unfinished, SoldierKind.Swordsman, 1, Refusal.NoSuchBuilding)]
    [InlineData(Hall, SoldierKind.Swordsman, 1, Refusal.NoSuchBuilding)]
    [InlineData(99, SoldierKind.Swordsman, 1, Refusal.NoSuchBuilding)]
    public void ARefusedTrainingChangesNothing(ushort barracks, SoldierKind kind, byte count, Refusal refusal)
    {
        Assert.Equal(refusal, BarracksFeature.Enlist(account, barracks, kind, count, Now));
        Assert.Equal(200, account.Values[PlayerValue.Money]);
        Assert.Empty(account.Drills);
    }

    [Fact]
    public void TheRoomCountsTheGarrisonAndTheQueueAndGoldMustSuffice()
    {
        account.Garrisons[Built] = [new Squad(SoldierKind.Archer, 4)];
        Assert.Equal(Refusal.None, BarracksFeature.Enlist(account, Built, SoldierKind.Swordsman, 1, Now));
        // 4 in the garrison, 1 in the queue and 2 more make 7, past the room of 6.
        Assert.Equal(Refusal.NoRoom, BarracksFeature.Enlist(account, Built, SoldierKind.Swordsman, 2, Now));
        // One place is still free, so the refusal that follows comes from the gold alone: 19
        // against a price of 20.
        account.Values[PlayerValue.Money] = 19;
        Assert.Equal(Refusal.TooLittleGold, BarracksFeature.Enlist(account, Built, SoldierKind.Swordsman, 1, Now));
        Assert.Single(account.Drills[Built]);
    }

    [Fact]
    public void SoldiersWhoFellInAPlunderLeaveTheirBarracksTheFirstBarracksFirst()
    {
        const ushort second = 4;
        account.Garrisons[Built] = [new Squad(SoldierKind.Swordsman, 2), new Squad(SoldierKind.Archer, 3)];
        account.Garrisons[second] = [new Squad(SoldierKind.Swordsman, 4)];

        var changed = PlunderFeature.Bury(
            account,
            new Dictionary<SoldierKind, int> { [SoldierKind.Swordsman] = 3, [SoldierKind.Ogre] = 2 }
        );

        // Of the three fallen swordsmen two come from the first barracks and one from the second.
        // The ogres match no squad and are passed over.
        Assert.Equal([Built, second], changed);
        // A squad that falls to zero is removed, not kept with a count of 0.
        Assert.Equal([new Squad(SoldierKind.Archer, 3)], account.Garrisons[Built]);
        Assert.Equal([new Squad(SoldierKind.Swordsman, 3)], account.Garrisons[second]);
        // Nobody fell: nothing changes.
        Assert.Empty(PlunderFeature.Bury(account, new Dictionary<SoldierKind, int>()));
    }
}
