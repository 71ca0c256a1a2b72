namespace Varnholt.UIKit;

/// <summary>
/// Shows a long list with a few children, by moving those that scroll out of view to the other end. Data indices
/// follow the axes: 0, 1, 2 going right, and 0, -1, -2 going down.
/// </summary>
public class WrapList : Component
{
    public int ItemSize = 100;

    /// <summary>Whether children far outside the view are deactivated.</summary>
    public bool CullsContent = true;

    /// <summary>The lowest data index. When it equals <see cref="MaxIndex"/>, the list has no ends.</summary>
    public int MinIndex;
    public int MaxIndex;
    public bool SkipsInactive;

    /// <summary>Only these come back when they scroll into view: an item that its filler has hidden stays hidden.</summary>
    private readonly HashSet<Transform> culled = [];

    /// <summary>Fills an item: its object, its place among the children and its data index.</summary>
    public Action<SceneObject, int, int>? InitializeItem { get; set; }

    protected List<Transform> Children { get; } = [];
    protected ScrollView? View
    {
        get => field.OrNull();
        private set;
    }
    protected bool IsHorizontal => View?.Movement == ScrollMovement.Horizontal;

    /// <summary>True until the start-up step has ended; the wrap step then also fills the items that stay.</summary>
    protected bool IsFirstTime { get; set; } = true;

    private int Axis => IsHorizontal ? 0 : 1;

    /// <summary>Collects the children, sorts them along the scroll direction and lays them out from index 0.</summary>
    public virtual void SortAndLayOut()
    {
        if (!FindView())
            return;
        CollectChildren();
        Comparison<Transform> byPlace = IsHorizontal ? Layout.CompareLeftToRight : Layout.CompareTopToBottom;
        Children.Sort((a, b) => byPlace(a, b) is var order and not 0 ? order : a.SiblingIndex - b.SiblingIndex);
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].LocalPosition = IsHorizontal
                ? new Vector3(i * ItemSize, 0, 0)
                : new Vector3(0, -i * ItemSize, 0);
            UpdateItem(Children[i], i);
        }
    }

    /// <summary>Moves the children that are too far from the middle of the view to the other end.</summary>
    public virtual void WrapContent()
    {
        if (View is not { } view)
            return;
        var window = view.Panel.LocalBox.Transformed(view.Transform.LocalToWorld * Transform.WorldToLocal);
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (MoveToward(child, window.Center[Axis]) || IsFirstTime)
                UpdateItem(child, i);
            if (CullsContent && !PointerRouter.IsPressed(child.SceneObject))
            {
                var distance = MathF.Abs(child.LocalPosition[Axis] - window.Center[Axis]);
                Cull(child, isInView: IsInRange(DataIndexOf(child)) && distance < window.Size[Axis] / 2 + ItemSize);
            }
        }
        view.InvalidateBounds();
    }

    public virtual void UpdateItem(Transform item, int childIndex)
    {
        Present(item, IsInRange(DataIndexOf(item)));
        if (item.SceneObject.ActiveSelf)
            InitializeItem?.Invoke(item.SceneObject, childIndex, DataIndexOf(item));
    }

    public int DataIndexOf(Transform item) => Maths.RoundToInt(item.LocalPosition[Axis] / ItemSize);

    /// <summary>The start-up step.</summary>
    protected override void OnFirstFrame()
    {
        SortAndLayOut();
        WrapContent();
        View?.Panel.ClipMoved = OnClipMoved;
        IsFirstTime = false;
    }

    /// <summary>Shows or hides an item that is about to be filled.</summary>
    protected void Present(Transform item, bool isShown)
    {
        culled.Remove(item);
        item.SceneObject.SetActive(isShown);
    }

    protected void OnClipMoved(Panel panel) => WrapContent();

    protected bool IsInRange(int dataIndex) => MinIndex == MaxIndex || (dataIndex >= MinIndex && dataIndex <= MaxIndex);

    /// <summary>Looks for the scroll view above, and tells whether there is one.</summary>
    protected bool FindView() => (View ??= SceneObject.GetComponentInParent<ScrollView>()) is not null;

    /// <summary>Rebuilds <see cref="Children"/> in the order of the hierarchy.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        foreach (var child in Transform.Children)
        {
            if (!SkipsInactive || child.SceneObject.ActiveSelf || culled.Contains(child))
                Children.Add(child);
        }
    }

    private void Cull(Transform child, bool isInView)
    {
        if (isInView ? culled.Remove(child) : child.SceneObject.ActiveSelf && culled.Add(child))
            child.SceneObject.SetActive(isInView);
    }

    /// <summary>Moves a child by as many laps toward the middle as the range allows, and tells whether it moved.</summary>
    private bool MoveToward(Transform child, float middle)
    {
        var (position, index) = (child.LocalPosition, DataIndexOf(child));
        var laps = Maths.RoundToInt((middle - position[Axis]) / (ItemSize * Children.Count));
        while (laps != 0 && !IsInRange(index + laps * Children.Count))
            laps -= Math.Sign(laps);
        if (laps != 0)
            child.LocalPosition = position.WithElement(Axis, (index + laps * Children.Count) * ItemSize);
        return laps != 0;
    }
}
