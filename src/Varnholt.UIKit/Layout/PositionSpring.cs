namespace Varnholt.UIKit;

/// <summary>Draws its object toward a local position, fast at first, and switches itself off on arriving.</summary>
public class PositionSpring : Component
{
    private const float ArrivalDistance = 0.3f;

    public Vector3 Target;
    public float Strength = 10;

    public Action? Finished { get; set; }

    public static PositionSpring Begin(SceneObject mover, Vector3 target, float strength) =>
        Begin<PositionSpring>(mover, target, strength);

    /// <summary>Starts the object's spring of a kind, or a new one, without a finish callback.</summary>
    protected static T Begin<T>(SceneObject mover, Vector3 target, float strength)
        where T : PositionSpring, new()
    {
        // Two springs would pull against each other.
        foreach (var other in mover.GetComponents<PositionSpring>())
            other.Enabled = false;
        var spring = mover.GetOrAddComponent<T>();
        (spring.Target, spring.Strength, spring.Finished, spring.Enabled) = (target, strength, null, true);
        return spring;
    }

    protected virtual void MoveTo(Vector3 position) => Transform.LocalPosition = position;

    /// <summary>Called after the spring has arrived and switched itself off.</summary>
    protected virtual void OnArrived() => Finished?.Invoke();

    protected override void OnFrame()
    {
        var next = Vector3.Lerp(Transform.LocalPosition, Target, Springs.Progress(Strength, Clock.UnscaledDeltaTime));
        var hasArrived = Vector3.Distance(next, Target) < ArrivalDistance;
        MoveTo(hasArrived ? Target : next);
        if (!hasArrived)
            return;
        Enabled = false;
        OnArrived();
    }
}
