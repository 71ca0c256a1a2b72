namespace Varnholt.UIKit;

/// <summary>Shows a value from 0 to 1 as a part of a foreground widget, and as the place of a thumb.</summary>
public class ProgressBar : Component
{
    public Widget? Foreground;
    public Widget? Background;
    public Transform? Thumb;
    public BarDirection Direction;

    /// <summary>From 2 on, the value snaps to this many evenly spaced values.</summary>
    public int Steps;
    public ControlEvent Changed = new();

    private float value = 1;
    private Vector2 shownSize;

    [Stored]
    public float Value
    {
        get => Steps < 2 ? value : MathF.Round(value * (Steps - 1)) / (Steps - 1);
        set => Set(value, notify: true);
    }

    /// <summary>The widget along which the value runs.</summary>
    protected Widget? Track => Foreground.OrNull() ?? Background.OrNull();

    /// <summary>The stretch of the bar that the foreground covers, counted from where the bar begins.</summary>
    protected virtual (float From, float To) Covered => (0, Value);

    public void Set(float newValue, bool notify)
    {
        var before = Value;
        value = float.IsNaN(newValue) ? 0 : Maths.Clamp01(newValue);
        if (Value == before || !IsActiveAndEnabled)
            return;
        Redraw();
        if (notify)
            Changed.Invoke(this);
    }

    public void Redraw()
    {
        var (from, to) = Covered;
        if (Foreground.IsAlive())
            Direction.Cover(Foreground, from, to);
        if (Track is not { } track)
            return;
        shownSize = track.Size;
        var point = Direction.PointAlong(track.LocalBox, Value);
        Thumb.OrNull()?.Position = track.Transform.TransformPoint(new Vector3(point, 0));
    }

    protected override void OnEnable() => Redraw();

    protected override void OnFirstFrame() => Redraw();

    protected override void OnLateFrame()
    {
        if (Track is { } track && track.Size != shownSize)
            Redraw();
    }
}
