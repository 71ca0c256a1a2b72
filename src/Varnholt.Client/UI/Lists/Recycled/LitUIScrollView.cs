namespace Varnholt.Client;

/// <summary>
/// A list of any length shown by a fixed pool of rows. It holds no count: the data ends where a row cannot be bound.
/// </summary>
[Scriptable]
public sealed partial class LitUIScrollView : Component
{
    /// <summary>The template row, which stands at the first place.</summary>
    public LitUIScrollViewItem? firstItem;
    public bool isHorizontal;

    /// <summary>How many copies of the template join it in the pool.</summary>
    public int normalItemCount = 1;

    /// <summary>The distance from one row to the next.</summary>
    public float size;

    /// <summary>The length of the visible window, which is taken from the nearest panel.</summary>
    public float clipSize;

    /// <summary>Only kept for scripts.</summary>
    public bool isRefreshOnStart = true;

    /// <summary>Whether cells with a <see cref="LitUITouchLuaEvent"/> may scroll the list.</summary>
    public bool enableDrag = true;

    /// <summary>From the first row shown to the last. Row i stands for the data index <see cref="firstIndex"/> + i.</summary>
    private readonly List<LitUIScrollViewItem> lstItems = [];
    private int firstIndex;
    private LitTransformInfo firstTransInfo;
    private bool _isInited;

    public int firstDataIndex => lstItems.Count > 0 ? lstItems[0].dataIndex : 0;

    /// <summary>The data index of the first row that has not passed the bounds of the pool.</summary>
    public int firstViualedDataIndex =>
        lstItems.Find(row => PlaceOf(row) > -size && PlaceOf(row) < normalItemCount * size)?.dataIndex ?? 0;

    /// <summary>The way in which the rows follow each other.</summary>
    private Vector3 Direction => isHorizontal ? Vector3.Right : Vector3.Down;

    public LitUIScrollViewItem[] GetLstItems() => [.. lstItems];

    public void InitItems()
    {
        if (_isInited)
            return;
        _isInited = true;
        var view = GetComponentInParent<Panel>()?.ViewSize ?? default;
        clipSize = isHorizontal ? view.X : view.Y;
        if (lstItems.Count > 0)
            return;
        InitItemsByLua();
        RefreshData(0);
    }

    /// <summary>Builds the pool without filling it.</summary>
    public void InitItemsByLua()
    {
        if (lstItems.Count > 0 || firstItem is null)
            return;
        firstTransInfo = new LitTransformInfo(firstItem.Transform);
        lstItems.Add(firstItem);
        for (var i = 1; i <= normalItemCount; i++)
        {
            var row = firstItem.SceneObject.Clone(Transform);
            row.Name = $"{i}";
            lstItems.Add(row.GetComponent<LitUIScrollViewItem>()!);
        }
        for (var i = 0; i < lstItems.Count; i++)
            lstItems[i].LoadSubItems(i);
    }

    /// <summary>Shows the data from an index on.</summary>
    public void RefreshData(int dIndexFrom) => RefreshDataInternal(dIndexFrom, stretchIfLast: false);

    /// <summary>As <see cref="RefreshData"/>, and the very last row then glides to the end of the window.</summary>
    public void ScrollToEnd(int lastDataIndex) => RefreshDataInternal(lastDataIndex, stretchIfLast: true);

    /// <summary>Fills the rows again where they stand.</summary>
    public void Refresh()
    {
        if (!_isInited)
        {
            RefreshData(0);
            return;
        }
        for (var i = 0; i < lstItems.Count; i++)
        {
            if (lstItems[i].SceneObject.ActiveSelf)
                lstItems[i].UpdateUserData(firstIndex + i);
        }
    }

    public void VisitItems<T>(Action<T> visitor)
        where T : Component
    {
        foreach (var component in lstItems.SelectMany(row => row.GetSubItemComponent<T>()).OfType<T>())
            visitor(component);
    }

    private void RefreshDataInternal(int dIndexFrom, bool stretchIfLast)
    {
        InitItems();
        if (lstItems.Count == 0 || !Enabled)
            return;

        StopMoving();
        var goesOn = lstItems[0].UpdateUserData(dIndexFrom + 1);
        firstIndex = goesOn ? dIndexFrom : Math.Max(0, dIndexFrom - normalItemCount);
        for (var i = 0; i < lstItems.Count; i++)
        {
            firstTransInfo.ApplyTo(lstItems[i].Transform);
            lstItems[i].Transform.LocalPosition += Direction * (size * i);
            Bind(i);
            lstItems[i].UpdateShowIndex(i + 1);
        }

        (isOutOfBR, isOutOfTL) = (false, !goesOn);
        if (!goesOn && stretchIfLast)
            Stretch();
    }

    private void Bind(int position) =>
        lstItems[position].SceneObject.SetActive(lstItems[position].UpdateUserData(firstIndex + position));

    /// <summary>How far along the list a row stands from the template's place.</summary>
    private float PlaceOf(LitUIScrollViewItem row) =>
        Vector3.Dot(row.Transform.LocalPosition - firstTransInfo.position, Direction);
}
