/*
 * Measures three costs of the mailbox: how filing briefs and saving grows with their number, how
 * appending battle report lines grows, and what a frame of scrolling the system tab allocates. All
 * three run inside one host with a small main script, and the last two hang their panels under the
 * same UI root. Prepare and Appending do their set-up at once and return only the action to be
 * timed, while ScrollBytes fills the mailbox, builds the tab and warms it up before it measures.
 * They share the MailBoxLogic singleton, so each use starts with ReSet.
 */
using ORV.KVNINE.SharedData;
using ProtoBuf;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Bench;

/// <summary>
/// Filing a login list against a cache file that holds a detail for each, appending a long battle log, and scrolling
/// the system tab through five thousand mails.
/// </summary>
internal static class MailBenchmark
{
    private const int Briefs = 5_000;
    private const int BodyBytes = 120;
    private const int ReportLines = 2_000;
    private const int ScrolledMails = 5_000;
    private const int RowHeight = 84;
    /// <summary>
    /// Taken off the mail count to get the distance at which scrolling turns round.
    /// </summary>
    private const int Rows = 9;

    [Benchmark("mail")]
    private static void Run(Report report)
    {
        Device.DataFolder = Directory.CreateTempSubdirectory("varnholt-mail-bench-").FullName;
        LuaBenchmark.WithHost(
            "CMainPanel = { ActiveHint = function() end }\nfunction GetTextForCSharp(id) return 'text ' .. id end",
            () =>
            {
                report.Figure("mail.growth", Measure.Growth(Briefs, Prepare, runs: 2));
                var root = ScreenRoot.Create("UI", Layers.IndexOf("UI"));
                report.Figure(
                    "mail.report_growth",
                    Measure.Growth(ReportLines, lines => Appending(root, lines), runs: 2)
                );
                report.Figure("mail.scroll_bytes", ScrollBytes(root));
            }
        );
    }

    /// <summary>Writes a cache of that many details, and gives the filing of as many briefs with a save after it.</summary>
    private static Action Prepare(int count)
    {
        // The details get the ids 1 to count, the same that the returned action files as briefs,
        // so each brief has a detail in the cache.
        var details = new Dictionary<ulong, MSG_MAIL_INFO_ForSave>();
        for (var id = 1UL; id <= (ulong)count; id++)
            details[id] = new MSG_MAIL_INFO_ForSave { szContent = new byte[BodyBytes] };
        var userId = PlayerManager.getInstance().mySelfUserID;
        SafeFile.Replace(GameConfig.writablePath + "jsonKVForMail.dat", MailBoxLogic.WriteDetails(userId, details));

        return () =>
        {
            // The instance is fetched after the reset, so that the mailbox filled is the one the
            // reset left. Without the reset a second run would file the same ids on top of the
            // first run's.
            MailBoxLogic.Instance.ReSet();
            var mailbox = MailBoxLogic.Instance;
            // The arguments spread the briefs over five values in steps of 100 (0 to 400), four
            // values from 0 to 3, and times out of id order: with a count of 5,000, id 1 gets 7
            // and id 715 gets 5.
            for (var id = 1; id <= count; id++)
                mailbox.pushAllMail((ulong)id, (ushort)(id % 5 * 100), (byte)(id % 4), (uint)(id * 7 % count));
            mailbox.HandlingAllMail();
            mailbox.Save_Dictionary();
        };
    }

    /// <summary>A mailbox whose report view takes the lines, and the playing of a log of that many actions into it.</summary>
    private static Action Appending(ScreenRoot root, int lines)
    {
        var panel = AddReportView(root);
        var me = PlayerManager.getInstance().mySelfUserID;
        return () =>
        {
            // The count and the text table outlive a run, so both are put back first; otherwise a
            // later run would append to the lines of the one before and measure a longer log.
            MailBoxTool.Count = -1;
            panel.ClearGuildReportForTextContainerTable();
            // Twenty actions share a round, so 2,000 lines make rounds 0 to 99, and the value
            // differs on each line, from 100 up.
            for (var line = 0; line < lines; line++)
                MailBoxTool.showWarReport(
                    new GuildBattleReportAction
                    {
                        Command = 43,
                        SrcType = 4,
                        SrcID = 1,
                        SrcCamp = 1,
                        SrcUserId = me,
                        ObjectType = 4,
                        ObjectID = 2,
                        Value = 100 + line,
                        RoundNumber = line / 20,
                    }
                );
            // The frame belongs to the measured action, so that work the panel leaves to the next
            // step is counted with the appending.
            GameLoop.Step(Game.FrameSeconds);
        };
    }

    private static CUIMailBoxPanel AddReportView(ScreenRoot root)
    {
        // Growth needs actions of different sizes, and each brings its own view; the earlier panel
        // is destroyed at once so that only the new one is there to take lines.
        if (CUIMailBoxPanel.Instance is { } earlier)
            Lifetime.DestroyNow(earlier.SceneObject);
        var holder = UITree.AddChild(root.SceneObject, "UIMailBoxPanel");
        // Kept inactive until the children, the panel and its vecCtrl slots are in place, so that
        // the panel never runs half built.
        holder.SetActive(false);
        var frame = UITree.AddChild(holder, "ReportTextFrame");
        var view = UITree.AddChild<ScrollView>(UITree.AddChild(frame, "GuildReportForTextContainer"), "ScrollView");
        UITree.AddChild<TableLayout>(view.SceneObject, "Table").Columns = 1;
        var line = UITree.AddChild(holder, "ReportLine");
        UITree.AddChild<Label>(line, "ContentLabel");
        line.SetActive(false);
        var panel = holder.AddComponent<CUIMailBoxPanel>();
        // Only slots 10 and 14 are filled, with the report's frame and the hidden line; the other
        // fourteen stay null.
        panel.vecCtrl = new SceneObject?[16];
        (panel.vecCtrl[10], panel.vecCtrl[14]) = (frame, line);
        holder.SetActive(true);
        return panel;
    }

