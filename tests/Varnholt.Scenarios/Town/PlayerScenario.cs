/*
 * Checks that one player's numbers stay the same in three places: on the server, in the script
 * table GamePlayer and on the client's player object, and that open panels show them. Play runs
 * the steps on one logged-in game and their order matters, because the money is carried along:
 * 40,000 at login, then 1,000, 1,300 and 1,000, and 20,000 before the upgrade starts. The last
 * step moves the server's clock and expects an open countdown to follow.
 */
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The scripts keep the player's numbers, and the client and the open panels follow them.</summary>
internal static class PlayerScenario
{
    [Scenario("player")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.UntilShown("MainPanel/Shop");
        ReadTheSameNumbers(game);
        await SendFromScriptButton(game);
        await RefreshOpenPanel(game);
        await FollowServerClock(game);
    }

    private static void ReadTheSameNumbers(Game game)
    {
        var me = game.Me;
        using var table = LuaSystem.GetTable("GamePlayer")!;
        Assert.Equal((Accounts.Veteran, "Ingrid"), (me.UserId, me.Name));
        Assert.Equal((40_000, 4000), (me.Money, me.Credit));
        foreach (
            var (key, read) in new[]
            {
                (PlayerValue.Crystal, me.Crystal),
                (PlayerValue.MaxMoney, me.MaxMoney),
                (PlayerValue.Elo, me.Elo),
            }
        )
        {
            Assert.Equal(game.ValueOnServer(key), table[key].ToInt());
            Assert.Equal(game.ValueOnServer(key), read);
        }
        Assert.Equal("40,000", game.Text("MainPanel/Stores/Money/Label"));
    }

    private static async Task SendFromScriptButton(Game game)
    {
        // Selecting the full mine collects it. Half an hour later it holds 300 more.
        await game.TapBuilding(BuildingKind.GoldMine);
        // The mine's gold has to arrive before the money is set to 1,000, or a late gain would
        // spoil the sum of 1,300 below.
        await game.Until(() => game.Me.Money > 40_000);
        await game.SetValue(PlayerValue.Money, 1000);
        await game.Seconds(2);
        game.Server.Advance(TimeSpan.FromMinutes(30));

        var sounds = 0;
        SoundEngine.VoiceStarted += _ => sounds++;
        // Answers now take a second, so the one sound counted right after the tap belongs to the
        // tap and not to the gold that comes later.
        game.Server.Game.Delay = TimeSpan.FromSeconds(1);
        await game.TapBuildButton(E_TipFuncBuildBtn.Tax);
        Assert.Equal(1, sounds);
        await game.Until(() => game.Me.Money == 1300);
        game.Server.Game.Delay = TimeSpan.Zero;
    }

    private static async Task RefreshOpenPanel(Game game)
    {
        await game.Tap("MainPanel/Queue");
        await game.UntilShown("BuildManagerPanel/ResWdt/Money");
        // The bar slides in from above the screen.
        await game.UntilShown("BuildManagerPanel/ResWdt");
        // This writes to the client's player alone: 1,300 - 300 = 1,000. The label is read without
        // a wait, so the open panel must refresh during the assignment. SetValue below brings
        // server and client together again.
        game.Me.Money -= 300;
        Assert.Equal("1,000", game.Text("BuildManagerPanel/ResWdt/Money/Label"));
        await game.Shot("spent");
        await game.Tap("BuildManagerPanel/CloseBtn");
        await game.SetValue(PlayerValue.Money, 20_000);
    }

    private static async Task FollowServerClock(Game game)
    {
        const string Panel = "BuildSpeedUpPanel";
        var tower = game.Buildings.Single(node => node is { ID: (int)BuildingKind.ArrowTower, level: 4 });
        await game.Upgrade(tower);
        await game.TapBuildButton(E_TipFuncBuildBtn.Speed);
        await game.UntilShown($"{Panel}/TimeLeft");
        // The open prefix leaves the last digit free, so 9m 59 and 9m 51 both pass while the clock
        // runs. The price falls with the time, from 10 to 5 credits.
        await UntilTimeLeft("9m 5");
        Assert.Equal("10", game.Text($"{Panel}/Finish/Credit/Label"));

        game.Server.Advance(TimeSpan.FromMinutes(5));
        await UntilTimeLeft("4m 5");
        Assert.Equal("5", game.Text($"{Panel}/Finish/Credit/Label"));
        await game.Shot("countdown");

        // Less than five minutes are left, so this step ends the upgrade, which closes the panel
        // and lifts the tower from level 4 to 5.
        game.Server.Advance(TimeSpan.FromMinutes(5));
        await game.UntilHidden(Panel);
        Assert.Equal(5, tower.level);

        Task UntilTimeLeft(string start) =>
            game.Until(
                () => game.Text($"{Panel}/TimeLeft").StartsWith($"Time left: {start}", StringComparison.Ordinal),
                seconds: 3
            );
    }
}
