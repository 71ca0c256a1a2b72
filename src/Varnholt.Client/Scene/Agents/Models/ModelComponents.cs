namespace Varnholt.Client;

/// <summary>Relays an animator's root motion to the driver that tests it.</summary>
public sealed class AnimatorEvent : Component
{
    private EventDemo? unit;

    public void Init(EventDemo owner) => unit = owner;

    protected override void OnWake() =>
        GetComponent<Animator>()?.RootMoved += animator => unit.OrNull()?.OnCustomAnimatorMove(animator);
}

/// <summary>Gives a twisting material a speed of its own, so that neighbours don't move in step.</summary>
public sealed class GetRandomNum : Component
{
    private const float FastestTwist = -0.8f;
    private const int SpreadInThousandths = 300;

    protected override void OnFirstFrame()
    {
        var speed = FastestTwist + Rng.Range(0, SpreadInThousandths) / 1000f;
        var rend = GetComponent<Renderer>();
        KVEngineUtil.SetObjectFloatParam(rend, "_Twist_Speed_A", speed);
        KVEngineUtil.SetObjectFloatParam(rend, "_Twist_Speed_B", speed);
    }
}
