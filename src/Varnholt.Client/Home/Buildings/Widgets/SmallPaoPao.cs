/*
 * Maps a state's text id to an icon and shows it without a background. The id and the widget may
 * come in either order: the TypeId setter and SetTrIn2d both call setIcon, which changes nothing
 * until the view exists.
 */
namespace KV9;

/// <summary>A bare icon above a building that says what there is to do in it.</summary>
public sealed class SmallPaoPao : Base3dTo2d
{
    private const int BarracksEmptyState = 2609;
    private const int HeroState = 2610;
    private const int StudyState = 2612;
    private const int BarracksState = 2613;
    private const int MagicState = 2615;

    private BasePaoPaoView? m_Icon;

    public SmallPaoPao() => (m_type, m_is2d) = (Base3dTo2dType.SmallPaoPao, false);

    /// <summary>The text id by which the scripts name the building's state.</summary>
    public int TypeId
    {
        get;
        set
        {
            field = value;
            setIcon();
        }
    }

    public override void SetTrIn2d(Transform widget)
    {
        // Builds the view only when no widget is attached yet.
        if (GetTrIn2d() is null)
        {
            m_Icon = new BasePaoPaoView(widget);
            m_Icon.SetIconBgEmpty();
            setIcon();
        }
        base.SetTrIn2d(widget);
    }

    public override void Destroy()
    {
        m_Icon?.Destroy();
        m_Icon = null;
        base.Destroy();
    }

    private void setIcon()
    {
        // Two ids share the barracks icon: 2609 and 2613 both give BrrackIcon.
        E_PaoPaoIconIndex? icon = TypeId switch
        {
            BarracksEmptyState or BarracksState => E_PaoPaoIconIndex.BrrackIcon,
            HeroState => E_PaoPaoIconIndex.HeroIcon,
            StudyState => E_PaoPaoIconIndex.StudyIcon,
            MagicState => E_PaoPaoIconIndex.MagicIcon,
            _ => null,
        };
        // An id outside the table leaves the icon that was set before.
        if (icon is { } known)
            m_Icon?.SetIconType(known);
    }
}
