namespace Varnholt.Client;

/// <summary>
/// The ways in which one floating text moves. Each flight is made the first time that the text takes it and played
/// again every later time from where the text then starts, so that the texts of a long fight make nothing.
/// </summary>
/// <param name="fade">Called at the moment from which the text is to fade.</param>
/// <param name="landed">Called when a flight is over.</param>
internal sealed class TextFlights(Action fade, Action landed)
{
    public const float JumpHeight = 80;
    public const float PromptScale = 0.75f;
    public const float PromptRise = 30;

    private const int Scatter = 10;

    /// <summary>How far a number may land from the point it is sent from, either way, before its flight.</summary>
    public const float JumpScatter = Scatter;
    private const float BurstPeak = 2.2f;
    private const float BurstRest = 2;
    private const float BurstGrowSeconds = 0.3f;
    private const float BurstSettleSeconds = 0.2f;

    private const float JumpSeconds = 1.5f;
    private const float JumpDrop = 20;

    /// <summary>How far under its start a jumping number's lower edge may come: its scatter, its drop, half its height.</summary>
    public const float JumpReachBelow = Scatter + JumpDrop + BlowRows.NumberHeight / 2;

    /// <summary>How far over its start a jumping number's upper edge may go: its scatter, its arc, half its height.</summary>
    public const float JumpReachAbove = Scatter + JumpHeight + BlowRows.NumberHeight / 2;
    private const float ShrinkDelay = 0.3f;

    private const float SwellRise = 70;
    private const float SwellRest = 65;
    private const float SwellSeconds = 1;

    private const float RiseDelay = 0.25f;
    private const float RiseFadeTime = 0.75f;

    // A few at most: each way, by the seconds of its pace.
    private readonly List<(Way Way, float Seconds, Tween Flight)> kept = [];

    // Where the flight now playing goes, set before each play.
    private Transform? popup;
    private Vector3 from;
    private Vector3 to;
    private float arc;
    private float fromScale;
    private float peakScale;
    private float toScale;

    private static int Jitter => Rng.Range(-Scatter, Scatter);

    private enum Way
    {
        Burst,
        Jump,
        Swell,
        Rise,
    }

    /// <summary>Grows on the spot, to one side of a point.</summary>
    public void Burst(Transform text, Vector3 around, float sideways, float scale)
    {
        from = around + new Vector3(sideways, Jitter, 0);
        (fromScale, peakScale, toScale) = (scale, BurstPeak * scale, BurstRest * scale);
        Play(text, Way.Burst, 0);
    }

    /// <summary>Flies off in an arc, and shrinks on the way.</summary>
    public void Jump(Transform text, Vector3 around, float sideways, float height, float startScale, float endScale)
    {
        from = around + new Vector3(Jitter, Jitter, 0);
        (to, arc, fromScale, toScale) = (from + new Vector3(sideways, -JumpDrop, 0), height, startScale, endScale);
        Play(text, Way.Jump, 0);
    }

    /// <summary>Rises while it grows, and then settles a little.</summary>
    public void Swell(Transform text, Vector3 start, float scale, float swollen, float settleSeconds = 1)
    {
        (from, fromScale, peakScale) = (start, scale, swollen);
        Play(text, Way.Swell, settleSeconds);
    }

    /// <summary>Waits a moment, and then rises ever faster.</summary>
    public void Rise(Transform text, Vector3 start, float scale, float endY, float seconds = 1)
    {
        (from, to, fromScale) = (start, start with { Y = endY }, scale);
        Play(text, Way.Rise, seconds);
    }

    private void Play(Transform text, Way way, float seconds)
    {
        popup = text;
        (text.LocalPosition, text.LocalScale) = (from, new Vector3(fromScale));
        Kept(way, seconds).SetTarget(text).Replay();
    }

    private Tween Kept(Way way, float seconds)
    {
        foreach (var (keptWay, keptSeconds, flight) in kept)
            if (keptWay == way && keptSeconds == seconds)
                return flight;
        var made = Make(way, seconds).OnComplete(landed);
        kept.Add((way, seconds, made));
        return made;
    }

    /// <summary>A flight's places and sizes are read from the fields as it plays.</summary>
    private Tween Make(Way way, float seconds) =>
        way switch
        {
            Way.Burst => Tweens
                .Sequence()
                .Append(Part(BurstGrowSeconds, Grow).SetEase(Ease.OutQuint))
                .Append(Part(BurstSettleSeconds, Settle)),
            Way.Jump => Tweens
                .Sequence()
                .Append(Part(JumpSeconds, Fly).SetEase(Ease.Linear))
                .Insert(ShrinkDelay, Part(JumpSeconds, Shrink).OnStart(fade)),
            Way.Swell => Tweens
                .Sequence()
                .Append(Part(SwellSeconds, SwellUp))
                .Join(Part(SwellSeconds, Grow))
                .Append(Part(SwellSeconds, SwellBack))
                .Join(Part(seconds, Ungrow).OnStart(fade)),
            _ => Tweens
                .Sequence()
                .Append(Part(seconds, Ascend).SetEase(Ease.InQuart))
                .Insert(RiseFadeTime, Tweens.After(0, fade))
                .SetDelay(RiseDelay),
        };

    /// <summary>A share of the way, from 0 to 1, eased out quadratically unless told otherwise.</summary>
    private static Tween Part(float seconds, Action<float> write) => Tweens.To(0, 1, seconds, write);

    private void Fly(float part) =>
        popup?.LocalPosition = Vector3.Lerp(from, to, part) + Vector3.Up * (4 * arc * part * (1 - part));

    private void Ascend(float part) => SetY(Maths.LerpUnclamped(from.Y, to.Y, part));

    private void SwellUp(float part) => SetY(from.Y + SwellRise * part);

    private void SwellBack(float part) => SetY(from.Y + Maths.LerpUnclamped(SwellRise, SwellRest, part));

    private void Grow(float part) => SetScale(Maths.LerpUnclamped(fromScale, peakScale, part));

    private void Settle(float part) => SetScale(Maths.LerpUnclamped(peakScale, toScale, part));

    private void Shrink(float part) => SetScale(Maths.LerpUnclamped(fromScale, toScale, part));

    private void Ungrow(float part) => SetScale(Maths.LerpUnclamped(peakScale, fromScale, part));

    private void SetY(float y)
    {
        if (popup is not null)
            popup.LocalPosition = popup.LocalPosition with { Y = y };
    }

    private void SetScale(float scale) => popup?.LocalScale = new Vector3(scale);
}
