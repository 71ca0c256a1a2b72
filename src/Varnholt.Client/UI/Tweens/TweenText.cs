using System.Globalization;

namespace Varnholt.Client;

/// <summary>Counts a label's number, between optional texts and in one of three formats.</summary>
[Scriptable]
public sealed class TweenText : LabelCounter
{
    public string front_symbol = "";
    public string after_symbol = "";

    /// <summary>Groups the digits: 1,234,567.</summary>
    public bool bIsFormat;

    /// <summary>Shortens large numbers: 1.2M.</summary>
    public bool bIsNumChange;

    private (int Number, string Front, string After, bool Groups, bool Shortens) shown;
    private string? shownText;

    /// <summary>The number behind the label's text, as long as that is still the one written here.</summary>
    internal int? ShownNumber => shownText is not null && Label?.Text == shownText ? shown.Number : null;

    public static TweenText Begin(Label label, float duration, int to) => Count<TweenText>(label, duration, to);

    protected override int Blend(float factor) => (int)(From + ((double)To - From) * factor);

    protected override void Apply(float factor, bool isFinished)
    {
        var next = (Blend(factor), front_symbol, after_symbol, bIsFormat, bIsNumChange);
        if (next != shown)
        {
            shown = next;
            shownText = front_symbol + Format(shown.Number) + after_symbol;
        }
        Label?.Text = shownText!;
    }

    private string Format(int number) =>
        bIsFormat ? UIToolsHelp.NumberFormat(number, ",", 3)
        : bIsNumChange ? UIToolsHelp.NumberChangeShow(number)
        : number.ToString(CultureInfo.InvariantCulture);
}
