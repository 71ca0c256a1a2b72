using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>A desktop without an SDK, where a developer types the account in.</summary>
internal static class NoSdkScenario
{
    [Scenario("no-sdk")]
    private static async Task ADeveloperLogsInByHand(Game game)
    {
        game.Settings.Remove("sdk");
        game.Settings["platform"]!["defaultSigningKey"] = game.Server.Realm.Secrets.SignedKeyFor(Accounts.Veteran);
        game.Launch();

        // The bridge's empty login names no account, which the server refuses.
        await game.UntilShown("AlertPanel");
        await game.Shot("refused");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden("AlertPanel");

        LoginPanel.Instance!.DebugContainer!.SetActive(true);
        LoginPanel.Instance.txtUid!.Value = $"{Accounts.Veteran}";
        await game.Shot("developer");
        await game.Tap("LoginPanel/Connect");
        await game.UntilLoggedIn();
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal($"{Accounts.Veteran}", Preferences.GetString(GameCommon.PREFKEY_ORVID));
    }
}
