/*
 * Raises several signs on the same building and checks which one its view helper shows, then runs
 * countdowns and taps bubbles. Ranking comes first and must leave the hero site with no sign,
 * which the tapping step at the end builds on. The countdowns use the cannon tower, so their bar
 * and menu do not mix with the hero site's bubbles. The flags and the remaining time are set
 * directly on the client's objects.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Client.E_TipFuncBuildBtn;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>What floats above buildings: one widget each, by urgency, and the bar of a countdown.</summary>
internal static class BuildingSignsScenario
{
    /// <summary>
    /// Given as a building's state text, it brings up the small bubble; 0 takes the bubble away
    /// again.
    /// </summary>
    private const int HeroState = 2610;
    private const int NoGuildText = 58553;

    [Scenario("building-signs")]
    private static async Task TheMostUrgentSignShows(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [(TownHall, 22, 22), (GoldMine, 26, 34), (HeroSite, 34, 26), (CannonTower, 33, 33), (Laboratory, 40, 26)]
        );
        await game.LogIn();
        await game.LookAt(new Vector3(32, 0, 32));

        await Rank(game, game.Building(HeroSite));
        await CountDown(game, game.Building(CannonTower));
        await TapTheBubbles(game, game.Building(HeroSite));
    }

    private static async Task Rank(Game game, BuildingNode site)
    {
        var signs = site.BuildAgnet!.UIViewHelper!;
        var mine = game.Building(GoldMine);
        mine.SetProduceResNum(1_000_000);
        game.Building(Laboratory).BuildAgnet!.SetGuildHelpFlag(true);
        game.Building(TownHall).BuildAgnet!.UIViewHelper!.SetVipUpdatePaoPaoFlag(true);
        site.SetBuildingStateText(HeroState);
        await game.Until(() => signs.Shown is SmallPaoPao && mine.BuildAgnet!.UIViewHelper!.Shown is PaoPao);
        await game.Shot("bubbles");

        await game.TapBuilding(site);
        Assert.IsType<BuildNameUI>(signs.Shown);
        await game.Shot("name");
        // Two flags are raised while the name is open, and the VIP bubble must win. This method
        // does not lower the guild flag, so the null at its end also demands that the flag does
        // not outlast the VIP sign.
        signs.SetGuildHelpFlag(true);
        signs.SetVipUpdatePaoPaoFlag(true);
        await game.Frames();
        Assert.IsType<VipUpdatePaoPao>(signs.Shown);

        signs.SetVipUpdatePaoPaoFlag(false);
        GameInstance.getInstance().homeLand.controller.SetSelect(null);
        // The state text set at the start still holds, so its bubble must be back at once, with no
        // frame between.
        Assert.IsType<SmallPaoPao>(signs.Shown);
        site.SetBuildingStateText(0);
        await game.Frames();
        Assert.Null(signs.Shown);
    }

    private static async Task TapTheBubbles(Game game, BuildingNode site)
    {
        var signs = site.BuildAgnet!.UIViewHelper!;
        await game.LookAt(site.GetCenterPosition());
        signs.SetGuildHelpFlag(true);
        await TapBubble<GuildHelpPaoPao>();
        await game.UntilTip(NoGuildText);
        signs.SetGuildHelpFlag(false);

        // The first VIP level covers the last minute.
        LuaSystem.RunScript("GamePlayer.u32VipPoint = 100");
        await game.Upgrade(site);
        await TapBubble<VipUpdatePaoPao>();
        await game.Until(() => site.level == 2, seconds: 2);

        async Task TapBubble<TBubble>()
        {
            // The exact type is asked for, so another kind of bubble is not tapped by mistake. The
            // position is read two frames later, just before the click.
            await game.Until(() => signs.Shown?.GetType() == typeof(TBubble), seconds: 2);
            await game.Frames(2);
            await game.Click(game.PointOf(signs.Shown!.GetTrIn2d()!.Position));
        }
    }

    /// <summary>Twice, and without the server's word: the client must end each countdown by itself.</summary>
    private static async Task CountDown(Game game, BuildingNode tower)
    {
        var agent = tower.BuildAgnet!;
        foreach (var shot in (string[])["countdown", "second-countdown"])
        {
            (tower.spareTime, tower.CurrentSysTime) = (4, (int)Clock.RealTime);
            // With 4 seconds left from now, the bar reads 00:03 about a second later.
            await game.TapBuilding(tower);
            await game.Until(() => agent.TimeBar?.Text == "00:03");
            agent.CreateAndShowButtonMenu();
            // Intersect keeps the menu's own order and drops its other buttons, so Cancel must
            // come before Speed and Upgrade must be missing.
            Assert.Equal([Cancel, Speed], agent.MenuButtons.Intersect([Upgrade, Cancel, Speed]));
            Assert.NotNull(agent.Scaffold);
            // The time bar stands where the name would: the name that showed once the first work ended must go.
            Assert.IsNotType<BuildNameUI>(agent.UIViewHelper!.Shown);
            await game.Shot(shot);

            await game.Until(() => !tower.m_bInUpgrade, seconds: 6);
            Assert.False(agent.TimeBar!.IsVisible());
        }
    }
}
