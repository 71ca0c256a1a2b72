/*
 * Turns the window library's mouse and keyboard state into engine events, once per Poll. The
 * buttons, keys and pointer last reported are kept here, and a button or pointer event is sent
 * only when the new state differs. Poll replays the queued button changes first, then lets Raylib
 * take in its events and compares the result with what was reported. Typed text goes last, after
 * the key presses of the same poll.
 */
using Raylib_cs;
using MouseButton = Varnholt.Engine.MouseButton;

namespace Varnholt.Desktop;

/// <summary>Hands the window's mouse and keyboard to the engine.</summary>
internal sealed class WindowInput
{
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();
    private static readonly Dictionary<KeyboardKey, Key> Keys = MapKeys();

    /// <summary>
    /// Indexed by the enum's value, so the values of MouseButton must run from 0 without gaps.
    /// </summary>
    private readonly bool[] buttonsDown = new bool[Buttons.Length];
    /// <summary>
    /// Holds only keys found in Keys, which is why the lookups in PollKeys cannot miss.
    /// </summary>
    private readonly List<KeyboardKey> keysDown = [];
    private Vector2 pointer;

    public void Poll()
    {
        // A click that starts and ends between two polls leaves Raylib's button state unchanged.
        // Replaying each change at its own position still gives a press and a release, and
        // SetButton drops what PollMouse then repeats.
        foreach (var change in X11.PeekButtons())
        {
            MovePointer(change.Position);
            SetButton(change.Button, change.IsDown);
        }
        Raylib.PollInputEvents();
        PollMouse();
        PollKeys();
        // Each value is a whole code point, and one above U+FFFF becomes a string of two chars.
        for (int letter; (letter = Raylib.GetCharPressed()) != 0; )
            InputFeed.Type(char.ConvertFromUtf32(letter));
    }

    private void PollMouse()
    {
        MovePointer(Raylib.GetMousePosition());
        foreach (var button in Buttons)
            SetButton(button, Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)button));
        if (Raylib.GetMouseWheelMoveV().Y is not 0 and var notches)
            InputFeed.TurnWheel(notches);
    }

    /// <summary>A pointer at rest says nothing, which leaves injected input alone.</summary>
    private void MovePointer(Vector2 fromTopLeft)
    {
        if (fromTopLeft == pointer)
            return;
        pointer = fromTopLeft;
        // The engine counts y from the bottom: at a height of 720, a pointer 20 below the top
        // gives 700.
        InputFeed.MoveMouse(new Vector2(pointer.X, Screen.Height - pointer.Y));
    }

    private void SetButton(MouseButton button, bool isDown)
    {
        if (buttonsDown[(int)button] == isDown)
            return;
        buttonsDown[(int)button] = isDown;
        if (isDown)
            InputFeed.PressMouse(button);
        else
            InputFeed.ReleaseMouse(button);
    }

    private void PollKeys()
    {
        for (KeyboardKey pressed; (pressed = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null; )
        {
            if (!Keys.TryGetValue(pressed, out var key))
                continue;
            // A key still listed was let go and pressed again since the last poll, so its release
            // is sent before the new press.
            if (keysDown.Remove(pressed))
                InputFeed.ReleaseKey(key);
            keysDown.Add(pressed);
            InputFeed.PressKey(key);
        }
        // Runs backwards because RemoveAt shifts the later entries. A key tapped within one poll
        // was added above and is released here at once.
        for (var i = keysDown.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyPressedRepeat(keysDown[i]))
                InputFeed.RepeatKey(Keys[keysDown[i]]);
            if (Raylib.IsKeyDown(keysDown[i]))
                continue;
            InputFeed.ReleaseKey(Keys[keysDown[i]]);
            keysDown.RemoveAt(i);
        }
    }

    private static Dictionary<KeyboardKey, Key> MapKeys()
    {
        // The keypad's arrows count as the direction keys.
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Kp8] = Key.Up,
            [KeyboardKey.Kp2] = Key.Down,
            [KeyboardKey.Kp4] = Key.Left,
            [KeyboardKey.Kp6] = Key.Right,
        };
        foreach (var key in Enum.GetValues<Key>())
        {
            // The digits' names differ between the enums, so they are matched by offset: D3
            // becomes Zero + 3. Other keys need a namesake, and those without one stay unmapped
            // unless listed above.
            if (key is >= Key.D0 and <= Key.D9)
                keys[KeyboardKey.Zero + (key - Key.D0)] = key;
            else if (Enum.TryParse<KeyboardKey>(key.ToString(), out var namesake))
                keys[namesake] = key;
        }
        return keys;
    }
}
