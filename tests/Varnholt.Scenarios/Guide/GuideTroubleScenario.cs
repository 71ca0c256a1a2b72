using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>
/// Guides that cannot be played through: a missing file, a step with nothing in it, a unit that is not there, and
/// steps that lead back to each other. Each is reported once and ends; the player always gets control back.
/// </summary>
internal static class GuideTroubleScenario
{
    private const int MissingFile = 9;
    private const int EmptyStep = 3;
    private const int MissingUnit = 4;
    private const int CircularGroup = 8;
    private const long Tester = 7301;

    private static GuideManager Scripted => GuideManager.getInstance();

    [Scenario("guide-trouble")]
    private static async Task BrokenGuidesEndAndGiveControlBack(Game game)
    {
        // A player who has seen every guide but the circular one.
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Tester);
            (account.Guide, account.GuideSub) = (~0, ~(1 << CircularGroup));
        }
        await game.LogIn(Tester);
        await Play(game, MissingFile, "Scripted guide 9 cannot be played: there is no");
        await Play(game, EmptyStep, "Scripted guide 3: step 1 has no events");
        await Play(game, MissingUnit, "names unit 77, which is not in the battle");

        game.ExpectError("Guide group 8: its steps come back to step 1");
        Game.Guide.ShowGuide(CircularGroup, 1);
        await game.Frames(2);
        Assert.False(Game.Guide.bDoing);
        Assert.Equal(1, game.TimesLogged("Guide group 8: its steps come back"));
        Assert.True(Game.Guide.IsFinishGuide(CircularGroup));
    }

    private static async Task Play(Game game, int guide, string error)
    {
        game.ExpectError(error);
        Scripted.StartGuide(guide, forceStart: true);
        await game.Until(() => !Scripted.IsGuiding, 10);
        await game.Frames(2);
        Assert.Equal(1, game.TimesLogged(error));
        Assert.True(CameraController.Instance!.bCanControll);
    }
}
