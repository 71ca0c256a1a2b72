namespace KV9;

public sealed partial class SplineCurve
{
    public static Vector3 Bezier2(float t, Vector3 p1, Vector3 p2) => p1 + t * (p2 - p1);

    public static Vector3 Bezier3(float t, Vector3 p1, Vector3 p2, Vector3 p3) =>
        Bezier2(t, Bezier2(t, p1, p2), Bezier2(t, p2, p3));

    public static Vector3 Bezier4(float t, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4) =>
        Bezier2(t, Bezier3(t, p1, p2, p3), Bezier3(t, p2, p3, p4));

    /// <summary>Gives the pose at a time, and fires at most one due event. The end fires all that are left.</summary>
    /// <param name="time">Seconds from the start.</param>
    /// <param name="pose">What the source has no value for is left as it was.</param>
    /// <param name="bEvent">Lets events fire before the end.</param>
    /// <param name="bEditor">Keeps an asset or a clip, and its events, past its end.</param>
    /// <returns>False if there is nothing to play.</returns>
    public bool Evaluate(float time, ref KeyFrame pose, bool bEvent = true, bool bEditor = false)
    {
        if (curve is not null)
            curve.Sample(time, ref pose);
        else if (!TrySampleClip(time, ref pose))
            return EvaluateKeys(time, ref pose, bEvent);

        if (!bEditor && time >= GetMaxTime())
        {
            (curve, clip, m_pTarget, FovCurve) = (null, null, null, null);
            FlushEvents();
        }
        else if (bEvent)
            FireDueEvent(time);
        return true;
    }

    private static KeyFrame Between(in KeyFrame start, in KeyFrame end, float time)
    {
        var t = (time - start.time) / (end.time - start.time);
        return start with
        {
            position = Bezier4(
                t,
                start.position,
                start.position + start.outTan,
                end.position + end.inTan,
                end.position
            ),
            eulerAngle = Vector3.Slerp(start.eulerAngle, end.eulerAngle, t),
            fov = float.Lerp(start.fov, end.fov, t),
            lookat = Vector3.Lerp(start.lookat, end.lookat, t),
        };
    }

    private bool TrySampleClip(float time, ref KeyFrame pose)
    {
        if (clip is null || m_pTarget.IsMissing())
            return false;
        clip.Sample(m_pTarget, time);
        pose.position = m_pTarget.Transform.Position;
        pose.eulerAngle = m_pTarget.Transform.EulerAngles;
        pose.bLookAt = false;
        if (FovCurve is { Keys.Count: > 1 })
            pose.fov = FovCurve.Evaluate(time);
        return true;
    }

    private bool EvaluateKeys(float time, ref KeyFrame pose, bool firesEvents)
    {
        if (keys.Count == 0)
            return false;

        var next = CountKeysUpTo(time);
        if (time <= keys[0].time)
            pose = keys[0];
        else if (next == keys.Count)
        {
            pose = keys[^1];
            FlushEvents();
        }
        else if (keys[next].bSet)
            pose = keys[next] with { bLookAt = keys[next - 1].bLookAt };
        else
        {
            pose = Between(keys[next - 1], keys[next], time);
            if (firesEvents)
                FireDueEvent(time);
        }
        return true;
    }

    private int CountKeysUpTo(float time)
    {
        var (low, high) = (0, keys.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = keys[middle].time > time ? (low, middle) : (middle + 1, high);
        }
        return low;
    }

    // An event leaves the list before it fires, because it may fill this curve with another path.
    private void FireDueEvent(float time)
    {
        if (OnTriggerEvent is null || events is not [var due, ..] || time < due.Time)
            return;
        events.RemoveAt(0);
        OnTriggerEvent(due.Event, null);
    }

    private void FlushEvents()
    {
        var pending = events.ToArray();
        events.Clear();
        foreach (var cell in pending)
            OnTriggerEvent?.Invoke(cell.Event, null);
    }
}
