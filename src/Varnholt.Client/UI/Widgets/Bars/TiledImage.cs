namespace Varnholt.Client;

/// <summary>A health bar whose texture repeats once for each fixed amount of hit points.</summary>
[Scriptable]
public sealed class TiledImage : Picture
{
    private const float MostTiles = 21;

    public float HPPerGrid = 1000;
    public float perGridWidth = 1;

    /// <summary>Only a hero's bar is tiled.</summary>
    public E_ProgressType type;

    private float m_barWidth;

    public enum E_ProgressType
    {
        HeroProgress,
        SoldierProgress,
        BuildingProgress,
    }

    /// <summary>The share of the full bar's width.</summary>
    public float fillAmount
    {
        get;
        set
        {
            field = value;
            Width = Maths.RoundToInt(m_barWidth * value);
        }
    } = 1;

    /// <summary>Also takes the present width as that of the full bar.</summary>
    public void SetTexture(Texture? tex)
    {
        if (tex.IsAlive())
            (m_barWidth, UVRect, Texture) = (Width, new Rect(0, 0, 1, 1), tex);
    }

    public void SetMaxHp(float value)
    {
        if (type != E_ProgressType.HeroProgress)
            return;
        perGridWidth = m_barWidth / (value / HPPerGrid);
        OnResized();
    }

    protected override void OnWake() => SetTexture(Texture);

    protected override void OnResized()
    {
        if (type == E_ProgressType.HeroProgress && perGridWidth > 0)
            UVRect = new Rect(0, 0, MathF.Min(Width / perGridWidth, MostTiles), 1);
    }
}
