namespace Varnholt.Client;

/// <summary>Shows the tooltip of whatever is pressed, for as long as the press lasts but never too briefly to read.</summary>
public sealed class UITipsTrigger : Component
{
    /// <summary>The message that is sent with true to show and with false to hide.</summary>
    public string triggerMethod = "OnTooltip";

    /// <summary>A press that is shorter than these seconds leaves the tooltip up for as many more.</summary>
    public float timeInterval = 0.2f;

    [Service]
    private readonly Live<UITipsTrigger> live = null!;

    private Collider? collTouching;
    private double timer;

    /// <summary>The trigger that woke last in the world.</summary>
    public static UITipsTrigger? Instance => SharedServices.Get<Live<UITipsTrigger>>().Current;

    public static Collider? GetTriggerCollider() => Instance?.collTouching.OrNull();

    public void Cancel()
    {
        CancelCalls();
        collTouching.OrNull()?.SceneObject.SendMessage(triggerMethod, false);
        collTouching = null;
    }

    protected override void OnWake() => live.Enter(this);

    protected override void OnFrame()
    {
        if (Input.WasMousePressed(MouseButton.Left))
            TriggerTips();
        if (!Input.WasMouseReleased(MouseButton.Left) || collTouching is null)
            return;
        if (Clock.PreciseRealTime - timer > timeInterval)
            Cancel();
        else
            CallAfter(timeInterval, Cancel);
    }

    private static Collider? UIRayCast() =>
        PointerRouter.Raycast(Input.MousePosition) ? PointerRouter.LastHit.Collider : null;

    private void TriggerTips()
    {
        Cancel();
        (collTouching, timer) = (UIRayCast(), Clock.PreciseRealTime);
        collTouching?.SceneObject.SendMessage(triggerMethod, true);
    }
}
