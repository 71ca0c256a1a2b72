using System.Globalization;

namespace Varnholt.Client;

/// <summary>What the tweeners that count a label's number share.</summary>
public abstract class LabelCounter : ValueTweener<int>
{
    private const int DefaultNumber = 100;

    protected LabelCounter() => From = To = DefaultNumber;

    /// <summary>The label's text as plain digits. Reading any other text is an error.</summary>
    public override int Value
    {
        get => Parse(Label);
        set => Label?.SetNumber(value);
    }

    protected Label? Label => field = field.OrNull() ?? GetComponent<Label>();

    public void SetCurrentValueToStart() => Value = From;

    public void SetCurrentValueToEnd() => Value = To;

    protected static T Count<T>(Label label, float duration, int to)
        where T : LabelCounter, new()
    {
        // A text that is no number has to fail before a tweener is started on it.
        Parse(label);
        return Begin<T>(label.SceneObject, duration, to, delay: 0);
    }

    private static int Parse(Label? label) => int.Parse(label?.Text ?? "0", CultureInfo.InvariantCulture);
}
