namespace Varnholt.UIKit;

/// <summary>Tells its listeners of clicks, and shows that it is hovered, pressed or disabled by darkening a widget.</summary>
public class Button : Component, IPointerHandler
{
    /// <summary>The widget to tint; the one on the button's own object when not set.</summary>
    public Widget? Face;
    public Color HoverTint = new(0.94f, 0.94f, 0.94f);
    public Color PressedTint = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f);
    public ControlEvent Clicked = new();

    private bool isHovered;
    private bool isPressed;

    /// <summary>The button whose click is being handled.</summary>
    public static Button? Current { get; protected set; }

    /// <summary>Whether the button takes clicks. This switches its collider.</summary>
    public bool IsEnabled
    {
        get => Enabled && GetComponent<Collider>()?.Enabled != false;
        set
        {
            // A button that has never been active has not been given its collider yet.
            UITree.EnsureHitArea(SceneObject);
            (GetComponent<Collider>() ?? SceneObject.AddComponent<BoxCollider>()).Enabled = value;
            ShowState();
        }
    }

    public virtual void OnClick()
    {
        if (Current is not null || !IsEnabled || PointerRouter.IsSecondaryButton)
            return;
        Current = this;
        try
        {
            Clicked.Invoke(this);
        }
        finally
        {
            Current = null;
        }
    }

    public virtual void OnHover(bool isOver)
    {
        isHovered = isOver;
        ShowState();
    }

    public virtual void OnPress(bool isPressed)
    {
        this.isPressed = isPressed;
        ShowState();
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnEnable()
    {
        (isHovered, isPressed) = (false, false);
        ShowState();
    }

    private void ShowState() =>
        (Face.OrNull() ?? GetComponent<Widget>())?.StateTint =
            !IsEnabled ? DisabledTint
            : isPressed ? PressedTint
            : isHovered ? HoverTint
            : Color.White;
}
