namespace Varnholt.UIKit;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageMode
{
    /// <summary>Sliced when the image has a border, else simple.</summary>
    Automatic,
    Simple,
    Sliced,
    Tiled,
    Filled,
}

/// <summary>The way a filled image is uncovered.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>Like the hand of a clock, from the top.</summary>
    Radial,
}

/// <summary>The axes along which an image is mirrored.</summary>
[Flags]
public enum Flip
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>An image to draw: its place on the texture, and its natural size and border in UI units.</summary>
public readonly record struct ImageSource(Box UV, Vector2 Size, Vector4 Border);

/// <summary>What sprites and pictures share: the ways of laying an image over a rectangle.</summary>
public abstract class ImageWidget : Widget
{
    [Stored]
    public ImageMode Mode
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public Flip Flip
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public FillMethod FillMethod
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public float FillAmount
    {
        get;
        set => Change(ref field, Maths.Clamp01(value));
    } = 1;

    /// <summary>Fills from the right, from the top or against the clock.</summary>
    [Stored]
    public bool FillInverted
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public bool HasGradient
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public Color GradientTop
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    [Stored]
    public Color GradientBottom
    {
        get;
        set => Change(ref field, value);
    } = new(0.7f, 0.7f, 0.7f, 1);

    public override Vector4 Border => Source?.Border ?? default;

    /// <summary>The image, or none when there is nothing to draw.</summary>
    protected abstract ImageSource? Source { get; }

    public override void FitToContent()
    {
        if (Source is { } source)
            Size = source.Size;
    }

    protected override void OnFill(Geometry geometry)
    {
        var place = LocalBox.Part(DrawRegion);
        if (Source is not { } source || place.Size.X <= 0 || place.Size.Y <= 0)
            return;
        source = Mirror(source);
        switch (Mode)
        {
            case ImageMode.Sliced or ImageMode.Automatic when source.Border != default:
                ImageShapes.Sliced(geometry, place, source);
                break;
            case ImageMode.Tiled:
                ImageShapes.Tiled(geometry, place, source);
                break;
            case ImageMode.Filled when FillMethod == FillMethod.Radial:
                ImageShapes.Radial(geometry, place, source.UV, FillAmount, FillInverted);
                break;
            case ImageMode.Filled:
                ImageShapes.Part(geometry, place, source.UV, FilledPart());
                break;
            default:
                geometry.AddQuad(place, source.UV, Color.White);
                break;
        }
        if (HasGradient)
            geometry.Shade(0, LocalBox, GradientBottom, GradientTop);
    }

    private Box FilledPart()
    {
        var (from, to) = FillInverted ? (1 - FillAmount, 1f) : (0f, FillAmount);
        return FillMethod == FillMethod.Horizontal ? new Box(from, 0, to, 1) : new Box(0, from, 1, to);
    }

    private ImageSource Mirror(ImageSource source)
    {
        var (uv, size, border) = source;
        if ((Flip & Flip.Horizontal) != 0)
            (uv, border) = (uv.Part(new Box(1, 0, 0, 1)), new Vector4(border.Z, border.Y, border.X, border.W));
        if ((Flip & Flip.Vertical) != 0)
            (uv, border) = (uv.Part(new Box(0, 1, 1, 0)), new Vector4(border.X, border.W, border.Z, border.Y));
        return new ImageSource(uv, size, border);
    }
}
