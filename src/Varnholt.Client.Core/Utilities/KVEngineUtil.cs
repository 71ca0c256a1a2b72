using System.Globalization;

namespace Varnholt.Client;

/// <summary>Changes how single objects look, and writes countdown texts. Missing objects are ignored.</summary>
[Scriptable]
public static partial class KVEngineUtil
{
    private const int HideZeroTime = 1;
    private const int ShakeVibrato = 10;

    /// <summary>Switches the object's own renderers or, if it has none, those of its active descendants.</summary>
    public static void SetVisibleRecursively(SceneObject? target, bool visible)
    {
        if (target.IsMissing())
            return;

        using var renderers = ScratchList<Renderer>.Rent();
        if (RendererOf(target) is null)
            target.GetComponentsInChildren(renderers.Items);
        else
            target.GetComponents(renderers.Items);
        foreach (var renderer in renderers.Items)
            renderer.Enabled = visible;
    }

    public static Tween? Scale(
        SceneObject? target,
        float scale,
        float duration,
        int times = 1,
        TweenLoop loopType = TweenLoop.Restart,
        Action? onComplete = null
    ) =>
        target
            .OrNull()
            ?.Transform.TweenScale(new Vector3(scale), duration)
            .SetLoops(times, loopType)
            .OnComplete(onComplete);

    public static void ShakeScale(
        SceneObject? target,
        float scale,
        float duration,
        int times = 1,
        TweenLoop loopType = TweenLoop.Restart,
        Action? onComplete = null
    ) =>
        target
            .OrNull()
            ?.Transform.TweenShakeScale(scale, duration, ShakeVibrato)
            .SetLoops(times, loopType)
            .OnComplete(onComplete);

    public static void Alpha(SceneObject? target, float duration, float alpha)
    {
        if (target.IsAlive())
            AlphaTweener.Begin(target, duration, alpha);
    }

    /// <summary>The longest countdown, that of the most seconds an int holds: "24855d 03:14:07".</summary>
    public const int CountdownLength = 15;

    /// <summary>Such as "01:15" or "1d 01:01:01". Type 1 leaves out a time part that is all zeros.</summary>
    public static string SecToString(int seconds, int type = 0)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (type == HideZeroTime && span is { Hours: 0, Minutes: 0, Seconds: 0 })
            return span.Days > 0 ? $"{span.Days}d " : "";
        Span<char> text = stackalloc char[CountdownLength];
        return new string(text[..WriteSeconds(seconds, text)]);
    }

    /// <summary>Writes the countdown of type 0 without making a string, for texts that change every second; gives its length.</summary>
    public static int WriteSeconds(int seconds, Span<char> into)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var length = 0;
        if (span.Days > 0)
        {
            span.Days.TryFormat(into, out length, provider: CultureInfo.InvariantCulture);
            into[length++] = 'd';
            into[length++] = ' ';
        }
        if (span.Hours > 0)
            WriteTwoDigits(span.Hours, into, ref length, ':');
        WriteTwoDigits(span.Minutes, into, ref length, ':');
        WriteTwoDigits(span.Seconds, into, ref length, null);
        return length;
    }

    private static void WriteTwoDigits(int value, Span<char> into, ref int length, char? after)
    {
        into[length++] = (char)('0' + value / 10);
        into[length++] = (char)('0' + value % 10);
        if (after is { } separator)
            into[length++] = separator;
    }
}
