using System.Globalization;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The fields panel with its totals, filter and giving up, and the war panel's marches.</summary>
internal static class GuildPanelsScenario
{
    private const string Fields = AllFieldInfoPanel.PanelName;
    private const string Wars = WarInfoPanel.PanelName;
    private const int ProtectedText = 62096;

    [Scenario("guild-panels")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await ArmySteps.GuardAndMine(game, WorldScenario.Guild(game, GuildWorld.RavenGuild));
        await WorldScenario.TheCountersKeepWithinTheirLimits(game);
        await TheWarPanelsMarchBarMoves(game);
        await game.Tap("BigWorldMainPanel/ResTemplate7");
        await TheFieldsAreListedWithTheirTotals(game);
        await TheFilterHidesALevel(game);
        await AProtectedFieldRefusesToBeGivenUp(game);
        await AFreeFieldCountsDownAndLeaves(game);
        await TheLastFieldLeavesAnEmptyList(game);
        UIUtility.HidePanel(Fields);
        await game.UntilHidden(Fields);
        // The mine's notice came while the list covered the map: it is told as the map comes back.
        await game.Until(() => Toast.Stands(HaulHome));
        await AHuntDefeatsAMonsterAndMovesItsTask(game);
        await ATaskLevelAndAWeeklyBoxAreClaimed(game);
        await TheNobilityRanksShowTheirData(game);
        await TheQuitWarningNamesTheWait(game);
        await ALeaverJoinsAgainAfterTheWait(game);
    }

    /// <summary>The notice of an army that has gathered its haul and sets off home with it.</summary>
    private const string HaulHome = "Your army is bringing its haul home.";

    /// <summary>The guild button's dot, which counts the guild task rewards waiting.</summary>
    private const string GuildDot = "BigWorldMainPanel/ConsortiaBtn/PointIcon";

    private static async Task OpenFromGuildMenu(Game game, string button)
    {
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.UntilShown("ConsortiaMenuPanel/" + button);
        // A player's menu has no developer entries.
        Assert.False(game.IsShown("ConsortiaMenuPanel/DevLabel") || game.IsShown("ConsortiaMenuPanel/CreateArmyBtn"));
        await game.Tap("ConsortiaMenuPanel/" + button);
    }

    /// <summary>
    /// "Claim all" stands clear of the score and the week's bar, and a level's card lies behind all of its cell, the
    /// reward row under the bar too.
    /// </summary>
    private static void TheTaskPanelsPartsStandApart(Game game, string panel)
    {
        var claim = game.ScreenBox(panel + "/ClaimAll");
        foreach (var part in (string[])["Week/WeekCon/slider", "Week_title_label/Num_Label"])
            Assert.False(claim.Overlaps(game.ScreenBox(panel + "/" + part)), $"Claim all overlaps {part}.");
        var level = panel + "/Task1/Level0/";
        var card = game.ScreenBox(level + (game.IsShown(level + "bg") ? "bg" : "bgnormal"));
        foreach (var part in (string[])["Icon/Box_sprite", "Name_Label/Activity_Sprite", "EXP_Label/Exp_Sprite"])
        {
            var box = game.ScreenBox(level + part);
            Assert.True(card.Contains(box.Min) && card.Contains(box.Max), $"{part} at {box} sticks out of {card}.");
        }
    }

