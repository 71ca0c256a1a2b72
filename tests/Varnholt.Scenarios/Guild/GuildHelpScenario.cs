using System.Globalization;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// A guild's member asks it for help with an upgrade from the bubble over the building; the other members answer one
/// after another, each taking time off the countdown, also after a restart, and then the request closes. A guild's
/// card, from the rankings, leads its own member to the guild's menu, and so does the info button of its fortress on
/// the world map.
/// </summary>
internal static class GuildHelpScenario
{
    private const string Ranks = "RankingPanel";
    private const string GuildCard = "ConsortiaInfoPanel";
    private const int GuildList = 5;

    /// <summary>The hall's work from level 3 to 4 takes five minutes; a help takes a minute of it.</summary>
    private const long HelpSeconds = 60;

    [Scenario("guild-help")]
    private static async Task TheGuildIsAskedAndAMemberHelps(Game game)
    {
        lock (game.Server.Realm.Gate)
            game.Server.Realm.Accounts.GetOrCreate(Accounts.Neighbour).Values[PlayerValue.Money] = 8000;
        await game.LogIn(Accounts.Neighbour);
        var hall = game.Building(BuildingKind.TownHall);
        await game.LookAt(hall.GetCenterPosition());
        await game.Upgrade(hall);
        await game.UntilBuildButtonsClearOf(hall);
        var signs = hall.BuildAgnet!.UIViewHelper!;
        await game.Until(() => signs.Shown is GuildHelpPaoPao, seconds: 5);
        await game.Frames(2);
        game.AssertBubbleClearOfCountdown(hall);
        await game.Shot("help-bubble");

        var asked = EndOnServer(game, hall.GUID);
        await game.Click(game.PointOf(signs.Shown!.GetTrIn2d()!.Position));
        await game.Until(() => game.ShowsText("Your guild has been asked for help."));
        await game.Until(() => signs.Shown is not GuildHelpPaoPao);
        Assert.True(game.Me.checkIsHasHelped(hall.GUID));
        var most = Request(game, hall.GUID)!.Most;
        Assert.True(most > 1, $"Only {most} helps may come.");
        File.WriteAllText(EndWhenAsked(game), $"{asked}");

        // The first member's help takes a minute off, on the server and on the building's countdown.
        await TheNextHelpComes(game, hall, asked, given: 1);
        await game.Shot("helped");
    }

    /// <summary>
    /// After a restart the request is still open, the bubble does not come back for the same work, and the other
    /// members' helps follow until the request closes. Then the guild's cards.
    /// </summary>
    [Scenario("guild-help", Act = 2)]
    private static async Task TheRequestOutlivesARestart(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var hall = game.Building(BuildingKind.TownHall);
        var asked = long.Parse(File.ReadAllText(EndWhenAsked(game)), CultureInfo.InvariantCulture);
        await game.Until(() => game.Me.checkIsHasHelped(hall.GUID));
        var request = Request(game, hall.GUID)!;
        Assert.Equal(1, request.Given);
        Assert.Equal(asked - HelpSeconds, EndOnServer(game, hall.GUID));
        await game.LookAt(hall.GetCenterPosition());
        await game.Frames(10);
        var signs = hall.BuildAgnet!.UIViewHelper!;
        Assert.IsNotType<GuildHelpPaoPao>(signs.Shown);

        for (var given = 2; given <= request.Most; given++)
            await TheNextHelpComes(game, hall, asked, given);
        // Once all have helped the request is closed, and the work is not offered for help again.
        await game.Until(() => Request(game, hall.GUID) is null && !game.Me.checkIsHasHelped(hall.GUID));
        await game.Frames(10);
        Assert.True(hall.m_bInUpgrade);
        Assert.IsNotType<GuildHelpPaoPao>(signs.Shown);

        await TheOwnGuildsCardLeadsToItsMenu(game);
        await TheFortressOpensTheCard(game);
    }

    private static async Task TheNextHelpComes(Game game, BuildingNode hall, long asked, int given)
    {
        game.Server.Advance(TimeSpan.FromSeconds(GuildHelpFeature.SecondsBetweenHelps));
        var expected = asked - given * HelpSeconds;
        await game.Until(() => EndOnServer(game, hall.GUID) == expected);
        await game.Until(() => game.Me.GetBuildingData(hall.GUID)!.data.unEndTime == expected);
        await game.Until(() => game.ShowsText("of your guild helped: 1m less to wait."));
    }

    private static string EndWhenAsked(Game game) => Path.Join(game.DataFolder, "hall-end-when-asked.txt");

