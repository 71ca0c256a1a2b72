/*
 * Shows a level's name and drop item on a widget that arrives through SetTrIn2d, which looks up
 * the parts by name and hides those that are not wanted yet. Until that call, and again after
 * Destroy, the part fields are null and the setters change nothing on screen. Only the name
 * outlasts this: SetText keeps it in m_txt, and SetTrIn2d writes it to the label. A drop item,
 * star count or times text has to be set once the widget is there.
 */
namespace KV9;

/// <summary>The floating label under a level button of the dungeon map: the level's name and its drop item.</summary>
public class DungeonInfoUI : Base3dTo2d
{
    private const int StarSprites = 3;

    private string m_txt = "";
    private Label? m_lableName;
    private Label? m_lableTimes;
    private readonly SceneObject?[] m_arys = new SceneObject?[StarSprites];
    private SceneObject? m_ItemContainer;
    private Sprite? m_sp;
    /// <summary>
    /// The name label's height as the widget came, from which SetStarFlag tells whether the label
    /// is raised.
    /// </summary>
    private float m_defaultY;
    private float m_moveY = 20;

    public DungeonInfoUI() => m_type = Base3dTo2dType.DungeonInfoUI;

    public string Text => m_txt;

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        if (widget.IsMissing())
            return;
        foreach (var hidden in (ReadOnlySpan<string>)["Bg_Sprite", "Select_Sprite", "Com_Sprite", "ItemContainer"])
            Util.Child(widget, hidden)?.SetActive(false);
        // The label takes no touches: a tap goes through it to the button on the map.
        widget.SceneObject.GetComponent<BoxCollider>()?.Enabled = false;
        m_lableName = Util.Get<Label>(widget, "Num_Label");
        m_lableTimes = Util.Get<Label>(widget, "Times_Label");
        m_ItemContainer = Util.FindGameObject(widget, "ItemContainer")?.SceneObject;
        m_sp = Util.FindGameObject(m_ItemContainer?.Transform, "IconSprite")?.GetComponent<Sprite>();
        for (var i = 0; i < StarSprites; i++)
            m_arys[i] = Util.FindGameObject(widget, "StarSprite" + i)?.SceneObject;
        if (m_lableName.OrNull() is { } name)
        {
            name.Text = m_txt;
            m_defaultY = name.Transform.LocalPosition.Y;
        }
        m_lableTimes.OrNull()?.Text = "";
    }

    public void SetText(string? str)
    {
        m_txt = str ?? "";
        if (m_lableName.OrNull() is { } name && name.Text != m_txt)
            name.Text = m_txt;
    }

    public void SetDropSpName(string? str)
    {
        if (m_ItemContainer.OrNull() is not { } box)
            return;
        if (string.IsNullOrEmpty(str))
        {
            box.SetActive(false);
            return;
        }
        box.SetActive(true);
        m_sp.OrNull()?.Image = str;
    }

    /// <summary>A label without stars sits where the stars would be.</summary>
    public void SetStarFlag(int num)
    {
        // A count above 3 shows all three stars; a negative one hides them and leaves the name
        // where it is.
        for (var k = 0; k < StarSprites; k++)
            m_arys[k].OrNull()?.SetActive(k < num);
        if (m_lableName.OrNull() is not { } name)
            return;
        var place = name.Transform.LocalPosition;
        // Comparing with the default height keeps repeated calls from adding up. With a default of
        // 100, a count of 0 raises the name to 120, a second 0 finds it 20 away and does nothing,
        // and a count of 2 brings it back to 100.
        if (num >= 1 && MathF.Abs(place.Y - m_defaultY) > 1)
            name.Transform.LocalPosition = place with { Y = place.Y - m_moveY };
        else if (num == 0 && MathF.Abs(place.Y - m_defaultY) <= 0.01f)
            name.Transform.LocalPosition = place with { Y = place.Y + m_moveY };
    }

    public void SetLvText(string? str)
    {
        if (m_lableTimes.OrNull() is { } times && times.Text != str)
            times.Text = str ?? "";
    }

    public override void Destroy()
    {
        (m_lableName, m_lableTimes, m_ItemContainer, m_sp) = (null, null, null, null);
        Array.Clear(m_arys);
        base.Destroy();
    }
}
