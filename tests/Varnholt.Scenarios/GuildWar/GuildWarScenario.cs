using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>An army takes an enemy field in a war told by the server, and the war's mail replays it to the same end.</summary>
internal static class GuildWarScenario
{
    private const long Newcomer = 4343;

    /// <summary>The hero who leads the newcomer's second army, sent from the fortress to the field.</summary>
    private const ushort Raider = 2;
    private const string Box = "UIMailBoxPanel";
    private const string Won = "Victory! The field is ours.";
    private const string LevelUp = "Level up!";

    private static BigWorld World => GameInstance.getInstance().bigWorld;
    private static NewConsortiaBattle Wars => NewConsortiaBattle.Instance;

    /// <summary>
    /// The newcomer, at the otters' fortress, looks at a field beside it that the wolves hold, with his raider's army
    /// two seconds short of reaching it.
    /// </summary>
    internal static async Task<(WorldFeature Server, (int Q, int R) Field)> MarchOnAWolvesField(Game game)
    {
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        await game.LogIn(Newcomer);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        await ArmySteps.FormArmy(game, Raider);
        var (fq, fr) = otters.Fortress;
        var field = (Q: fq + 3, R: fr + 1);
        Assert.True(server.HandOver(field.Q, field.R, GuildWorld.WolfGuild));
        World.MoveToHexCellByQR((short)field.Q, (short)field.R, 0);
        CameraController.Instance!.OnChangePositionAndQuration();
        var march = GuildWorld.MarchSeconds(otters.Fortress, field);
        server.March(Newcomer, Raider, GuildWorld.OtterGuild, otters.Fortress, field, headStart: march - 2);
        return (server, field);
    }