    /// <summary>The managed bytes of a frame of the system tab scrolling through its mails, once every row was seen.</summary>
    private static double ScrollBytes(ScreenRoot root)
    {
        var mailbox = FillSystemMails(ScrolledMails);
        var tab = AddSystemTab(root);
        GameLoop.Step(Game.FrameSeconds);
        var view = tab.m_allObj!.MailListScrollView!;
        // Three and a half rows a frame, 294 units, so that rows keep being handed new mails and
        // the view stops between rows as well as on them.
        var step = new Vector3(0, RowHeight * 3.5f, 0);
        var travel = 0f;
        void Scroll()
        {
            view.MoveRelative(step);
            travel += step.Y;
            // Turns round past 84 * 4,991 = 419,244 units, which is on step 1,427. The warm-up's
            // 1,666 frames thus reach the far end and come 239 steps back. The step after a turn
            // lands inside the range again, so the direction does not flip twice.
            if (travel > RowHeight * (ScrolledMails - Rows) || travel < 0)
                step = -step;
            GameLoop.Step(Game.FrameSeconds);
        }
        // One pass over the list lets every mail's row texts be built; the frames after it build none.
        for (var frame = 0; frame < ScrolledMails / 3; frame++)
            Scroll();
        // These frames carry on from where the warm-up stopped, over rows already seen, so what
        // they allocate is the cost of scrolling and not of building texts.
        var bytes = Measure.BytesPer(Scroll, runs: 300);
        Lifetime.DestroyNow(tab.SceneObject);
        mailbox.ReSet();
        return bytes;
    }

    /// <summary>
    /// Fills the mailbox's collections directly, without the filing that Prepare measures. Each
    /// mail goes under one id into the dictionary of mails, the system list and the saved details,
    /// and the three must agree for a row to find its content.
    /// </summary>
    private static MailBoxLogic FillSystemMails(int count)
    {
        MailBoxLogic.Instance.ReSet();
        var mailbox = MailBoxLogic.Instance;
        using var body = new MemoryStream();
        Serializer.Serialize(body, new Mail.MailNotice { Title = "A mail of the realm", Text = "Read me." });
        for (var id = 1; id <= count; id++)
        {
            // Times fall as ids rise, from 4,999 for id 1 to 0 for id 5,000, so the list is
            // already in newest-first order when it is filled.
            var brief = new MSG_USER_MAIL_BRIEF
            {
                u64MailId = (ulong)id,
                unTime = (uint)(count - id),
                ucStatus = 1,
            };
            var mail = Id_MailBrief.From(brief);
            mailbox.m_AllMailDictionary[mail.u64MailId] = mail;
            mailbox.m_SYSTEM_Mail_List.Add(mail);
            // ToArray makes a new array on each call, so the mails have equal contents but share
            // no buffer.
            mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary[mail.u64MailId] = new MSG_MAIL_INFO_ForSave
            {
                szContent = body.ToArray(),
            };
        }
        return mailbox;
    }

    /// <summary>The system tab's page with the parts that its list and bars need.</summary>
    private static CUIMailBoxForSystem AddSystemTab(ScreenRoot root)
    {
        // Nothing here hands the tab its parts: ScrollBytes reads them from m_allObj after a step.
        // The object names and their nesting therefore matter, and the page stays inactive until
        // the tree is complete.
        var page = UITree.AddChild(root.SceneObject, "SystemTab");
        page.SetActive(false);
        var list = UITree.AddChild<Panel>(page, "MailListScrollView");
        (list.Clipping, list.ClipSize) = (Clipping.Soft, new Vector2(410, 460));
        list.SceneObject.AddComponent<UIScrollViewEx>();
        var grid = UITree.AddChild<UIWrapContentEx>(list.SceneObject, "Grid");
        grid.ItemSize = RowHeight;
        grid.Transform.LocalPosition = new Vector3(0, 190, 0);
        var row = UITree.AddChild<Widget>(grid.SceneObject, "Row").SceneObject;
        var system = UITree.AddChild(row, "SysteamContainer");
        foreach (var label in (ReadOnlySpan<string>)["TitleLabel", "TimeLabel"])
            UITree.AddChild<Label>(system, label);
        foreach (var sprite in (ReadOnlySpan<string>)["minbg", "noReadedSpr", "ReadedSpr", "Sprite", "GoodsSp"])
            UITree.AddChild<Sprite>(system, sprite);
        // This minbg sits under selectBg and is a different sprite from the one directly under the
        // container.
        UITree.AddChild<Sprite>(UITree.AddChild<Sprite>(system, "selectBg").SceneObject, "minbg");
        var tab = page.AddComponent<CUIMailBoxForSystem>();
        page.SetActive(true);
        return tab;
    }
}
