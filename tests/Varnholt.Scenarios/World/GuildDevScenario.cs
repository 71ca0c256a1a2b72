/*
 * Walks through the developer buttons of the guild menu in one session, opening each panel from
 * the world map's guild button and closing it before the next. The reserve, trusteeship, gift and
 * army panels are worked by taps and checked on the screen, and for the new army also in the
 * server's records. Two battles follow, the older cell battle and then the engine's; each is
 * started from the menu, watched until it has done something, and waited for until it ends and has
 * let go of what it held. A panel left open would stand before the world map's button that the
 * next step taps.
 */
using System.Globalization;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The guild menu's developer entry: the panels that nothing else opens, and the older cell battle.</summary>
internal static class GuildDevScenario
{
    private const string Menu = "ConsortiaMenuPanel";
    private const int NotAvailableText = 50;

    [Scenario("guild-dev")]
    private static async Task Play(Game game)
    {
        // The setting is made before the log in, so that it already holds when the guild menu is
        // first opened.
        game.Settings["build"]!["developerMode"] = true;
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await OpenFromMenu(game, "ReserveBtn", BuyReadySoldierPanel.PanelName + "/MatterContainer/BuyBtn");
        await BuyingSaysItIsNotAvailable(game);
        await game.Shot("reserve");
        await Close(game, BuyReadySoldierPanel.PanelName);

        await OpenFromMenu(game, "TrusteeshipBtn", "TrusteeshipPanel/TagPanel1/formation_bg");
        // The second page is filled while the first is still the one in front, so its ten rows are
        // counted before its tag is tapped.
        await game.Until(() => game.Find("TrusteeshipPanel/TagPanel2").Transform.Part("Grid").ChildCount == 10);
        await game.Frames(10);
        await game.Shot("trusteeship");
        await game.Tap("TrusteeshipPanel/CommonFrameBigPanel/TagPage_1/Tag2");
        await game.UntilShown("TrusteeshipPanel/TagPanel2");
        await game.Frames(3);
        await game.Shot("trusteeship-deposits");
        await Close(game, "TrusteeshipPanel");

        await GiftRowsAreDeletedOneByOne(game);
        await AFreeHeroJoinsTheArmyToBeFormed(game);
        await TheOlderCellBattleFightsAndIsCleared(game);
        await TheEngineBattleRunsItsRoundsAndLetsGo(game);
    }

    /// <summary>The engine's guild battle fields the launcher's troops, steps its rounds and releases its battle.</summary>
    private static async Task TheEngineBattleRunsItsRoundsAndLetsGo(Game game)
    {
        // Taken before the battle starts, so that the same launcher can be asked afterwards
        // whether it still fights and how many rounds it ran.
        var launch = GuildBattleLaunch.Current!;
        Assert.NotNull(launch);
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.UntilShown(Menu + "/EngineBattleBtn");
        await game.Shot("menu");
        var frame = game.ScreenBox(Menu + "/FrameBg");
        foreach (var button in game.Find(Menu + "/DevButtons").Transform.Children)
        {
            var box = game.ScreenBox(button.SceneObject);
            // The overlap equals the button's box only when the whole box lies in the frame: a
            // button from 90 to 110 in a frame that ends at 100 overlaps as 90 to 100 and fails.
            Assert.True(frame.Intersect(box) == box, $"{button.SceneObject.Name} passes the menu's frame.");
        }
        await game.Tap(Menu + "/EngineBattleBtn");
        // Checked without a wait: the battle must have begun by the time the tap returns.
        Assert.True(launch.IsFighting);
        await game.Until(() => NewConsortiaBattle.Instance.ReportNodeCount > 0);
        await game.Until(() => !launch.IsFighting, seconds: 30);
        Assert.InRange(launch.RoundsRun, 1, 100);
        // A handle of zero shows that the engine's scene was given back when the fight ended.
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        await game.Until(() => game.ShowsText("The guild battle on the engine ran"));
        await game.Shot("engine-battle");
    }

