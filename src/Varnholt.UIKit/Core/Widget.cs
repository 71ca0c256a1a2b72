namespace Varnholt.UIKit;

/// <summary>A rectangle in a panel. On its own it draws nothing and serves as a frame of reference or a hit area.</summary>
public partial class Widget : ScreenElement
{
    private int width = 100;
    private int height = 100;

    [Stored]
    public int Width
    {
        get
        {
            FitContent();
            return width;
        }
        set => Resize(value, height);
    }

    [Stored]
    public int Height
    {
        get
        {
            FitContent();
            return height;
        }
        set => Resize(width, value);
    }

    [Stored]
    public Vector2 Size
    {
        get => new(Width, Height);
        set => Resize(Maths.RoundToInt(value.X), Maths.RoundToInt(value.Y));
    }

    /// <summary>Sets <see cref="Size"/> from its parts, rounded alike, so that a script makes no vector for it.</summary>
    public void SetSize(float x, float y) => Size = new Vector2(x, y);

    /// <summary>The point of the rectangle that lies at the object's position.</summary>
    [Stored]
    public Pivot Pivot
    {
        get;
        set => Change(ref field, value);
    } = Pivot.Center;

    [Stored]
    public Color Color { get; set; } = Color.White;

    public override float Alpha
    {
        get => Color.A;
        set => Color = new Color(Color.R, Color.G, Color.B, Maths.Clamp01(value));
    }

    /// <summary>Whether the widget keeps a box collider of its own size, and so takes pointer input.</summary>
    [Stored]
    public bool Touchable
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                FitCollider();
        }
    }

    /// <summary>The part of the rectangle that is drawn, in fractions. Bars use it to show their value.</summary>
    public Box DrawRegion
    {
        get;
        set => Change(ref field, value);
    } = Box.Unit;

    /// <summary>The widths of a frame's sides: left, bottom, right, top.</summary>
    public virtual Vector4 Border => default;

    public Panel? Panel => UITree.FindEnabledAbove<Panel>(Transform);

    public override Box LocalBox => new(-Size * Pivot.Fraction(), Size * (Vector2.One - Pivot.Fraction()));

    /// <summary>The size as last set, without asking the content.</summary>
    private protected Vector2 RawSize => new(width, height);

    private protected override Vector2 AnchoredSize => Size;

    /// <summary>Takes the natural size of the content.</summary>
    public virtual void FitToContent() { }

    /// <summary>Called after the width or the height has changed.</summary>
    protected virtual void OnResized() { }

    /// <summary>Lets a widget whose size follows its content catch up before the size is read.</summary>
    private protected virtual void FitContent() { }

    protected override void OnEnable()
    {
        MarkChanged();
        FitCollider();
        Toast.LookAgain();
    }

    private protected override void MoveTo(Box place)
    {
        Size = place.Size;
        Transform.LocalPosition = new Vector3(place.At(Pivot.Fraction()), Transform.LocalPosition.Z);
    }

    private void Resize(int newWidth, int newHeight)
    {
        (newWidth, newHeight) = (Math.Max(0, newWidth), Math.Max(0, newHeight));
        if (newWidth == width && newHeight == height)
            return;
        (width, height) = (newWidth, newHeight);
        MarkChanged();
        OnResized();
        if (IsActiveAndEnabled)
            FitCollider();
    }

    private void FitCollider()
    {
        if (!Touchable)
            return;
        var collider = SceneObject.GetOrAddComponent<BoxCollider>();
        collider.Center = new Vector3(LocalBox.Center, 0);
        collider.Size = new Vector3(Size, 1);
    }
}