    [Scenario("guild-war")]
    private static async Task AnArmyTakesAFieldAndItsRecordEndsTheSame(Game game)
    {
        var (server, field) = await MarchOnAWolvesField(game);
        await game.Until(() => Wars.HasBattle((short)field.Q, (short)field.R), seconds: 30);
        await game.Until(() => DefendersHp(field) is { Most: > 0 } hp && hp.Current < hp.Most, seconds: 30);
        await game.Shot("war");
        var army = ConsortiaModuleForLua.GetAllConsoritiaFormation().First(army => army.Heros is [Raider, ..]);
        Assert.Equal((int)E_TroopState.Battle, army.u8State);

        // A pan asks for the map, whose answer tells the army again while it fights: no level-up yet.
        var requests = WorldScenario.Feature(game).MapRequests;
        var before = game.Locked(() => requests.Count);
        await game.Drag(Screen.Size / 2, Screen.Size / 2 + new Vector2(120, 0));
        await game.Until(() => game.Locked(() => requests.Count) > before);
        Assert.True(Wars.HasBattle((short)field.Q, (short)field.R));

        // Far out, no figures are shown.
        await game.TurnWheel(-8);
        await game.Until(() => !Wars.IsShowBattleUnit);
        await game.TurnWheel(8);

        // The guild's wars are open while the war ends. The newcomer has no guild hall for the guild's menu, which
        // leads there; the guild panels' scenario takes that way.
        var asks = server.WarInfoRequests;
        UIUtility.ShowPanel(WarInfoPanel.PanelName);
        await game.UntilShown(WarInfoPanel.PanelName);
        await game.Until(() => server.WarInfoRequests > asks);
        var asked = server.WarInfoRequests;

        // The map is asked for again behind the list, and its answer tells the army again while it fights, which is no
        // way out of the fight: the list asks for its rows again only once the army is out.
        (short X, short Y, byte View) shown;
        lock (game.Server.Realm.Gate)
            (shown, before) = (requests[^1], requests.Count);
        ConsortiaHandle.ExecSlgRequestMap(shown.View, shown.X, shown.Y, 0);
        await game.Until(() => requests.Count > before);
        await game.Frames(3);
        Assert.Equal((int)E_TroopState.Battle, army.u8State);
        Assert.Equal(asked, server.WarInfoRequests);

        await game.Until(() => game.ShowsText(Won), seconds: 30);
        await game.Shot("won");
        TheToastKeepsOffTheTopBar(game);

        // Out of the fight, the raider's level is shown and the list of wars asks again.
        await game.Until(() => game.ShowsText(LevelUp), seconds: 10);
        await game.Until(() => server.WarInfoRequests > asked);
        Assert.NotEqual((int)E_TroopState.Battle, army.u8State);
        // The won war raised the raider to level 2 on the server, the level that the pop-up and the heroes' screen tell.
        lock (game.Server.Realm.Gate)
            Assert.Equal(
                2,
                game.Server.Realm.Accounts.GetOrCreate(Newcomer).Heroes.Single(hero => hero.Id == Raider).Level
            );
        using (var raider = GetLuaFuncHelp.GetHeroInfo(Raider))
            Assert.Equal(2, raider!["level"].ToInt());
        Assert.True(game.ShowsText("Wren the Ranger\nLevel 2"), "The level-up does not tell the raider's new level.");
        await game.UntilShown("TipFunctionPanel/Reward/Prize");
        TheLevelUpsLinesRead("Wren the Ranger\nLevel 2");
        await game.Shot("level-up");
        TheToastKeepsOffTheTopBar(game);
        await game.Tap("Collect");
        // One level-up for one way out of the fight, however often the army was told while it fought.
        await game.UntilHidden("Collect");
        UIUtility.HidePanel(WarInfoPanel.PanelName);
        Assert.False(Wars.HasBattle((short)field.Q, (short)field.R));
        lock (game.Server.Realm.Gate)
            Assert.Equal(GuildWorld.OtterGuild, server.World.Held[GuildWorld.Key(field.Q, field.R)].Guild);

        // Back home, the war's mail plays the record round by round to the live war's end.
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_CONSORTIA_Mail_List.Count > 0, seconds: 30);
        await game.Press(Key.Escape);
        await game.UntilShown("MainPanel/Mail");
        var lines = new List<GuildBattleReportAction>();
        var skillLines = new List<string>();
        Wars.ReportLine = line =>
        {
            lines.Add(line);
            if (line.Command == (byte)BattleEngine.E_KV_Action_Type.E_Action_Skill_Lauch)
                skillLines.Add(MailBoxTool.showWarReportStr(line));
            MailBoxTool.showWarReport(line);
        };
        var logged = game.Log.Count();
        try
        {
            await PlayTheNewestReport(game);
            await game.Until(() => lines.Count > 3);
            NodeManagerForLua.PauseGuildRecord(true);
            await game.Frames(2);
            var held = GameGuildSyn.Instance.RoundNumber;
            await game.Seconds(3);
            Assert.Equal(held, GameGuildSyn.Instance.RoundNumber);
            await game.Shot("paused");
            NodeManagerForLua.PauseGuildRecord(false);
            // A record plays a tenth of a second a frame, and a war may run to the engine's bound of frames.
            await game.Until(
                () => !GuildWarReplayer.Instance!.isPlayVideo,
                seconds: GuildWarFight.MostFrames / 10 + 30
            );
            var end = Assert.Single(
                lines,
                line => line.Command == (byte)BattleEngine.E_KV_Action_Type.E_Action_Game_Over
            );
            Assert.Equal(Varnholt.BattleSim.BattleScene.AttackerWon, end.Value);
            // The heroes' skills are told by name, and nothing the report asked of the scripts was missing.
            Assert.Contains(skillLines, line => line.Length > 0);
            // A logic frame that a busy machine made slow is warned of by its time, which says nothing of the war.
            Assert.DoesNotContain(
                game.Log.Skip(logged),
                entry =>
                    entry.Level == LogLevel.Warning
                    && !entry.Message.StartsWith("m_BattleProcessTime:", StringComparison.Ordinal)
            );
            Assert.Equal(0, GameGuildSyn.hSceneHandle);
            await game.Shot("replayed");

            // Played again and stopped at once, it leaves nothing running.
            lines.Clear();
            CUIMailBoxPanel.Instance!.onBtn_BattleTextClick();
            await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo);
            NodeManagerForLua.EndGuildRecord();
            Assert.False(GuildWarReplayer.Instance!.isPlayVideo);
            Assert.Equal(0, GameGuildSyn.hSceneHandle);
        }
        finally
        {
            Wars.ReportLine = MailBoxTool.showWarReport;
        }
    }

    /// <summary>Opens the guild reports, whose newest is shown first, and plays its record.</summary>
    private static async Task PlayTheNewestReport(Game game)
    {
        await game.Tap("MainPanel/Mail");
        await game.UntilShown($"{Box}/SystemTab/MailListScrollView/0");
        await game.Tap($"{Box}/TagPage_1/Tag4");
        await game.UntilShown($"{Box}/GuildReportForResContainer/HeadContainer");
        await game.Tap($"{Box}/GuildReportForResContainer/Btn_BattleText");
        await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo);
    }

    private static (long Current, long Most) DefendersHp((int Q, int R) cell)
    {
        Wars.GetCellDefendHP((short)cell.Q, (short)cell.R, out var current, out var most);
        return (current, most);
    }

    /// <summary>The message of the won war leaves the list's title, its counters and its close button in sight.</summary>
    private static void TheToastKeepsOffTheTopBar(Game game)
    {
        var toast = game.ScreenBox("Toast/Frame");
        var frame = $"{WarInfoPanel.PanelName}/CommonFrameBigPanel";
        foreach (
            var part in (string[])
                ["TitleLabel", "CloseBtn", "SlgRedStone", "SlgYellowStone", "SlgBlueStone", "SlgGreenStone"]
        )
            Assert.False(toast.Overlaps(game.ScreenBox($"{frame}/{part}")), $"The message covers the list's {part}.");
    }

    /// <summary>
    /// The least height of a line of the level-up's letters, their outline included: a 30th of the screen, 24 pixels
    /// of 720, where two lines squeezed into the room of one stand 19.
    /// </summary>
    private const float LeastLine = 1 / 30f;

    /// <summary>Each line of a hero's name and level in the level-up stands as tall as a name of one line does.</summary>
    private static void TheLevelUpsLinesRead(string text)
    {
        var root = ScreenRoot.Main!;
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(root, areas);
        var drawn = areas.First(area => area.Kind == AreaKind.Text && area.Owner.GetComponent<Label>()?.Text == text);
        var line = drawn.Box.Size.Y / text.Split('\n').Length * Screen.Height / root.ActiveHeight;
        Assert.True(line >= Screen.Height * LeastLine, $"a line of the level-up is {line:0.0} pixels tall");
    }
}
