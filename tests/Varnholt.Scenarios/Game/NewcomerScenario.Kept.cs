using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// What the newcomer holds at the end of the day, written down before the restart and found again after it: the
// numbers, buildings, heroes, mails and arena record that the server keeps, and the row that the rankings show.
internal static partial class NewcomerScenario
{
    private const string Ranks = "RankingPanel";

    /// <summary>The raid's row in the list of battles, which shows the campaign level won after it first.</summary>
    private const string RaidRow = "BattleRecordPanel/Window/Report2";

    /// <summary>The arena's list, which opens to a player who has fought in the arena today; its tab is the sixth.</summary>
    private const int ArenaList = 5;

    /// <summary>The numbers that change only by what the player does; points that refill with time are left out.</summary>
    private static readonly string[] KeptValues =
    [
        PlayerValue.Money,
        PlayerValue.Credit,
        PlayerValue.MaxMoney,
        PlayerValue.Experience,
        PlayerValue.RedStone,
        PlayerValue.YellowStone,
        PlayerValue.BlueStone,
        PlayerValue.GreenStone,
        PlayerValue.VipPoint,
    ];

    private static RankingControl RankingPage => SceneObject.FindComponent<RankingControl>()!;

    private static string HoldingsLeft(Game game) => Path.Join(game.DataFolder, "holdings-left.txt");

