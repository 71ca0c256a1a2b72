using Varnholt.Client;
using static Varnholt.Scenarios.GuideScenario;

namespace Varnholt.Scenarios;

/// <summary>
/// A new player who closes the game in the middle of the base's guides finds each again at the next start: the
/// look-around left on its slide starts over, the story left on its first line is told again, and once both are
/// played through every group of the base is done and stays done.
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
