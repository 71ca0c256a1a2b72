namespace Varnholt.UIKit;

/// <summary>A check box or, with a group number, a radio button.</summary>
public class Toggle : Component, IPointerHandler
{
    private const float FadeSeconds = 0.12f;

    private static readonly List<Toggle> Live = [];

    /// <summary>Shown while the toggle is on.</summary>
    public Widget? Mark;

    /// <summary>Of the active toggles with the same number above 0, only one is on.</summary>
    public int Group;

    /// <summary>Whether a click may switch off the one toggle of a group that is on.</summary>
    public bool AllowsNone;
    public ControlEvent Changed = new();

    /// <summary>The toggle whose listeners are running.</summary>
    public static Toggle? Current { get; private set; }

    [Stored]
    public bool Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (!IsActiveAndEnabled)
                return;
            if (value)
                SwitchOthersOff();
            ShowMark(FadeSeconds);
            Notify();
        }
    }

    public virtual void OnClick()
    {
        if (!PointerRouter.IsSecondaryButton && (!Value || Group == 0 || AllowsNone))
            Value = !Value;
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnEnable()
    {
        Live.Add(this);
        ShowMark(seconds: 0);
    }

    protected override void OnFirstFrame() => Notify();

    protected override void OnDisable() => Live.Remove(this);

    private void SwitchOthersOff()
    {
        if (Group == 0)
            return;
        foreach (var other in Live.FindAll(other => other != this && other.Group == Group))
            other.Value = false;
    }

    private void ShowMark(float seconds)
    {
        if (Mark.IsAlive())
            AlphaTweener.Begin(Mark.SceneObject, seconds, Value ? 1 : 0);
    }

    private void Notify()
    {
        (var outer, Current) = (Current, this);
        try
        {
            Changed.Invoke(this);
        }
        finally
        {
            Current = outer;
        }
    }
}
