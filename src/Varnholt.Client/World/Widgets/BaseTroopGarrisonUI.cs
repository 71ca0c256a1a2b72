/*
 * Four status flags decide which of the left, centre and right bubbles show, and the row is
 * arranged anew for the number shown. Binding a widget wraps its bubbles in views and marks the
 * row dirty without painting it; the next flag setter, or a direct call to updateIconView, paints
 * it and clears the mark. Slot positions sit in a static array shared between instances, so the
 * first widget bound sets the layout for later ones. A subclass can shift the icon indices and
 * keep slots of its own.
 */
namespace KV9;

/// <summary>
/// The garrison icon row over a cell: up to three bubbles, for a protected or relinquished field, stationed guild
/// members and a troop mining there. It lies in the scene, turned like the camera.
/// </summary>
public class BaseTroopGarrisonUI : Base3dTo2d
{
    protected const int EmptyIcon = (int)E_PaoPaoIconIndex.Empty;
    private const int KeepOutIcon = (int)E_PaoPaoIconIndex.KeepOut;
    private const int SlotCount = 5;

    private static Vector3[]? m_IconLocalPosi;

    protected bool m_dirty;
    /// <summary>
    /// Added to each non-empty icon index, so that a subclass picks another run of four icons: at
    /// 4, the stationed icon becomes KeepOutIcon + 6.
    /// </summary>
    protected int IconPosiOffset;
    private BasePaoPaoView? m_leftIcon;
    private BasePaoPaoView? m_centerIcon;
    private BasePaoPaoView? m_rightIcon;
    private bool m_isKeepOut;
    private bool m_isBackout;
    private bool m_IsCollecting;
    private bool m_isStation;
    /// <summary>
    /// The shown bubbles in left, centre, right order, rebuilt by each repaint; PlaceShown hands
    /// out slots by this order.
    /// </summary>
    private List<BasePaoPaoView>? m_icons = new(3);

    public BaseTroopGarrisonUI() => (m_type, m_is2d) = (Base3dTo2dType.OtherTroopGarrisonUI, false);

    /// <summary>The slot positions of this class's rows, from the first widget bound.</summary>
    protected virtual Vector3[]? IconLocalPosi
    {
        get => m_IconLocalPosi;
        set => m_IconLocalPosi = value;
    }

    /// <summary>
    /// An override must return at least five elements, since FillSlots writes indices 0 to 4.
    /// </summary>
    protected virtual Vector3[] createIconLocalPosi() => new Vector3[SlotCount];

    public virtual bool IsNeedVisible() => m_isKeepOut || m_isBackout || m_IsCollecting || m_isStation;

    public override void SetTrIn2d(Transform widget)
    {
        m_dirty = true;
        if (widget.ChildCount > 2)
        {
            var (left, center, right) = (
                Bubble(widget, "Guild_Paopao1"),
                Bubble(widget, "Guild_Paopao2"),
                Bubble(widget, "Guild_Paopao3")
            );
            m_leftIcon = left is null ? null : new BasePaoPaoView(left);
            m_centerIcon = center is null ? null : new BasePaoPaoView(center);
            m_rightIcon = right is null ? null : new BasePaoPaoView(right);
            // PlaceShown later overwrites the bubbles' local positions, so their places are read
            // once here and kept. A bubble that was not found leaves its slot at zero.
            if (IconLocalPosi is null)
                IconLocalPosi = FillSlots(createIconLocalPosi(), left, center, right);
        }
        base.SetTrIn2d(widget);
    }

    /// <summary>
    /// A bubble without children counts as missing: its view stays null and repaints pass over it.
    /// </summary>
    protected static Transform? Bubble(Transform widget, string name) =>
        widget.Find(name) is { ChildCount: >= 1 } bubble ? bubble : null;

