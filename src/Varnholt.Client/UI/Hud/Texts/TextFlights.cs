namespace Varnholt.Client;

/// <summary>The ways in which a floating text moves. Each puts it at its start and gives the running tween.</summary>
/// <param name="fade">Called at the moment from which the text is to fade.</param>
internal readonly struct TextFlights(Transform popup, Action fade)
{
    public const float JumpHeight = 80;
    public const float PromptScale = 0.75f;
    public const float PromptRise = 30;

    private const int Scatter = 10;
    private const float BurstPeak = 2.2f;
    private const float BurstRest = 2;

    private const float JumpSeconds = 1.5f;
    private const float JumpDrop = 20;
    private const float ShrinkDelay = 0.3f;

    private const float SwellRise = 70;
    private const float SwellRest = 65;

    private const float RiseDelay = 0.25f;
    private const float RiseFadeTime = 0.75f;

    private static int Jitter => Rng.Range(-Scatter, Scatter);

    /// <summary>Grows on the spot, to one side of a point.</summary>
    public Tween Burst(Vector3 around, float sideways, float scale) =>
        StartAt(around + new Vector3(sideways, Jitter, 0), scale)
            .Append(ScaleTo(BurstPeak * scale, 0.3f).SetEase(Ease.OutQuint))
            .Append(ScaleTo(BurstRest * scale, 0.2f));

    /// <summary>Flies off in an arc, and shrinks on the way.</summary>
    public Tween Jump(Vector3 around, float sideways, float height, float fromScale, float toScale)
    {
        var (text, start) = (popup, around + new Vector3(Jitter, Jitter, 0));
        var end = start + new Vector3(sideways, -JumpDrop, 0);
        return StartAt(start, fromScale)
            .Append(Tweens.To(0, 1, JumpSeconds, Fly).SetEase(Ease.Linear))
            .Insert(ShrinkDelay, ScaleTo(toScale, JumpSeconds).OnStart(fade));

        void Fly(float part) =>
            text.LocalPosition = Vector3.Lerp(start, end, part) + Vector3.Up * (4 * height * part * (1 - part));
    }

    /// <summary>Rises while it grows, and then settles a little.</summary>
    public Tween Swell(Vector3 start, float scale, float peakScale, float settleSeconds = 1) =>
        StartAt(start, scale)
            .Append(MoveY(start.Y + SwellRise, 1))
            .Join(ScaleTo(peakScale, 1))
            .Append(MoveY(start.Y + SwellRest, 1))
            .Join(ScaleTo(scale, settleSeconds).OnStart(fade));

    /// <summary>Waits a moment, and then rises ever faster.</summary>
    public Tween Rise(Vector3 start, float scale, float endY, float seconds = 1) =>
        StartAt(start, scale)
            .Append(MoveY(endY, seconds).SetEase(Ease.InQuart))
            .Insert(RiseFadeTime, Tweens.After(0, fade))
            .SetDelay(RiseDelay);

    private TweenSequence StartAt(Vector3 place, float scale)
    {
        (popup.LocalPosition, popup.LocalScale) = (place, new Vector3(scale));
        return Tweens.Sequence();
    }

    private Tween MoveY(float y, float seconds) => popup.TweenY(y, seconds, Space.Local);

    private Tween ScaleTo(float scale, float seconds) => popup.TweenScale(new Vector3(scale), seconds);
}
