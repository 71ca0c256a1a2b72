using System.Globalization;

namespace Varnholt.Client;

/// <summary>Counts a label's number, alone or against a total: 2/10.</summary>
[Scriptable]
public sealed class TweenTextEx : LabelCounter
{
    private const int LongestText = 24;

    /// <summary>The number shown last.</summary>
    public int nowNum;

    /// <summary>The total; negative for none.</summary>
    public int allNum;

    /// <summary>Groups the digits of a number without a total.</summary>
    public bool bIsNumChange;

    public static TweenTextEx Begin(Label label, float duration, int to) => Count<TweenTextEx>(label, duration, to);

    protected override int Blend(float factor) => (int)Math.Round(double.Lerp(From, To, factor));

    protected override void Apply(float factor, bool isFinished)
    {
        nowNum = Blend(factor);
        if (allNum < 0)
        {
            Label?.SetNumber(nowNum, bIsNumChange ? "N0" : null);
            return;
        }

        Span<char> text = stackalloc char[LongestText];
        text.TryWrite(CultureInfo.InvariantCulture, $"{nowNum}/{allNum}", out var length);
        Label?.SetText(text[..length]);
    }
}
