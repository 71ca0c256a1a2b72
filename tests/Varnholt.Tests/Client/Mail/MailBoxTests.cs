/*
 * Feeds server messages to the mailbox and checks its lists, its unread counters and what it tells
 * the Lua side. Deliver passes a message through its frame form and the connection's callback, and
 * DeliverList builds the login list on top of it. A small Lua script stands in for the panels and
 * notes each call in order, so Heard gives the whole sequence as one text. The mailbox is a shared
 * instance, which is why the constructor resets it before each test.
 */
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The mailbox filed from the server's briefs, its counters, and its answers to keep and collect.</summary>
public class MailBoxTests : EngineTest
{
    /// <summary>
    /// Each stub notes a word for its kind and its argument, so a badge call with 3 is heard as
    /// "badge 3". The reward stub notes only the length of the list.
    /// </summary>
    private const string Scripts = """
        local heard = {}
        local function note(text) heard[#heard + 1] = text end
        function Heard() return table.concat(heard, ",") end
        function ShowMsgForCSharp(text) note("tip " .. text) end
        CTipFunctionPanel = { ShowMsgById = function(_, id) note("tip " .. id) end }
        CMainPanel = { ActiveHint = function(_, kind, count) note("badge " .. count) end }
        g_LuaHelpToCSharp = { ShowTipReward = function(_, list) note("reward " .. #list) end }
        """;

    /// <summary>
    /// Bits of a brief's status that can be combined: Read | Kept is 3, a mail both read and kept.
    /// </summary>
    private const byte Read = 1;
    private const byte Kept = 2;

    public MailBoxTests()
    {
        // The script has to be written before the first use of LuaSystem, which then runs with
        // these stubs.
        TestScripts.WriteMain(Scripts);
        LuaSystem.Instance();
        GameInstance.getInstance().OpenLines();
        NetworkManager.Instance.Init();
        MailBoxLogic.Instance.ReSet();
    }

    private static MailBoxLogic Mailbox => MailBoxLogic.Instance;

    private static string Heard => LuaSystem.AskGlobal("Heard").ToText() ?? "";

    [Fact]
    public void TheLoginListIsFiledOnceItEndsNewestFirst()
    {
        // An end flag of 0 says that more briefs follow, so nothing may be filed yet.
        DeliverList(0, (1, 0, 0, 100), (2, 100, Read, 300));
        Assert.Empty(Mailbox.m_AllMailDictionary);
        DeliverList(1, (3, 0, 0, 200), (1, 0, 0, 100), (4, 555, 0, 50));

        // Mail 1 was sent in both parts but is listed once, and mail 3 with time 200 stands before
        // it with time 100.
        Assert.Equal([3ul, 1], Mailbox.m_SYSTEM_Mail_List.Select(mail => mail.u64MailId));
        Assert.Single(Mailbox.m_PILLAGE_Mail_List);
        // A kind without a list is known by id, and counted unread at login.
        Assert.True(Mailbox.m_AllMailDictionary.ContainsKey(4));
        // Mails 1, 3 and 4 are unread, which makes 3 in all; only 1 and 3 belong to the system
        // tab, which makes 2 there.
        Assert.Equal((2, 3), (Mailbox.m_TagRedPointNum[2], Mailbox.needReadNum));
        Assert.Equal("badge 3", Heard);
    }

    [Fact]
    public void AnUnreadKeptMailCountsOnceAndReadingItLowersBothTabs()
    {
        DeliverList(1, (7, 200, Kept, 10), (8, 200, Read, 20));
        // Mail 7 counts in the tab of its kind and in that of the favourites, but only once in the
        // total; mail 8 is read and adds nothing.
        Assert.Equal((1, 1, 1), (Mailbox.m_TagRedPointNum[4], Mailbox.m_TagRedPointNum[7], Mailbox.Count_NeedReadNum));

        Mailbox.MarkRead(Mailbox.m_AllMailDictionary[7]);
        Assert.Equal((0, 0, 0), (Mailbox.m_TagRedPointNum[4], Mailbox.m_TagRedPointNum[7], Mailbox.Count_NeedReadNum));
    }

    [Fact]
    public void NewMailWaitsWhileTheMailboxIsOpen()
    {
        DeliverList(1);
        Mailbox.m_IsOpenMailBox = true;
        Deliver(new MSG_RESP_NEW_MAIL_NOTICE { newMailBrief = Brief(9, 0, 0, 5) });
        Assert.Empty(Mailbox.m_SYSTEM_Mail_List);

        Mailbox.m_IsOpenMailBox = false;
        // Mail that came while the mailbox was open is filed by this call, not by clearing the
        // flag.
        Mailbox.ReHandlingMail();
        Assert.Equal((9ul, 1), (Mailbox.m_SYSTEM_Mail_List.Single().u64MailId, Mailbox.m_TagRedPointNum[2]));
    }

    [Fact]
    public void ANewPillageMailComesInReadAndTrimmingSparesKeptMails()
    {
        // Fifty read mails with times equal to their ids, so mail 1 is the oldest; it alone is
        // also kept.
        var briefs = Enumerable
            .Range(1, 50)
            .Select(id => ((ulong)id, (ushort)100, id == 1 ? (byte)(Kept | Read) : Read, (uint)id));
        DeliverList(1, [.. briefs]);
        Deliver(new MSG_RESP_NEW_MAIL_NOTICE { newMailBrief = Brief(99, 100, 0, 1000) });

        var pillage = Mailbox.m_PILLAGE_Mail_List;
        Assert.Equal(50, pillage.Count);
        Assert.Equal(99ul, pillage[0].u64MailId);
        // The oldest mail is kept, so the oldest unkept one goes in its place.
        Assert.Contains(pillage, mail => mail.u64MailId == 1);
        Assert.DoesNotContain(pillage, mail => mail.u64MailId == 2);
        // The brief came with status 0, yet the mail is filed as read and leaves the tab's counter
        // at 0.
        Assert.Equal((1, 0), (pillage[0].isReaded, Mailbox.m_TagRedPointNum[3]));
    }

