namespace Varnholt.Scenarios;

public sealed partial class Game
{
    private const int GestureFrames = 10;

    /// <param name="point">In pixels from the bottom left, as all points here.</param>
    /// <param name="button">The button to press and release.</param>
    public async Task Click(Vector2 point, MouseButton button = MouseButton.Left)
    {
        await PressAt(point, button);
        await Release(button);
    }

    public async Task PressAt(Vector2 point, MouseButton button = MouseButton.Left)
    {
        InputFeed.MoveMouse(point);
        await Frames();
        InputFeed.PressMouse(button);
        await Frames();
    }

    /// <summary>Glides the mouse there in even steps, with whatever buttons are down.</summary>
    public async Task MoveTo(Vector2 point, int frames = GestureFrames)
    {
        var start = Input.MousePosition;
        for (var frame = 1f; frame <= frames; frame++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(start, point, frame / frames));
            await Frames();
        }
    }

    public async Task Release(MouseButton button = MouseButton.Left)
    {
        InputFeed.ReleaseMouse(button);
        await Frames(2);
    }

    public async Task Drag(Vector2 from, Vector2 to, int frames = GestureFrames, MouseButton button = MouseButton.Left)
    {
        await PressAt(from, button);
        await MoveTo(to, frames);
        await Release(button);
    }

    /// <summary>A tap as a quick hand gives it: the pointer lands and presses in one frame and lifts in the next.</summary>
    public async Task QuickTap(Vector2 point)
    {
        InputFeed.MoveMouse(point);
        InputFeed.PressMouse();
        await Frames();
        InputFeed.ReleaseMouse();
        await Frames();
    }

    /// <summary>A quick drag: pressed where the pointer lands, moved in even steps of a frame each, lifted at once.</summary>
    public async Task QuickDrag(Vector2 from, Vector2 to, int steps)
    {
        InputFeed.MoveMouse(from);
        InputFeed.PressMouse();
        await Frames();
        for (var step = 1f; step <= steps; step++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(from, to, step / steps));
            await Frames();
        }
        InputFeed.ReleaseMouse();
        await Frames();
    }

    public async Task TurnWheel(float notches)
    {
        InputFeed.TurnWheel(notches);
        await Frames();
    }

    /// <summary>Moves two fingers either side of a point from one distance apart to another.</summary>
    public async Task Pinch(Vector2 center, float fromDistance, float toDistance, int frames = GestureFrames)
    {
        Place(InputFeed.BeginTouch, fromDistance);
        await Frames();
        for (var frame = 1f; frame <= frames; frame++)
        {
            Place(InputFeed.MoveTouch, Maths.Lerp(fromDistance, toDistance, frame / frames));
            await Frames();
        }
        InputFeed.EndTouch(0);
        InputFeed.EndTouch(1);
        await Frames(2);

        void Place(Action<int, Vector2> feed, float distance)
        {
            feed(0, center - Vector2.UnitX * distance / 2);
            feed(1, center + Vector2.UnitX * distance / 2);
        }
    }

    public async Task Press(Key key, int frames = 1)
    {
        InputFeed.PressKey(key);
        await Frames(frames);
        InputFeed.ReleaseKey(key);
        await Frames();
    }
}
