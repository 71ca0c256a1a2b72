using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Thousands of random taps, drags, wheel turns and keys on the sample base, which must stay whole.</summary>
internal static class HomeMonkeyScenario
{
    private const int Seed = 20;
    private const int Rounds = 10;
    private const int ActionsPerRound = 2000;
    private const int MostDragSteps = 4;
    private const int MostNotches = 3;
    private const int MostTypedLetters = 6;

    /// <summary>The one button that the monkey leaves alone, since it ends the game.</summary>
    private const string QuitCaption = "Quit";

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];

    [Scenario("home-monkey")]
    private static async Task RandomInputLeavesTheBaseWhole(Game game)
    {
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        var random = new Random(Seed);
        for (var round = 0; round < Rounds; round++)
        {
            for (var action = 0; action < ActionsPerRound; action++)
                await Act(game, random);
            await ComeHome(game);

            // The monkey may have switched to a guest account of its own.
            game.AssertBaseMatchesServer(YolGameProperty.Instance.OrvId);
        }
        await game.Shot("after");
    }

    private static Task Act(Game game, Random random) =>
        random.Next(20) switch
        {
            < 10 => Tap(game, RandomPoint(random)),
            < 15 => Drag(game, random),
            < 17 => Wheel(game, random),
            _ => PressKey(game, random),
        };

    // The pointer moves and presses in one frame, as a quick hand does, which keeps 20,000 actions within minutes.
    private static async Task Tap(Game game, Vector2 point)
    {
        if (!PressAt(point))
            return;
        await game.Frames();
        InputFeed.ReleaseMouse();
        await game.Frames();
    }

    private static async Task Drag(Game game, Random random)
    {
        var point = RandomPoint(random);
        if (!PressAt(point))
            return;
        await game.Frames();
        for (var step = random.Next(1, MostDragSteps + 1); step > 0; step--)
        {
            point += new Vector2(random.Next(-200, 201), random.Next(-200, 201));
            InputFeed.MoveMouse(point);
            await game.Frames();
        }
        InputFeed.ReleaseMouse();
        await game.Frames();
    }

    private static async Task Wheel(Game game, Random random)
    {
        InputFeed.MoveMouse(RandomPoint(random));
        InputFeed.TurnWheel(random.Next(-MostNotches, MostNotches + 1));
        await game.Frames();
    }

    private static bool PressAt(Vector2 point)
    {
        if (WouldQuit(point))
            return false;
        InputFeed.MoveMouse(point);
        InputFeed.PressMouse();
        return true;
    }

    private static async Task PressKey(Game game, Random random)
    {
        if (TextInput.IsAnyFocused && random.Next(2) == 0)
        {
            var letters = new char[random.Next(1, MostTypedLetters + 1)];
            for (var i = 0; i < letters.Length; i++)
                letters[i] = (char)('a' + random.Next(26));
            await game.Type(new string(letters));
            return;
        }
        await game.Press(Keys[random.Next(Keys.Length)]);
    }

    private static Vector2 RandomPoint(Random random) =>
        new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

    private static bool WouldQuit(Vector2 point) =>
        PointerRouter.Raycast(point)
        && PointerRouter.LastHit.SceneObject.GetComponentInChildren<Label>() is { } caption
        && Markup.Strip(caption.Text) == QuitCaption;

    /// <summary>Puts the player back in his base with nothing selected, and lets every request be answered.</summary>
    private static async Task ComeHome(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State == EGameState.LOGIN)
            await game.LogIn();
        else if (game.State != EGameState.HOMELAND)
            await game.ChangeState(EGameState.HOMELAND);
        await game.UntilLoggedIn();

        var controller = GameInstance.getInstance().homeLand.controller;
        controller.Clear(true);
        controller.SetSelect(null);
        await game.Seconds(2);
    }
}
