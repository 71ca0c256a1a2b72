namespace Varnholt.Client;

/// <summary>Receives the seconds of game time since it was registered or last called.</summary>
public delegate void TimeListenerHandler(float elapsed);

/// <summary>
/// A handler that is called a number of times, a fixed delay apart. It is a value kept in the timer service's list,
/// so that a burst of timers, such as a blow on every unit at once, allocates nothing.
/// </summary>
internal struct TimeListener(TimeListenerHandler handler, float delay, int calls, float now)
{
    private float _prevTime = now;

    /// <summary>The calls still to make; negative means for ever.</summary>
    private int handleNumber = calls;

    public readonly TimeListenerHandler listener => handler;

    /// <summary>
    /// Takes the step's time. When a call is due, counts it and gives the elapsed time to call the handler with;
    /// the handler is called by the owner of the list, after this value has been written back.
    /// </summary>
    /// <param name="finished">Whether no calls are left once the due one is made.</param>
    public bool TakeDueCall(float curTime, out float elapsed, out bool finished)
    {
        elapsed = curTime - _prevTime;
        var isDue = elapsed >= delay;
        if (isDue)
        {
            _prevTime = curTime;
            if (handleNumber > 0)
                handleNumber--;
        }
        finished = handleNumber == 0;
        return isDue;
    }
}
