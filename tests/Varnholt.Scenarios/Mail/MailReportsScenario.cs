using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The reports of the mailbox: guild battles and monster fights, their text, plunders with replay and revenge.</summary>
internal static partial class MailReportsScenario
{
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const string Box = "UIMailBoxPanel";

    [Scenario("mail-reports")]
    private static async Task TheReportsShowAndReplay(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Mail");
        await game.UntilShown($"{Box}/SystemTab/MailListScrollView/0");

        // A guild battle report: both heads, the date and the eight rows of the damage table.
        await game.Tap($"{Box}/TagPage_1/Tag4");
        await game.UntilShown($"{Box}/GuildReportForResContainer/HeadContainer");
        Assert.Equal(8, game.Find($"{Box}/DamageContainer/Grid").Transform.ChildCount);
        // The veteran, in no guild now, fought for the wolves against a member of the ravens: guilds of the map.
        var world = WorldScenario.Feature(game);
        var (wolves, ravens) = (
            WorldScenario.Guild(game, GuildWorld.WolfGuild),
            WorldScenario.Guild(game, GuildWorld.RavenGuild)
        );
        Assert.Equal(
            game.Locked(() => world.NameOf(ravens.Members[1])),
            game.Text($"{Box}/HeadContainer/ObjectContainer/NameLabel")
        );
        Assert.Equal(
            $"[{wolves.ShortName}]{wolves.Name}",
            game.Text($"{Box}/HeadContainer/MyselfContainer/GuildLabel")
        );
        Assert.Equal(1, MailBoxTool.isAttackForGuild);
        // Each side's texts, a long name among them, stay on the card and clear of the VS between the sides.
        string[] texts = ["NameLabel", "GuildLabel", "PosLabel"];
        AssertOnTheCard(game, [.. texts.Select(text => $"MyselfContainer/{text}")]);
        AssertOnTheCard(game, [.. texts.Select(text => $"ObjectContainer/{text}")]);
        await game.Shot("guild-battle");

        // The report's record plays as text, a line for each action under the headers of its rounds.
        await game.Tap($"{Box}/GuildReportForResContainer/Btn_BattleText");
        await game.UntilShown($"{Box}/ReportTextFrame/ReturnBtn");
        await game.Until(() => game.ShowsText("End of round"));
        TheBattleTextReadsAsOneFight(game);
        await game.Shot("battle-text");
        await game.Tap($"{Box}/ReportTextFrame/ReturnBtn");
        await game.UntilShown($"{Box}/GuildTab/MailListScrollView/0");
        Assert.False(CUIMailBoxPanel.Instance!.IsShowingReportText);

        // A monster report: the monster's head with the share of hit points taken.
        await game.Tap($"{Box}/TagPage_1/Tag6");
        await game.UntilShown($"{Box}/HeadContainer/MonsterContainer");
        Assert.Equal("63%", game.Text($"{Box}/MonsterContainer/HpBar/Percent"));
        AssertOnTheCard(game, ["MonsterContainer/NameLabel", "MonsterContainer/HpBar/Back"]);
        // Its fight left no record, so no battle text is offered.
        Assert.False(game.IsShown($"{Box}/GuildReportForResContainer/Btn_BattleText"));
        Assert.Equal(8, game.Find($"{Box}/DamageContainer/Grid").Transform.ChildCount);
        // The monster held out: a lost fight won nothing.
        Assert.Equal("No items", game.Text($"{Box}/GoodsContainer/Label"));
        // The report tells its date once.
        var date = game.Text($"{Box}/HeadContainer/BattleLabel");
        Assert.Matches(@"^\d{4}\.\d\d\.\d\d ", date);
        Assert.Equal(1, game.TimesShown(date));
        await game.Shot("monster");
        await game.Tap($"{Box}/CloseBtn");

        // A plunder stores its record; the sandbox also files a defence report that names it.
        var record = await Plunder(game);
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .ReportPlunder(Account(game, Accounts.Neighbour), Account(game, Accounts.Veteran), record, 2, 60, 900);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_PILLAGE_Mail_List.Count == 3);

        await game.Tap("MainPanel/Mail");
        await game.Tap($"{Box}/TagPage_1/Tag3");
        await game.UntilShown($"{Box}/PillageTab/ReportListScrollView/0/ReportContainer");
        var rows = CUIMailBoxForPillage.Instance!.RowsShown;
        await game.Until(() => rows.Take(3).All(row => row.MailId != 0));
        Assert.Equal(0, mailbox.m_TagRedPointNum[3]);
        await game.Shot("pillage");

        // Revenge shows only on a defence report and is live while it may still be taken; an attack has none.
        foreach (var row in rows.Take(3))
        {
            var mail = mailbox.m_PILLAGE_Mail_List.Single(mail => mail.u64MailId == row.MailId);
            var isDefence = CUIMailBoxForPillage.EnemyOf(row.MailId) != Accounts.Veteran && IsDefence(game, row.MailId);
            Assert.Equal(isDefence, row.Revenge!.SceneObject.ActiveSelf);
            Assert.Equal(isDefence && mail.canRevenge != 0, !row.Revenge!.IsGray);
        }
        Assert.Contains(rows.Take(3), row => !row.Revenge!.SceneObject.ActiveSelf);

