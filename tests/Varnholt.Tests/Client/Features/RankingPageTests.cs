/*
 * Checks that the rankings page keeps the answers of different kinds apart. The constructor builds
 * a bare page from named scene objects and stub scripts; Open then chooses a tab, and Response
 * makes an answer that is passed to RestData, either for the tab shown or for one left earlier.
 * The tests read the kind shown, the own rank, the row count and the condition hint. RankingForLua
 * and RankingHandle hold static state, so Dispose has to clear what the page and the constructor
 * left there.
 */
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The rankings page's own row and its short first pages, on a bare layout.</summary>
public sealed class RankingPageTests : ScriptTest
{
    /// <summary>
    /// Tabs and the kinds in the server's answers are numbered differently: tab 2 shows kind 1 and
    /// tab 5 shows kind 4. A test opens a page by its tab but answers it by its kind.
    /// </summary>
    private const int RankedTab = 2;
    private const int GuildTab = 5;
    private const byte RankedKind = 1;
    private const byte GuildKind = 4;
    private const byte LastPart = 2;

    private readonly SceneObject ownRank;

    public RankingPageTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                CRankingPanel = {}
                function CRankingPanel:ChangeLabel() end
                function CRankingPanel:AddFlagCon() end
                function CRankingPanel:UpdateFlag() end
                function CRankingPanel:SetTipUserId(id, name) Note("tip " .. name) end
                """
        );
        RankingForLua.EloMsgObject.EloScore = 1500;
        var own = new SceneObject("Myself");
        foreach (var name in (string[])["Name_sp", "Guild_sp", "rank_Label1"])
            _ = new SceneObject(name, own.Transform);
        _ = new SceneObject("strength_Label", own.Transform).AddComponent<Label>();
        ownRank = new SceneObject("rank_Label", own.Transform);
        ownRank.AddComponent<Label>();
        Page = new SceneObject("RankingPanel").AddComponent<RankingControl>();
        (Page.member_item, Page.member_grid, Page.myself_bg, Page.myself_ranlabel_obj) = (
            RowTemplate(),
            new SceneObject("Grid"),
            own,
            ownRank
        );
        // The first frame comes only after the page has its row template, grid and own row, so
        // that its start-up finds them.
        Step();
    }

    private RankingControl Page { get; }

    private string OwnRankText => ownRank.GetComponent<Label>()!.Text;

    /// <summary>
    /// The page goes first, while the world still stands; then the static listener and score are
    /// cleared for the next test, and the base class closes last.
    /// </summary>
    public override void Dispose()
    {
        Lifetime.DestroyNow(Page.SceneObject);
        RankingHandle.OnShowRankingData = null;
        RankingForLua.EloMsgObject.EloScore = 0;
        base.Dispose();
    }

    [Fact]
    public void ALateAnswerOfAnotherKindLeavesTheOwnRowOfTheKindShown()
    {
        Open(GuildTab);
        Page.RestData(Response(GuildKind, ownRank: 7, rows: 3));
        Assert.Equal("7", OwnRankText);

        // The ranked page asked for before the tab changed comes late: it is kept, but not shown under the guilds.
        Page.RestData(Response(RankedKind, ownRank: 250, rows: 20));
        Assert.Equal((GuildKind, 7, "7"), (Page.KindShown, Page.OwnRank, OwnRankText));

        // Back on its own tab, the ranked kind shows the rank it was sent.
        Page.TagPageClick(RankedTab);
        Assert.Equal((RankedKind, 250, "250"), (Page.KindShown, Page.OwnRank, OwnRankText));
    }

    [Fact]
    public void ALatePageOfTheListShownBeforeLeavesTheConditionOverAnEmptyList()
    {
        var hint = new SceneObject("Hint");
        _ = new SceneObject("Text", hint.Transform).AddComponent<Label>();
        Page.data_tip = hint;
        // No guild answer has come, so the list is empty and the condition stays in view.
        Open(GuildTab);
        Assert.True(hint.ActiveSelf);

        // The ranked page asked for before the tab changed comes while the guild list has no rows to show.
        Page.RestData(Response(RankedKind, ownRank: 250, rows: 20));

        Assert.True(hint.ActiveSelf, "The guild list hid the condition that opens it.");
        Assert.Equal((GuildKind, 0), (Page.KindShown, Page.RowCount));
    }

    [Fact]
    public void AShortFirstPageCountsItsRowsSoThatARowOpensItsPopUp()
    {
        Open(RankedTab);
        Page.RestData(Response(RankedKind, ownRank: 0, rows: 5));
        Assert.Equal(5, Page.RowCount);

        // Rows are named from 0, so "Item2" is the third row and carries the name "Warden 3".
        var third = Page.member_grid!.Transform.Find("Item2")!.SceneObject;
        // Calls the row's click handler directly, without a simulated pointer; a row that was
        // never wired up would fail here.
        PointerListener.Of(third).Clicked!(third);
        Assert.True(Page.IsTipOpen);
        Assert.Equal("tip Warden 3", Notes);
    }

    private void Open(int tab)
    {
        // Choosing the tab is not enough: the 0.2 seconds give the page time to act on it before
        // an answer is handed over.
        Page.SetDefaltTag(tab);
        StepSeconds(0.2f);
    }

    private static SceneObject RowTemplate()
    {
        var row = new SceneObject("Row");
        foreach (var name in (string[])["rank_Label", "name_Label", "strength_Label", "Guild_Label"])
            _ = new SceneObject(name, row.Transform).AddComponent<Label>();
        foreach (var name in (string[])["selected_sp", "guild_iocn", "Name_sp"])
            _ = new SceneObject(name, row.Transform);
        // The template stays inactive so that it does not count as a row itself; the page makes
        // its rows from it.
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds an answer that is complete in one page. Row n has the user id 100 + n and the name
    /// "Warden n", so a test can tell from a name which row it met.
    /// </summary>
    private static MSG_RESP_RANKING Response(byte kind, uint ownRank, int rows) =>
        new()
        {
            i64UserId = 1,
            u8Type = kind,
            u8Flag = LastPart,
            u32RankingId = ownRank,
            iPage = 1,
            Data =
            [
                .. Enumerable
                    .Range(1, rows)
                    .Select(place => new MSG_RANKING_USER { i64UserId = 100 + place, szName = $"Warden {place}" }),
            ],
        };
}
