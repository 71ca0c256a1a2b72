namespace Varnholt.Client;

/// <summary>Receives the seconds of game time since it was registered or last called.</summary>
public delegate void TimeListenerHandler(float elapsed);

/// <summary>A handler that is called a number of times, a fixed delay apart.</summary>
internal sealed class TimeListener
{
    private float _delay;
    private float _prevTime;

    /// <summary>The calls still to make; negative means for ever.</summary>
    private int handleNumber;

    public TimeListenerHandler? listener { get; private set; }

    public void Arm(TimeListenerHandler handler, float delay, int calls)
    {
        listener = handler;
        _delay = delay;
        _prevTime = Clock.Time;
        handleNumber = calls;
    }

    /// <summary>Calls the handler if it is due, without catching up. True once no calls are left.</summary>
    public bool Update(float curTime)
    {
        var elapsed = curTime - _prevTime;
        if (elapsed >= _delay)
        {
            _prevTime = curTime;
            listener?.Invoke(elapsed);
            if (handleNumber > 0)
                handleNumber--;
        }
        return handleNumber == 0;
    }
}
