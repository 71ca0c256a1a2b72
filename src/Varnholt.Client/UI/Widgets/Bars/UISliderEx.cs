/*
 * Feeds pointer input into the bar's value. Start calls Upgrade, which carries old settings over
 * once, and then OnStart, which attaches the listeners, so that these go to the final widgets. The
 * background's handlers set the value straight to the pointed one, while the thumb's keep the
 * distance that a press stores in mOffset. Both go through the value setter, which clamps, reports
 * and redraws.
 */
namespace Varnholt.Client;

/// <summary>A bar that jumps to a press on its background, and whose thumb can be dragged.</summary>
[Scriptable]
public class UISliderEx : UIProgressBarEx
{
    // Settings of an older form, which count only while the direction is not Upgraded.
    [Stored]
    private Transform? foreground = null;

    [Stored]
    private float rawValue = 1;

    [Stored]
    private Direction direction = Direction.Upgraded;

    [Stored]
    private bool mInverted = false;

    /// <summary>How far the value lay from the pointer when that took hold of the thumb.</summary>
    private float mOffset;

    public enum Direction
    {
        Horizontal,
        Vertical,
        Upgraded,
    }

    public float sliderValue
    {
        get => value;
        set => Set(value);
    }

    public bool inverted => isInverted;
    public bool isColliderEnabled => GetComponent<Collider>()?.Enabled ?? false;

    /// <summary>
    /// May lie outside 0 to 1, which Set clamps. Without a live foreground it is the present value,
    /// so a press leaves the value as it is.
    /// </summary>
    private float PointedValue => ScreenToValue(PointerRouter.LastPosition);

    public override void OnPan(Vector2 delta)
    {
        if (isColliderEnabled)
            base.OnPan(delta);
    }

    protected override void Upgrade()
    {
        if (direction == Direction.Upgraded)
            return;
        if (foreground.IsAlive())
            foregroundWidget = foreground.GetComponent<Widget>();
        // Upgraded has returned above, so the wildcard arms stand for Vertical.
        fillDirection = (direction, mInverted) switch
        {
            (Direction.Horizontal, false) => BarDirection.LeftToRight,
            (Direction.Horizontal, true) => BarDirection.RightToLeft,
            (_, false) => BarDirection.BottomToTop,
            (_, true) => BarDirection.TopToBottom,
        };
        // Silent, because Start goes on to report the first value itself.
        Set(rawValue, notify: false);
        direction = Direction.Upgraded;
    }

    protected override void OnStart()
    {
        // Without a background that takes input, the slider's own object listens.
        var background = TakesInput(backgroundWidget) ? backgroundWidget!.SceneObject : SceneObject;
        Listen(background, OnPressBackground, OnDragBackground);
        if (TakesInput(thumb) && thumb != foregroundWidget?.Transform)
            Listen(thumb!.SceneObject, OnPressForeground, OnDragForeground);
    }

    private static bool TakesInput(Component? part) =>
        part.IsAlive()
        && (part.GetComponent<Collider>() is not null || part.GetComponent<Widget>() is { Touchable: true });

    private static void Listen(
        SceneObject target,
        Action<SceneObject, bool> pressed,
        Action<SceneObject, Vector2> dragged
    )
    {
        var listener = PointerListener.Of(target);
        listener.Pressed += pressed;
        listener.Dragged += dragged;

        // A drag on the slider must not scroll the list that it stands in.
        target.GetOrAddComponent<ScrollHandle>().Enabled = false;
    }

    private void OnPressBackground(SceneObject target, bool isPressed)
    {
        // Runs on release too, so the value ends where the pointer let go.
        value = PointedValue;
        if (isPressed)
            return;
        if (onDragFinished is not null)
            onDragFinished();
        else if (bUseLua)
            LuaSystem.RunUIScript(dragFinishLua, this);
    }

    private void OnDragBackground(SceneObject target, Vector2 delta) => value = PointedValue;

    private void OnPressForeground(SceneObject target, bool isPressed)
    {
        // With the value at 0.5 and the pointer at 0.45, the offset is 0.05; a drag to 0.65 then
        // gives 0.7, so the thumb does not jump to the pointer.
        if (isPressed)
            mOffset = value - PointedValue;
        else
            onDragFinished?.Invoke();
    }

    private void OnDragForeground(SceneObject target, Vector2 delta) => value = mOffset + PointedValue;
}
