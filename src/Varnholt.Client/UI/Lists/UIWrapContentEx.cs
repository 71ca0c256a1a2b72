namespace Varnholt.Client;

/// <summary>A wrap list that knows its length, can be filled by a script, and jumps or springs to any item.</summary>
[Scriptable]
public sealed partial class UIWrapContentEx : WrapList
{
    /// <summary>The distance between the rows of <see cref="WrapContentEx"/>, whatever the item size.</summary>
    private const int RestoredRowPitch = 86;

    /// <summary>Runs for every item that is filled, with {0} for its child index and {1} for its data index.</summary>
    public string luaFunction = "";
    public bool bUseLua;

    private Vector3 m_panelStartLocalPos;
    private bool m_bIsStart;

    /// <summary>The way in which the items follow each other.</summary>
    private Vector3 Direction => IsHorizontal ? Vector3.Right : Vector3.Down;

    /// <summary>Screens empty a list by giving it the range from 0 to 0.</summary>
    private bool IsEmpty => MinIndex == MaxIndex && MaxIndex >= 0;

    public override void UpdateItem(Transform item, int childIndex)
    {
        Present(item, !IsEmpty);
        if (IsEmpty)
            return;
        InitializeItem?.Invoke(item.SceneObject, childIndex, DataIndexOf(item));
        if (bUseLua)
            LuaSystem.RunUIScript(luaFunction, item.SceneObject, childIndex, DataIndexOf(item));
    }

    /// <summary>Also holds the view within its content while an end of the data is near, and only then.</summary>
    public override void WrapContent()
    {
        base.WrapContent();
        if (Enabled)
            View?.RestrictsWithinPanel = MinIndex != MaxIndex && IsNearAnEnd();
    }

    /// <summary>Wraps after laying a vertical list's children out as the last ones of so many items.</summary>
    public void WrapContentEx(int count)
    {
        if (IsHorizontal)
        {
            WrapContent();
            return;
        }

        for (var row = count - Children.Count; row < count; row++)
        {
            var slot = (row + Children.Count) % Children.Count;
            Children[slot].LocalPosition = Vector3.Down * (RestoredRowPitch * row);
            if (row >= 0)
                UpdateItem(Children[slot], slot);
        }
        WrapContent();
    }

    public void RefreshChildData()
    {
        for (var i = 0; i < Children.Count; i++)
            UpdateItem(Children[i], i);
    }

    public void CacheChild() => CollectChildren();

    public void SortBasedOnScrollMovementEX() => SortAndLayOut();

    /// <summary>The number of the item at a position, counted along the list and folded into the index range.</summary>
    public int getRealIndex(Vector3 position)
    {
        var (range, along) = (MaxIndex - MinIndex, Maths.RoundToInt(Vector3.Dot(position, Direction) / ItemSize));
        return range == 0 ? 0 : MinIndex + (along % range + range) % range;
    }

    public int getIndexWithRealIndex(int realIndex) => Children.Count == 0 ? realIndex : realIndex % Children.Count;

    public int getIndexWithLocalPos(Vector3 position) => getIndexWithRealIndex(getRealIndex(position));

    /// <summary>Where the item of a number would stand, measured from the first child.</summary>
    public Vector3 getRealShouldPos(int realIndex) =>
        Children is [var first, ..]
            ? first.LocalPosition + Direction * (ItemSize * (realIndex - getRealIndex(first.LocalPosition)))
            : default;

    /// <summary>Moves the list so that its first child touches the start of the view.</summary>
    public void adjustWrapPos()
    {
        if (!FindView() || Transform.ChildCount == 0)
            return;
        var (panel, place) = (View!.Panel, Transform.LocalPosition);
        var itemSize = UITree.Measure(Transform.GetChild(0), View.Transform, includeInactive: true).Size;
        var room = Box.Around(panel.ClipCenter, panel.ViewSize).Inset(panel.ClipSoftness + itemSize / 2);
        Transform.LocalPosition = IsHorizontal
            ? new Vector3(room.Min.X, place.Y, 0)
            : new Vector3(place.X, room.Max.Y, 0);
    }

    protected override void OnFirstFrame() => StartUp();

    /// <summary>Runs the start-up step unless it has run, and gives the scroll view.</summary>
    private ScrollView? StartUp()
    {
        if (m_bIsStart)
            return View;
        m_bIsStart = true;
        base.OnFirstFrame();
        m_panelStartLocalPos = View?.Transform.LocalPosition ?? default;
        return View;
    }

    private bool IsNearAnEnd()
    {
        foreach (var child in Children)
        {
            if (DataIndexOf(child) <= MinIndex || DataIndexOf(child) >= MaxIndex)
                return true;
        }
        return false;
    }
}
