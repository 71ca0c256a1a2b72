namespace Varnholt.Engine;

/// <summary>Where input comes in, from the window or from a test. <see cref="Input"/> shows it from the next frame on.</summary>
public static class InputFeed
{
    internal static Queue<InputEvent> Pending { get; } = [];

    /// <summary>In pixels from the bottom left.</summary>
    public static void MoveMouse(Vector2 position) => Pending.Enqueue(new(InputEventKind.MouseMove, 0, position));

    public static void PressMouse(MouseButton button = MouseButton.Left) =>
        Pending.Enqueue(new(InputEventKind.MouseDown, (int)button));

    public static void ReleaseMouse(MouseButton button = MouseButton.Left) =>
        Pending.Enqueue(new(InputEventKind.MouseUp, (int)button));

    /// <summary>In notches; positive is away from the player.</summary>
    public static void TurnWheel(float notches) =>
        Pending.Enqueue(new(InputEventKind.Wheel, 0, new Vector2(0, notches)));

    public static void PressKey(Key key) => Pending.Enqueue(new(InputEventKind.KeyDown, (int)key));

    /// <summary>The keyboard's own repetition of a held key.</summary>
    public static void RepeatKey(Key key) => Pending.Enqueue(new(InputEventKind.KeyRepeat, (int)key));

    public static void ReleaseKey(Key key) => Pending.Enqueue(new(InputEventKind.KeyUp, (int)key));

    public static void Type(string text) => Pending.Enqueue(new(InputEventKind.Text, 0, Text: text));

    public static void BeginTouch(int finger, Vector2 position) =>
        Pending.Enqueue(new(InputEventKind.TouchDown, finger, position));

    public static void MoveTouch(int finger, Vector2 position) =>
        Pending.Enqueue(new(InputEventKind.TouchMove, finger, position));

    public static void EndTouch(int finger) => Pending.Enqueue(new(InputEventKind.TouchUp, finger));
}

internal enum InputEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    KeyDown,
    KeyRepeat,
    KeyUp,
    Text,
    TouchDown,
    TouchMove,
    TouchUp,
}

/// <summary>One thing that the player did. The id is a button, a key or a finger.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Value = default, string? Text = null);
