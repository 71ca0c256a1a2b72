/*
 * Checks the strings and records the mailbox builds from notices, guild battle actions and plunder
 * reports, without real game text. The constructor installs a Lua text function that answers with
 * the id it was asked for, so an expected value such as t1001 proves which text was looked up, and
 * the tail after it shows which arguments were filled in. It also gives the mailbox two content
 * rows and sets static fields of MailBoxTool that the battle lines read. Texts the client lacks
 * arrive through MailBoxTool.EndTextFetch, so those tests ask twice, before and after it. The
 * later tests build their own inputs and need little of this setup.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The texts that the mailbox builds: notices, guild battle lines and the plunder record for the scripts.</summary>
public class MailReportTests : EngineTest
{
    /// <summary>
    /// The tail the test script puts behind a text id. It shows up unchanged in an expected value
    /// when the text was used without arguments; filled places, as in t7(5|6|7), show what was
    /// passed and where.
    /// </summary>
    private const string Places = "({0}|{1}|{2})";

    /// <summary>
    /// The test framework makes a new instance for each test case, so this runs before every one
    /// and puts the shared singletons and static fields back to known values.
    /// </summary>
    public MailReportTests()
    {
        // The script must be written before LuaSystem.Instance() is called on the next line, so
        // that the function is there when texts are asked for.
        TestScripts.WriteMain("function GetTextForCSharp(id) return 't' .. id .. '({0}|{1}|{2})' end");
        LuaSystem.Instance();
        MailBoxLogic.Instance.ReSet();
        YolGameProperty.Instance.GameId = "9400";
        // Row 1 has a title id the script answers, 1000. Row 2 has 100003, which the tests treat
        // as a text that the server has yet to send. Both rows share content id 7.
        var rows = new AssetData_MailContent();
        rows.Parse(
            "<MailContent><Mail Id=\"1\" TitleTextId=\"1000\" ContentTextId=\"7\" />"
                + "<Mail Id=\"2\" TitleTextId=\"100003\" ContentTextId=\"7\" /></MailContent>"
        );
        MailBoxLogic.Instance.m_MailContent_xmlData = rows;
        MailBoxTool.isAttackForGuild = 1;
        MailBoxTool.isWinStr = "won";
    }

    [Fact]
    public void AServerTextIsJoinedToTheOthersAndWaitsAsTheLoadingText()
    {
        // The middle id, 100002, is not known yet, so text 142 stands in its place between the two
        // known ones. One missing part is enough to make isReady false for the whole notice.
        var notice = new Mail.MailNotice { ContentId = 1, ContentTextIds = [1001, 100002, 1003] };
        Assert.Equal(
            $"t1001{Places}t142{Places}t1003{Places}",
            MailBoxTool.NoticeContent(MailBoxLogic.Instance, AssetDataManager.Instance, notice, out var isReady)
        );
        Assert.False(isReady);

        // Storing the fetched text changes nothing in the notice itself; asking again gives the
        // joined text. The fetched part appears as sent, without the script's tail.
        MailBoxTool.EndTextFetch(100002, "Harvest");
        Assert.Equal(
            $"t1001{Places}Harvestt1003{Places}",
            MailBoxTool.NoticeContent(MailBoxLogic.Instance, AssetDataManager.Instance, notice, out isReady)
        );
        Assert.True(isReady);
    }

    [Fact]
    public void ATitleLeftToTheServerReadsAsTheLoadingTextUntilItComes()
    {
        // The notice has no title of its own, so the title id comes from row 2, and that is
        // 100003.
        var notice = new Mail.MailNotice { ContentId = 2 };
        Assert.Equal($"t142{Places}", MailBoxTool.NoticeTitle(MailBoxLogic.Instance, notice, out var isReady));
        Assert.False(isReady);

        MailBoxTool.EndTextFetch(100003, "Your purchase");
        Assert.Equal("Your purchase", MailBoxTool.NoticeTitle(MailBoxLogic.Instance, notice, out isReady));
        Assert.True(isReady);
    }

    [Fact]
    public void ANoticeTakesItsOwnTextsAndItsRowsOtherwise()
    {
        // A notice's own text wins over the row, although row 1 exists and names content 7.
        Assert.Equal(
            "Own",
            MailBoxTool.NoticeContent(
                MailBoxLogic.Instance,
                AssetDataManager.Instance,
                new Mail.MailNotice { ContentId = 1, Text = "Own" },
                out _
            )
        );
        // With neither a text nor text ids of its own, the notice falls back to the row's content
        // id 7, and its three parameters fill the places in order.
        Assert.Equal(
            "t7(5|6|7)",
            MailBoxTool.NoticeContent(
                MailBoxLogic.Instance,
                AssetDataManager.Instance,
                new Mail.MailNotice { ContentId = 1, Params = [5, 6, 7] },
                out _
            )
        );
        // Id 9 has no row. The content is then null, while the title falls back to the id written
        // as digits, so callers must expect null from the content alone.
        Assert.Null(
            MailBoxTool.NoticeContent(
                MailBoxLogic.Instance,
                AssetDataManager.Instance,
                new Mail.MailNotice { ContentId = 9 },
                out _
            )
        );
        Assert.Equal("9", MailBoxTool.NoticeTitle(MailBoxLogic.Instance, new Mail.MailNotice { ContentId = 9 }, out _));
        Assert.Equal(
            "Title",
            MailBoxTool.NoticeTitle(
                MailBoxLogic.Instance,
                new Mail.MailNotice { ContentId = 1, Title = "Title" },
                out _
            )
        );
    }

    /// <summary>
    /// Each entry pairs an action with its whole line. Fields left out are zero, and an empty
    /// string means that the action adds no line to the report.
    /// </summary>
    public static TheoryData<GuildBattleReportAction, string> Lines =>
        new()
        {
            {
                new()
                {
                    // The value is grouped by thousands, 1500 to 1,500, and the two bracketed
                    // texts after it come from the other fields set here.
                    Command = 22,
                    Value = 1500,
                    Reserve = 2,
                    idSkill = 1,
                },
                $"t61002(||1,500)(t58229{Places}),(t58227{Places})"
            },
            {
                new()
                {
                    // A negative value picks text 61003 instead of 61002 and is shown without its
                    // sign, -20 as 20.
                    Command = 43,
                    Value = -20,
                    State = 2,
                },
                "t61003(||20)"
            },
            {
                new()
                {
                    // State 0 adds the text 58228 behind the amount, where state 2 above adds
                    // nothing.
                    Command = 43,
                    Value = 20,
                    State = 0,
                },
                $"t61002(||20),(t58228{Places})"
            },
            {
                new()
                {
                    // State 1 shows the value in hundreds with the rest dropped, so -250 becomes
                    // 2; state 2 in the next entry shows the same value in full as 250.
                    Command = 23,
                    State = 1,
                    Value = -250,
                },
                $"t61102(|t61028{Places}|2)"
            },
            {
                new()
                {
                    Command = 23,
                    State = 2,
                    Value = -250,
                },
                $"t61103(|t61028{Places}|250)"
            },
            {
                new()
                {
                    // A state without a text gives the marker for a wrong state value in place of
                    // the line, not an exception.
                    Command = 23,
                    State = 36,
                    Value = 5,
                },
                "状态值出错"
            },
            {
                new() { Command = 19, idSkill = 1024 },
                ""
            },
            {
                new() { Command = 255 },
                $"t61026{Places}, won"
            },
            {
                new() { Command = 46 },
                ""
            },
        };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachActionGivesItsLine(GuildBattleReportAction action, string line) =>
        Assert.Equal(line, MailBoxTool.showWarReportStr(action));

    [Fact]
    public void StatesAndFieldsWithoutATextAreMarkedAsWrong()
    {
        // State 4 has a text and state 3 has none, so the known states are not a range without
        // gaps, and a lookup must handle the holes.
        Assert.Equal($"t29301{Places}", MailBoxTool.Get_ObjectStateStr(4));
        Assert.Equal("状态值出错", MailBoxTool.Get_ObjectStateStr(3));
        Assert.Equal($"t61136{Places}", MailBoxTool.Get_PropModFieldStr(35));
        Assert.Equal("状态值出错", MailBoxTool.Get_PropModFieldStr(-1));
    }

    [Fact]
    public void UnitsTakeTheColourOfTheirSide()
    {
        // The first two calls differ only in the user id, which separates the player's own units
        // from those of others on the same side. A second argument of 0 gives the third colour
        // even with the player's own id, and a count of 0 gives no text at all.
        var me = ORV.KVNINE.SharedData.PlayerManager.getInstance().mySelfUserID;
        Assert.StartsWith("[0F8914]", MailBoxTool.getRolestr(4, 1, 5, me, 3));
        Assert.StartsWith("[008bc2]", MailBoxTool.getRolestr(4, 1, 5, me + 1, 3));
        Assert.StartsWith("[FF2A00]", MailBoxTool.getRolestr(4, 0, 5, me, 3));
        Assert.Equal("", MailBoxTool.getRolestr(4, 1, 0, me, 3));
    }

    [Fact]
    public void ThePlunderRecordCountsItsArraysFromOne()
    {
        // The arrays carry a filler 0 at index 0, so that the first real entry stands at index 1.
        // The counts leave the filler out: two soldier kinds give a count of 2 and arrays of
        // length 3, and no heroes give a count of 0 and the array [0].
        var record = MailBoxForLuaData.MailPillageForEnemy.From(
            102,
            7,
            "Sigrid",
            [],
            [new() { Id = 1, Num = 20 }, new() { Id = 2, Num = 8 }],
            0,
            "",
            64
        );
        Assert.Equal(0, record.DepolyedHeroNum);
        Assert.Equal([0], record.DepolyedHeroIds);
        Assert.Equal(2, record.DepolyedSoldieNum);
        Assert.Equal([0, 1, 2], record.DepolyedSoldierIds);
        Assert.Equal([0, 20, 8], record.DepolyedSoldierNums);
        Assert.Equal((0, 0), (record.u32BattlePower, record.uEnemyConsortiaBanner));
    }

    /// <summary>
    /// The minus and the red colour come from ResultOf, here for one star with hasAttacked false.
    /// AmountText then drops the minus for an amount of 0 but keeps the colour, so nothing lost
    /// reads as a red 0 and not as -0.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1200, "[f2eecc]1,200[-]")]
    [InlineData(0, true, 0, "[f2eecc]0[-]")]
    [InlineData(0, true, 850, "[f2eecc]850[-]")]
    [InlineData(1, false, 1200, "[fe535c]-1,200[-]")]
    [InlineData(1, false, 0, "[fe535c]0[-]")]
    [InlineData(0, false, 0, "[f2eecc]0[-]")]
    public void APlunderedDefenderLosesWithAMinusButALossOfNothingIsZero(
        int stars,
        bool hasAttacked,
        int amount,
        string text
    ) =>
        Assert.Equal(
            text,
            CUIMailBoxForPillage.AmountText(CUIMailBoxForPillage.ResultOf(stars, hasAttacked).Prefix, amount)
        );

    /// <summary>The attack notice on coming back to the base tells a raid's take as its report in the mailbox does.</summary>
    [Fact]
    public void TheAttackNoticeShowsWhatARaidTookAsALoss()
    {
        // ShowRecord finds the labels by name below the row, so the names here must match those it
        // looks up.
        var row = new SceneObject("Row");
        foreach (var name in (string[])["CoinNum", "MagicNum", "NameLabel", "BeiNum", "TimeLabel"])
            _ = new SceneObject(name, row.Transform).AddComponent<Label>();
        var notice = new SceneObject("Notice").AddComponent<TipOnlineDefensive>();
        var record = new MSG_BE_PILLAGE_TEMP
        {
            ucStar = 1,
            sChangeELO = -12,
            nGold = 600,
            nCrystal = 0,
            szName = "Raider",
            i64Time = LuaHelp.GetCurrentServerTime(),
        };

        notice.ShowRecord(row.Transform, record);

        // One star makes this a lost defence: 600 gold gets the minus, 0 crystal does not, and the
        // change of rating is shown as it is, with its own sign and no colour.
        Assert.Equal(
            ("[fe535c]-600[-]", "[fe535c]0[-]", "-12"),
            (Shown(row, "CoinNum"), Shown(row, "MagicNum"), Shown(row, "BeiNum"))
        );
    }

    private static string Shown(SceneObject row, string name) => row.Transform.FindComponent<Label>(name)!.Text;

    /// <summary>
    /// Looks 1 and 2 share a sprite, and the values just outside 1 to 3 give an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "mail_ordinary")]
    [InlineData(2, "mail_ordinary")]
    [InlineData(3, "mail_failure")]
    [InlineData(4, "")]
    public void ReportRowsHaveTheSpriteOfTheirLook(int look, string sprite) =>
        Assert.Equal(sprite, CUIMailBoxPanel.GetSpriteName(look));
}
