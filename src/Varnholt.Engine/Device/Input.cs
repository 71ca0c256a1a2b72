using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>The state of mouse, keyboard and touch screen in this frame.</summary>
/// <remarks>A press and its release never share a frame, so that no click is too quick to be seen.</remarks>
public static class Input
{
    /// <summary>The finger id under which the left mouse button appears in <see cref="Pointers"/>.</summary>
    public const int MouseFinger = -1;

    private static readonly Switch[] Buttons = new Switch[Enum.GetValues<MouseButton>().Length];
    private static readonly Switch[] Keys = new Switch[Enum.GetValues<Key>().Length];
    private static readonly List<Touch> Fingers = [];
    private static Touch mouseTouch;

    [Flags]
    private enum Switch : byte
    {
        Down = 1,
        Pressed = 2,
        Released = 4,
        Typed = 8,
        Changed = Pressed | Released,
    }

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>In notches; positive is away from the player.</summary>
    public static float WheelDelta { get; private set; }

    /// <summary>The printable characters typed in this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The fingers on the screen, with those lifted in this frame, in the order in which they came.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Fingers);

    /// <summary>The fingers; or, when there are none, the left mouse button as one.</summary>
    public static ReadOnlySpan<Touch> Pointers =>
        Fingers.Count == 0 && Buttons[(int)MouseButton.Left] != 0 ? new ReadOnlySpan<Touch>(in mouseTouch) : Touches;

    /// <summary>The direction keys' left-right axis: 1 for right, -1 for left.</summary>
    public const string HorizontalAxis = "Horizontal";

    /// <summary>The direction keys' up-down axis: 1 for up, -1 for down.</summary>
    public const string VerticalAxis = "Vertical";

    public static bool IsShiftDown => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    public static bool IsControlDown => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);

    public static bool IsMouseDown(MouseButton button = MouseButton.Left) => Has(Buttons[(int)button], Switch.Down);

    public static bool WasMousePressed(MouseButton button = MouseButton.Left) =>
        Has(Buttons[(int)button], Switch.Pressed);

    public static bool WasMouseReleased(MouseButton button = MouseButton.Left) =>
        Has(Buttons[(int)button], Switch.Released);

    public static bool IsKeyDown(Key key) => Has(Keys[(int)key], Switch.Down);

    public static bool WasKeyPressed(Key key) => Has(Keys[(int)key], Switch.Pressed);

    public static bool WasKeyReleased(Key key) => Has(Keys[(int)key], Switch.Released);

    /// <summary>Pressed, or repeated by the keyboard while held.</summary>
    public static bool WasKeyTyped(Key key) => Has(Keys[(int)key], Switch.Typed);

    /// <summary>
    /// A keyboard axis as a stick without smoothing: 1 or -1 while one of its direction keys is held, 0 while
    /// neither or both are.
    /// </summary>
    /// <exception cref="ArgumentException">The axis is neither <see cref="HorizontalAxis"/> nor <see cref="VerticalAxis"/>.</exception>
    public static float GetAxisRaw(string axis) =>
        axis switch
        {
            HorizontalAxis => KeyAxis(Key.Right, Key.Left),
            VerticalAxis => KeyAxis(Key.Up, Key.Down),
            _ => throw new ArgumentException($"No input axis is called \"{axis}\".", nameof(axis)),
        };

    private static float KeyAxis(Key positive, Key negative) =>
        (IsKeyDown(positive) ? 1 : 0) - (IsKeyDown(negative) ? 1 : 0);

    internal static void BeginFrame()
    {
        ForgetLastFrame();
        while (InputFeed.Pending.TryPeek(out var next) && !BelongsToNextFrame(next))
            Apply(InputFeed.Pending.Dequeue());

        var phase =
            WasMousePressed() ? TouchPhase.Began
            : WasMouseReleased() ? TouchPhase.Ended
            : MouseDelta == Vector2.Zero ? TouchPhase.Stationary
            : TouchPhase.Moved;
        mouseTouch = new Touch(MouseFinger, MousePosition, phase == TouchPhase.Began ? default : MouseDelta, phase);
    }

    internal static void Reset()
    {
        InputFeed.Pending.Clear();
        Fingers.Clear();
        Array.Clear(Buttons);
        Array.Clear(Keys);
        MousePosition = default;
        ForgetLastFrame();
    }

    private static bool Has(Switch state, Switch flags) => (state & flags) != 0;

    private static void ForgetLastFrame()
    {
        (MouseDelta, WheelDelta, TypedText) = (default, 0, "");
        foreach (ref var state in Buttons.AsSpan())
            state &= Switch.Down;
        foreach (ref var state in Keys.AsSpan())
            state &= Switch.Down;
        Fingers.RemoveAll(static finger => finger.IsOver);
        foreach (ref var finger in CollectionsMarshal.AsSpan(Fingers))
            finger = finger with { Delta = default, Phase = TouchPhase.Stationary };
    }

    /// <summary>Whatever would hide a press or release of this frame, or move it to another place, has to wait.</summary>
    private static bool BelongsToNextFrame(in InputEvent next) =>
        next.Kind switch
        {
            InputEventKind.MouseDown or InputEventKind.MouseUp => Has(Buttons[next.Id], Switch.Changed),
            InputEventKind.MouseMove => Has(Buttons[0] | Buttons[1] | Buttons[2], Switch.Changed),
            InputEventKind.KeyDown or InputEventKind.KeyUp => Has(Keys[next.Id], Switch.Changed),
            InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp => IndexOfFinger(next.Id)
                is >= 0
                    and var index
                && Fingers[index].Phase is TouchPhase.Began or TouchPhase.Ended,
            _ => false,
        };

    private static void Apply(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.MouseMove:
                MouseDelta += input.Value - MousePosition;
                MousePosition = input.Value;
                break;
            case InputEventKind.MouseDown or InputEventKind.MouseUp:
                Flip(ref Buttons[input.Id], input.Kind == InputEventKind.MouseDown);
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                Flip(ref Keys[input.Id], input.Kind == InputEventKind.KeyDown);
                break;
            case InputEventKind.KeyRepeat:
                Keys[input.Id] |= Switch.Typed;
                break;
            case InputEventKind.Wheel:
                WheelDelta += input.Value.Y;
                break;
            case InputEventKind.Text:
                TypedText += input.Text;
                break;
            default:
                ApplyTouch(input);
                break;
        }
    }

    private static void Flip(ref Switch state, bool down)
    {
        if (Has(state, Switch.Down) != down)
            state = down ? Switch.Down | Switch.Pressed | Switch.Typed : Switch.Released;
    }

    private static void ApplyTouch(in InputEvent input)
    {
        var index = IndexOfFinger(input.Id);
        if (index < 0)
        {
            if (input.Kind == InputEventKind.TouchDown)
                Fingers.Add(new Touch(input.Id, input.Value, default, TouchPhase.Began));
            return;
        }
        var finger = Fingers[index];
        Fingers[index] =
            input.Kind == InputEventKind.TouchUp
                ? finger with
                {
                    Phase = TouchPhase.Ended,
                }
                : new Touch(input.Id, input.Value, finger.Delta + input.Value - finger.Position, TouchPhase.Moved);
    }

    private static int IndexOfFinger(int id)
    {
        for (var i = 0; i < Fingers.Count; i++)
            if (Fingers[i].FingerId == id)
                return i;
        return -1;
    }
}
