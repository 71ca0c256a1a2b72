/*
 * Draws the bar and turns screen points back into values. A new widget only sets mIsDirty, which
 * OnFrame answers with a ForceUpdate, while a new direction redraws a started bar at once.
 * ForceUpdate covers the foreground from 0 to value along fillDirection and puts the thumb at the
 * same value on the track. ScreenToValue goes the other way, from a point on the foreground to a
 * value.
 */
namespace Varnholt.Client;

public partial class UIProgressBarEx
{
    private const float SmallestShownValue = 0.001f;

    public Transform? thumb;

    private bool mIsDirty;

    [Stored]
    public Widget? foregroundWidget
    {
        get;
        set => (field, mIsDirty) = (value, true);
    }

    [Stored]
    public Widget? backgroundWidget
    {
        get;
        set => (field, mIsDirty) = (value, true);
    }

    [Stored]
    public BarDirection fillDirection
    {
        get;
        set
        {
            field = value;
            // Before Start there is no need to draw, since Start ends with its own ForceUpdate.
            if (mStarted)
                ForceUpdate();
        }
    }

    /// <summary>Of all the bar's parts. Those that cannot be seen take no input.</summary>
    public float alpha
    {
        get => Track?.Alpha ?? 1;
        set
        {
            Fade(foregroundWidget, value);
            Fade(backgroundWidget, value);
            Fade(thumb.OrNull()?.GetComponent<Widget>(), value);
        }
    }

    public bool isHorizontal => fillDirection.IsHorizontal;
    public bool isInverted => fillDirection.IsInverted;
    public Transform cachedTransform => Transform;
    public Camera? cachedCamera => PointerRouter.EventCamera;

    /// <summary>
    /// The foreground comes first; the background stands in for it only while no foreground is
    /// alive.
    /// </summary>
    private Widget? Track => foregroundWidget.OrNull() ?? backgroundWidget.OrNull();

    public virtual void ForceUpdate()
    {
        mIsDirty = false;
        if (foregroundWidget.OrNull() is { } foreground)
        {
            fillDirection.Cover(foreground, 0, value);
            // Below 0.001 the foreground is hidden, except for an image in Filled mode, whose
            // Enabled is left alone.
            if (foreground is not ImageWidget { Mode: ImageMode.Filled })
                foreground.Enabled = value >= SmallestShownValue;
        }

        if (thumb.IsAlive() && Track is { } track)
        {
            var point = fillDirection.PointAlong(track.LocalBox.Inset(track.Border), value);
            SetThumbPosition(thumb, track.Transform.TransformPoint(new Vector3(point, 0)));
        }
    }

    /// <summary>The value that a screen position stands for; outside 0 to 1 beyond the bar's ends.</summary>
    protected float ScreenToValue(Vector2 screenPoint) =>
        foregroundWidget.OrNull() is { } foreground
        && PointerRouter.PointOn(foreground.Transform, screenPoint) is { } point
            ? fillDirection.ValueAt(foreground.LocalBox, point)
            : value;

    /// <summary>
    /// Under a parent the thumb lands on whole local units with z 0; without one it takes the world
    /// position unrounded.
    /// </summary>
    private static void SetThumbPosition(Transform thumb, Vector3 world) =>
        thumb.LocalPosition = thumb.Parent is { } parent
            ? Vector3.Round(parent.InverseTransformPoint(world)).WithZ(0)
            : world;

    private static void Fade(Widget? part, float alpha)
    {
        if (part.IsMissing())
            return;
        part.Alpha = alpha;
        part.GetComponent<Collider>()?.Enabled = alpha > Widget.VisibleAlpha;
    }
}
