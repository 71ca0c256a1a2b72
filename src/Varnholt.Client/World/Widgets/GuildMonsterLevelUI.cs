namespace KV9;

/// <summary>A level badge over a monster, or over a cell that the level filter marks.</summary>
public class GuildMonsterLevelUI : Base3dTo2d
{
    private const string ResourceBox = "Outer city big map_pic_Resource box";
    private const string MonsterBox = "Outer city big map_pic_Monster box";

    private string m_txt = "";
    private Label? m_lable;
    private Sprite? m_Icon;
    private LevelUIType m_uitype = LevelUIType.Monster;

    public GuildMonsterLevelUI() => m_type = Base3dTo2dType.GuildMonsterLevelUI;

    public enum LevelUIType
    {
        Monster,
        Resource,
    }

    public LevelUIType Kind => m_uitype;

    public string Text => m_txt;

    public void SetLevelUIType(LevelUIType kind)
    {
        if (kind == m_uitype)
            return;
        m_uitype = kind;
        if (m_TrIn2d.IsAlive())
            ShowBox();
    }

    public virtual void SetText(string text)
    {
        if (m_lable.IsMissing())
        {
            m_txt = text;
            return;
        }
        if (text == m_txt)
            return;
        m_txt = text;
        m_lable!.Text = text;
        ShowBox();
    }

    /// <summary>
    /// Fills the badge with each text in turn, ahead of its first showing, and has its panel keep room for it: the
    /// letters are then drawn and the geometry has room for the widest text, which should come last.
    /// </summary>
    public void FillAhead(IReadOnlyList<string> texts)
    {
        if (GetTrIn2d() is not { } widget || m_lable.IsMissing())
            return;
        ShowBox();
        foreach (var text in texts)
        {
            m_lable!.Text = m_txt = text;
            m_lable.FillAhead();
        }
        UITree.FindEnabledAbove<Panel>(widget)?.ReserveFor(widget);
    }

    private void ShowBox() => m_Icon.OrNull()?.Image = m_uitype == LevelUIType.Resource ? ResourceBox : MonsterBox;

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        (m_lable, m_Icon) = (Util.Get<Label>(widget, "Name"), Util.Get<Sprite>(widget, "Icon"));
        if (m_lable.IsAlive())
        {
            m_lable!.Text = m_txt;
            ShowBox();
        }
    }

    public override void Destroy()
    {
        (m_lable, m_Icon) = (null, null);
        base.Destroy();
    }
}
