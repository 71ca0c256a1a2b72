/*
 * Keeps its text apart from the label that shows it, so a text can be set before a widget is
 * attached and null counts as empty.
 */
namespace KV9;

/// <summary>A line of text with an icon that tells of a building's state.</summary>
public class BuildiStateUI : Base3dTo2d
{
    private string m_txt = "";
    private Label? m_lable;

    public BuildiStateUI() => m_type = Base3dTo2dType.BuildStateUI;

    public Sprite? Icon { get; private set; }

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_lable = Util.Get<Label>(widget, "Name");
        Icon = Util.Get<Sprite>(widget, "Icon");
        // Writes a text that was set before this widget came.
        SetText(m_txt);
    }

    public virtual void SetText(string? str)
    {
        m_txt = str ?? "";
        m_lable.OrNull()?.Text = m_txt;
    }

    public override void Destroy()
    {
        (m_lable, Icon) = (null, null);
        base.Destroy();
    }
}
