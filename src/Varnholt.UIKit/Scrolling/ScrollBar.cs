namespace Varnholt.UIKit;

/// <summary>A slider whose foreground is a handle as long as the part of the content that is in view.</summary>
public class ScrollBar : Slider
{
    private const float ShortestHandle = 0.08f;

    /// <summary>Where along the handle the pointer holds it, from its beginning.</summary>
    private float grip;

    /// <summary>The handle's share of the track.</summary>
    public float HandleSize
    {
        get;
        set
        {
            field = Math.Clamp(value, ShortestHandle, 1);
            Redraw();
        }
    } = 1;

    protected override (float From, float To) Covered =>
        (Value * (1 - HandleSize), Value * (1 - HandleSize) + HandleSize);

    public override void OnPress(bool isPressed)
    {
        var (from, to) = Covered;
        grip = PointerAlong() is { } along && along >= from && along <= to ? along - from : HandleSize / 2;
        base.OnPress(isPressed);
    }

    protected override float ValueAt(float along) => HandleSize < 1 ? (along - grip) / (1 - HandleSize) : 0;
}
