namespace KV9;

/// <summary>
/// A guild's banner as one decimal number: background frame × 1,000,000 + background colour × 10,000 + icon frame ×
/// 100 + icon colour. The banner atlas holds 16 background frames, then the icon frames.
/// </summary>
public readonly record struct GuildBannerCode(int BackgroundFrame, int BackgroundColor, int IconFrame, int IconColor)
{
    public const int IconFrameStart = 16;
    public const int ColorCount = 10;

    public static GuildBannerCode Decode(long code) =>
        new((int)(code / 1_000_000), (int)(code % 1_000_000 / 10_000), (int)(code % 10_000 / 100), (int)(code % 100));

    /// <summary>The colour of an index of a banner colour list: white for -1, transparent off the list.</summary>
    public static Color ColorAt(string[] list, int index)
    {
        if (index == -1)
            return Color.White;
        if (index < 0 || index >= list.Length || !Color.TryParseHex(list[index].AsSpan().TrimStart('#'), out var color))
            return new Color(0, 0, 0, 0);
        return color;
    }
}
