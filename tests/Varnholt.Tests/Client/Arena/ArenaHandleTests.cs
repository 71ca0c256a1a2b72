/*
 * Feeds server answers straight to ArenaHandle's static handlers and reads what they leave behind:
 * the counts in the rank table, the hints passed to the main panel's script, and the IsMatching
 * flag. No match panel is opened, so the handlers have to work without one. The constructor
 * supplies the script and the rank table before a handler runs.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The arena's answers: the rank table always follows them, and the closed match panel is never needed.</summary>
public sealed class ArenaHandleTests : ScriptTest
{
    public ArenaHandleTests()
    {
        // The stub ActiveHint notes its arguments, which lets a test read the hints back from
        // Notes in the order they were sent.
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                g_MainLogic = { checkFuncLockType = function() return true end }
                CMainPanel = {}
                function CMainPanel:ActiveHint(kind, count) Note("hint " .. kind .. " " .. count) end
                """
        );
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.ArenaRank,
            new TextAsset(
                "",
                System.Text.Encoding.UTF8.GetBytes(
                    """<ArenaRank TicketLimit="5"><Rank RankLel="1" EloScore="1000" GradeAwardId="0" TextId="0" SceneIcon="" /><Rank RankLel="2" EloScore="1200" GradeAwardId="0" TextId="0" SceneIcon="" /></ArenaRank>"""
                )
            )
        );
    }

    private static AssetData_ArenaRankData Ranks => AssetDataManager.Instance.GetData<AssetData_ArenaRankData>()!;

    [Fact]
    public void ATicketBoughtWithThePanelClosedStillChangesTheCountLeft()
    {
        ArenaHandle.Resp_MSG_RESP_ARENA(
            new MSG_RESP_ARENA
            {
                u16ArenaElo = 900,
                i8ArenaLeftToday = 1,
                u8BuyTimesToday = 2,
            }
        );
        Assert.Null(ArenaMatchPanel.Instance);

        ArenaHandle.Resp_MSG_RESP_ARENA_BUY_TICKET(new MSG_RESP_ARENA_BUY_TICKET { i8ArenaLeftToday = 2 });
        // The purchase answer carries the new count left but no count of purchases, so the handler
        // adds one itself: 2 + 1 = 3.
        Assert.Equal((2, 3), (Ranks.RemainTimes, Ranks.BuyTimesToday));
        // One hint for each accepted answer, ending in the tickets left: 1, then 2.
        Assert.Equal("hint 12 1 hint 12 2", Notes);

        // A refused purchase changes nothing.
        ArenaHandle.Resp_MSG_RESP_ARENA_BUY_TICKET(
            new MSG_RESP_ARENA_BUY_TICKET { iErrorCode = 3, i8ArenaLeftToday = 9 }
        );
        // A non-zero iErrorCode marks the refusal, so neither its count of 9 nor another purchase
        // is recorded.
        Assert.Equal((2, 3), (Ranks.RemainTimes, Ranks.BuyTimesToday));
    }

    [Fact]
    public void APrizeShowsTheItemsThatHaveBothAnIdAndACount()
    {
        // Slots pair up by index: the second has a count but no id and the third an id but no
        // count, so only the first and fourth remain, in slot order.
        var prize = new MSG_ARENA_GET_PRIZE();
        (prize.u16ItemId[0], prize.u16ItemId[1], prize.u16ItemId[2], prize.u16ItemId[3]) = (5, 0, 7, 9);
        (prize.u32ItemNum[0], prize.u32ItemNum[1], prize.u32ItemNum[2], prize.u32ItemNum[3]) = (1, 3, 0, 2);
        Assert.Equal(
            [(5, 1), (9, 2)],
            ArenaHandle.PrizeRewards(prize).Select(reward => (reward.ItemId, reward.ItemNum))
        );
    }

    [Fact]
    public void AFailedCancelStillLeavesTheQueue()
    {
        // A non-zero iResult means the join failed; the default of zero below puts the player in
        // the queue.
        ArenaHandle.Resp_MSG_RESP_ARENA_JOIN_MATCH(new MSG_RESP_ARENA_JOIN_MATCH { iResult = 1 });
        Assert.False(ArenaHandle.IsMatching);
        ArenaHandle.Resp_MSG_RESP_ARENA_JOIN_MATCH(new MSG_RESP_ARENA_JOIN_MATCH());
        Assert.True(ArenaHandle.IsMatching);
        // IsMatching is cleared whatever the result, so a failed cancel does not leave the client
        // waiting.
        ArenaHandle.Resp_MSG_RESP_ARENA_CANCEL_MATCH(new MSG_RESP_ARENA_CANCEL_MATCH { iResult = 3 });
        Assert.False(ArenaHandle.IsMatching);
    }
}
