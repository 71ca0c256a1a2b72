/*
 * Keeps the text, caret and mark of an editable field. While it is focused, OnFrame turns typed
 * text, short cuts and editing keys into calls of Replace and MoveCaret. Every change of the text
 * passes through Replace, which swaps the selection for what the filter and the limit let in, then
 * calls MoveCaret, which redraws through Show. Caret and mark are UTF-16 indexes from 0 to the
 * text's length, in either order. Focus is not stored here but read from PointerRouter's
 * selection.
 */
using System.Globalization;
using System.Text;

namespace Varnholt.UIKit;

/// <summary>Which characters a text input takes.</summary>
public enum InputFilter
{
    Any,
    Integer,
    Decimal,
    LettersAndDigits,
}

/// <summary>A text that the player edits in a label once it has been clicked.</summary>
public partial class TextInput : Component, IPointerHandler
{
    /// <summary>Shows the text; the first label on or below this object when not set.</summary>
    public Label? Label;

    /// <summary>Shown, faintly, while there is no text.</summary>
    public string Hint = "";

    /// <summary>The most characters that can be entered; 0 for any number.</summary>
    public int CharacterLimit;
    public InputFilter Filter;
    public bool IsPassword;

    /// <summary>Whether Enter begins a new line instead of submitting.</summary>
    public bool IsMultiline;
    public ControlEvent Changed = new();
    public ControlEvent Submitted = new();

    private string text = "";
    private int caret;

    /// <summary>The other end of the selection; the same as the caret when nothing is selected.</summary>
    private int mark;

    /// <summary>Whether the keyboard belongs to a text input, so that keys must not act as short cuts.</summary>
    public static bool IsAnyFocused => PointerRouter.Selected?.GetComponent<TextInput>()?.IsFocused == true;

    /// <summary>
    /// A value set from code meets the same filter and limit as typing: the setter selects the
    /// whole text and has Replace swap it. Null counts as empty.
    /// </summary>
    [Stored]
    public string Value
    {
        get => text;
        set
        {
            if (text == value)
                return;
            (mark, caret) = (0, text.Length);
            Replace(value ?? "");
        }
    }

    public bool IsFocused
    {
        get => PointerRouter.Selected == SceneObject && IsActiveAndEnabled && !InputLock.Holds(Transform);
        set
        {
            // Compares with the selection rather than with the getter, which is also false while
            // disabled or locked. Clearing the focus of an input that is not selected thus leaves
            // another object's selection alone.
            if (value != (PointerRouter.Selected == SceneObject))
                PointerRouter.Selected = value ? SceneObject : null;
        }
    }

    public bool KeepsDrags => true;

    private Range Selection => Math.Min(mark, caret)..Math.Max(mark, caret);

    public void OnSelect(bool isSelected) => MoveCaret(text.Length, extend: false);

    public void OnPress(bool isPressed)
    {
        if (isPressed)
            MoveCaret(IndexUnderPointer(), Input.IsShiftDown);
    }

    public void OnDrag(Vector2 delta) => MoveCaret(IndexUnderPointer(), extend: true);

    public void OnDoubleClick() => SelectAll();

    public void SelectAll()
    {
        mark = 0;
        MoveCaret(text.Length, extend: true);
    }

