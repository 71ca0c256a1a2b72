/*
 * Adds a portrait bubble, driven by a hero id, to the inherited row; a positive id is enough to
 * make the row needed. The portrait never enters the base class's list of shown bubbles, so it
 * keeps its place while the others are rearranged.
 */
namespace KV9;

/// <summary>The garrison icon row with a portrait bubble of the player's own hero garrisoned on the cell.</summary>
public class TroopGarrisonUI : BaseTroopGarrisonUI
{
    private const int LastPortrait = 63;

    /// <summary>
    /// Hides the base field of the same name, so this row's layout is cached apart; the base code
    /// reaches it through the IconLocalPosi override.
    /// </summary>
    private static Vector3[]? m_IconLocalPosi;

    private int m_heroId;
    private BasePaoPaoView? m_Icon;

    public TroopGarrisonUI()
    {
        (m_type, m_is2d) = (Base3dTo2dType.TroopGarrisonUI, false);
        IconPosiOffset = 4;
    }

    public int HeroId => m_heroId;

    protected override Vector3[]? IconLocalPosi
    {
        get => m_IconLocalPosi;
        set => m_IconLocalPosi = value;
    }

    protected override Vector3[] createIconLocalPosi() => new Vector3[5];

    public override bool IsNeedVisible() => base.IsNeedVisible() || m_heroId > 0;

    public override void SetTrIn2d(Transform widget)
    {
        if (widget.ChildCount > 3 && Bubble(widget, "Guild_Paopao") is { } portrait)
            m_Icon = new BasePaoPaoView(portrait);
        base.SetTrIn2d(widget);
    }

    public override void ReadyBubbles()
    {
        base.ReadyBubbles();
        m_Icon?.ReadyMesh();
    }

    public void SetUserPhoto(int heroId)
    {
        if (heroId == m_heroId)
            return;
        m_dirty = true;
        m_heroId = heroId;
        if (m_Icon is not { } icon)
            return;
        // Ids count from 1 and portrait indices from 0: id 1 gives 0, id 64 gives 63, and higher
        // ids stay at 63.
        if (heroId >= 1)
            icon.SetIconTypeByIndex(Math.Clamp(heroId - 1, 0, LastPortrait));
        else
            icon.SetIconBgEmpty();
    }

    public override void Reset()
    {
        base.Reset();
        m_heroId = 0;
    }

    public override void Destroy()
    {
        m_Icon?.Destroy();
        m_Icon = null;
        base.Destroy();
    }
}
