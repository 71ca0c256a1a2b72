/*
 * Takes a guild war from a live fight to its replay in two acts that meet only through a file in
 * the game's data folder. Act 3 waits for the server's fight, then saves the victory text, the
 * result and the fight's hashes. Act 4 loads them, so it needs act 3 to have run first, and plays
 * the record from the mailbox report. It holds the client's replay and the sandbox's rerun against
 * the same saved hashes, then leaves a second replay early.
 */
using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// A guild war fought live on the world map, and its report's record played after a restart.
internal static partial class ReplayTwinsScenario
{
    private const long Newcomer = 4343;
    private const string Box = "UIMailBoxPanel";
    private const string Won = "Victory! The field is ours.";
    private const string LiveWarFile = "live-war.txt";

    [Scenario("replay-twins", Act = 3)]
    private static async Task FightAGuildWarLive(Game game)
    {
        var (server, field) = await GuildWarScenario.MarchOnAWolvesField(game);

        // The war as the server fought it and tells it on the map, frame by frame.
        GuildWarFight? fight = null;
        await game.Until(
            () =>
            {
                // The realm's gate is held only for the lookup; the fight found is kept and its
                // hashes are read once the victory text shows.
                lock (game.Server.Realm.Gate)
                    fight = server.FightAt(field);
                return fight is not null;
            },
            seconds: 30
        );
        await game.Until(() => game.ShowsText(Won), seconds: 30);
        await game.Shot("live-war");
        var hashes = new SortedDictionary<int, ulong>();
        // Frames are saved counting from 1, so Hashes[0] goes under key 1; Load asserts that
        // numbering without gaps.
        for (var frame = 0; frame < fight!.Hashes.Count; frame++)
            hashes[frame + 1] = fight.Hashes[frame];
        Assert.True(hashes.Count > 10, $"The war took {hashes.Count} frames.");
        // Save joins the two texts with a bar on the first line, so the result comes back as
        // liveShown[1] in act 4.
        Save(
            game,
            LiveWarFile,
            [Won, fight.Result.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            hashes
        );
    }

    [Scenario("replay-twins", Act = 4)]
    private static async Task PlayTheWarsRecordAfterARestart(Game game)
    {
        var (liveShown, live) = Load(game, LiveWarFile);
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        await game.LogIn(Newcomer);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_CONSORTIA_Mail_List.Count > 0, seconds: 30);
        var lines = new List<GuildBattleReportAction>();
        // The hook is replaced, so the line must still be passed to showWarReport for the panel to
        // receive it.
        NewConsortiaBattle.Instance.ReportLine = line =>
        {
            lines.Add(line);
            MailBoxTool.showWarReport(line);
        };
        try
        {
            await game.Tap("MainPanel/Mail");
            await game.UntilShown($"{Box}/SystemTab/MailListScrollView/0");
            await game.Tap($"{Box}/TagPage_1/Tag4");
            await game.UntilShown($"{Box}/GuildReportForResContainer/HeadContainer");
            var name = CUIMailBoxPanel.Instance!.ReportName;
            // Watching begins before the tap that starts the replay, so that its first frames are
            // not missed.
            using var replay = new ClientHashes(() => GameGuildSyn.hSceneHandle).Watch();
            await game.Tap($"{Box}/GuildReportForResContainer/Btn_BattleText");
            await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo);
            // The limit grows with the longest war: 600 frames, for example, would allow 600 / 10
            // + 30 = 90 seconds.
            await game.Until(
                () => !GuildWarReplayer.Instance!.isPlayVideo,
                seconds: GuildWarFight.MostFrames / 10 + 30
            );
            await game.Shot("replayed-war");

            // The record ends where the live war did, on its result; the last frame ends the battle as it runs.
            replay.AssertSameAs(live, "the live war", slack: 1);
            var end = Assert.Single(lines, line => line.Command == (byte)E_KV_Action_Type.E_Action_Game_Over);
            Assert.Equal(liveShown[1], end.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(BattleScene.AttackerWon, end.Value);
            // Nothing may be reported after the game-over line.
            Assert.Equal(end.Command, lines[^1].Command);

            // The sandbox's run of the stored record agrees, frame for frame.
            var rerun = GuildWarFight.Rerun(StoredRecord(game, name));
            Assert.NotNull(rerun);
            Assert.Equal(live, rerun.Hashes);
            Assert.Equal(live.Count, rerun.Frames);

            await game.Tap($"{Box}/ReportTextFrame/ReturnBtn");
            await game.UntilShown($"{Box}/GuildTab/MailListScrollView/0");

            // Left half-way, the record stops at once, and the report is where it was.
            await game.Tap($"{Box}/GuildReportForResContainer/Btn_BattleText");
            await game.Until(() => GuildWarReplayer.Instance!.PlayedRound > 5);
            await game.Tap($"{Box}/ReportTextFrame/ReturnBtn");
            // Checked straight after the tap, with no wait, so a replay that stops only later
            // fails here.
            Assert.False(GuildWarReplayer.Instance!.isPlayVideo);
            Assert.Equal(0, GameGuildSyn.hSceneHandle);
            await game.UntilShown($"{Box}/GuildReportForResContainer/HeadContainer");
        }
        finally
        {
            // Runs after a failed assertion too, so that the hook doesn't keep adding to this
            // act's list.
            NewConsortiaBattle.Instance.ReportLine = MailBoxTool.showWarReport;
        }
    }
}