    protected override void OnWake()
    {
        Label ??= SceneObject.GetComponentInChildren<Label>(true);
        UITree.EnsureHitArea(SceneObject);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => IsFocused = false;

    protected override void OnFrame()
    {
        if (!IsFocused || PointerRouter.IsInputForbidden)
            return;
        if (Input.IsControlDown)
            ReadShortCuts();
        else if (Input.TypedText.Length > 0)
            Replace(Input.TypedText);
        ReadEditingKeys();
        Blink();
    }

    private void ReadShortCuts()
    {
        var cuts = Input.WasKeyPressed(Key.X);
        // Copying must come before Replace removes the selection. A password can be cut, but is
        // not put on the clipboard.
        if ((cuts || Input.WasKeyPressed(Key.C)) && mark != caret && !IsPassword)
            Device.Clipboard.Text = text[Selection];
        if (cuts)
            Replace("");
        else if (Input.WasKeyTyped(Key.V))
            Replace(Device.Clipboard.Text);
        else if (Input.WasKeyPressed(Key.A))
            SelectAll();
    }

    private void ReadEditingKeys()
    {
        if (Input.WasKeyTyped(Key.Backspace))
            DeleteTo(Before(caret));
        else if (Input.WasKeyTyped(Key.Delete))
            DeleteTo(After(caret));
        else if (Input.WasKeyTyped(Key.Left))
            MoveCaret(Before(caret), Input.IsShiftDown);
        else if (Input.WasKeyTyped(Key.Right))
            MoveCaret(After(caret), Input.IsShiftDown);
        else if (Input.WasKeyTyped(Key.Home))
            MoveCaret(0, Input.IsShiftDown);
        else if (Input.WasKeyTyped(Key.End))
            MoveCaret(text.Length, Input.IsShiftDown);
        else if (Input.WasKeyTyped(Key.Enter) && IsMultiline)
            Replace("\n");
        else if (Input.WasKeyPressed(Key.Enter))
        {
            // Focus goes before the event, so that a handler of Submitted can give it back.
            IsFocused = false;
            Submitted.Invoke(this);
        }
    }

    /// <summary>
    /// Steps over one code point, two indexes for a surrogate pair, while After steps over a whole
    /// text element: for an "e" with a combining accent, After(0) is 2 but Before(2) is 1.
    /// </summary>
    private int Before(int index) => Math.Max(0, index - (index > 1 && char.IsLowSurrogate(text[index - 1]) ? 2 : 1));

    private int After(int index) =>
        index < text.Length ? index + StringInfo.GetNextTextElementLength(text, index) : index;

    private void MoveCaret(int index, bool extend)
    {
        caret = index;
        if (!extend)
            mark = index;
        Show();
    }

    /// <summary>
    /// With nothing selected, mark moves to the index so that Replace has that stretch to remove;
    /// otherwise only the selection goes.
    /// </summary>
    private void DeleteTo(int index)
    {
        if (mark == caret)
            mark = index;
        Replace("");
    }

    /// <summary>Puts as much of a text as the filter and the limit allow in place of the selection.</summary>
    private void Replace(string entered)
    {
        var (head, tail) = (new StringBuilder(text[..Selection.Start]), text[Selection.End..]);
        foreach (var rune in entered.EnumerateRunes())
        {
            // The tail counts too: with a limit of 5 and the caret in the middle of "abcd",
            // entering "xyz" gives "abxcd", and y and z are dropped.
            var fits = CharacterLimit <= 0 || head.Length + rune.Utf16SequenceLength + tail.Length <= CharacterLimit;
            if (fits && Accepts(rune, head, tail))
                head.Append(rune.ToString());
        }

        (var before, text) = (text, head + tail);
        MoveCaret(head.Length, extend: false);
        // An edit that leaves the text as it was, or one on a disabled input, raises no event. The
        // new text and caret are already in place when a handler runs.
        if (text != before && IsActiveAndEnabled)
            Changed.Invoke(this);
    }

    private bool Accepts(Rune rune, StringBuilder head, string tail)
    {
        if (Filter == InputFilter.Any)
            return !Rune.IsControl(rune) || (rune.Value == '\n' && IsMultiline);
        if (Filter == InputFilter.LettersAndDigits)
            return Rune.IsLetterOrDigit(rune);
        // Nothing may be put before a minus, and a minus only at the very start. This judges
        // single characters, not the whole number, so "-" alone can be the value while the player
        // types.
        return !tail.StartsWith('-')
            && rune.Value switch
            {
                >= '0' and <= '9' => true,
                '-' => head.Length == 0,
                '.' => Filter == InputFilter.Decimal && !(head + tail).Contains('.'),
                _ => false,
            };
    }
}
