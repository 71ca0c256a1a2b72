/*
 * Runs GuildBattleLaunch from ReqMOBA to the end of its battle and checks rounds, roster and
 * report lines. The launcher works through the shared GameGuildSyn session and reports to the
 * shared NewConsortiaBattle, so the constructor empties the roster and collects the lines, and
 * Dispose puts both back. IsFighting tells when a battle is over, and hSceneHandle is 0 once its
 * engine scene has been let go.
 */
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Engine;

namespace Varnholt.Tests;

/// <summary>The developer's guild battle: the troops it fields, its steps a tenth of a second apart, and its end.</summary>
public sealed class GuildBattleLaunchTests : BattleTest
{
    private readonly GuildBattleLaunch launch;
    private readonly List<GuildBattleReportAction> lines = [];

    public GuildBattleLaunchTests()
    {
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + "\nfunction GetTextForCSharp(id) return 'text ' .. id end"
                + "\nfunction ShowMsgForCSharp(text) Note(text) end"
        );
        launch = new SceneObject("Launcher").AddComponent<GuildBattleLaunch>();
        NewConsortiaBattle.Instance.ClearReportNode();
        NewConsortiaBattle.Instance.ReportLine = lines.Add;
    }

    /// <summary>
    /// The singletons outlive the test, so a battle left running or a handler still pointing at
    /// this list would reach the next one.
    /// </summary>
    public override void Dispose()
    {
        NewConsortiaBattle.Instance.ReportLine = MailBoxTool.showWarReport;
        NewConsortiaBattle.Instance.ClearReportNode();
        GameGuildSyn.Instance.EndBattle();
        base.Dispose();
    }

    [Fact]
    public void AnEmptyBattleStepsEveryTenthOfASecondAndEndsAfterAHundredRounds()
    {
        launch.ReqMOBA();
        // The handle is kept because the session's own goes back to 0 at the end, and the scene
        // has to be looked up after that.
        var battle = GameGuildSyn.hSceneHandle;
        Assert.NotEqual(0, battle);
        Assert.Equal(1, launch.RoundsRun);

        // The first round runs inside ReqMOBA. The next four fall at 0.1 to 0.4 seconds, and the
        // odd 0.05 keeps the check clear of a round's edge.
        StepSeconds(0.45f);
        Assert.Equal(5, launch.RoundsRun);

        StepUntil(() => !launch.IsFighting);
        Assert.Equal(100, launch.RoundsRun);
        // Rounds are numbered from 0, so the hundredth is round 99.
        Assert.Equal(99, GameGuildSyn.Instance.RoundNumber);
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        Assert.Null(BattleExport.FindScene(battle));
        Assert.Contains("text 863019", TestScripts.Notes);
    }

    [Fact]
    public void BothSidesAreFieldedInTheirCampsAndTheirActionsAreReported()
    {
        launch.vecAttack =
        [
            new GuildTroop
            {
                idHeroBase = 1,
                idSoldier = 1,
                numSoldier = 30,
            },
            new GuildTroop
            {
                idHeroBase = 3,
                idSoldier = 7,
                numSoldier = 20,
            },
        ];
        launch.vecDefence =
        [
            new GuildTroop
            {
                idHeroBase = 2,
                idSoldier = 2,
                numSoldier = 20,
            },
        ];

        launch.ReqMOBA();
        StepUntil(() => !launch.IsFighting);

        // A hero and his soldiers for each troop, in the camp of his side.
        Assert.Equal(6, NewConsortiaBattle.Instance.ReportNodeCount);
        // SrcID is the unit's kind, not its engine id. Kind 3 in camp 1 can only be the second
        // attacking hero, while kind 2 in camp 0 fits the defending hero and his soldiers alike.
        Assert.Contains(lines, line => line.SrcCamp == 1 && line.SrcID == 3);
        Assert.Contains(lines, line => line.SrcCamp == 0 && line.SrcID == 2);
        Assert.InRange(launch.RoundsRun, 1, 100);
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
    }

    [Fact]
    public void ItWaitsWhileTheSessionHoldsABattle()
    {
        var scene = new KV_BattleScene_Init
        {
            BattleKey = 1,
            BattleTime = 100,
            BattleType = 1,
            BattleMap = 1,
        };
        // The battle is started directly on the session, so the launcher finds it taken and must
        // leave its handle and scene alone. Dispose ends it.
        GameGuildSyn.Instance.StartBattle(scene);
        var held = GameGuildSyn.hSceneHandle;

        launch.ReqMOBA();

        Assert.False(launch.IsFighting);
        Assert.Equal(held, GameGuildSyn.hSceneHandle);
        Assert.NotNull(BattleExport.FindScene(held));
    }
}