    /// <summary>
    /// A level that the guild's progress reached is claimed; its score opens the week's first box, which "Claim all"
    /// takes. A box not yet reached shows its rewards instead of claiming.
    /// </summary>
    private static async Task ATaskLevelAndAWeeklyBoxAreClaimed(Game game)
    {
        const string panel = "ConsortiaDailyPanel";
        const string dot = GuildDot;
        var tasks = game.Locked(() => Me(game).GuildTasks);
        // The guild button's dot counts the rewards waiting, and follows the claims.
        var waiting = ConsortiaTaskForLua.GetRedNum();
        Assert.True(waiting >= 2);
        await game.UntilShown(dot);
        Assert.Equal(Count(waiting), game.Text(dot + "/Label"));
        await OpenFromGuildMenu(game, "TasksBtn");
        await game.UntilShown(panel + "/Task1/Level0/Icon");
        await game.UntilShown(panel + "/WeekItem1");
        Assert.Equal(15, ConsortiaTaskForLua.ServerWeekInfo.usTaskScore);
        Assert.False(ConsortiaTaskForLua.m_pcontrol!.WeekItems[0].CanGet);
        Assert.True(ConsortiaTaskForLua.GetRedNum() >= 2);
        await game.Frames(3);
        // The week's bar is filled to the score, as far as the highest box asks.
        var week = ConsortiaTaskForLua.Asset_Week_Task!;
        Assert.Equal(
            15f / week.TotalScore,
            game.Find(panel + "/Week/WeekCon/slider").GetComponent<UISliderEx>()!.value
        );
        TheTaskPanelsPartsStandApart(game, panel);
        // The hunt's and the mine's notices speak of the map: none lies over the panel that the player reads.
        Assert.False(Toast.IsShown, "A message of the map lies over the guild tasks.");
        await game.Shot("guild-tasks");

        await game.Tap(panel + "/WeekItem1");
        await game.UntilShown("TipFunctionPanel/Beside");
        Assert.Equal(0, game.Locked(() => tasks.WeekClaimed));
        await game.Tap("TipFunctionPanel/Dismiss");
        await game.UntilHidden("TipFunctionPanel/Beside");

        await game.Tap(panel + "/Task1/Level0/Icon");
        await game.Until(() => game.Locked(() => tasks.Claimed.GetValueOrDefault(1)) == 1);
        await game.UntilShown(panel + "/Task1/Level0/gou_sp");
        await game.Until(() => ConsortiaTaskForLua.m_pcontrol!.WeekItems[0].CanGet);
        await game.UntilHidden("TipFunctionPanel/Reward");
        // "Claim all" takes every finished level of every task, and the boxes that the week reaches with them: the
        // first box, reached already, and the second, which the other task's two levels reach.
        Assert.True(FinishedUnclaimed(game) > 0);
        await game.Tap(panel + "/ClaimAll");
        await game.Until(() => game.Locked(() => tasks.WeekClaimed) == 0b11 && FinishedUnclaimed(game) == 0);
        await game.UntilShown(panel + "/WeekItem2/HadGetSprite");
        await game.UntilShown(panel + "/WeekItem1/HadGetSprite");
        await game.UntilHidden("TipFunctionPanel/Reward");
        await game.Shot("guild-tasks-claimed");
        await game.Tap(panel + "/CloseBtn");
        await game.UntilHidden(panel);
        var left = ConsortiaTaskForLua.GetRedNum();
        Assert.True(left < waiting);
        await game.Until(() => left > 0 ? game.Text(dot + "/Label") == Count(left) : !game.IsShown(dot));
    }

    private static int FinishedUnclaimed(Game game) => game.Locked(() => FinishedUnclaimed(Me(game)));

    /// <summary>The task levels that the server has as reached and not claimed.</summary>
    internal static int FinishedUnclaimed(Account account)
    {
        {
            var state = account.GuildTasks;
            return ConsortiaTaskForLua
                .Asset_Con_Task!.Task_dic.Values.SelectMany(task =>
                    task.level_list.Select(
                        (level, index) =>
                            level.Num <= state.Progress.GetValueOrDefault(task.TaskId)
                            && (state.Claimed.GetValueOrDefault(task.TaskId) & (1 << index)) == 0
                    )
                )
                .Count(waiting => waiting);
        }
    }

