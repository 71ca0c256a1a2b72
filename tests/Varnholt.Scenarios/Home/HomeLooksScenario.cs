using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The home base's screens as a player meets them: the treasury's tabs, the builders' shop with its walls, the mail,
/// the supplies, the builders' queue, the arena, the spells and the guild menu. On each no control lies over another,
/// every control takes a tap all over its picture, nothing passes the screen's edge and no developer entry shows.
/// </summary>
internal static class HomeLooksScenario
{
    private const string Treasury = "PlayerShopPanel";
    private const string Builders = "BuildShopPanel";
    private const string Guild = "ConsortiaMenuPanel";
    private const string DeveloperHeading = "For the developer";

    /// <summary>The treasury's tabs, each by the control that shows it has drawn.</summary>
    private static readonly (int Tab, string Shown)[] TreasuryTabs =
    [
        (1, "FirstPanel/buy_5001"),
        (2, "PreferentialBagPanel/bag_0"),
        (3, "buy_4002"),
        (4, "card_5301_5_-5"),
        (5, "Protect_1"),
        (6, "RechargePanel"),
        (7, "PreferentialBagPanel/bag_0"),
    ];

    [Scenario("home-looks")]
    private static async Task TheHomeScreens(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await Look(game, "home");
        await TheTreasury(game);
        await TheWalls(game);
        await TheMail(game);
        await TheSupplies(game);
        await Open(game, "MainPanel/Queue", "BuildManagerPanel/ResWdt", "builders");
        await Open(game, "MainPanel/Arena", "ArenaMatchPanel/MatchBtnContainer/MatchBtn", "arena");
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.UntilShown("MagicRoomPanel/Magic_2");
        await Look(game, "spells");
        TheSpellCardsAreWhole(game);
    }

    /// <summary>Each spell card fits round its picture, name and pips: no band of the card stands empty.</summary>
    private static void TheSpellCardsAreWhole(Game game)
    {
        const float mostMargin = 0.12f;
        for (var spell = 1; game.TryFind($"MagicRoomPanel/Magic_{spell}") is not null; spell++)
        {
            var card = $"MagicRoomPanel/Magic_{spell}";
            var frame = game.ScreenBox($"{card}/Frame");
            var shown = game.ScreenBox($"{card}/Picture").Join(game.ScreenBox($"{card}/NameBg"));
            foreach (var pip in game.Find($"{card}/StepGrid").Transform.Children)
                shown = shown.Join(game.ScreenBox(pip.SceneObject));
            var (below, above) = (shown.Min.Y - frame.Min.Y, frame.Max.Y - shown.Max.Y);
            Assert.True(
                below < frame.Size.Y * mostMargin && above < frame.Size.Y * mostMargin,
                $"{card} shows {shown} in a frame of {frame}: {below:0} pixels stand empty below, {above:0} above."
            );
        }
    }

    [Scenario("home-looks", Act = 2)]
    private static async Task TheGuildMenu(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await game.Tap("BigWorldMainPanel/ConsortiaBtn");
        await game.UntilShown(Guild + "/TasksBtn");
        Assert.False(game.ShowsText(DeveloperHeading));
        Assert.False(game.IsShown(Guild + "/CreateArmyBtn"));
        await Look(game, "guild-menu");
    }

    private static async Task TheTreasury(Game game)
    {
        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Treasury}/TagPage_1/Tag2");
        foreach (var (tab, shown) in TreasuryTabs)
        {
            if (!game.IsShown($"{Treasury}/TagPage_1/Tag{tab}"))
                continue;
            await game.Tap($"{Treasury}/TagPage_1/Tag{tab}");
            await game.UntilShown($"{Treasury}/{shown}");
            // A player without a truce reads so, not a clock stopped at nought.
            if (tab == 5)
                Assert.Equal("No truce", game.Text($"{Treasury}/TimeContainer/Num"));
            await Look(game, $"treasury-{tab}");
        }
        await game.Press(Key.Escape);
        await game.UntilHidden(Treasury);
    }

    /// <summary>Each of the mailbox's tabs, with its first mail chosen.</summary>
    private static async Task TheMail(Game game)
    {
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
        await Look(game, "mail");
        for (var tab = CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge; tab <= CUIMailBoxPanel.MAILBOXTAG.TAG_COLLECTION; tab++)
        {
            await game.Tap($"UIMailBoxPanel/TagPage_1/Tag{(int)tab}");
            await game.Until(() => CUIMailBoxPanel.m_NowOpenTag == tab);
            await Look(game, $"mail-{tab.ToString().ToLowerInvariant()}");
            // A report's heroes and soldiers, in shrunk cells, tell their levels and numbers as readably as the rest.
            if (tab == CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge)
                game.AssertLettersAtLeast("UIMailBoxPanel/PillageTab", 14);
        }
        // A kept mail's attachments have their caption, as in the system tab.
        const string kept = "UIMailBoxPanel/FavouritesTab/MailContainer/";
        Assert.True(game.IsShown(kept + "AttachmentsBack"));
        Assert.Equal(
            game.Text("UIMailBoxPanel/SystemTab/MailContainer/AttachmentsLabel"),
            game.Text(kept + "AttachmentsLabel")
        );
        await game.Tap("UIMailBoxPanel/CloseBtn");
        await game.UntilHidden("UIMailBoxPanel");
    }

    /// <summary>The walls' cards show the palisade that a purchase places.</summary>
    private static async Task TheWalls(Game game)
    {
        await game.Tap("MainPanel/Shop");
        await game.Tap($"{Builders}/Walls");
        await game.UntilShown($"{Builders}/Icon");
        await Look(game, "walls");
        await game.Press(Key.Escape);
        await game.UntilHidden(Builders);
    }

    /// <summary>Each supply says what one of it gives.</summary>
    private static async Task TheSupplies(Game game)
    {
        await game.Tap("MainPanel/Supplies");
        await game.UntilShown("ItemShopPanel/Item1301/BuyBtn");
        Assert.Equal("+10 Stamina", game.Text("ItemShopPanel/Item1301/Gain"));
        Assert.Equal("+50 Stamina", game.Text("ItemShopPanel/Item1302/Gain"));
        await Look(game, "supplies");
        await game.Press(Key.Escape);
        await game.Frames(10);
        UIUtility.HideAllPanels(UIUtility.DEFAULT_SCREEN);
        await game.Frames(10);
    }

    private static async Task Open(Game game, string button, string shown, string name)
    {
        await game.Tap(button);
        await game.UntilShown(shown);
        await Look(game, name);
        await game.Press(Key.Escape);
        await game.Frames(10);
        UIUtility.HideAllPanels(UIUtility.DEFAULT_SCREEN);
        await game.Frames(10);
    }

    /// <summary>Lets the screen settle, takes its picture and measures it.</summary>
    private static async Task Look(Game game, string name)
    {
        await game.Frames(10);
        await game.Shot(name);
        Assert.False(game.ShowsText(DeveloperHeading), $"The {name} shows a developer entry.");
        game.AssertTidy(name);
    }
}
