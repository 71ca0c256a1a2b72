/*
 * Checks how ConsortiaHandle applies pushed troop updates to the client's list of armies, and
 * which text it picks to tell the player of a change of state. One test sends whole messages
 * through SlgUpdateTroop and reads the army object back, while the others call NoticeOfChange with
 * an army number and two states. The list of armies and the marks left by NoteSent are static and
 * outlive a test. The first test therefore removes its army again, and the others begin by
 * resetting the armies they use.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class ArmyUpdateTests : EngineTest
{
    /// <summary>
    /// The text ids expected from NoticeOfChange, which returns 0 where nothing is to be told.
    /// </summary>
    private const int MiningText = 62100;
    private const int MiningEndedText = 62101;
    private const int GarrisonedText = 62102;

    [Fact]
    public void AnUpdateWithoutAStationLeavesTheArmyWhereItStands()
    {
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        var army = new ConsoritiaFormation
        {
            Heros = [5],
            x = 12,
            y = 7,
        };
        armies.Add(army);
        try
        {
            // The message names no army: its team's hero 5 ties it to the army above. With no
            // station the state changes, but the position stays at 12, 7.
            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Moving, station: null));
            Assert.Equal((E_TroopState.Moving, 12, 7), ((E_TroopState)army.u8State, army.x, army.y));

            ConsortiaHandle.SlgUpdateTroop(Update(E_TroopState.Garrison, new Slg.Grid { X = 20, Y = 30 }));
            Assert.Equal((E_TroopState.Garrison, 20, 30), ((E_TroopState)army.u8State, army.x, army.y));
        }
        finally
        {
            armies.Remove(army);
        }
    }

    /// <summary>The server moves the player's armies on its own too; only an arrival that he asked for is told.</summary>
    [Theory]
    [InlineData(E_TroopState.Moving, E_TroopState.Mining, true, MiningText)]
    [InlineData(E_TroopState.Moving, E_TroopState.Mining, false, 0)]
    [InlineData(E_TroopState.Moving, E_TroopState.Garrison, true, GarrisonedText)]
    [InlineData(E_TroopState.Moving, E_TroopState.Garrison, false, 0)]
    [InlineData(E_TroopState.Mining, E_TroopState.Mining, true, 0)]
    [InlineData(E_TroopState.Garrison, E_TroopState.Garrison, true, 0)]
    [InlineData(E_TroopState.Mining, E_TroopState.Back, false, 0)]
    [InlineData(E_TroopState.Moving, E_TroopState.Back, true, 0)]
    public void AnArmyIsToldToHaveArrivedOnlyWhereThePlayerSentIt(
        E_TroopState previous,
        E_TroopState received,
        bool sent,
        int notice
    )
    {
        const int army = 3;
        // A mark left by an earlier case would turn an expected 0 into a notice, so the army first
        // passes through Free.
        ConsortiaHandle.NoticeOfChange(army, E_TroopState.Free, E_TroopState.Free);
        if (sent)
            ConsortiaHandle.NoteSent(army);
        Assert.Equal(notice, ConsortiaHandle.NoticeOfChange(army, previous, received));
    }

    [Fact]
    public void AnArrivalIsToldOnceAndForTheArmyThatWasSent()
    {
        ConsortiaHandle.NoticeOfChange(1, E_TroopState.Free, E_TroopState.Free);
        ConsortiaHandle.NoticeOfChange(2, E_TroopState.Free, E_TroopState.Free);
        ConsortiaHandle.NoteSent(1);

        // Army 2 was not sent, so its arrival is silent and must not use up the mark of army 1.
        Assert.Equal(0, ConsortiaHandle.NoticeOfChange(2, E_TroopState.Moving, E_TroopState.Mining));
        Assert.Equal(MiningText, ConsortiaHandle.NoticeOfChange(1, E_TroopState.Moving, E_TroopState.Mining));
        // The same army gathering again, say after a push that read it as marching, says nothing more.
        Assert.Equal(0, ConsortiaHandle.NoticeOfChange(1, E_TroopState.Moving, E_TroopState.Mining));
        // The end of gathering is told once too, and only for army 1, whose arrival was told.
        Assert.Equal(MiningEndedText, ConsortiaHandle.NoticeOfChange(1, E_TroopState.Mining, E_TroopState.Back));
        Assert.Equal(0, ConsortiaHandle.NoticeOfChange(1, E_TroopState.Mining, E_TroopState.Back));
        Assert.Equal(0, ConsortiaHandle.NoticeOfChange(2, E_TroopState.Mining, E_TroopState.Back));
    }

    private static MSG_SLG_UPDATE_TROOP Update(E_TroopState state, Slg.Grid? station) =>
        new()
        {
            Data = new Slg.UpdateTroop
            {
                Troops =
                [
                    new Slg.UpdateTroop.Troop
                    {
                        State = (uint)state,
                        Teams = [new() { HeroId = 5 }],
                        Station = station,
                    },
                ],
            },
        };
}