    private static string Count(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An army sent against a monster defeats it on arrival: the monster stands up elsewhere, and the guild's monster
    /// task moves, on the server and on the player's screen.
    /// </summary>
    private static async Task AHuntDefeatsAMonsterAndMovesItsTask(Game game)
    {
        const int monsterTask = 2;
        var server = World(game);
        (int Q, int R) cell;
        long arrival;
        int before;
        // Every monster stands up afresh, and a quick march reaches one before its time is up.
        game.Server.Advance(TimeSpan.FromSeconds(GuildWorld.MonsterLifetime * 2));
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            var now = game.Server.Realm.Now;
            var (fq, fr) = server.World.Guild(GuildWorld.RavenGuild)!.Fortress;
            var (key, monster) = server
                .World.Monsters.Where(monster => monster.Value.Expires > now + GuildWorld.MonsterLifetime / 2)
                .MinBy(monster => Math.Abs((monster.Key >> 16) - fq) + Math.Abs((monster.Key & 0xFFFF) - fr));
            cell = (key >> 16, key & 0xFFFF);
            before = me.GuildTasks.Progress.GetValueOrDefault(monsterTask);
            Assert.Equal(0, server.Dispatch(me, 0, cell, WorldFeature.MonsterAction, quick: true));
            arrival = server.World.MarchOf(me.Id, me.Armies[0].Heroes[0])!.Arrive;
            Assert.True(arrival < monster.Expires, $"The monster at {cell} is gone before the army comes.");
        }
        game.Server.Advance(TimeSpan.FromSeconds(arrival - game.Server.Realm.Now + 1));
        await game.Until(() => ConsortiaTaskForLua.C_TaskInfo_Dic.GetValueOrDefault(monsterTask)?.Num == before + 1);
        lock (game.Server.Realm.Gate)
        {
            Assert.Equal(before + 1, Me(game).GuildTasks.Progress[monsterTask]);
            Assert.False(server.World.Monsters.ContainsKey(GuildWorld.Key(cell.Q, cell.R)));
        }
    }

    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    /// <summary>The player's rank is marked and selected; another card shows its own privileges and rewards.</summary>
    private static async Task TheNobilityRanksShowTheirData(Game game)
    {
        const string panel = ConsortiaNobilityControl.PanelName;
        await OpenFromGuildMenu(game, "NobilityBtn");
        await game.UntilShown(panel + "/Nobility2/BG");
        Assert.Equal(["Ranks", "Chronicle"], game.AssertTabsNamed(panel + "/TagPage_1"));
        var nobility = SceneObject.FindComponent<ConsortiaNobilityControl>()!;
        var table = NobilityForLua.Nobility_Data!;
        // The rank marked as his is the one that his fields' score earns on the server, Squire for none.
        uint score;
        lock (game.Server.Realm.Gate)
            score = World(game).FieldScoreOf(Accounts.Neighbour);
        Assert.Equal(table.Nobility_list.FindLast(title => title.SlgFieldScore <= score)!.Level, nobility.CurrentLevel);
        Assert.Equal(nobility.CurrentLevel, nobility.SelectedLevel);
        Assert.Equal(LangHandle.GetText(2920), game.Text(panel + $"/Nobility{nobility.CurrentLevel}/Max_Label"));
        Assert.Equal(LangHandle.GetText(2921), game.Text(panel + $"/Nobility{nobility.MaxLevel}/Max_Label"));
        await game.Frames(3);
        // Every rank's card stands whole in the strip, none cut at its ends.
        var strip = game.Find<Sprite>(panel + "/Strip/Back").WorldBox;
        foreach (var level in Enumerable.Range(1, nobility.MaxLevel))
        {
            var card = game.Find<Sprite>(panel + $"/Nobility{level}/BG").WorldBox;
            Assert.True(
                strip.Min.X <= card.Min.X && card.Max.X <= strip.Max.X,
                $"Rank {level}'s card, {card}, passes the strip's ends, {strip}."
            );
        }
        await game.Shot("nobility");
        await game.Tap(panel + "/Nobility3/BG");
        await game.Until(() => nobility.SelectedLevel == 3);
        var rank = table.GetNobilityByLevel(3)!;
        Assert.Equal(rank.SlgFieldScore.ToString(CultureInfo.InvariantCulture), game.Text(panel + "/score_Label"));
        Assert.Equal($"+{rank.Privilege_list[0].Param}%", game.Text(panel + "/Grid/Privilege0/Label"));
        Assert.Equal(rank.Reward_list.Count, nobility.reward_list.Count);
        await game.Tap(panel + "/CloseBtn");
        await game.UntilHidden(panel);
    }

