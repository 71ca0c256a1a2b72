namespace Varnholt.UIKit;

/// <summary>A spring that scrolls the panel on its object: the content moves and the region stays.</summary>
public class PanelSpring : PositionSpring
{
    /// <summary>The spring whose finish callback is running.</summary>
    public static PanelSpring? Current { get; private set; }

    public static new PanelSpring Begin(SceneObject panel, Vector3 target, float strength) =>
        Begin<PanelSpring>(panel, target, strength);

    /// <summary>The finish step, called after the spring has arrived and switched itself off.</summary>
    public virtual void OnTrigger()
    {
        (var outer, Current) = (Current, this);
        try
        {
            Finished?.Invoke();
        }
        finally
        {
            Current = outer;
        }
    }

    protected sealed override void OnArrived() => OnTrigger();

    protected override void MoveTo(Vector3 position) => GetComponent<Panel>()?.ScrollTo(position);
}