    /// <summary>
    /// The message has one place on the screen, and a message from the world, such as an army that reaches its post,
    /// may take it in the same frame; the player would press again.
    /// </summary>
    private static async Task BuyingSaysItIsNotAvailable(Game game)
    {
        var notAvailable = LangHandle.GetText(NotAvailableText)!;
        // The loop has no condition of its own: it returns on the first press that shows the
        // message, and the assertion ends it when the third press has not.
        for (var presses = 1; ; presses++)
        {
            await game.Tap(BuyReadySoldierPanel.PanelName + "/MatterContainer/BuyBtn");
            if (game.ShowsText(notAvailable))
                return;
            Assert.True(presses < 3, $"Buying never said \"{notAvailable}\".");
        }
    }

    /// <summary>
    /// The path in shown names something inside the opened panel, so the wait covers its content as
    /// well as its frame. The menu is opened anew on each call, which needs the world map's buttons
    /// within reach.
    /// </summary>
    private static async Task OpenFromMenu(Game game, string button, string shown)
    {
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.UntilShown(Menu + "/" + button);
        await game.Tap(Menu + "/" + button);
        await game.UntilShown(shown);
    }

    private static async Task Close(Game game, string panel)
    {
        await game.Tap(panel + "/CloseBtn");
        await game.UntilHidden(panel);
    }

    /// <summary>The create row takes a hero from the pick list, which leaves out every hero in an army.</summary>
    private static async Task AFreeHeroJoinsTheArmyToBeFormed(Game game)
    {
        const string panel = CreateArmyPanel.PanelName;
        await OpenFromMenu(game, "CreateArmyBtn", panel + "/MatterContainer");
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        // Rows are numbered from zero, so the count of armies is the number of the row that forms
        // the next: with two armies formed it is army_2, and its empty place is hero_2.
        var forming = "army_" + armies.Count;
        await game.UntilShown(panel + "/" + forming);
        Assert.Equal("创建编队", game.Text(panel + $"/{forming}/TitleLabel"));
        await game.Tap(panel + $"/{forming}/hero_{armies.Count}");
        await game.UntilShown(panel + "/SelectContainer/Grid");
        var picks = game.Find(panel + "/SelectContainer/Grid")
            .Transform.Children.ToArray()
            .Select(cell => cell.SceneObject.Name)
            .ToList();
        var inArmies = armies.SelectMany(army => army.Heros).ToList();
        // An empty pick list would pass the next check without proving anything, and picks[0] is
        // needed below.
        Assert.NotEmpty(picks);
        Assert.DoesNotContain(picks, name => inArmies.Exists(hero => name == "hero_" + hero));
        await game.Frames(3);
        await game.Shot("create-army");
        // Counted before the hero is picked, because picking one who brings soldiers forms the
        // army at once.
        var before = game.Locked(() => Me(game).Armies.Count);
        await game.Tap(panel + "/SelectContainer/Grid/" + picks[0]);
        await game.UntilShown(panel + "/InfoContainer/HeroContainer");
        // A hero that brings no soldiers waits for a kind and a count; one that brings them joins at once.
        if (game.IsShown(panel + "/InfoContainer/NumSprite"))
            await game.Until(() => game.Locked(() => Me(game).Armies.Count) == before + 1);
        else
        {
            await game.Tap(panel + "/InfoContainer/SoldierContainer");
            await game.UntilShown(panel + "/SelectContainer/Grid/soldier_1");
            await game.Tap(panel + "/SelectContainer/Grid/soldier_1");
            await game.UntilShown(panel + "/InfoContainer/ComBtn");
            await game.Tap(panel + "/InfoContainer/ComBtn");
            await game.Until(() => game.Locked(() => Me(game).Armies.Count) == before + 1);
            // The conscription that waited for the hero to stand in the army goes out once he does.
            var chosen = ushort.Parse(picks[0]["hero_".Length..], CultureInfo.InvariantCulture);
            await game.Until(() =>
                game.Locked(() => Me(game).Heroes.Find(hero => hero.Id == chosen)?.ConscriptNum) > 0
            );
        }
        // The rows redraw: the new army holds the hero, and a row to form the next one follows it.
        await game.UntilShown(panel + $"/army_{before}/hero_{before}_{picks[0]["hero_".Length..]}");
        await game.UntilShown(panel + $"/army_{before + 1}");
        Assert.Equal("创建编队", game.Text(panel + $"/army_{before + 1}/TitleLabel"));
        await game.Frames(3);
        await game.Shot("create-army-formed");
        await Close(game, panel);
        // Closing this panel brings up the army list, which is hidden directly so that the next
        // step finds the world map's buttons free.
        await game.UntilShown(ArmyListPanel.PanelName + "/ListPanel");
        UIUtility.HidePanel(ArmyListPanel.PanelName);
        await game.UntilHidden(ArmyListPanel.PanelName);
    }

