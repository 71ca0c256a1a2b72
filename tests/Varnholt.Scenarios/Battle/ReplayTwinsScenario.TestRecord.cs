using BattleEngine;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The developers' test record of a guild war, fetched from the sandbox through the guild menu's developer column.
internal static partial class ReplayTwinsScenario
{
    private const string Menu = "ConsortiaMenuPanel";
    private const string DefenceTip = "TipOnlineDefensive/Window/Close";

    [Scenario("replay-twins", Act = 7)]
    private static async Task PlayTheDevelopersTestRecord(Game game)
    {
        game.Settings["build"]!["developerMode"] = true;
        await game.LogIn(Accounts.Neighbour);
        await PutAwayTheDefenceTip(game);
        await WorldScenario.EnterWorld(game);
        var war = GuildWarFight.Rerun(GuildWarTestRecord.Bytes);
        Assert.NotNull(war);

        var lines = new List<GuildBattleReportAction>();
        NewConsortiaBattle.Instance.ReportLine = line =>
        {
            lines.Add(line);
            MailBoxTool.showWarReport(line);
        };
        try
        {
            using var replay = new ClientHashes(() => GameGuildSyn.hSceneHandle).Watch();
            await game.Tap("BigWorldMainPanel/ConsortiaBtn");
            await game.UntilShown(Menu + "/DevButtons/TestRecordBtn");
            Assert.Equal("Test war record", game.Text(Menu + "/DevButtons/TestRecordBtn/Label"));
            await game.Tap(Menu + "/DevButtons/TestRecordBtn");
            await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo, seconds: 30);
            await game.UntilShown($"{Box}/ReportTextFrame/ReturnBtn");
            await game.Until(() => CUIMailBoxPanel.Instance!.ReportTextLines > 10, seconds: 30);
            await game.Shot("test-record");
            await game.Until(
                () => !GuildWarReplayer.Instance!.isPlayVideo,
                seconds: GuildWarFight.MostFrames / 10 + 30
            );
            await game.Shot("test-record-played");

            // The client fights the test record as the sandbox's run of it fought, frame for frame, to its result.
            replay.AssertSameAs(war.Hashes, "the sandbox's run of the test record", slack: 1);
            var end = Assert.Single(lines, line => line.Command == (byte)E_KV_Action_Type.E_Action_Game_Over);
            Assert.Equal(war.Result, (byte)end.Value);
            Assert.True(GuildWarReplayer.Instance!.IsSuccPlay);
        }
        finally
        {
            NewConsortiaBattle.Instance.ReportLine = MailBoxTool.showWarReport;
        }
    }

    /// <summary>The raids of the acts before greet the guild's leader with the defence tip first, which he closes.</summary>
    private static async Task PutAwayTheDefenceTip(Game game)
    {
        await game.Until(() => game.IsShown("MainPanel/World") || game.IsShown(DefenceTip), seconds: 60);
        if (!game.IsShown(DefenceTip))
            return;
        await game.Tap(DefenceTip);
        await game.UntilHidden("TipOnlineDefensive");
    }
}
