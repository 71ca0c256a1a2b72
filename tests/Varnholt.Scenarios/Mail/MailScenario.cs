using System.Numerics;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The mailbox of a new player, served by the sandbox: its lists, counters, details and attachments.</summary>
internal static class MailScenario
{
    private const int EmailHint = 2;

    [Scenario("mail")]
    private static async Task TheMailboxFillsAndPaysOut(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        var stored = Mails(game);

        // Every kind has its list, newest first, and the badge counts each unread mail once.
        Assert.Equal(stored.Count(mail => mail.Type == 0), mailbox.m_SYSTEM_Mail_List.Count);
        Assert.Single(mailbox.m_PILLAGE_Mail_List);
        Assert.Single(mailbox.m_CONSORTIA_Mail_List);
        Assert.Single(mailbox.m_GUILDMONSTER_Mail_List);
        Assert.Single(mailbox.m_GUILDCOLLECTION_Mail_List);
        Assert.Single(mailbox.m_COLLECTION_Mail_List);
        Assert.True(mailbox.m_SYSTEM_Mail_List[0].data.unTime >= mailbox.m_SYSTEM_Mail_List[^1].data.unTime);
        var unread = stored.Count(mail => !mail.Has(StoredMail.Read));
        Assert.Equal(unread, mailbox.Count_NeedReadNum);
        await game.Until(() => HintCount(game) == unread);

        // The details of the newest mails arrive and decode.
        var welcome = mailbox.m_SYSTEM_Mail_List[0];
        await game.Until(() => mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.ContainsKey(welcome.u64MailId));
        var detail = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary[welcome.u64MailId];
        Assert.Equal(1, MailBoxTool.Get_Mailnotice(detail, welcome)!.ContentId);
        Assert.Equal(2, detail.ucItemLen);

        // The box opens on its tabs, with counted titles and the newest system mail chosen.
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
        var system = CUIMailBoxForSystem.Instance!;
        await game.Until(() => system.ChooseMailId == welcome.u64MailId);
        Assert.True(game.ShowsText($"System mail {mailbox.m_SYSTEM_Mail_List.Count}/100"));
        // Every tab names itself, and all stand in the column: no arrow points at more.
        Assert.Equal(
            ["Chat", "System", "Raids", "Wars", "Mining", "Monsters", "Kept"],
            game.AssertTabsNamed("UIMailBoxPanel/TagPage_1")
        );
        await game.Shot("system");
        ReadRowsStayReadable(system);
        RowsAreNeverEmpty(system);

        // Reading lowers the badge and both counters of a mail by one; the server keeps it.
        Assert.Equal(1, welcome.isReaded);
        Assert.Equal(unread - 1, mailbox.Count_NeedReadNum);
        await game.Until(() => Stored(game, welcome.u64MailId).Has(StoredMail.Read));

        // Collecting shows the reward pop-up and pays the gold for real.
        var gold = Gold(game);
        await game.Tap("UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn");
        await game.Until(() => welcome.isGained != 0 && Gold(game) == gold + 500);
        await game.Until(() => MailBoxHandle.RewardDataList.Count == 0);
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Shot("reward");
        await game.Tap("Reward/Collect");
        await game.UntilHidden("UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn");
        Assert.True(game.IsShown("UIMailBoxPanel/SystemTab/MailContainer/DelBtn"));

        await CollectItemsOneAndAll(game, system);
        system.ChooseItem(mailbox.m_SYSTEM_Mail_List.IndexOf(welcome));

        // Keep, then release from the favourites tab.
        await game.Tap("UIMailBoxPanel/SystemTab/MailContainer/KeepBtn");
        await game.Until(() => mailbox.m_COLLECTION_Mail_List.Contains(welcome));
        await game.UntilHidden("UIMailBoxPanel/SystemTab/MailContainer/DelBtn");
        await game.Tap("UIMailBoxPanel/TagPage_1/Tag7");
        await game.UntilShown("UIMailBoxPanel/FavouritesTab/MailListScrollView/0");
        await game.Until(() => CUIMailBoxForFavorites.Instance!.ChooseMailId == welcome.u64MailId);
        // A kept notice reads as on the system tab: its title and time inside its own pane, none above it.
        await game.Until(() =>
            game.Text("UIMailBoxPanel/FavouritesTab/MailContainer/NameLabel") == "Welcome to Varnholt"
        );
        Assert.Equal("", game.Text("UIMailBoxPanel/FavouritesTab/NameLabel"));
        Assert.Equal("", game.Text("UIMailBoxPanel/FavouritesTab/TimeLabel"));
        Assert.NotEqual("", game.Text("UIMailBoxPanel/FavouritesTab/MailContainer/TimeLabel"));
        await game.Shot("favourites");
        await game.Tap("UIMailBoxPanel/FavouritesTab/KeepBtn");
        await game.Until(() => !mailbox.m_COLLECTION_Mail_List.Contains(welcome));
        Assert.Contains(welcome, mailbox.m_SYSTEM_Mail_List);

        // Delete mode ticks only read, unkept mails with nothing left to collect, and deletes only those.
        await game.Tap("UIMailBoxPanel/TagPage_1/Tag2");
        await game.Tap("UIMailBoxPanel/SystemTab/Container/DeleteBtn");
        await game.Tap("UIMailBoxPanel/SystemTab/DelContainer/AllChooseBtn");
        var details = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        var mayGo = mailbox
            .m_SYSTEM_Mail_List.Where(mail =>
                mail.isReaded != 0
                && mail.isCollection == 0
                && details.TryGetValue(mail.u64MailId, out var d)
                && (d.ucItemLen == 0 || mail.isGained != 0)
            )
            .ToList();
        Assert.NotEmpty(mayGo);
        Assert.All(mailbox.m_SYSTEM_Mail_List, mail => Assert.Equal(mayGo.Contains(mail) ? 1 : 0, mail.isChoosed));
        Assert.Equal("Delete ticked", game.Text("UIMailBoxPanel/SystemTab/DelContainer/AllDeleteBtn/Label"));
        await game.Shot("delete-mode");
        var before = mailbox.m_SYSTEM_Mail_List.Count;
        await game.Tap("UIMailBoxPanel/SystemTab/DelContainer/AllDeleteBtn");
        Assert.Equal(before - mayGo.Count, mailbox.m_SYSTEM_Mail_List.Count);
        await game.Until(() => mayGo.All(mail => Mails(game).All(stored => stored.Id != mail.u64MailId)));
        Assert.Equal(0, game.TimesLogged("This mail cannot be deleted"));

        // A mail whose text lies with the text service shows the loading text, then the text.
        var news = mailbox.m_SYSTEM_Mail_List.FindIndex(mail =>
            details.TryGetValue(mail.u64MailId, out var d)
            && MailBoxTool.TryDecode<Mail.MailNotice>(d.szContent, out var n)
            && n.ContentTextIds is { Length: > 0 }
        );
        Assert.True(news >= 0);
        system.ChooseItem(news);
        // A mail without attachments shows neither their caption nor their box.
        Assert.Equal(0, details[mailbox.m_SYSTEM_Mail_List[news].u64MailId].ucItemLen);
        Assert.False(game.IsShown("UIMailBoxPanel/SystemTab/MailContainer/AttachmentsLabel"));
        Assert.False(game.IsShown("UIMailBoxPanel/SystemTab/MailContainer/AttachmentsBack"));
        await game.Until(() =>
            game.ShowsText("The granaries are full and the market is open all week. Come and trade!")
        );
        await game.Shot("server-text");

        // A mail sent by the sandbox while the box is open is filed when it closes.
        var systemCount = mailbox.m_SYSTEM_Mail_List.Count;
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(
                    Account(game),
                    0,
                    new Mail.MailNotice { Title = "Late news", Text = "It came while you read." }
                );
        await game.Until(() => mailbox.m_AllMail.Count == 1);
        Assert.Equal(systemCount, mailbox.m_SYSTEM_Mail_List.Count);
        await game.Tap("UIMailBoxPanel/CloseBtn");
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count == systemCount + 1);
        await game.Until(() => HintCount(game) == mailbox.Count_NeedReadNum);
        // The badge on the screen says so too, without a restart, and counts a mail that comes at home.
        await game.Until(() => game.Text("MainPanel/Mail/Hint/Label") == mailbox.Count_NeedReadNum.ToString());
        var shown = mailbox.Count_NeedReadNum;
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(Account(game), 0, new Mail.MailNotice { Title = "Later news", Text = "It came at home." });
        await game.Until(() => game.Text("MainPanel/Mail/Hint/Label") == (shown + 1).ToString());
    }

    [Scenario("mail", Act = 2)]
    private static async Task CollectedItemsSurviveARestart(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var kept = File.ReadAllLines(BagFile(game));
        await game.Until(() => BagLine(game) == kept[0]);
        Assert.Equal(kept[1], ServerBagLine(game));
        Assert.DoesNotContain(Mails(game), mail => mail.HoldsItems);
    }

    private const long NoMiningYet = 8181;

    /// <summary>
    /// A new player has mined, raided, hunted and kept nothing yet: each of those tabs says so, and all of them alike,
    /// with one well over the whole tab and the same icon and text in its middle.
    /// </summary>
    [Scenario("mail", Act = 3)]
    private static async Task EmptyTabsSaySoAlike(Game game)
    {
        game.FinishGuides(NoMiningYet);
        await game.LogIn(NoMiningYet);
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
        Assert.Empty(MailBoxLogic.Instance.m_GUILDCOLLECTION_Mail_List);
        Box[]? first = null;
        foreach (var (tab, page, text) in EmptyTabs)
        {
            await game.Tap($"UIMailBoxPanel/TagPage_1/Tag{(int)tab}");
            var note = $"UIMailBoxPanel/{page}/IconNoMail";
            await game.UntilShown(note + "/Note/Icon");
            Assert.StartsWith(text, Markup.Strip(game.Find<Label>(note + "/Note").Text));
            Box[] boxes = [game.ScreenBox(note + "/Back"), game.ScreenBox(note + "/Note/Icon")];
            first ??= boxes;
            for (var part = 0; part < boxes.Length; part++)
                Assert.True(
                    Vector2.Distance(boxes[part].Min, first[part].Min) < 1
                        && Vector2.Distance(boxes[part].Max, first[part].Max) < 1,
                    $"The empty {page} lays its note out at {boxes[part]}, the first empty tab at {first[part]}."
                );
            await game.Shot("empty-" + page);
        }
    }

    private static readonly (CUIMailBoxPanel.MAILBOXTAG Tab, string Page, string Text)[] EmptyTabs =
    [
        (CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge, "PillageTab", "No battle reports yet"),
        (CUIMailBoxPanel.MAILBOXTAG.TAG_GUILDCOLLECT, "CollectTab", "No mining reports"),
        (CUIMailBoxPanel.MAILBOXTAG.TAG_GUILDFIGHTWILD, "MonsterTab", "No monster reports"),
        (CUIMailBoxPanel.MAILBOXTAG.TAG_COLLECTION, "FavouritesTab", "Nothing kept yet"),
    ];

    /// <summary>A mail of an item pays it into the bag; collecting all pays every kind; the reward pop-up lists them.</summary>
    private static async Task CollectItemsOneAndAll(Game game, CUIMailBoxForSystem system)
    {
        var mailbox = MailBoxLogic.Instance;
        var details = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.All(mail => details.ContainsKey(mail.u64MailId)));
        var withItem = mailbox.m_SYSTEM_Mail_List.FindIndex(mail =>
            mail.isGained == 0 && details[mail.u64MailId] is { ucItemLen: 1 } d && d.arrItem[0].usItemId == SpeedUp
        );
        Assert.True(withItem >= 0);
        var speedUps = ServerCount(game, SpeedUp);
        system.ChooseItem(withItem);
        await game.Tap("UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn");
        await game.Until(() => ServerCount(game, SpeedUp) == speedUps + 1 && ClientCount(SpeedUp) == speedUps + 1);
        await game.UntilShown("Reward/Collect");
        await game.Tap("Reward/Collect");

        // Collecting all pays the items, the crystal of the kept mail and the gems alike, each in one pop-up.
        var waiting = Mails(game).Where(mail => mail.HoldsItems).ToList();
        Assert.True(waiting.Count > 1);
        var items = waiting
            .SelectMany(mail => mail.Items)
            .Where(item => item.ItemId == SpeedUp)
            .Sum(item => item.Count);
        var crystal = Value(game, PlayerValue.Crystal);
        var crystalDue = waiting.SelectMany(mail => mail.Items).Where(item => item.ItemId == 2).Sum(item => item.Count);
        await game.Tap("UIMailBoxPanel/SystemTab/Container/AllReceiveBtn");
        await game.Until(() => !Mails(game).Any(mail => mail.HoldsItems));
        await game.Until(() => ClientCount(SpeedUp) == speedUps + 1 + items);
        Assert.Equal(speedUps + 1 + items, ServerCount(game, SpeedUp));
        Assert.Equal(crystal + crystalDue, Value(game, PlayerValue.Crystal));
        await game.UntilShown("TipFunctionPanel/Reward");
        // One cell an item, its count added up over the mails: the crystal, the hourglasses.
        var counts = game.Find("TipFunctionPanel/Reward/Cells")
            .Transform.Children.ToArray()
            .Where(cell => cell.SceneObject.ActiveSelf)
            .Select(cell =>
                Varnholt.UIKit.Markup.Strip(cell.FindDeep("Num")!.GetComponent<Varnholt.UIKit.Label>()!.Text)
            )
            .ToList();
        Assert.Equal(["300", $"{items}"], counts);
        await game.Shot("collect-all");
        await game.Tap("Reward/Collect");
        Assert.All(
            mailbox.m_SYSTEM_Mail_List,
            mail => Assert.True(details[mail.u64MailId].ucItemLen == 0 || mail.isGained != 0)
        );
        File.WriteAllLines(BagFile(game), [BagLine(game), ServerBagLine(game)]);
    }

    /// <summary>
    /// After each way a mail is read, the home screen's badge counts as many unread mails as the server keeps, which
    /// is what a restart would show: a mail that comes at home, mails read in every tab, all collected at once, and
    /// the ticked ones deleted.
    /// </summary>
    [Scenario("mail", Act = 3)]
    private static async Task TheBadgeCountsWhatTheServerKeepsUnread(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        await UntilTheBadgeSaysWhatTheServerKeeps(game);

        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(Account(game), 0, new Mail.MailNotice { Title = "News", Text = "It came at home." });
        await UntilTheBadgeSaysWhatTheServerKeeps(game);

        await OpenTheBox(game);
        for (var tab = CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge; tab <= CUIMailBoxPanel.MAILBOXTAG.TAG_COLLECTION; tab++)
        {
            await game.Tap($"UIMailBoxPanel/TagPage_1/Tag{(int)tab}");
            await game.Until(() => CUIMailBoxPanel.m_NowOpenTag == tab);
            await game.Frames(5);
        }
        await CloseTheBox(game);

        await OpenTheBox(game);
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(
                    Account(game),
                    0,
                    new Mail.MailNotice { Title = "A gift", Text = "Collect it." },
                    items: new MailAttachment(SpeedUp, 1)
                );
        await CloseTheBox(game);
        await OpenTheBox(game);
        await game.Tap("UIMailBoxPanel/SystemTab/Container/AllReceiveBtn");
        await game.Until(() => !Mails(game).Any(mail => mail.HoldsItems));
        await game.UntilShown("Reward/Collect");
        await game.Tap("Reward/Collect");
        await CloseTheBox(game);

        await OpenTheBox(game);
        await game.Tap("UIMailBoxPanel/SystemTab/Container/DeleteBtn");
        await game.Tap("UIMailBoxPanel/SystemTab/DelContainer/AllChooseBtn");
        await game.Tap("UIMailBoxPanel/SystemTab/DelContainer/AllDeleteBtn");
        await CloseTheBox(game);
    }

    /// <summary>
    /// A new player finds a few mails, not a heap: the welcome with its gifts, the week's news and the report of his
    /// guild's war, which names his guild and another that the map shows.
    /// </summary>
    [Scenario("mail", Act = 4)]
    private static async Task ANewPlayerFindsAFewMeaningfulMails(Game game)
    {
        const long newcomer = 4848;
        game.FinishGuides(newcomer);
        await game.LogIn(newcomer);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0 && mailbox.m_CONSORTIA_Mail_List.Count > 0);
        List<StoredMail> mails;
        lock (game.Server.Realm.Gate)
            mails = [.. game.Server.Realm.Accounts.Find(newcomer)!.Mails];
        Assert.Equal([0, 0, MailFeature.GuildBattleType], mails.Select(mail => (int)mail.Type).Order());
        Assert.Equal(mails.Count, mailbox.Count_NeedReadNum);
        await game.Until(() => game.Text("MainPanel/Mail/Hint/Label") == mails.Count.ToString());

        var otters = WorldScenario.Guild(game, GuildWorld.OtterGuild);
        await OpenTheBox(game);
        // He has raided no one, and no one him: the battle reports' tab says so rather than stand empty.
        await game.Tap("UIMailBoxPanel/TagPage_1/Tag3");
        await game.UntilShown("UIMailBoxPanel/PillageTab/IconNoMail/Label");
        Assert.StartsWith("No battle reports yet", game.Text("UIMailBoxPanel/PillageTab/IconNoMail/Label"));
        await game.Shot("newcomer-no-battle-reports");
        await game.Tap("UIMailBoxPanel/TagPage_1/Tag4");
        await game.UntilShown("UIMailBoxPanel/GuildReportForResContainer/HeadContainer");
        var report = mailbox.m_CONSORTIA_Mail_List[0];
        await game.Until(() => mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.ContainsKey(report.u64MailId));
        Assert.True(
            MailBoxTool.TryDecode<Mail.MailSlgConsortia>(
                mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary[report.u64MailId].szContent,
                out var war
            )
        );
        Assert.Equal((otters.Id, otters.Name), (war.AttackConsortiaId, war.AttackConsortiaName));
        // The war was his guild's, fought before he came: a guild mate led it, and its news is the newest of his mails.
        Assert.NotEqual(newcomer, war.AttackUserId);
        Assert.Contains(war.AttackUserId, otters.Members);
        Assert.Equal(mails.Max(mail => mail.Time), mails.Single(mail => mail.Type == MailFeature.GuildBattleType).Time);
        var enemy = game.Locked(() => WorldScenario.Feature(game).World.Guild(war.DefendConsortiaId));
        Assert.NotNull(enemy);
        Assert.Equal(enemy.Name, war.DefendConsortiaName);
        Assert.True(
            GuildWorld.OnMap(enemy.Fortress.Q, enemy.Fortress.R),
            $"{enemy.Name} holds no fortress on the map."
        );
        var world = WorldScenario.Feature(game).World;
        lock (game.Server.Realm.Gate)
            Assert.Equal(enemy.Id, world.Held[GuildWorld.Key(war.DefendUserX, war.DefendUserY)].Guild);
        await game.Until(() => game.ShowsText(otters.Name) && game.ShowsText(enemy.Name));
        await game.Frames(3);
        await game.Shot("newcomer-war-report");
        await game.Tap("UIMailBoxPanel/CloseBtn");
        await game.UntilHidden("UIMailBoxPanel");
    }

    private static async Task OpenTheBox(Game game)
    {
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
    }

    private static async Task CloseTheBox(Game game)
    {
        await game.Tap("UIMailBoxPanel/CloseBtn");
        await game.UntilHidden("UIMailBoxPanel");
        await UntilTheBadgeSaysWhatTheServerKeeps(game);
    }

    private static async Task UntilTheBadgeSaysWhatTheServerKeeps(Game game)
    {
        int Unread() => Mails(game).Count(mail => !mail.Has(StoredMail.Read));
        await game.Until(
            () =>
                Unread() == 0
                    ? !game.IsShown("MainPanel/Mail/Hint")
                    : game.Text("MainPanel/Mail/Hint/Label") == Unread().ToString(),
            seconds: 5,
            "the home screen's mail badge to count the mails unread on the server"
        );
    }

    private const ushort SpeedUp = 1001;

    private static string BagFile(Game game) => Path.Join(game.DataFolder, "mail-bag.txt");

    /// <summary>The bag's speed-ups and the player's gold, crystal and gems, as the client shows them.</summary>
    private static string BagLine(Game game)
    {
        using var player = LuaSystem.GetTable("GamePlayer")!;
        return $"{ClientCount(SpeedUp)} {player[PlayerValue.Money].ToInt64()} {player[PlayerValue.Crystal].ToInt64()} {player[PlayerValue.Credit].ToInt64()}";
    }

    private static string ServerBagLine(Game game) =>
        $"{ServerCount(game, SpeedUp)} {Value(game, PlayerValue.Money)} {Value(game, PlayerValue.Crystal)} {Value(game, PlayerValue.Credit)}";

    private static long ClientCount(int item)
    {
        using var items = LuaSystem.GetTable("g_ItemLogic")!;
        return items.Ask("GetItemCount", item).ToInt64();
    }

    private static long ServerCount(Game game, ushort item)
    {
        lock (game.Server.Realm.Gate)
            return Account(game).Items.GetValueOrDefault(item);
    }

    private static long Value(Game game, string key)
    {
        lock (game.Server.Realm.Gate)
            return Account(game).Values.GetValueOrDefault(key);
    }

    /// <summary>A read mail's row, not chosen, is drawn quieter than an unread one, and its title still reads.</summary>
    private static void ReadRowsStayReadable(MailListTab tab)
    {
        var read = tab.m_allObj!.Grid!.Children.ToArray()
            .First(row =>
                row.SceneObject.ActiveInHierarchy
                && row.FindDeep("ReadedSpr")?.SceneObject.ActiveSelf == true
                && row.FindDeep("selectBg")?.SceneObject.ActiveSelf == false
            );
        var title = read.FindDeep("TitleLabel")!.GetComponent<Varnholt.UIKit.Label>()!;
        Assert.InRange(title.FinalAlpha, 0.5f, 0.9f);
    }

    /// <summary>A row whose title is still on its way from the text service says so: none reads empty.</summary>
    private static void RowsAreNeverEmpty(MailListTab tab)
    {
        foreach (var row in tab.m_allObj!.Grid!.Children)
        {
            if (!row.SceneObject.ActiveInHierarchy)
                continue;
            var title = row.FindDeep("TitleLabel")!.GetComponent<Varnholt.UIKit.Label>()!;
            Assert.NotEqual("", Varnholt.UIKit.Markup.Strip(title.Text).Trim());
        }
    }

    private static int HintCount(Game game) =>
        LuaSystem.GetMainState().Evaluate($"return CMainPanel.hints[{EmailHint}] or -1").ToInt();

    private static Account Account(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;

    private static List<StoredMail> Mails(Game game)
    {
        lock (game.Server.Realm.Gate)
            return [.. Account(game).Mails];
    }

    private static StoredMail Stored(Game game, ulong id) => Mails(game).Single(mail => mail.Id == id);

    private static long Gold(Game game) => Value(game, PlayerValue.Money);
}
