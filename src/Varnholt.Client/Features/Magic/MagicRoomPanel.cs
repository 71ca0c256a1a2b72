namespace Varnholt.Client;

/// <summary>Scrolls its screen's list of magic suits to an item, or back within its bounds, when the chat asks.</summary>
public sealed class MagicRoomPanel : Component
{
    [Service]
    private readonly Live<MagicRoomPanel> live = null!;

    private const string SuitList = "MagicSuitSV";

    private UIScrollViewEx? m_UIScrollViewEx;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static MagicRoomPanel? instance => SharedServices.Get<Live<MagicRoomPanel>>().Current;

    protected override void OnWake() => live.Enter(this);

    protected override void OnFirstFrame() =>
        m_UIScrollViewEx = SceneObject.Find(SuitList)?.GetComponent<UIScrollViewEx>();

    public void ScrollMagicSuitItem(Transform suitTransform) => m_UIScrollViewEx?.JumpItem(suitTransform);

    public void RetractMagicSuitItem() =>
        m_UIScrollViewEx?.RestrictWithinBounds(instant: false, horizontal: true, vertical: true);
}
