/*
 * Draws the input. Show chooses between hint, dots and text, cuts off what has scrolled out at the
 * beginning, and has PlaceCursor lay the bar over the label. Each caret move ends in Show, so the
 * visible text, the offset and the bar stay in step. Between moves Blink only switches the bar on
 * and off, and IndexUnderPointer turns the pointer's place back into an index into the text.
 */
namespace Varnholt.UIKit;

public partial class TextInput
{
    private const float BlinkSeconds = 0.5f;
    private const float HintAlpha = 0.5f;
    private const float SelectionAlpha = 0.3f;
    private const int CaretWidth = 2;
    private const char PasswordDot = '•';

    /// <summary>Stored, so that a copy of an input uses the copy of its cursor.</summary>
    [Stored]
    private Picture? cursor;

    /// <summary>How much of the text has run out of the label's beginning to keep the caret in view.</summary>
    private int hidden;
    private float movedAt;

    private void Show()
    {
        if (Label.IsMissing() || !IsActiveAndEnabled)
            return;
        (Label.UsesMarkup, Label.Overflow) = (false, TextOverflow.Clamp);
        Label.MaxLines = IsMultiline ? 0 : 1;
        Label.BreaksAnywhere = !IsMultiline;

        var showsHint = text.Length == 0 && !IsFocused;
        Label.StateTint = Color.White.WithAlpha(showsHint ? HintAlpha : 1);
        var shown =
            showsHint ? Hint
            : IsPassword ? new string(PasswordDot, text.Length)
            : text;
        // Without focus the text shows from its beginning. With focus, shown is as long as text,
        // dots included, so caret, mark and hidden index both alike.
        hidden = IsFocused ? FirstInView(Label, shown) : 0;
        Label.Text = shown[hidden..];
        PlaceCursor(Label);
    }

    /// <summary>
    /// Starts from the last offset and steps back while the rest still fits, so that deleting
    /// refills the label; then steps forward until the stretch up to the caret fits.
    /// </summary>
    private int FirstInView(Label label, string shown)
    {
        var first = Math.Min(hidden, caret);
        while (first > 0 && label.Wrap(shown[Before(first)..], out _))
            first = Before(first);
        while (first < caret && !label.Wrap(shown[first..caret], out _))
            first = Math.Min(After(first), caret);
        return first;
    }

    /// <summary>One bar serves as the caret and, widened and faint, as the selection's part on the caret's line.</summary>
    private void PlaceCursor(Label label)
    {
        cursor.OrNull()?.Enabled = IsFocused;
        if (!IsFocused)
            return;
        cursor = cursor.OrNull() ?? UITree.AddChild<Picture>(label.SceneObject, "Caret");
        var at = label.CaretPosition(caret - hidden);
        var other = label.CaretPosition(Math.Max(0, mark - hidden));
        if (other.Y != at.Y)
            other.X = mark < caret ? label.LocalBox.Min.X : label.LocalBox.Max.X;

        (cursor.Texture, cursor.Pivot, cursor.Depth) = (Texture.White, Pivot.TopLeft, label.Depth);
        cursor.Color = label.Color.WithAlpha(mark == caret ? 1 : SelectionAlpha);
        cursor.Size = new Vector2(MathF.Max(CaretWidth, MathF.Abs(at.X - other.X)), label.FontSize + 2 * CaretWidth);
        cursor.Transform.LocalPosition = new Vector3(MathF.Min(at.X, other.X), at.Y + CaretWidth, 0);
        movedAt = Clock.UnscaledTime;
    }

    /// <summary>
    /// Counts half seconds since the last move: 0.7 s gives 1, hidden; 1.2 s gives 2, shown. A
    /// selection does not blink.
    /// </summary>
    private void Blink() =>
        cursor
            .OrNull()
            ?.Enabled = IsFocused && (mark != caret || (int)((Clock.UnscaledTime - movedAt) / BlinkSeconds) % 2 == 0);

    /// <summary>
    /// The cap matters while the label shows a hint, which may be longer than the text.
    /// </summary>
    private int IndexUnderPointer() =>
        Label.IsAlive() && PointerRouter.PointOn(Label.Transform, PointerRouter.LastPosition) is { } point
            ? Math.Min(text.Length, hidden + Label.IndexAt(point))
            : caret;
}
