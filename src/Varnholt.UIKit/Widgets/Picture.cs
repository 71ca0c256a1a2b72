namespace Varnholt.UIKit;

/// <summary>Shows a whole texture, or a part or a repetition of it. Each texture costs a draw call.</summary>
public class Picture : ImageWidget
{
    [Stored]
    public Texture? Texture
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The part of the texture that is shown; beyond 1 a repeating texture repeats.</summary>
    [Stored]
    public Rect UVRect
    {
        get;
        set => Change(ref field, value);
    } = new(0, 0, 1, 1);

    /// <summary>The border for slicing, in texture pixels: left, bottom, right, top.</summary>
    [Stored]
    public Vector4 SliceBorder
    {
        get;
        set => Change(ref field, value);
    }

    protected internal override Texture? MainTexture => Texture.OrNull() ?? Material?.MainTexture;

    private protected override bool IsFillStale => MainTexture.IsAlive() != (Key.Texture is not null);

    protected override ImageSource? Source
    {
        get
        {
            if (MainTexture.OrNull() is not { } texture)
                return Material.IsAlive() ? new ImageSource(Box.Unit, Size, default) : null;
            var uv = new Box(UVRect.X, UVRect.Y, UVRect.X + UVRect.Width, UVRect.Y + UVRect.Height);
            return new ImageSource(uv, Vector2.Abs(uv.Size) * new Vector2(texture.Width, texture.Height), SliceBorder);
        }
    }
}
