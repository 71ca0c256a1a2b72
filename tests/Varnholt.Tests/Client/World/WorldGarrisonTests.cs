/*
 * Checks that a cell draws its troop records from a static spare store and hands them back when
 * the troop moves off.
 */
using KV9;

namespace Varnholt.Tests;

public sealed class WorldGarrisonTests : WorldTest
{
    [Fact]
    public void ATroopThatLeavesACellGivesItsRecordBackToTheNextThatComes()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard);
        var cell = world.Grid.NewCell(
            new BigWorldDB.FieldDB
            {
                q = 4,
                r = 5,
                fieldType = 1,
            }
        );
        // The store is shared between cells, so the test readies it first and compares with the
        // count it finds, not with a fixed number.
        BigWorldCell.ReadySpareTroops();
        var spare = BigWorldCell.SpareTroopCount;

        cell.SetSlgTroopState(Troop(user: 7, hero: 2, E_TroopState.Garrison));
        var kept = Assert.Single(cell.TroopKeepOnCell);
        Assert.Equal(spare - 1, BigWorldCell.SpareTroopCount);

        cell.SetSlgTroopState(Troop(user: 7, hero: 2, E_TroopState.Moving));
        Assert.Empty(cell.TroopKeepOnCell);
        Assert.Equal(spare, BigWorldCell.SpareTroopCount);

        cell.SetSlgTroopState(Troop(user: 8, hero: 1, E_TroopState.Mining, power: 90));
        // The record given back by user 7 is the very one user 8 receives, so its user, hero,
        // state and power must all be overwritten.
        Assert.Same(kept, Assert.Single(cell.TroopKeepOnCell));
        Assert.Equal(
            (8L, (ushort)1, (byte)E_TroopState.Mining, 90u),
            (kept.i64UserId, kept.u16HeroId, kept.u8State, kept.u32Power)
        );
    }

    private static Slg.Troop Troop(long user, uint hero, E_TroopState state, uint power = 0) =>
        new()
        {
            From = new Slg.Grid { X = 4, Y = 5 },
            UserId = user,
            MainHeroId = hero,
            State = (uint)state,
            Power = power,
        };
}
