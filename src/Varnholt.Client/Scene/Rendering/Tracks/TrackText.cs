namespace KV9;

/// <summary>Numbers and colours as effect commands write them, the same in every language.</summary>
internal static class TrackText
{
    private const char ColorMark = '#';

    public static bool TryRead(ReadOnlySpan<char> text, out float number) => NumberText.TryParse(text, out number);

    public static bool TryRead(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.Trim();
        return text.StartsWith(ColorMark) && Color.TryParseHex(text, out color);
    }

    /// <summary>Reads a time and a colour, such as <c>0.5#FF8000FF</c>.</summary>
    public static bool TryRead(ReadOnlySpan<char> text, out TrackColorCurveLine.KeyFrame frame)
    {
        frame = default;
        var mark = text.IndexOf(ColorMark);
        if (mark < 0 || !TryRead(text[..mark], out float time) || !TryRead(text[mark..], out Color color))
            return false;
        frame = new TrackColorCurveLine.KeyFrame(time, color);
        return true;
    }

    /// <summary>Splits "a,b,c" into its three parts; false for any other number of them.</summary>
    public static bool TrySplitThree(ReadOnlySpan<char> text, out Range first, out Range second, out Range third)
    {
        Span<Range> parts = stackalloc Range[4];
        var count = text.Split(parts, ',');
        (first, second, third) = (parts[0], parts[1], parts[2]);
        return count == 3;
    }

    public static string Of(float number) => NumberText.Format(number);

    public static string Of(Color32 color) => $"{ColorMark}{color.R:X2}{color.G:X2}{color.B:X2}{color.A:X2}";

    public static string Of(IEnumerable<TrackColorCurveLine.KeyFrame> frames) =>
        string.Join(',', frames.Select(frame => Of(frame.time) + Of(frame.color)));
}
