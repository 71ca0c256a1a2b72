namespace Varnholt.UIKit;

public partial class Widget
{
    /// <summary>Below this alpha an element is neither drawn nor hit.</summary>
    public const float VisibleAlpha = 0.001f;

    private bool needsFill = true;
    private int placedVersion = -1;
    private Color drawnTint;
    private float inheritedAlpha;

    /// <summary>What the last fill produced, in the widget's own space.</summary>
    public Geometry Geometry { get; } = new();

    /// <summary>Called after each fill; it may change the geometry.</summary>
    public Action<Widget, Geometry>? Filled { get; set; }

    /// <summary>A material to draw with in place of the plain UI one.</summary>
    [Stored]
    public virtual Material? Material { get; set; }

    /// <summary>The shader to draw with when there is no material.</summary>
    [Stored]
    public Shader? Shader { get; set; }

    /// <summary>The draw call that the widget is part of; none while it is not drawn.</summary>
    public DrawBatch? Batch { get; internal set; }

    protected internal virtual Texture? MainTexture => null;

    /// <summary>Lets a widget draw with another material for a while, without losing its own.</summary>
    protected virtual Material? DrawnMaterial => Material;

    internal BatchKey Key { get; private set; }
    internal Box DrawnBox { get; private set; } = Box.Empty;

    /// <summary>
    /// Whether <see cref="DrawnBox"/> is where the widget will next be drawn: nothing that it depends on has changed
    /// since it was last drawn. A widget shown or changed in this frame is drawn only at the frame's end.
    /// </summary>
    internal bool IsDrawnAsIs => !needsFill && !IsFillStale && placedVersion == Transform.Version;
    internal Matrix4x4 Placement { get; private set; }

    /// <summary>A button's shading, kept apart from the colour so that neither overwrites the other.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>What the geometry's colours are multiplied by.</summary>
    internal Color Tint => drawnTint;

    /// <summary>False for a widget that puts its colour into the geometry itself.</summary>
    private protected virtual bool TintsGeometry => true;
    private protected virtual bool SnapsToPixels => false;

    /// <summary>Asks for a new fill before the next frame is drawn.</summary>
    public virtual void MarkChanged() => needsFill = true;

    /// <summary>Adds the widget's quads. Their colours are multiplied by the widget's own when they are drawn.</summary>
    protected virtual void OnFill(Geometry geometry) { }

    /// <summary>Whether something outside the widget has spoiled its last fill.</summary>
    private protected virtual bool IsFillStale => false;

    /// <summary>Stores a value on which the geometry depends.</summary>
    protected void Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        MarkChanged();
    }

    internal void Inherit(float alpha) => inheritedAlpha = alpha;

    internal virtual bool ShowsWithin(Box clip) => drawnTint.A >= VisibleAlpha && DrawnBox.Overlaps(clip);

    /// <summary>Fills and places the geometry where that is due, and tells whether the picture changed.</summary>
    internal bool RefreshGeometry()
    {
        var alpha = Color.A * inheritedAlpha;
        var tint = TintsGeometry ? new Color(Color.R, Color.G, Color.B, alpha) : new Color(1, 1, 1, alpha);
        tint *= StateTint;
        var changed = tint != drawnTint;
        drawnTint = tint;

        var refill = needsFill || IsFillStale;
        if (refill)
            Fill();
        if (refill || placedVersion != Transform.Version)
        {
            Place();
            changed = true;
        }

        var key = new BatchKey(DrawnMaterial.OrNull(), Shader, MainTexture.OrNull());
        changed |= key != Key;
        Key = key;
        return changed;
    }

    /// <summary>
    /// Fills the geometry now, before the widget is first drawn, so that one made ahead of its use has its buffers
    /// when it shows. Answers how many vertices it has.
    /// </summary>
    public int FillAhead()
    {
        if (needsFill)
            Fill();
        return Geometry.Vertices.Count;
    }

    private void Fill()
    {
        FitContent();
        FitCollider();
        needsFill = false;
        Geometry.Clear();
        try
        {
            OnFill(Geometry);
            Filled?.Invoke(this, Geometry);
        }
        catch (Exception exception)
        {
            // One faulty widget must not keep the rest of the screen from being drawn.
            GameLoop.Report(exception);
            Geometry.Clear();
        }
        Geometry.Measure();
        DrawPass.Rebuilds++;
    }

    private void Place()
    {
        placedVersion = Transform.Version;
        var placement = Transform.LocalToWorld;
        if (SnapsToPixels)
            placement.Translation += ScreenRoot.PixelSnap(placement.Translation);
        Placement = placement;
        DrawnBox = Geometry.Bounds.IsEmpty ? Box.Empty : Geometry.Bounds.Transformed(placement);
    }
}