    /// <summary>
    /// What the server keeps of the newcomer, a line each, in an order of its own: the numbers, buildings, heroes,
    /// mails, battles and arena record, the spells and the name, the guides done, the guild, the items, the packs
    /// bought, the tasks and guild tasks claimed, the campaign's stars and the kinds of building unlocked.
    /// </summary>
    private static string[] Holdings(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            // The fields pay their stones by the minute, restart or not: a stone counts less all that its fields have
            // paid at their rates, which stays the same while the same fields are held.
            var output = WorldScenario.Feature(game).OutputPerMinute(me);
            long Kept(string key) =>
                me.Values.GetValueOrDefault(key) - output.GetValueOrDefault(key) * (me.FieldOutputPaidTo / 60);
            return
            [
                .. KeptValues.Select(key => $"value {key} {Kept(key)}"),
                .. me
                    .Buildings.Select(b =>
                        $"building {b.usBuildingId} {b.usBuildingBaseId} {b.ucLevel} {b.usPosX} {b.usPosZ}"
                    )
                    .Order(),
                .. me.Heroes.Select(hero => $"hero {hero.Id} {hero.Level} {hero.SoldierId} {hero.SoldierNum}").Order(),
                .. me.Mails.Select(mail => $"mail {mail.Id} {mail.Type} {mail.Status}").Order(),
                .. me.Battles.Select(b =>
                    $"battle {b.RecordName} {b.Level} {b.DefenderId} {b.Stars} {b.Progress} {b.Loot} {b.Time} {b.Fallen}"
                ),
                $"arena {me.Arena.Count} {me.Arena.Wins} {me.Arena.Losses}",
                $"carried spell {me.Magic.Carried}",
                .. me.Magic.Levels.Select(spell => $"spell {spell.Key} {spell.Value}").Order(),
                $"name {me.Name}",
                $"guide {me.Guide} {me.GuideSub}",
                $"guild {me.Membership.Guild}",
                .. me.Items.Select(item => $"item {item.Key} {item.Value}").Order(),
                .. me.PackPurchases.Select(pack => $"pack {pack.Key} {pack.Value}").Order(),
                .. me.Tasks.Select(task => $"task {task.Key} {task.Value.Level} {task.Value.Claimed}").Order(),
                .. me.GuildTasks.Claimed.Select(task => $"guild task {task.Key} claimed {task.Value}").Order(),
                .. me.DungeonStars.Select(level => $"stars {level.Key} {level.Value}").Order(),
                .. me.UnlockedKinds.Select(kind => $"unlocked {kind}").Order(),
            ];
        }
    }

    /// <summary>
    /// The arena's list holds the newcomer's own row, after the match, and the page opens on it; answers its rank and
    /// score as shown.
    /// </summary>
    private static async Task<string> OwnRankingRow(Game game)
    {
        // The page opens by itself on the one list that ranks a newcomer who has fought in the arena.
        await game.Tap("MainPanel/Ranking");
        await game.Until(() => RankingPage is { KindShown: ArenaList, RowCount: >= 20, OwnRank: > 0 });
        var own = RankingPage.myself_bg!.Transform;
        var score = own.Find("strength_Label")!.SceneObject.GetComponent<Label>()!;
        await game.Until(() => score.Text.Length > 0);
        await game.Frames(3);
        // The row under the list names the newcomer and shows the place that the server gave.
        var place = RankingPage.myself_ranlabel_obj!.GetComponent<Label>()!;
        Assert.True(place.SceneObject.ActiveInHierarchy, "The own row shows no place.");
        Assert.Equal(RankingPage.OwnRank.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), place.Text);
        string name;
        lock (game.Server.Realm.Gate)
            name = Me(game).Name;
        Assert.Equal(name, own.FindDeep("name_Label")!.SceneObject.GetComponent<Label>()!.Text);
        var row = $"rank {place.Text} score {score.Text}";
        await game.Shot("rankings");
        await game.Press(Key.Escape);
        await game.UntilHidden(Ranks);
        return row;
    }

    /// <summary>Writes down what the newcomer holds and how the rankings show the newcomer, for the restart.</summary>
    private static async Task WriteDownWhatIsHeld(Game game)
    {
        var row = await OwnRankingRow(game);
        File.WriteAllLines(HoldingsLeft(game), [.. Holdings(game), row]);
    }

    /// <summary>
    /// After the restart the server keeps what it kept, the client shows it, and the rankings show the same row.
    /// </summary>
    private static async Task AllThatWasHeldIsHeld(Game game)
    {
        var left = File.ReadAllLines(HoldingsLeft(game));
        Assert.Equal(left[..^1], Holdings(game));
        game.AssertHoldingsMatchServer(Newcomer);
        game.AssertBaseMatchesServer(Newcomer);
        string name;
        lock (game.Server.Realm.Gate)
            name = Me(game).Name;
        Assert.Equal(name, game.Text("MainPanel/Player/Name"));
        await game.Until(() => MailBoxLogic.Instance.m_AllMailArray.Sum(list => list.Count) > 0);
        game.AssertMailboxMatchesServer(Newcomer);
        Assert.Equal(left[^1], await OwnRankingRow(game));
    }

    /// <summary>
    /// The list of battles still holds the raid, under the campaign level won after it, with its loot, and its replay
    /// still ends with its result.
    /// </summary>
    private static async Task TheRaidIsStillReported(Game game)
    {
        BattleReport report;
        lock (game.Server.Realm.Gate)
            report = Me(game).Battles.Single(battle => battle.Level == 0);
        await game.Tap("MainPanel/Battles");
        await game.UntilShown($"{RaidRow}/Loot");
        Assert.Equal(
            $"{report.Loot.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} gold taken",
            game.Text($"{RaidRow}/Loot")
        );
        Assert.False(game.IsShown("BattleRecordPanel/Window/Report3"));
        // The campaign level's long name is printed as large as the raided neighbour's.
        foreach (var row in (string[])["Report1", "Report2"])
        {
            var opponent = game.Find($"BattleRecordPanel/Window/{row}/Opponent").GetComponent<Label>()!;
            Assert.True(opponent.FinalFontSize == opponent.FontSize, $"{opponent.Text} is shrunk to fit.");
        }
        await game.Shot("battles-after-restart");
        await game.Tap("BattleRecordPanel/Window/Close");
        await game.UntilHidden("BattleRecordPanel/Window");
        await RaidScenario.ReplayTheLastRaid(game, report, row: 2);
        await game.UntilLoggedIn();
        await game.UntilShown($"{RaidRow}/Replay");
        await game.Tap("BattleRecordPanel/Window/Close");
    }
}
