namespace Varnholt.Engine;

/// <summary>Tweens and calls laid out on one time line. Set a tween's delay and loops before adding it.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> entries = [];
    private float lastAppendedAt;
    private float position;

    internal TweenSequence()
        : base(0, Ease.Linear) { }

    public TweenSequence Append(Tween tween) => Insert(lastAppendedAt = Duration, tween);

    /// <summary>Plays alongside the tween appended last.</summary>
    public TweenSequence Join(Tween tween) => Insert(lastAppendedAt, tween);

    public TweenSequence Insert(float time, Tween tween)
    {
        tween.IsNested = true;
        entries.Insert(entries.FindLastIndex(entry => entry.Start <= time) + 1, (time, tween));
        Duration = Math.Max(Duration, time + tween.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Duration += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action action) => Append(Tweens.After(0, action));

    private protected override void Apply(float progress)
    {
        var time = progress * Duration;
        if (time < position)
            ReviveFrom(time);
        position = time;
        for (var i = 0; i < entries.Count && !IsDone; i++)
        {
            var (start, tween) = entries[i];
            if (time >= start)
                tween.MoveTo(progress >= 1 ? tween.TotalDuration : time - start);
        }
    }

    private protected override void Rewind()
    {
        base.Rewind();
        position = 0;
        foreach (var (_, tween) in entries)
            Rewind(tween);
    }

    /// <summary>No frame falls exactly on the end of a pass, yet what stands there must play.</summary>
    private protected override void Restart()
    {
        Apply(1);
        ReviveFrom(position = 0);
    }

    private void ReviveFrom(float time)
    {
        foreach (var (start, tween) in entries)
            if (start + tween.TotalDuration >= time)
                tween.Revive();
    }
}
