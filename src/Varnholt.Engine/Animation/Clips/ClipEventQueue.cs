namespace Varnholt.Engine;

/// <summary>
/// Holds the events that a step has passed until the step is over, since a receiver may well restart or destroy the
/// player that calls it.
/// </summary>
internal sealed class ClipEventQueue
{
    private readonly Queue<AnimationEvent> due = new();

    /// <summary>Queues the events after <paramref name="from"/> up to <paramref name="to"/>, in either direction.</summary>
    /// <param name="isFirstStep">An event exactly at the starting point counts too.</param>
    public void Collect(AnimationClip clip, WrapMode mode, float from, float to, bool isFirstStep)
    {
        var events = clip.Events;
        if (events.Length == 0)
            return;

        var repeats = mode is WrapMode.Loop or WrapMode.PingPong;
        var direction = to >= from ? 1 : -1;
        var firstPass = repeats ? (int)MathF.Floor(from) : 0;
        var lastPass = repeats ? (int)MathF.Floor(to) : 0;
        for (var pass = firstPass; pass != lastPass + direction; pass += direction)
        {
            var isReturning = mode == WrapMode.PingPong && pass % 2 != 0;
            var isAscending = direction > 0 != isReturning;
            for (var i = 0; i < events.Length; i++)
            {
                var each = events[isAscending ? i : events.Length - 1 - i];
                var fraction = Maths.Clamp01(clip.ProgressAt(each.Time));
                // The turning point belongs to two passes but is met once.
                if (isReturning && fraction is 0 or 1)
                    continue;
                var at = pass + (isReturning ? 1 - fraction : fraction);
                var isPassed = (at - from) * direction > 0 && (to - at) * direction >= 0;
                if (isPassed || (isFirstStep && at == from))
                    due.Enqueue(each);
            }
        }
    }

    public void Deliver(SceneObject receiver)
    {
        while (due.TryDequeue(out var next))
        {
            if (receiver.IsAlive())
                ClipEventCall.Send(receiver, next);
        }
    }
}