    /// <summary>Each line of the warning names the wait before joining again; staying closes it.</summary>
    private static async Task TheQuitWarningNamesTheWait(Game game)
    {
        const string panel = ConsortiaQuitWarningPanel.PanelName;
        await OpenFromGuildMenu(game, "QuitBtn");
        await game.UntilShown(panel + "/Line3");
        var wait = KVEngineUtil.SecToString(60, 0);
        Assert.Contains(wait, game.Text(panel + "/Line3/Label"));
        Assert.DoesNotContain("%s", game.Text(panel + "/Line3/Label"));
        await game.Frames(3);
        await game.Shot("quit-warning");
        await game.Tap(panel + "/CancelBtn");
        await game.UntilHidden(panel);
    }

    /// <summary>The last message of a toast, which shows one that came while another stood under it.</summary>
    private static string Newest(Game game, string toast) => game.Text(toast).Split('\n')[^1];

    /// <summary>
    /// Leaving gives up the player's fields and calls his armies home, and the map shows the area of players without a
    /// guild; joining again is refused until the wait is over, and then he is back in his guild.
    /// </summary>
    private static async Task ALeaverJoinsAgainAfterTheWait(Game game)
    {
        const string panel = ConsortiaQuitWarningPanel.PanelName;
        const string message = "Toast/Frame";
        var world = GameInstance.getInstance().bigWorld;
        await OpenFromGuildMenu(game, "QuitBtn");
        await game.UntilShown(panel + "/ComBtn");
        await game.Tap(panel + "/ComBtn");
        await game.Until(() => ConsortiaModuleForLua.consortiaId < 1);
        await game.Until(() => game.IsShown(message) && Newest(game, message) == "You have left the guild.");
        lock (game.Server.Realm.Gate)
        {
            Assert.Empty(World(game).HeldBy(Accounts.Neighbour, game.Server.Realm.Now));
            Assert.DoesNotContain(World(game).World.Marches, march => march.User == Accounts.Neighbour);
        }
        await game.Until(() => WorldScenario.LooksAtXY(10, 10));
        await game.UntilShown("BigWorldMainPanel/ConsortiaBtn");
        // The guild's tasks are not the leaver's: the button counts none of their rewards.
        await game.UntilHidden(GuildDot);
        // The HUD slides back in; the picture waits for it.
        await game.Seconds(1);
        // The notice told again as the tasks closed has had its turn: the panels since took it away for good.
        Assert.False(Toast.Stands(HaulHome), "An army's notice comes back long after it was told.");
        await game.Shot("left-guild");

        await OpenFromGuildMenu(game, "QuitBtn");
        await game.Until(() =>
            game.IsShown(message) && Newest(game, message).StartsWith("You may join a guild again in")
        );
        game.Server.Advance(TimeSpan.FromSeconds(60));
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.UntilShown("ConsortiaMenuPanel/QuitBtn");
        Assert.Equal("Join the guild", game.Text("ConsortiaMenuPanel/QuitBtn/Label"));
        await game.Tap("ConsortiaMenuPanel/QuitBtn");
        await game.Until(() => ConsortiaModuleForLua.consortiaId == GuildWorld.RavenGuild);
        var (q, r) = WorldScenario.Guild(game, GuildWorld.RavenGuild).Fortress;
        await game.Until(() => (world.Database.FortX, world.Database.FortY) == (q, r));
        await game.Until(() => game.IsShown(message) && Newest(game, message) == "You have joined the guild.");
        Assert.Equal(GuildWorld.CommanderJob, ConsortiaModuleForLua.consortiaJob);
        // "Claim all" took every reward before he left; the guild's tasks count for him again, and a field that it
        // takes finishes a level, which the button counts.
        lock (game.Server.Realm.Gate)
            Assert.True(game.Server.Game.Feature<GuildTaskFeature>().Count(Me(game), GuildTaskFeature.FieldTakenEvent));
        await game.Until(() => ConsortiaTaskForLua.GetRedNum() > 0);
        await game.UntilShown(GuildDot);
    }

