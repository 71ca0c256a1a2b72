using System.Globalization;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The newcomer's numbers keep their word: what a field is said to yield arrives, on the server and on screen.</summary>
internal static partial class NewcomerScenario
{
    /// <summary>The stones in the order of the world HUD's first four counters.</summary>
    private static readonly string[] StoneCounters =
    [
        PlayerValue.RedStone,
        PlayerValue.YellowStone,
        PlayerValue.BlueStone,
        PlayerValue.GreenStone,
    ];

    /// <summary>The world season's score counts the field that the war took as soon as it is taken, not from the next login.</summary>
    private static async Task TheWorldSeasonCountsTheField(Game game)
    {
        uint score;
        lock (game.Server.Realm.Gate)
            score = WorldScenario.Feature(game).FieldScoreOf(Newcomer);
        Assert.True(score > 0);
        await game.Until(() => RankScoreForLua.msgData?.u32FieldScore == score);
    }

    /// <summary>
    /// The field that the war took yields its stones a minute, over the restart too: three minutes later the server
    /// has paid three minutes' worth, and the world HUD's counter of that stone shows what the server holds.
    /// </summary>
    private static async Task TheFieldsOutputArrives(Game game)
    {
        var server = WorldScenario.Feature(game);
        string stone;
        long perMinute,
            before;
        lock (game.Server.Realm.Gate)
        {
            var rates = server.OutputPerMinute(Me(game));
            Assert.Single(rates);
            (stone, perMinute) = rates.First();
            before = Me(game).Values.GetValueOrDefault(stone);
        }
        Assert.True(perMinute > 0);
        game.Server.Advance(TimeSpan.FromMinutes(3));
        long paid = 0;
        await game.Until(() =>
        {
            lock (game.Server.Realm.Gate)
                paid = Me(game).Values.GetValueOrDefault(stone);
            return paid >= before + 3 * perMinute;
        });
        var counter = $"BigWorldMainPanel/ResTemplate{Array.IndexOf(StoneCounters, stone) + 1}/Num";
        // The next minute may be paid meanwhile: the counter shows what the server holds at the time.
        await game.Until(() =>
        {
            lock (game.Server.Realm.Gate)
                paid = Me(game).Values.GetValueOrDefault(stone);
            return game.Text(counter) == paid.ToString("N0", CultureInfo.InvariantCulture);
        });
        // The HUD slides back in after the overview; the picture waits for it.
        await game.Seconds(1);
        await game.Shot("field-output");
    }

    /// <summary>Digits alone are no name: the box says so, and keeps what he typed for him to mend.</summary>
    private static async Task ARenameIsRefusedWithItsReason(Game game)
    {
        const string digits = "20270101";
        const int numbersOnlyText = 116;
        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Rename");
        await game.Type("RenamePanel/Input", digits);
        await game.Tap("RenamePanel/Free");
        await game.UntilTip(numbersOnlyText);
        Assert.True(game.IsShown("RenamePanel/Input"), "The refused name closed the rename box.");
        Assert.Equal(digits, HomeScenario.TypedName(game));
        Assert.Equal(digits, game.Text("RenamePanel/Chosen"));
        await game.Shot("rename-refused");
        await game.Tap("RenamePanel/Close");
        await game.UntilHidden("RenamePanel");
        await game.Tap("SettingPanel/Close");
        await game.UntilHidden("SettingPanel");
    }

    private static string HeroesLeft(Game game) => Path.Join(game.DataFolder, "heroes-left.txt");

    /// <summary>The heroes at home on the server, those in no army, a line each.</summary>
    private static string[] HeroesAtHome(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            var abroad = me.Armies.SelectMany(army => army.Heroes).ToHashSet();
            return [.. me.Heroes.Where(hero => !abroad.Contains(hero.Id)).Select(hero => $"hero {hero.Id}").Order()];
        }
    }

    /// <summary>Writes down the heroes at home at the end of the day, for the restart.</summary>
    private static void WriteDownTheHeroesAtHome(Game game)
    {
        var home = HeroesAtHome(game);
        Assert.NotEmpty(home);
        File.WriteAllLines(HeroesLeft(game), home);
    }

    /// <summary>
    /// A restart moves no hero from home: a hero leaves it only in an army that the player forms himself.
    /// </summary>
    private static void TheHeroesAtHomeAreAsTheyWereLeft(Game game) =>
        Assert.Equal(File.ReadAllLines(HeroesLeft(game)), HeroesAtHome(game));

    /// <summary>
    /// The guild's tasks that the newcomer's guild had done, and the field that his war took, wait to be claimed:
    /// "Claim all" takes every finished level, and their gems reach the server and the screen.
    /// </summary>
    private static async Task ClaimAllPays(Game game)
    {
        const string panel = "ConsortiaDailyPanel";
        long gems;
        lock (game.Server.Realm.Gate)
        {
            Assert.True(GuildPanelsScenario.FinishedUnclaimed(Me(game)) > 0);
            gems = Me(game).Values.GetValueOrDefault(PlayerValue.Credit);
        }
        // The war's hero comes back a level higher, which its pop-up tells over the map, maybe only now: each pop-up
        // is collected, and the guild's button is pressed once nothing covers it.
        for (var tries = 0; !game.IsShown("ConsortiaMenuPanel/TasksBtn"); tries++)
        {
            Assert.True(tries < 50, "The guild's menu never opened.");
            if (game.IsShown("TipFunctionPanel/Reward"))
                await game.Tap("TipFunctionPanel/Collect");
            else if (game.CanTap("BigWorldMainPanel/ConsortiaBtn"))
            {
                await game.Click(game.PointOf("BigWorldMainPanel/ConsortiaBtn"));
                // The menu is given its time to open before the button is looked at again.
                await game.Frames(30);
            }
            await game.Frames(10);
        }
        await game.UntilShown("ConsortiaMenuPanel/TasksBtn");
        await game.Tap("ConsortiaMenuPanel/TasksBtn");
        await game.UntilShown(panel + "/Task1/Level0/Icon");
        await game.Frames(3);
        await game.Tap(panel + "/ClaimAll");
        long paid = 0;
        await game.Until(() =>
        {
            lock (game.Server.Realm.Gate)
            {
                paid = Me(game).Values.GetValueOrDefault(PlayerValue.Credit);
                return GuildPanelsScenario.FinishedUnclaimed(Me(game)) == 0 && paid > gems;
            }
        });
        await game.Until(() => game.Me.Credit == paid);
        await game.Shot("claim-all");
        await game.UntilHidden("TipFunctionPanel/Reward");
        await game.Tap(panel + "/CloseBtn");
        await game.UntilHidden(panel);
    }
}
