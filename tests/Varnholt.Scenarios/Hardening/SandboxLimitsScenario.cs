using System.Net;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// What grows from outside stays within its bound: ten thousand plunders of one neighbour, hundreds of reports and
/// uploads at once. A disk that refuses the accounts loses nothing confirmed and tells the player, and a clock moved a
/// day forward and back pays each day's reward once.
/// </summary>
internal static partial class SandboxLimitsScenario
{
    private const int Plunders = 10_000;
    private const int TabBound = 50;
    private const long MostAccountBytes = 1 << 20;

    [Scenario("sandbox-limits")]
    private static async Task TenThousandPlundersLeaveTheNeighbourAFullTabAndNoMore(Game game)
    {
        // The acts play on a month's last day, so that the clock's day forward in the last crosses into the next.
        game.Server.Advance(ToNoonOfAMonthsLastDay(game.Server.Realm.UtcNow));
        lock (game.Server.Realm.Gate)
        {
            var accounts = game.Server.Realm.Accounts;
            var (attacker, neighbour) = (accounts.Find(Accounts.Veteran)!, accounts.Find(Accounts.Neighbour)!);
            var mail = game.Server.Game.Feature<MailFeature>();
            for (var plunder = 1; plunder <= Plunders; plunder++)
                mail.ReportPlunder(attacker, neighbour, $"{plunder}", stars: 1, progress: 20, loot: plunder);
            accounts.SaveChanged();
        }
        var file = Path.Join(game.DataFolder, "sandbox", "accounts", $"{Accounts.Neighbour}.json");
        Assert.InRange(new FileInfo(file).Length, 1, MostAccountBytes);

        await game.LogIn(Accounts.Neighbour);
        // The plunders missed are told, the newest ones, as many as the tab keeps.
        await game.UntilShown("TipOnlineDefensive/Window/ViewBtn");
        await game.Until(() => PlayerLogic.Instance().allPlunderInfo.Count == TabBound);
        await game.Seconds(1);
        Assert.Equal(TabBound, PlayerLogic.Instance().allPlunderInfo.Count);
        Assert.Equal(Plunders, PlayerLogic.Instance().allPlunderInfo[^1].nGold);
        await game.Shot("plundered");

        await game.Tap("TipOnlineDefensive/Window/ViewBtn");
        await game.UntilHidden("TipOnlineDefensive");
        await game.UntilShown("UIMailBoxPanel/PillageTab/ReportListScrollView/0");
        await game.Until(() => game.ShowsText($"{TabBound}/{TabBound}"));
        Assert.Equal(TabBound, MailBoxLogic.GetInstance().m_PILLAGE_Mail_List.Count);
        Assert.False(game.IsShown("TipOnlineDefensive"));
        await game.Shot("plunder-tab");
    }
}