    /// <summary>
    /// The account exists once the player has logged in. Callers read it inside Locked, since the
    /// server may change it meanwhile.
    /// </summary>
    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    private static async Task GiftRowsAreDeletedOneByOne(Game game)
    {
        await OpenFromMenu(game, "GiftBtn", "ConsortiaGiftPanel/ListWidget");
        // The grid is asked for again on each use, so every poll sees the rows as they then are.
        // Inactive rows are left out of the counts.
        var grid = () => ConsortiaGiftPanel.Instance!.Grid!.Transform;
        await game.Until(() => grid().Children.ToArray().Count(row => row.SceneObject.ActiveSelf) == 3);
        await game.Shot("gifts");
        // The middle one of three rows is deleted, which would show up a deletion that takes the
        // first or the last instead. Its name is noted first, while the row still exists.
        var second = grid().Children.ToArray().Where(row => row.SceneObject.ActiveSelf).ElementAt(1);
        var name = second.SceneObject.Name;
        await game.Tap(second.Part("Btn_Receive").SceneObject);
        await game.Tap(second.Part("Btn_Delete").SceneObject);
        await game.Until(() => grid().Children.ToArray().Count(row => row.SceneObject.ActiveSelf) == 2);
        // Inactive rows are searched too, so a row that was merely hidden under its old name would
        // fail here.
        Assert.DoesNotContain(name, grid().Children.ToArray().Select(row => row.SceneObject.Name));
        await Close(game, "ConsortiaGiftPanel");
    }

    private static async Task TheOlderCellBattleFightsAndIsCleared(Game game)
    {
        var battle = ConsortiaBattle.Instance;
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.Tap(Menu + "/CellBattleBtn");
        await game.Until(() => battle.bIsConsortiaBattle);
        Assert.Equal(2, battle.AttackerList!.Count);
        Assert.Equal(2, battle.DefenderList!.Count);
        Assert.All(battle.AttackerList.Concat(battle.DefenderList), army => Assert.NotNull(army.Leader));
        var most = battle.DefenderHp.Most;
        // Either side may be struck first, so a loss on one of them is enough to show that the
        // fight is under way.
        await game.Until(() => battle.DefenderHp.Current < most || battle.AttackerHp.Current < battle.AttackerHp.Most);
        await game.Frames(20);
        await game.Shot("cell-battle");
        // The leaders are copied into a list of their own while the battle still has its armies,
        // so that their display nodes can be checked after it is cleared.
        var leaders = battle.AttackerList.Concat(battle.DefenderList).Select(army => army.Leader!).ToList();
        // The end of the fight alone is not enough: the battle's data must be dropped as well. A
        // whole fight is waited for, hence the long limit.
        await game.Until(() => !battle.bIsConsortiaBattle && battle.ConsortiaData is null, seconds: 120);
        Assert.All(leaders, leader => Assert.False(leader.displayNode.IsAlive()));
        await game.Shot("cell-battle-cleared");
    }
}