    private static async Task TheOwnGuildsCardLeadsToItsMenu(Game game)
    {
        await game.Tap("MainPanel/Ranking");
        await game.UntilShown($"{Ranks}/Tag{GuildList}");
        await game.Tap($"{Ranks}/Tag{GuildList}");
        var ravens = WorldScenario.Guild(game, GuildWorld.RavenGuild).Name;
        var row = -1;
        await game.Until(() => (row = RowOf(game, ravens)) >= 0);
        // The row may lie under the player's own at the foot of the list, until the list is scrolled.
        var join = $"{Ranks}/Item{row}/JionBtn";
        await game.MoveTo(game.PointOf($"{Ranks}/List"));
        for (var turn = 0; turn < 20 && !game.CanTap(join); turn++)
        {
            await game.TurnWheel(-1);
            await game.Frames(10);
        }
        await game.Tap(join);
        await TheMessageStandsOffTheCardsTitle(game);
        await game.UntilShown($"{GuildCard}/Window/MenuBtn");
        Assert.Equal(ravens, game.Text($"{GuildCard}/Window/Title"));
        Assert.Equal("Your guild", game.Text($"{GuildCard}/Window/Own"));
        await game.Shot("own-guild-card");
        await game.Tap($"{GuildCard}/Window/MenuBtn");
        await game.UntilShown("ConsortiaMenuPanel/Buttons/TasksBtn");
        await game.Shot("guild-menu");
        await game.Press(Key.Escape);
        await game.UntilHidden("ConsortiaMenuPanel/Buttons");
        await game.Press(Key.Escape);
        await game.UntilHidden(Ranks);
    }

    /// <summary>
    /// The card comes in late, when the server answers, and swells a little as it opens: a message that still stands
    /// moves off its title from the first frame that shows it, not at its own next look.
    /// </summary>
    private static async Task TheMessageStandsOffTheCardsTitle(Game game)
    {
        const string title = $"{GuildCard}/Window/Title";
        for (var settled = 0; settled < 10; await game.Frames())
        {
            if (!game.IsShown(title) || game.Text(title).Length == 0)
                continue;
            var opening = game.Find(GuildCard).GetComponentsInChildren<Tweener>().Any(tween => tween.Enabled);
            settled = opening ? 0 : settled + 1;
            if (!Toast.IsShown)
                continue;
            var letters = Letters(game.Find<Label>(title));
            Assert.False(Toast.Shown.Overlaps(letters), $"The message at {Toast.Shown} covers the title at {letters}.");
        }
    }

    /// <summary>Where a centred label's letters stand, in the units of the screen root.</summary>
    private static Box Letters(Label label)
    {
        var root = ScreenRoot.Main!.Transform;
        var middle = root.InverseTransformPoint(label.Transform.Position).XY;
        var scale = label.Transform.WorldScale.XY / root.WorldScale.XY;
        return Box.Around(middle, label.PrintedSize * scale);
    }

    /// <summary>The guild's fortress on the world map has an info button, which opens the same card.</summary>
    private static async Task TheFortressOpensTheCard(Game game)
    {
        var ravens = WorldScenario.Guild(game, GuildWorld.RavenGuild);
        await WorldScenario.EnterOnFortress(game, ravens);
        var fortress = WorldScenario
            .CellsInView()
            .First(cell => cell.MainDB is { IsFortress: true } main && main.ConsortiaID == ravens.Id);
        await game.Click(game.PointOf(fortress.CenterPosition));
        await game.UntilShown("BigWorldMainPanel/CellInfoWdt/FieldFortress/SelfFortressBtnWdt/Btn_1");
        await game.Tap("BigWorldMainPanel/CellInfoWdt/FieldFortress/SelfFortressBtnWdt/Btn_1");
        await game.UntilShown($"{GuildCard}/Window/MenuBtn");
        Assert.Equal(ravens.Name, game.Text($"{GuildCard}/Window/Title"));
        await game.Shot("fortress-card");
        await game.Tap($"{GuildCard}/Window/Close");
        await game.UntilHidden(GuildCard);
    }

    private static int RowOf(Game game, string guild)
    {
        for (var row = 0; row < 10; row++)
        {
            if (game.IsShown($"{Ranks}/Item{row}/Guild_Label") && game.Text($"{Ranks}/Item{row}/Guild_Label") == guild)
                return row;
        }
        return -1;
    }

    private static long EndOnServer(Game game, int building) => game.OnServer(building, Accounts.Neighbour).unEndTime;

    private static GuildHelpRequest? Request(Game game, int building)
    {
        lock (game.Server.Realm.Gate)
            return game
                .Server.Realm.Accounts.GetOrCreate(Accounts.Neighbour)
                .HelpRequests.FirstOrDefault(help => help.Building == building);
    }
}