    [Fact]
    public void KeepingAndReleasingMoveAMailInAndOutOfTheFavourites()
    {
        DeliverList(1, (5, 0, Read, 1));
        Deliver(new MSG_RESP_KEEP_MAIL { ucKeepFlag = 1, u64MailId = 5 });
        Assert.Equal(5ul, Mailbox.m_COLLECTION_Mail_List.Single().u64MailId);
        Deliver(new MSG_RESP_KEEP_MAIL { ucKeepFlag = 0, u64MailId = 5 });
        Assert.Empty(Mailbox.m_COLLECTION_Mail_List);
        // Error 3 has a tip of its own, while 9 has none and is shown by message name and code;
        // neither changes the favourites.
        Deliver(new MSG_RESP_KEEP_MAIL { ucErrorCode = 3, u64MailId = 5 });
        Deliver(new MSG_RESP_KEEP_MAIL { ucErrorCode = 9, u64MailId = 5 });
        // The leading badge comes from the login list, whose only mail is read; keeping, releasing
        // and the two errors follow in the order sent.
        Assert.Equal("badge 0,tip 58155,tip 58154,tip 58156,tip MSG_RESP_KEEP_MAIL:9", Heard);
    }

    [Fact]
    public void ADeletedMailIsForgottenUnlessTheFavouritesStillHoldIt()
    {
        DeliverList(1, (5, 0, Read, 1), (7, 0, Read | Kept, 2));
        Mailbox.Push_Save_Dictionary(new MSG_MAIL_INFO { u64MailId = 5 });
        Mailbox.Push_Save_Dictionary(new MSG_MAIL_INFO { u64MailId = 7 });

        Mailbox.Operation_MSG_RESP_DEL_MAIL(new MSG_RESP_DEL_MAIL { u64MailId = 5 });
        Mailbox.Operation_MSG_RESP_DEL_MAIL(new MSG_RESP_DEL_MAIL { u64MailId = 7 });

        Assert.Empty(Mailbox.m_SYSTEM_Mail_List);
        // Mail 7 leaves the system list like mail 5, but its brief and its detail stay, as the
        // favourites still show it.
        Assert.Equal([7ul], Mailbox.m_AllMailDictionary.Keys);
        Assert.Equal([7ul], Mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.Keys);
        Assert.Equal(7ul, Mailbox.m_COLLECTION_Mail_List.Single().u64MailId);
        // A mail told again under a forgotten id is filed like any new one.
        Mailbox.HandlingAllMailForNew(5, 0, 0, 3);
        Assert.Equal(5ul, Mailbox.m_SYSTEM_Mail_List.Single().u64MailId);
    }

    [Fact]
    public void CollectedItemsMarkTheMailAndArriveInOneRewardTip()
    {
        DeliverList(1, (6, 0, 0, 1));
        var batch = new MSG_RESP_GAIN_MAIL_ITEM_BATCH { ucMailNum = 2 };
        batch.arrMailId[0] = 6;
        // No mail has this id, so the batch must pass over it and still mark mail 6.
        batch.arrMailId[1] = 404;
        Deliver(batch);
        var part = new MSG_RESP_RECEIVE_MAIL_ITEM { ucItemDataLen = 1 };
        // The first part has no end flag, so its item is only gathered; the second part closes the
        // series and gives one tip for both items, "reward 2".
        Deliver(part);
        part.ucEndFlag = 1;
        Deliver(part);

        var mail = Mailbox.m_AllMailDictionary[6];
        Assert.Equal((1, 1, 0), (mail.isGained, mail.isReaded, Mailbox.m_TagRedPointNum[2]));
        Assert.Equal("badge 1,badge 0,reward 2", Heard);
        Assert.Empty(MailBoxHandle.RewardDataList);
    }

    /// <summary>
    /// Each row breaks only one of the two lengths, so each limit is tested by itself.
    /// </summary>
    [Theory]
    [InlineData(11, 0)]
    [InlineData(0, 513)]
    public void ADetailWithImpossibleLengthsIsDroppedAndLogged(byte items, ushort bytes)
    {
        var info = new MSG_MAIL_INFO
        {
            u64MailId = 3,
            ucItemLen = items,
            usContentSize = bytes,
        };
        Mailbox.Push_Save_Dictionary(info);
        Assert.Empty(Mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary);
        Assert.Contains(Logged, entry => entry.Message.Contains("dropped a detail"));
    }

    private static MSG_USER_MAIL_BRIEF Brief(ulong id, ushort type, byte status, uint time) =>
        new()
        {
            u64MailId = id,
            usMailType = type,
            ucStatus = status,
            unTime = time,
        };

    private void DeliverList(byte end, params (ulong Id, ushort Type, byte Status, uint Time)[] briefs)
    {
        // The array in the message is filled only from the front, and usMailNum tells the reader
        // how many entries count.
        var list = new MSG_RESP_USER_MAIL_BRIEF { ucEndFlag = end, usMailNum = (ushort)briefs.Length };
        for (var index = 0; index < briefs.Length; index++)
            list.arrMailBrief[index] = Brief(
                briefs[index].Id,
                briefs[index].Type,
                briefs[index].Status,
                briefs[index].Time
            );
        Deliver(list);
    }

    private void Deliver(BaseMsg message)
    {
        // Going through the frame means that only fields which survive writing and reading reach
        // the mailbox.
        KV9ServerConnection.Instance.VirtualMessageCallBack(MsgRegistry.Read(message.ToFrame())!);
        Step();
    }
}