        // Replay starts the report's record.
        var defence = rows.First(row => IsDefence(game, row.MailId) && Named(game, row.MailId) == record);
        await game.Tap($"{Box}/PillageTab/ReportListScrollView/{defence.Root.Name}/ReplayBtn");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() => GameRecorder.Instance is { isPlayVideo: true });
        await game.Shot("replay");
    }

    /// <summary>The tip of the plunders since the last visit leads to the plunder reports; revenge attacks the plunderer.</summary>
    [Scenario("mail-reports", Act = 2)]
    private static async Task TheDefenceTipOpensThePlunders(Game game)
    {
        lock (game.Server.Realm.Gate)
            Account(game, Accounts.Veteran)
                .UntoldPlunders.Add(
                    new PlunderNotice(Accounts.Neighbour, "Sigrid", 1, -8, 600, game.Server.Realm.Now - 90)
                );
        await game.LogIn(Accounts.Veteran);
        await game.UntilShown("TipOnlineDefensive/Window/ViewBtn");
        Assert.True(game.ShowsText("Sigrid"));
        Assert.True(game.ShowsText("1 min ago"));
        // The gold that the raid took reads as a loss, as its report in the mailbox reads.
        var taken = game.Find("TipOnlineDefensive")
            .GetComponentsInChildren<Label>()
            .Single(label => label.SceneObject.Name == "CoinNum" && label.SceneObject.ActiveInHierarchy);
        Assert.Equal("-600", Markup.Strip(taken.Text));
        await game.Shot("defence-tip");
        await game.Tap("TipOnlineDefensive/Window/ViewBtn");
        await game.UntilShown($"{Box}/PillageTab/ReportListScrollView/0/ReportContainer");
        Assert.Equal(CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge, CUIMailBoxPanel.m_NowOpenTag);

        var rows = CUIMailBoxForPillage.Instance!.RowsShown;
        await game.Until(() => rows.Take(3).All(row => row.MailId != 0));
        var avenged = rows.First(row => row.Revenge is { IsGray: false });
        await game.Tap($"{Box}/PillageTab/ReportListScrollView/{avenged.Root.Name}/RevengeBtn");
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await game.Until(() => BattleServer.Instance is { isStart: true }, seconds: 30);
    }

    /// <summary>
    /// The text begins with a round's header, numbered as the battle counts its rounds (the rounds in which the sides
    /// close in tell nothing); each side's heroes are its own, and each wears his side's colour, in its list and in
    /// every line, where a unit of the player's own alone would read green.
    /// </summary>
    private static void TheBattleTextReadsAsOneFight(Game game)
    {
        var rows = game.Find($"{Box}/ReportTextFrame/GuildReportForTextContainer/ScrollView/Table")
            .Transform.Children.ToArray()
            .Select(row => row.FindDeep("ContentLabel")!.GetComponent<Varnholt.UIKit.Label>()!.Text)
            .ToList();
        Assert.Matches(@"^Round \d+$", Varnholt.UIKit.Markup.Strip(rows[2]));
        var sides = rows.Take(2).Select(side => (Colour: side[..8], Heroes: side.Split('\n')[0])).ToList();
        // The lists wear their side's colour, the player's side (the attackers here) the blue that the lines give his
        // allies; only a unit of the player's own reads green, in the lines, and the lead here was a guild mate's.
        Assert.Equal(("[008bc2]", "[FF2A00]"), (sides[0].Colour, sides[1].Colour));
        var named = new Dictionary<string, string>();
        foreach (var line in rows.Skip(2))
        {
            foreach (System.Text.RegularExpressions.Match unit in UnitInALine().Matches(line))
                named.TryAdd(unit.Groups[2].Value, unit.Groups[1].Value);
        }
        var heroes = named.Keys.Where(name => sides.Any(side => side.Heroes.Contains(name))).ToList();
        Assert.NotEmpty(heroes);
        foreach (var hero in heroes)
        {
            var colour = sides.Single(side => side.Heroes.Contains(hero)).Colour;
            Assert.True(
                colour == named[hero],
                $"{hero} is {named[hero]} in the lines and {colour} in his side's list."
            );
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"(\[[0-9A-Fa-f]{6}\])Lv\.\d+ ([^\[]+)\[-\]")]
    private static partial System.Text.RegularExpressions.Regex UnitInALine();

    private static async Task<string> Plunder(Game game)
    {
        await PlunderScenario.StartPlunder(game);
        await game.Seconds(1);
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
        await game.Until(() => Account(game, Accounts.Veteran).Battles.Count == 1, seconds: 240);
        await game.UntilShown("PlunderResultPanel/Window/Home");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Mail");
        return Account(game, Accounts.Veteran).Battles[0].RecordName;
    }

    private static bool IsDefence(Game game, ulong mailId) => Body(mailId)?.DefendUserId == Accounts.Veteran;

    private static string? Named(Game game, ulong mailId) => Body(mailId)?.ReportName;

    private static Mail.MailPillage? Body(ulong mailId) =>
        MailBoxLogic.Instance.m_MSG_MAIL_INFO_To_Save_Dictionary.TryGetValue(mailId, out var detail)
        && MailBoxTool.TryDecode<Mail.MailPillage>(detail.szContent, out var report)
            ? report
            : null;

    private static Account Account(Game game, long id) => game.Server.Realm.Accounts.Find(id)!;

    /// <summary>Fails when a part of a report's head leaves its card or meets the VS between the two sides.</summary>
    private static void AssertOnTheCard(Game game, string[] parts)
    {
        var card = game.ScreenBox($"{Box}/HeadContainer/HeadBack");
        var versus = game.ScreenBox($"{Box}/HeadContainer/VS");
        foreach (var part in parts)
        {
            var box = game.ScreenBox($"{Box}/HeadContainer/{part}");
            Assert.True(
                card.Intersect(box) == box && !box.Overlaps(versus),
                $"{part} at {box} leaves the card at {card} or meets the VS at {versus}."
            );
        }
    }
}