    /// <summary>A row's button, which the panel names after the field it acts on.</summary>
    private static Transform Named(Transform row, string prefix) =>
        row.Children.ToArray().First(child => child.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal));

    private static Transform FirstRow(Game game) => game.Find(Fields + "/ListPanel/Grid").Transform.GetChild(0);

    private static WorldFeature World(Game game) => WorldScenario.Feature(game);

    private static int Rows(Game game) =>
        game.Find(Fields + "/ListPanel/Grid").Transform.Children.ToArray().Count(row => row.SceneObject.ActiveSelf);

    private static async Task TheWarPanelsMarchBarMoves(Game game)
    {
        await OpenFromGuildMenu(game, "WarsBtn");
        await game.UntilShown(Wars + "/fighter0/TimeBar");
        EveryWarIsFoughtOnAnothersLand(game);
        var bar = game.Find<UISliderEx>(Wars + "/fighter0/TimeBar");
        var before = bar.value;
        await game.Until(() => bar.IsAlive() && bar.value > before);
        await game.Tap(Wars + "/fighter0/RowButton");
        await game.UntilShown(Wars + "/fighter0/Show0");
        await game.Frames(3);
        await game.Shot("wars");
        UIUtility.HidePanel(Wars);
        await game.UntilHidden(Wars);
    }

    /// <summary>Each row goes against land of another guild or of none: a move within the guild's land fights no one.</summary>
    private static void EveryWarIsFoughtOnAnothersLand(Game game)
    {
        var world = World(game).World;
        for (var index = 0; game.TryFind($"{Wars}/fighter{index}") is { } row; index++)
        {
            var cells = row.GetComponentsInChildren<Label>()
                .Select(label => label.SceneObject.Name)
                .Where(name => name.StartsWith("pos_", StringComparison.Ordinal))
                .Select(name => name.Split('_'))
                .Select(parts =>
                    GuildWorld.Key(
                        int.Parse(parts[1], CultureInfo.InvariantCulture),
                        int.Parse(parts[2], CultureInfo.InvariantCulture)
                    )
                )
                .ToList();
            lock (game.Server.Realm.Gate)
                Assert.Contains(cells, key => world.Held.GetValueOrDefault(key)?.Guild is not GuildWorld.RavenGuild);
        }
    }

    private static async Task TheFieldsAreListedWithTheirTotals(Game game)
    {
        await game.Until(() => game.TryFind(Fields + "/ListPanel/Grid") is { } grid && grid.Transform.ChildCount > 0);
        var held = game.Locked(() => World(game).HeldBy(Accounts.Neighbour, game.Server.Realm.Now).Count);
        await game.Until(() => Rows(game) == held);
        Assert.StartsWith(held + "/", game.Text(Fields + "/NumLabel1"));
        Assert.StartsWith("+", game.Text(Fields + "/ResSprite0/AddLabel"));
        await game.Frames(3);
        Assert.False(game.IsShown(Fields + "/NoneLabel"), "A list of fields says that none is held.");
        await game.Shot("fields");
        // The headings and totals stand on the frame's parchment in dark letters.
        var parchment = Game.MiddleOf(game.Find<Sprite>(Fields + "/FrameBg1"));
        game.AssertTextsReadOn(Fields + "/TitleContainer", parchment);
        game.AssertTextsReadOn(Fields + "/InfoContainer", parchment);
    }

    private static async Task TheFilterHidesALevel(Game game)
    {
        var all = Rows(game);
        await game.Tap(Fields + "/TitleContainer/SelectBtn");
        await game.UntilShown(Fields + "/SelectContainer/Grid");
        var entry = Named(game.Find(Fields + "/SelectContainer/Grid").Transform.GetChild(0), "com_");
        await game.Tap(entry.SceneObject);
        await game.Until(() => Rows(game) < all);
        await game.Shot("filter");
        // The filter's heading is borne by its ribbon, and its levels read on its parchment.
        var title = game.ScreenBox(Fields + "/Filter/TitleLabel");
        Assert.NotEmpty(game.Text(Fields + "/Filter/TitleLabel"));
        Assert.True(game.ScreenBox(Fields + "/Filter/Ribbon").Contains(title.Center), "The filter's ribbon is bare.");
        game.AssertTextsReadOn(Fields + "/SelectContainer/Grid", Game.MiddleOf(game.Find<Sprite>(Fields + "/Filter")));
        await game.Tap(Fields + "/FullBtn");
        await game.Until(() => Rows(game) == all);
        await game.Click(new Vector2(Screen.Size.X * 0.1f, Screen.Size.Y * 0.5f));
        await game.UntilHidden(Fields + "/SelectContainer");
    }

    private static async Task AProtectedFieldRefusesToBeGivenUp(Game game)
    {
        var shield = game.Find(Fields + "/ListPanel/Grid")
            .Transform.Children.ToArray()
            .Select(row => Named(row, "pro_"))
            .First(pro => pro.SceneObject.ActiveSelf);
        await game.Tap(shield.SceneObject);
        await game.Until(() => game.ShowsText(LangHandle.GetText(ProtectedText)!));
    }

    private static Transform? FreeRow(Game game) =>
        game.Find(Fields + "/ListPanel/Grid")
            .Transform.Children.ToArray()
            .FirstOrDefault(row => Named(row, "remove_").SceneObject.ActiveSelf);

    /// <summary>Giving up shows a countdown and a button to keep the field; when it ends the field is gone.</summary>
    private static async Task AFreeFieldCountsDownAndLeaves(Game game)
    {
        var all = Rows(game);
        await game.Tap(Named(FreeRow(game)!, "remove_").SceneObject);
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() =>
            game.Find(Fields + "/ListPanel/Grid")
                .Transform.Children.ToArray()
                .Any(row => Named(row, "back_").SceneObject.ActiveSelf)
        );
        await game.Shot("giving-up");
        game.Server.Advance(TimeSpan.FromSeconds(WorldFeature.RelinquishSeconds + 1));
        await game.Until(() => Rows(game) == all - 1);
    }

    /// <summary>With one field left, giving it up leaves an empty list that says so, and nothing held.</summary>
    private static async Task TheLastFieldLeavesAnEmptyList(Game game)
    {
        var world = World(game);
        lock (game.Server.Realm.Gate)
        {
            foreach (var key in world.HeldBy(Accounts.Neighbour, game.Server.Realm.Now).Skip(1))
                world.World.Transfer(key >> 16, key & 0xFFFF, 0);
        }
        game.Server.Advance(TimeSpan.FromSeconds(WorldFeature.ProtectSeconds + 1));
        UIUtility.HidePanel(Fields);
        await game.UntilHidden(Fields);
        await game.Tap("BigWorldMainPanel/ResTemplate7");
        await game.Until(() => Rows(game) == 1 && FreeRow(game) is not null);
        await game.Tap(Named(FreeRow(game)!, "remove_").SceneObject);
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Rows(game) == 1 && Named(FirstRow(game), "back_").SceneObject.ActiveSelf);
        game.Server.Advance(TimeSpan.FromSeconds(WorldFeature.RelinquishSeconds + 1));
        await game.Until(() => Rows(game) == 0);
        Assert.StartsWith("0/", game.Text(Fields + "/NumLabel1"));
        Assert.Equal("+0/m", game.Text(Fields + "/ResSprite0/AddLabel"));
        await game.UntilShown(Fields + "/NoneLabel");
        Assert.Equal("You hold no fields. Your armies take them on the world map.", game.Text(Fields + "/NoneLabel"));
        await game.Shot("no-fields");
    }
}
