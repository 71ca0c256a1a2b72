using Varnholt.Client;

namespace Varnholt.Scenarios;

// The hero on the stage: its poses as the screen reads them, and its turn.
internal static partial class HeroesScenario
{
    private static UICommonFrameAnimHelp Stage => UICommonFrameAnimHelp.Instance!;

    private static Transform? Model() =>
        Stage.GetHeroModelContainer() is { ChildCount: > 0 } container ? container.GetChild(0) : null;

    private static Animator Animator(Transform model) => model.GetComponent<Animator>()!;

    /// <summary>The hero steps on and does not turn until its entrance is over; then it idles and turns.</summary>
    private static async Task WatchTheEntrance(Game game, string hero)
    {
        await game.Until(
            () => Model() is { } model && model.SceneObject.Name == hero,
            what: $"the {hero} on the stage"
        );
        var model = Model()!;
        Assert.Equal("Enter", HeroModuleForLua.GetCurHeroAnimatorStateName(model));
        Assert.False(Stage.IsAutoingRotation);
        await game.Seconds(0.4f);
        await game.Shot($"{hero.ToLowerInvariant()}-enters");
        Assert.False(Stage.IsAutoingRotation);
        await game.Until(
            () => HeroModuleForLua.GetCurHeroAnimatorStateName(model) == "Idle",
            what: $"the {hero} to idle"
        );
        await game.Until(() => Stage.IsAutoingRotation, what: "the stage to turn");
    }

    /// <summary>Left alone, the hero stands at ease; a finger on it brings it back to the idle.</summary>
    private static async Task TouchTheStandingHero(Game game)
    {
        var model = Model()!;
        await game.Until(() => Animator(model).GetCurrentState().IsName("Stand"), what: "the hero to stand at ease");
        Assert.Null(HeroModuleForLua.GetCurHeroAnimatorStateName(model));
        await game.Shot("at-ease");
        // Held, the hero is touched and breathes in the idle; let go, he is no longer touched.
        await game.PressAt(game.PointOf($"{Screen}/Stage"));
        await game.Until(() => HeroModuleForLua.GetCurHeroAnimatorStateName(model) == "Idle", what: "the idle again");
        Assert.True(Animator(model).GetBool("IsTouch"), "The held hero is not touched.");
        await game.Release();
        await game.Until(() => !Animator(model).GetBool("IsTouch"), seconds: 2, what: "the touch to end");
    }
}
