namespace Varnholt.UIKit;

/// <summary>Listener lists for an object's presses and clicks, which content can bind and several owners can share.</summary>
public class PointerTrigger : Component, IPointerHandler
{
    public ControlEvent Pressed = new();
    public ControlEvent Released = new();
    public ControlEvent Clicked = new();

    public virtual void OnPress(bool isPressed) => (isPressed ? Pressed : Released).Invoke(this);

    public virtual void OnClick()
    {
        if (!PointerRouter.IsSecondaryButton)
            Clicked.Invoke(this);
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);
}
