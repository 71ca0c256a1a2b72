/*
 * Takes the player through the rename box, first without cost and later for gems. Rename belongs
 * to the first act and RenameForGems to the second, where the name kept over the restart is
 * replaced. Both end in TypeAndAsk, which needs the box to be open already.
 */
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

internal static partial class HomeScenario
{
    private const int RenamedText = 104;
    private const int TakenText = 106;
    private const int EmptyNameText = 113;

    private static async Task Rename(Game game)
    {
        await game.Tap("MainPanel/Settings");
        await game.UntilShown("SettingPanel/Rename");
        await game.Shot("settings");
        await game.Tap("SettingPanel/Rename");
        // Nothing has been typed yet, so this asks for an empty name.
        await game.Tap("RenamePanel/Free");
        await game.UntilTip(EmptyNameText);
        Assert.True(game.IsShown("RenamePanel/Input"), "A refusal closed the rename box.");

        // The server's refusal leaves the box open with the name typed, beside its reason, to be mended there.
        await TypeAndAsk(game, "Torvald", "Free");
        await game.UntilTip(TakenText);
        Assert.True(game.IsShown("RenamePanel/Input"), "The server's refusal closed the rename box.");
        Assert.Equal("Torvald", TypedName(game));
        // The box still holds the refused name. Typing must replace it, not add to it, or the name
        // compared below would be wrong.
        await TypeAndAsk(game, NewName, "Free");
        await game.UntilTip(RenamedText);
        await game.UntilHidden("RenamePanel");
        Assert.Equal(NewName, game.Text("SettingPanel/Name"));
        await game.Tap("SettingPanel/Close");
        await game.UntilShown("MainPanel/Player/Name");
        Assert.Equal(NewName, game.Text("MainPanel/Player/Name"));
    }

    private static async Task RenameForGems(Game game)
    {
        // The balance is read before buying. Client and server must both end 50 lower: from 500,
        // both show 450.
        var gems = game.Me.Credit;
        // The portrait is the other way to the player's own information.
        await game.Tap("MainPanel/Player/Portrait");
        await AskForName(game, "Sigrid", "Buy");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Shot("price");
        await game.Tap("AlertPanel/Confirm");
        // The new name marks the purchase as answered; comparing the gems earlier could still find
        // the old balance.
        await game.Until(() => game.Me.Name == "Sigrid");
        Assert.Equal((gems - 50, gems - 50), (game.Me.Credit, game.ValueOnServer(PlayerValue.Credit)));
    }

    private static async Task AskForName(Game game, string name, string button)
    {
        await game.Tap("SettingPanel/Rename");
        await TypeAndAsk(game, name, button);
    }

    private static async Task TypeAndAsk(Game game, string name, string button)
    {
        await game.Type("RenamePanel/Input", name);
        await game.Shot($"rename-{button}");
        await game.Tap($"RenamePanel/{button}");
    }

    internal static string TypedName(Game game) => game.Find("RenamePanel/Input").GetComponent<TextInput>()!.Value;
}
