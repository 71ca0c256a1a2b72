namespace KV9;

/// <summary>A name and level label on the world map, such as a guild's name over its fortress.</summary>
public class IconTileUI : Base3dTo2d
{
    private string m_namestr = "";
    private string m_lvstr = "";
    private Label? m_name;
    private Label? m_lv;
    private Sprite? m_levelBg;
    private bool m_levelVisible;

    public IconTileUI() => (m_type, IsCaption) = (Base3dTo2dType.IconTitle, true);

    /// <summary>The text shown last; kept while the widget is still loading.</summary>
    public string Text => m_namestr;

    public string LevelText => m_lvstr;

    /// <summary>The room between the level badge and the name that it stands before, in UI units.</summary>
    private const float BadgeGap = 8;

    public virtual void SetText(string? text)
    {
        Write(m_name, ref m_namestr, text ?? "");
        PlaceLevel();
    }

    public virtual void SetLvText(string? text) => Write(m_lv, ref m_lvstr, text ?? "");

    private static void Write(Label? label, ref string stored, string text)
    {
        if (label.IsMissing())
        {
            stored = text;
            return;
        }
        if (text == stored && label!.Text == text)
            return;
        stored = text;
        label!.Text = text;
    }

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_name = Util.Get<Label>(widget, "Name");
        m_lv = Util.Get<Label>(widget, "Lv");
        m_levelBg = Util.Get<Sprite>(widget, "levelbg");
        ShowLevel();
        m_name.OrNull()?.Text = m_namestr;
        m_lv.OrNull()?.Text = m_lvstr;
        PlaceLevel();
    }

    /// <summary>
    /// Stands the level badge just before the name, whatever its length, so that it reads as the name's level rather
    /// than as a count of its own.
    /// </summary>
    private void PlaceLevel()
    {
        if (m_name.OrNull() is not { } name || m_levelBg.OrNull() is not { } badge || m_lv.OrNull() is not { } level)
            return;
        var x = name.Transform.LocalPosition.X - name.PrintedWidth / 2 - BadgeGap - badge.Width / 2;
        badge.Transform.LocalPosition = badge.Transform.LocalPosition with { X = x };
        level.Transform.LocalPosition = level.Transform.LocalPosition with { X = x };
    }

    public void SetLevelVisible(bool isVisible)
    {
        m_levelVisible = isVisible;
        if (m_levelBg.IsAlive())
            ShowLevel();
    }

    private void ShowLevel()
    {
        m_levelBg.OrNull()?.Enabled = m_levelVisible;
        m_lv.OrNull()?.Enabled = m_levelVisible;
    }

    public override void Destroy()
    {
        (m_name, m_lv, m_levelBg) = (null, null, null);
        base.Destroy();
    }
}
