namespace Varnholt.Client;

/// <summary>Scrolls its screen's list of magic suits to an item, or back within its bounds, when the chat asks.</summary>
public sealed class MagicRoomPanel : Component
{
    private const string SuitList = "MagicSuitSV";

    private UIScrollViewEx? m_UIScrollViewEx;

    public static MagicRoomPanel? instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnWake() => instance = this;

    protected override void OnFirstFrame() =>
        m_UIScrollViewEx = SceneObject.Find(SuitList)?.GetComponent<UIScrollViewEx>();

    public void ScrollMagicSuitItem(Transform suitTransform) => m_UIScrollViewEx?.JumpItem(suitTransform);

    public void RetractMagicSuitItem() =>
        m_UIScrollViewEx?.RestrictWithinBounds(instant: false, horizontal: true, vertical: true);
}
