using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// A seeded hand that taps, drags, holds, turns the wheel and presses keys anywhere on the screen, as fast as a
/// quick hand does, but never on the one button that ends the game.
/// </summary>
internal sealed class Monkey
{
    private const int MostDragSteps = 4;
    private const int MostNotches = 3;
    private const int MostTypedLetters = 6;
    private const int MostHoldFrames = 45;

    /// <summary>The button that the monkey always leaves alone, since it ends the game.</summary>
    private const string QuitCaption = "Quit";

    /// <summary>What the sandbox's rating service answers to a rating it took.</summary>
    private const string RatingAnswer = "Rating received.";

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];

    private readonly Game game;
    private readonly Random random;
    private readonly string[] spared;

    /// <param name="spared">Captions of further buttons to leave alone, such as one that ends what is being tried.</param>
    public Monkey(Game game, int seed, params string[] spared)
    {
        (this.game, random, this.spared) = (game, new Random(seed), spared);

        // A hand pressing anywhere can rate the game once the rating panel offers itself; the rating service's
        // answer is logged as an error entry on purpose, so that the error-log uploader carries it too.
        game.ExpectError(RatingAnswer);
    }

    /// <summary>Inputs given so far.</summary>
    public int Given { get; private set; }

    /// <summary>Told of each press with what it landed on, or nothing where no control takes input.</summary>
    public Action<SceneObject?>? Pressed { get; set; }

    /// <summary>Told of each wheel turn once its frame has run, with its notches.</summary>
    public Action<int>? Wheeled { get; set; }

    /// <summary>A tap, a drag, a wheel turn or a key, in the shares that suit a base.</summary>
    public Task Act()
    {
        Given++;
        return random.Next(20) switch
        {
            < 10 => Tap(RandomPoint()),
            < 15 => Drag(),
            < 17 => Wheel(),
            _ => PressKey(),
        };
    }

    /// <summary>The same with holds, which aim skills and drag units out of a battle's bar.</summary>
    public Task ActInBattle()
    {
        Given++;
        return random.Next(20) switch
        {
            < 8 => Tap(RandomPoint()),
            < 12 => Drag(),
            < 15 => Hold(),
            < 16 => Wheel(),
            _ => PressKey(),
        };
    }

    public Vector2 RandomPoint() => new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

    // The pointer moves and presses in one frame, which keeps thousands of actions within minutes.
    private async Task Tap(Vector2 point)
    {
        if (!PressAt(point))
            return;
        await game.Frames();
        InputFeed.ReleaseMouse();
        await game.Frames();
    }

    private async Task Drag()
    {
        var point = RandomPoint();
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

    /// <summary>A press that stays a while, wandering a little, before it lets go.</summary>
    private async Task Hold()
    {
        var point = RandomPoint();
        if (!PressAt(point))
            return;
        for (var frame = random.Next(1, MostHoldFrames + 1); frame > 0; frame--)
        {
            if (random.Next(4) == 0)
                InputFeed.MoveMouse(point += new Vector2(random.Next(-30, 31), random.Next(-30, 31)));
            await game.Frames();
        }
        InputFeed.ReleaseMouse();
        await game.Frames();
    }

    private async Task Wheel()
    {
        InputFeed.MoveMouse(RandomPoint());
        var notches = random.Next(-MostNotches, MostNotches + 1);
        InputFeed.TurnWheel(notches);
        await game.Frames();
        Wheeled?.Invoke(notches);
    }

    private bool PressAt(Vector2 point)
    {
        var hit = PointerRouter.Raycast(point) ? PointerRouter.LastHit.SceneObject : null;
        if (hit is not null && WouldQuit(hit))
            return false;
        InputFeed.MoveMouse(point);
        InputFeed.PressMouse();
        // What the press lands on is what the router gives it: nothing on a panel that is closing.
        Pressed?.Invoke(PointerRouter.ObjectAt(point));
        return true;
    }

    private async Task PressKey()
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

    private bool WouldQuit(SceneObject hit) =>
        hit.GetComponentInChildren<Label>() is { } caption
        && Markup.Strip(caption.Text) is var text
        && (text == QuitCaption || Array.IndexOf(spared, text) >= 0);
}
