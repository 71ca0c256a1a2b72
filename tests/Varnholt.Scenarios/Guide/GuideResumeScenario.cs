using Varnholt.Client;
using static Varnholt.Scenarios.GuideScenario;

namespace Varnholt.Scenarios;

/// <summary>
/// A new player who leaves the game in the middle of the base's guides finds each again at the next start: the
/// look-around left on its slide by the game's own Quit starts over, the story cut off on its first line by a kill of
/// the game and the sandbox is told again, and once both are played through every group of the base is done and
/// stays done.
/// </summary>
internal static class GuideResumeScenario
{
    private const long Newcomer = 7111;

    // Bit 0 is no group: it says that the player has left the beginner part.
    private const int LeftTheBeginnerPart = 0;

    private static bool IsDoneOnServer(Game game, int group) =>
        (game.GuideFlagsOnServer(Newcomer).Steps & (1 << group)) != 0;

    [Scenario("guide-resume")]
    private static async Task TheWindowClosesOnTheSlide(Game game)
    {
        await game.LogIn(Newcomer);
        await WelcomeAndShop(game);
        await TownHallAndGround(game);
        await game.UntilGuideStep(LookAround, 3);
        await game.Shot("left-on-slide");
        Assert.True(IsDoneOnServer(game, Welcome));
        Assert.False(IsDoneOnServer(game, LookAround));
        // The player leaves as the window's own question offers: Escape, then Quit.
        await game.Press(Key.Escape);
        await game.UntilShown("AlertPanel/Confirm");
        Assert.Equal("Leave Varnholt?", game.Text("AlertPanel/Message"));
        Assert.Equal("Quit", game.Text("AlertPanel/Confirm/Label"));
        await game.Shot("quit-question");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Device.IsQuitRequested);
    }

    [Scenario("guide-resume", Act = 2)]
    private static async Task TheLookAroundStartsAgainAndTheWindowClosesInTheStory(Game game)
    {
        await game.LogIn(Newcomer);
        await game.UntilGuideStep(LookAround, 1);
        await game.Shot("look-around-again");
        await TownHallAndGround(game);
        await TheSlide(game);
        await game.UntilShown("DialogGuidePanel/DialogPanelR");
        await game.Shot("left-in-story");
        Assert.True(IsDoneOnServer(game, LookAround));
        Assert.False(IsDoneOnServer(game, Story));
        // The power goes, or the game is killed, on the story's first line: only what the disk holds is left.
        game.Kill();
    }

    [Scenario("guide-resume", Act = 3)]
    private static async Task TheStoryIsToldAgainToItsEnd(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => Game.Guide is { bDoing: true, CurrentGroupId: Story });
        await TheStory(game);
        await game.Until(() => !Game.Guide.bDoing);
        await game.Shot("all-done");
        foreach (var group in new[] { LeftTheBeginnerPart, Welcome, LookAround, Story })
            Assert.True(IsDoneOnServer(game, group), $"Group {group} is not done on the server.");
    }

    [Scenario("guide-resume", Act = 4)]
    private static async Task NothingIsLeftToResume(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Seconds(2);
        Assert.False(Game.Guide.bDoing);
        Assert.True(
            Game.Guide.IsFinishGuide(Welcome) && Game.Guide.IsFinishGuide(LookAround) && Game.Guide.IsFinishGuide(Story)
        );
        Assert.Equal(EGameState.HOMELAND, game.State);
    }
}
