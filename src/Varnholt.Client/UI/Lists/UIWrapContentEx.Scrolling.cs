using System.Collections;

namespace Varnholt.Client;

public sealed partial class UIWrapContentEx
{
    private int ItemCount => Math.Abs(MinIndex - MaxIndex) + 1;

    /// <summary>How far the list can scroll.</summary>
    private float Travel => ItemSize * ItemCount - ViewLength;
    private float ViewLength => View!.Panel.ViewSize[IsHorizontal ? 0 : 1];

    /// <summary>Goes back to the first item at once and fills all children again.</summary>
    public void Reset()
    {
        if (StartUp() is not { } view)
            return;
        ScrollQuietly(view, m_panelStartLocalPos);
        CacheChild();
        for (var i = 0; i < Children.Count; i++)
            PlaceAndFill(i, row: i);
        WrapContent();
    }

    /// <summary>Brings a vertical list of so many items back to a saved scroll position.</summary>
    public void Reset2(int clipOffsety, int count)
    {
        if (StartUp() is not { } view)
            return;
        SortAndLayOut();
        ScrollQuietly(view, new Vector3(0, clipOffsety, 0), new Vector2(0, -clipOffsety));
        WrapContentEx(count);
    }

    /// <summary>Shows an item, counted from 0, at the start of the view at once; one of the last few, at its end.</summary>
    public void JumpItem(int realIndex)
    {
        if (StartUp() is not { } view)
            return;
        realIndex = Math.Min(realIndex, ItemCount - 1);
        float distance = realIndex * ItemSize;
        if (distance > Travel && ItemCount >= Children.Count)
            distance -= ViewLength - ItemSize;
        ScrollQuietly(view, PositionAt(distance));

        var first = Math.Max(0, Math.Min(realIndex, ItemCount - Children.Count));
        for (var row = first; row < first + Children.Count; row++)
            PlaceAndFill(row % Children.Count, row);
        WrapContent();
    }

    public void ScrollTop() => ScrollPercent(0);

    public void ScrollBottom() => ScrollPercent(1);

    public void ScrollItem(int item) => ScrollPercent((float)item / ItemCount);

    /// <summary>Springs to a fraction of the list, from the next frame on.</summary>
    public void ScrollPercent(float percent) => StartRoutine(SpringTo(percent));

    private IEnumerator SpringTo(float percent)
    {
        var view = StartUp();
        yield return null;
        if (view.IsAlive())
            PanelSpring.Begin(view.SceneObject, PositionAt(percent * Travel), ScrollView.SpringStrength).Finished =
                OnSprinPanelFinished;
    }

    private void OnSprinPanelFinished() =>
        View?.RestrictWithinBounds(instant: false, View.CanMoveHorizontally, View.CanMoveVertically);

    private Vector3 PositionAt(float distance) =>
        IsHorizontal
            ? View!.Transform.LocalPosition.WithX(m_panelStartLocalPos.X - distance)
            : View!.Transform.LocalPosition.WithY(m_panelStartLocalPos.Y + distance);

    /// <summary>Scrolls without the wrap step, for callers that lay the children out themselves.</summary>
    private void ScrollQuietly(ScrollView view, Vector3 position, Vector2? clipOffset = null)
    {
        view.StopMoving();
        view.Panel.ClipMoved = null;
        view.Panel.ScrollTo(position);
        view.Panel.ClipOffset = clipOffset ?? view.Panel.ClipOffset;
        view.Panel.ClipMoved = OnClipMoved;
    }

    private void PlaceAndFill(int slot, int row)
    {
        var place = Children[slot].LocalPosition;
        Children[slot].LocalPosition = IsHorizontal
            ? new Vector3(row * ItemSize, place.Y, 0)
            : new Vector3(place.X, -row * ItemSize, 0);
        UpdateItem(Children[slot], slot);
    }
}
