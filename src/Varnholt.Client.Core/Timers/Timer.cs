namespace ORV.KVNINE.Timers;

/// <summary>An interval timer on game time. It runs from its construction.</summary>
public sealed class Timer : IDisposable
{
    private readonly float timeInterval;
    private TimerController? timerController;
    private float timeCountdown;
    private float lastElapsedCallbackTime;

    public Timer(float pInterval)
    {
        timeInterval = timeCountdown = pInterval;
        lastElapsedCallbackTime = Clock.RealTime;
        timerController = TimerController.Drive(this);
    }

    public event Action<Timer>? Elapsed;

    /// <summary>Real seconds since the last firing, or since construction before the first.</summary>
    public float TimeElapsed => Clock.RealTime - lastElapsedCallbackTime;

    public void Start() => timerController.OrNull()?.Enabled = true;

    public void Pause() => timerController.OrNull()?.Enabled = false;

    public void Stop()
    {
        Pause();
        timeCountdown = timeInterval;
    }

    public void Dispose()
    {
        Pause();
        Util.DestroyGameObject(timerController);
        timerController = null;
        Elapsed = null;
    }

    internal void Update(float frameTime)
    {
        timeCountdown -= frameTime;
        if (timeCountdown > 0)
            return;

        if (Elapsed is { } subscribers)
        {
            subscribers(this);
            lastElapsedCallbackTime = Clock.RealTime;
        }

        // A subscriber that stopped the timer has already wound it back.
        if (timeCountdown <= 0)
            timeCountdown += timeInterval;
    }
}

/// <summary>Steps one <see cref="Timer"/> every frame.</summary>
internal sealed class TimerController : Component
{
    private static SceneObject? timerObject;
    private Timer? timer;

    public static TimerController Drive(Timer timer)
    {
        if (timerObject.IsMissing())
            timerObject = Util.CreatePersistent("_TimerController");

        var controller = timerObject.AddComponent<TimerController>();
        controller.timer = timer;
        return controller;
    }

    protected override void OnFrame() => timer?.Update(Clock.DeltaTime);
}
