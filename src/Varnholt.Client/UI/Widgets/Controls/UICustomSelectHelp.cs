namespace Varnholt.Client;

/// <summary>A button that takes a selected look with one click and drops it with the next.</summary>
public sealed class UICustomSelectHelp : Component
{
    /// <summary>The mark that shows while the button is selected.</summary>
    public Transform? SelectImg;
    public Sprite? IconImg;
    public Label? BtnLabel;
    public Color SelectIconColor = Color.White;
    public Color SelectLabelColor = Color.White;
    public bool m_bIsSelect;

    private Color m_UnSelectIconColor;
    private Color m_UnSelectLabelColor;

    protected override void OnFirstFrame()
    {
        PointerListener.Of(this).Clicked = Flip;
        SelectImg?.SceneObject.SetActive(m_bIsSelect);
        (m_UnSelectIconColor, m_UnSelectLabelColor) = (IconImg?.Color ?? default, BtnLabel?.Color ?? default);
    }

    protected override void OnDestroyed() => GetComponent<PointerListener>()?.Clicked -= Flip;

    private static void Tint(Widget? part, Color color)
    {
        if (part is { SceneObject.ActiveSelf: true })
            part.Color = color;
    }

    private void Flip(SceneObject button)
    {
        m_bIsSelect = !m_bIsSelect;
        SelectImg?.SceneObject.SetActive(m_bIsSelect);
        Tint(IconImg, m_bIsSelect ? SelectIconColor : m_UnSelectIconColor);
        Tint(BtnLabel, m_bIsSelect ? SelectLabelColor : m_UnSelectLabelColor);
    }
}
