/*
 * Keeps the name and level in fields, so that values given before the widget exists are shown once
 * SetTrIn2d has found the labels.
 */
namespace KV9;

/// <summary>The name and level above the selected building.</summary>
public sealed class BuildNameUI : Base3dTo2d
{
    private string m_txt = "";
    private byte m_lv = 1;
    private Label? m_lable;
    private Label? m_lableLv;

    public BuildNameUI() => m_type = Base3dTo2dType.BuildNameTitle;

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_lable = Util.Get<Label>(widget, "Name");
        m_lableLv = Util.Get<Label>(widget, "Label");
        if (m_txt != "")
            SetText(m_txt);
        SetLv(m_lv);
    }

    public void SetText(string? str)
    {
        m_txt = str ?? "";
        m_lable.OrNull()?.Text = m_txt;
    }

    /// <summary>A building that is not finished yet reads as level 1.</summary>
    public void SetLv(byte lv)
    {
        m_lv = Math.Max(lv, (byte)1);
        SetLvText($"LV {m_lv}");
    }

    /// <summary>
    /// Changes the label only: m_lv stays, and the next SetLv or SetTrIn2d writes over this text.
    /// </summary>
    public void SetLvText(string str) => m_lableLv.OrNull()?.Text = str;

    public override void Destroy()
    {
        // From here on SetText and SetLv only store their values.
        m_lable = m_lableLv = null;
        base.Destroy();
    }
}
