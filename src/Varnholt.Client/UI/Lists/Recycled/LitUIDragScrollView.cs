namespace Varnholt.Client;

/// <summary>Sits on a cell and turns drags of it into scrolling of the recycled list above, which coasts after a fling.</summary>
[Scriptable]
public sealed class LitUIDragScrollView : Component
{
    private const int CoastFrames = 16;

    /// <summary>A release counts as a fling when it follows the last move within these seconds.</summary>
    private const float FlingSeconds = 0.1f;

    // How far a drag may slant and still count as following the list.
    private const float StrictSlope = 0.1f;
    private const float ScriptedSlope = 0.5f;

    /// <summary>Switches this component off when a coast ends.</summary>
    public bool normalDisable;
    public bool horizontal4DragOnly;
    public bool vertical4DragOnly;

    private LitUIScrollView? scrollView;
    private double lastDragStamp;
    private Vector3 lastDragDirection;

    /// <summary>Whether the present touch may scroll; its first move decides.</summary>
    private bool? _enableDrag;
    private int rate;

    /// <summary>Decides from a touch's first move whether it may scroll, in place of the two flags.</summary>
    public Func<Vector3, bool>? FuncSetDragEnableByDirect { get; set; }

    public LitUIDragScrollView OnClone(LitUIDragScrollView newer)
    {
        newer.FuncSetDragEnableByDirect = FuncSetDragEnableByDirect;
        return newer;
    }

    public void OnItemTouch(LitUITouchBase touch)
    {
        if (scrollView is not { } list)
            return;
        if (touch.isTouching)
            (list.Coaster, _enableDrag, lastDragDirection) = (null, null, default);
        else if (list.isScrollOut)
            list.Stretch();
        else if (Clock.PreciseRealTime - lastDragStamp < FlingSeconds && lastDragDirection != default)
            (list.Coaster, rate) = (this, CoastFrames);
    }

    public void OnItemDrag(LitUITouchBase touch)
    {
        var (offset, isScripted) = (touch.lastDragingOffset, touch is LitUITouchLuaEvent);
        if (scrollView is not { } list || offset == default)
            return;
        _enableDrag ??= Accepts(offset, isScripted ? ScriptedSlope : StrictSlope);
        if (_enableDrag == false || (isScripted && !list.enableDrag))
            return;
        (lastDragDirection, lastDragStamp) = (offset, Clock.PreciseRealTime);
        list.ScrollItem(offset);
    }

    protected override void OnFirstFrame()
    {
        scrollView = GetComponentInParent<LitUIScrollView>();
        var touch = GetComponent<LitUITouchLuaEvent>() ?? (LitUITouchBase?)GetComponent<LitUITouchEvent>();
        if (scrollView is null || touch is null)
        {
            Enabled = false;
            return;
        }
        touch._cardDragMode = LitUITouchBase.CardDragMode.Parallel2Card;
        touch.TouchObservers.Regist(this, nameof(OnItemTouch));
        touch.DragObservers.Regist(this, nameof(OnItemDrag));
    }

    protected override void OnFrame()
    {
        if (scrollView is not { } list || list.Coaster != this)
            return;
        list.ScrollItem(lastDragDirection * --rate / CoastFrames);
        if (rate > 0)
            return;

        list.Coaster = null;
        if (list.isScrollOut)
            list.Stretch();
        Enabled = !normalDisable;
    }

    private bool Accepts(Vector3 offset, float slope) =>
        FuncSetDragEnableByDirect?.Invoke(offset)
        ?? (
            horizontal4DragOnly
                ? MathF.Abs(offset.Y) < slope * MathF.Abs(offset.X)
                : !vertical4DragOnly || MathF.Abs(offset.X) < slope * MathF.Abs(offset.Y)
        );
}
