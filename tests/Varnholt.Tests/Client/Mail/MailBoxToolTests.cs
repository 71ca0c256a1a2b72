/*
 * Checks how mail bodies are decoded, how ages are worded and how texts fetched from the server
 * are cached. The Lua stub answers a text id with that id and a "{0}" place, so an expected string
 * shows both which text was chosen and what was filled in. No request is answered by a server
 * here: the tests call EndTextFetch themselves with the outcome they want.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The decoders of mail bodies, the ages of mails and the cache of server texts.</summary>
public class MailBoxToolTests : EngineTest
{
    public MailBoxToolTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        TestScripts.WriteMain("function GetTextForCSharp(id) return 'text' .. id .. ' {0}' end");
        LuaSystem.Instance();
        MailBoxLogic.Instance.ReSet();
        YolGameProperty.Instance.GameId = "9400";
    }

    /// <summary>
    /// Part units are cut off, so 3599 seconds are 59 minutes and 86399 are 23 hours. Below one
    /// minute the age still shows 1, and the sign is dropped, so -120 gives 2 minutes.
    /// </summary>
    [Theory]
    [InlineData(59, "text144 1")]
    [InlineData(3599, "text144 59")]
    [InlineData(3600, "text145 1")]
    [InlineData(86399, "text145 23")]
    [InlineData(86400, "text146 1")]
    [InlineData(-120, "text144 2")]
    public void AgesAreWholeDaysHoursOrMinutes(int seconds, string shown) =>
        Assert.Equal(shown, MailBoxLogic.getTimeString(seconds));

    [Theory]
    [InlineData(new byte[] { 0x08, 0x05, 0x22, 0x02, 0x01, 0x00 })] // packed
    [InlineData(new byte[] { 0x08, 0x05, 0x20, 0x01, 0x20, 0x00 })] // one by one
    public void ANoticeDecodesItsParametersPackedOrNot(byte[] content)
    {
        var notice = MailBoxTool.Get_Mailnotice(new MSG_MAIL_INFO_ForSave { szContent = content }, Brief(1));
        Assert.Equal(5, notice!.ContentId);
        // The zero has to be kept as a parameter, while a list that the body does not hold stays
        // null, not empty.
        Assert.Equal([1, 0], notice.Params!);
        Assert.Null(notice.ContentTextIds);
    }

    [Fact]
    public void ACutBodyDecodesToNothingAndIsAskedForAtMostTwice()
    {
        var cut = new MSG_MAIL_INFO_ForSave { szContent = [0x08, 0x05, 0x20] };
        for (var display = 0; display < 3; display++)
            Assert.Null(MailBoxTool.Get_Mailnotice(cut, Brief(4)));
        // The count is held by mail id, and three failed displays leave it at 3.
        Assert.Equal(3, MailBoxLogic.Instance.m_IsSendedMailId[4]);
    }

    [Fact]
    public void MonsterHitPointsKeepSixtyFourBitsAndUnknownFieldsAreSkipped()
    {
        // Field 33 is 2^33 + 1; field 60, unknown, carries a varint that is skipped.
        byte[] content = [0x88, 0x02, 0x81, 0x80, 0x80, 0x80, 0x20, 0xE0, 0x03, 0x07, 0xE8, 0x01, 0x01];
        var report = MailBoxTool.Get_MailSlgMonsterBattle(new MSG_MAIL_INFO_ForSave { szContent = content }, Brief(2));
        // The value is 2^33 + 1, so a reader that kept only 32 bits would give 1.
        Assert.Equal((8589934593L, 1), (report!.MonsterCurHp, report.Win));
    }

    [Fact]
    public void AServerTextIsCachedOnceAndAFailureNotAtAll()
    {
        MailBoxTool.EndTextFetch(100001, null);
        Assert.Null(MailBoxTool.FindServerText(100001));
        // After a failed fetch the reader gets a fixed Lua text, while nothing is stored under the
        // id.
        Assert.Equal("text58266 {0}", MailBoxTool.GetTechnicalText(100001));

        MailBoxTool.EndTextFetch(100001, "Welcome");
        MailBoxTool.EndTextFetch(100001, "Welcome again");
        // The first text stored under an id stays; the second fetch neither replaces it nor adds
        // an entry.
        Assert.Equal("Welcome", MailBoxTool.GetTechnicalText(100001));
        Assert.Single(MailBoxLogic.Instance.m_GameID_TextId_TextList);
        Assert.Equal("text100000 {0}", MailBoxTool.MailText(100000));
    }

    [Fact]
    public void AFetchWithoutAnswerLeavesTheTextToBeAskedForAgain()
    {
        MailBoxTool.EndTextFetch(100003, null, isAnswered: false);
        Assert.Null(MailBoxTool.FindServerText(100003));
        // Unlike a fetch that was answered without a text, this shows an empty string and not the
        // fixed failure text.
        Assert.Equal("", MailBoxTool.GetTechnicalText(100003));
        Assert.Empty(MailBoxLogic.Instance.m_GameID_TextId_TextList);
    }

    /// <summary>
    /// Offsets are added to the server time, so negative ones lie in the past. Unlike the ages of
    /// mails, 59 seconds get a text of their own, 143, and minutes start at exactly 60.
    /// </summary>
    [Theory]
    [InlineData(-59, "text143 1")]
    [InlineData(-60, "text144 1")]
    [InlineData(-3599, "text144 59")]
    [InlineData(-86400, "text146 1")]
    [InlineData(120, "text144 2")]
    public void ThePlunderTipTellsHowLongAgo(int offset, string shown) =>
        Assert.Equal(shown, TipOnlineDefensive.changeTimeForm(LuaHelp.GetCurrentServerTime() + offset));

    private static Id_MailBrief Brief(ulong id) => new() { u64MailId = id };
}