    /// <summary>Slots 0 to 2 are the bubbles' own places; 3 and 4 lie half-way between left and centre, and centre and right.</summary>
    private static Vector3[] FillSlots(Vector3[] slots, Transform? left, Transform? center, Transform? right)
    {
        (slots[0], slots[1], slots[2]) = (
            left?.LocalPosition ?? Vector3.Zero,
            center?.LocalPosition ?? Vector3.Zero,
            right?.LocalPosition ?? Vector3.Zero
        );
        var (p0, p1, p2) = (slots[0], slots[1], slots[2]);
        // Only X is halved; Y and Z come from the left-hand neighbour. With bubbles at X -40, 0
        // and 40, slot 3 gets -20 and slot 4 gets 20.
        slots[3] = new Vector3(p0.X + (p1.X - p0.X) * 0.5f, p0.Y, p0.Z);
        slots[4] = new Vector3(p1.X + (p2.X - p1.X) * 0.5f, p1.Y, p1.Z);
        return slots;
    }

    /// <summary>Makes the bubbles' quads ahead, for a row that is readied before any cell shows it.</summary>
    public virtual void ReadyBubbles()
    {
        m_leftIcon?.ReadyMesh();
        m_centerIcon?.ReadyMesh();
        m_rightIcon?.ReadyMesh();
    }

    public void SetKeepOut(bool value) => Set(ref m_isKeepOut, value);

    public void SetBackout(bool value) => Set(ref m_isBackout, value);

    public void SetCollecting(bool value) => Set(ref m_IsCollecting, value);

    public void SetStation(bool value) => Set(ref m_isStation, value);

    private void Set(ref bool state, bool value)
    {
        // An equal value leaves the mark alone, yet the repaint below is still tried, so a newly
        // bound widget is painted even when no flag changes.
        if (state != value)
            m_dirty = true;
        state = value;
        updateIconView();
    }

    public void updateIconView()
    {
        if (!m_dirty)
            return;
        m_dirty = false;
        m_icons?.Clear();
        if (m_leftIcon is { } left)
        {
            // Both states share the left bubble, and keep-out wins when both are set.
            var shown = m_isKeepOut || m_isBackout;
            left.SetIconTypeByIndex(
                m_isKeepOut ? IconPosiOffset + KeepOutIcon
                : m_isBackout ? IconPosiOffset + KeepOutIcon + 1
                : EmptyIcon
            );
            Show(left, shown);
        }
        if (m_centerIcon is { } center)
        {
            center.SetIconTypeByIndex(m_isStation ? IconPosiOffset + KeepOutIcon + 2 : EmptyIcon);
            Show(center, m_isStation);
        }
        if (m_rightIcon is { } right)
        {
            right.SetIconTypeByIndex(m_IsCollecting ? IconPosiOffset + KeepOutIcon + 3 : EmptyIcon);
            Show(right, m_IsCollecting);
        }
        PlaceShown();
    }

    private void Show(BasePaoPaoView bubble, bool shown)
    {
        bubble.SetIconBgEmpty();
        bubble.SetVisible(shown);
        if (shown)
            m_icons?.Add(bubble);
    }

    private void PlaceShown()
    {
        if (m_icons is not { Count: > 0 } icons || IconLocalPosi is not { } slots)
            return;
        // Two bubbles close up around the centre: keep-out with collecting shows left and right,
        // which move to slots 3 and 4. A lone bubble takes the centre's place, whichever it is.
        switch (icons.Count)
        {
            case 3:
                for (var i = 0; i < 3; i++)
                    icons[i].SetLocalPostion(slots[i]);
                break;
            case 2:
                icons[0].SetLocalPostion(slots[3]);
                icons[1].SetLocalPostion(slots[4]);
                break;
            default:
                icons[0].SetLocalPostion(slots[1]);
                break;
        }
    }

    public override void Reset()
    {
        (m_isKeepOut, m_isBackout, m_IsCollecting) = (false, false, false);
        m_icons?.Clear();
    }

    public override void Destroy()
    {
        (m_isKeepOut, m_isBackout, m_IsCollecting, m_isStation, m_dirty) = (false, false, false, false, false);
        m_icons?.Clear();
        // Show and PlaceShown test for null, so a later repaint lists and places nothing.
        m_icons = null;
        m_leftIcon?.Destroy();
        m_centerIcon?.Destroy();
        m_rightIcon?.Destroy();
        (m_leftIcon, m_centerIcon, m_rightIcon) = (null, null, null);
        base.Destroy();
    }
}
