namespace Varnholt.Client;

/// <summary>A row of a <see cref="LitUIScrollView"/>. It has data when any of its cells could be filled.</summary>
[Scriptable]
public class LitUIScrollViewItem : Component
{
    /// <summary>How many rows <see cref="_UpdateUserData"/> pretends to have.</summary>
    private const int FixedRowCount = 20;

    /// <summary>Is sent <see cref="notifyMessage"/> with this row, unless there is an <see cref="updateMethod"/>.</summary>
    public SceneObject? notifyObject;
    public string notifyMessage = "OnUpdateScrollData";

    /// <summary>A script text that is run for the row, and is to call its FillUserItems.</summary>
    public string luaFunction = "";

    /// <summary>The name of a global script function that is called like <see cref="updateMethod"/>.</summary>
    public string luaCall = "";

    /// <summary>The template of the cells.</summary>
    public SceneObject? itemPrefab;
    public Vector3 startPosition;

    /// <summary>The offset from one cell to the next.</summary>
    public Vector3 subItemSize;
    public int subItemCount = 1;
    public bool enableTouch = true;

    /// <summary>Whether the cells' tweeners start one after another, <see cref="fInterval"/> seconds apart.</summary>
    public bool playTween = true;
    public float fInterval = 0.1f;

    private readonly List<SceneObject> subItems = [];
    private int? updatingIndex;
    private bool _isDataValid;

    /// <summary>Fills a cell with the datum of an index, and tells whether there is one.</summary>
    public Func<int, SceneObject, bool>? updateMethod { get; set; }

    public int dataIndex { get; private set; } = -1;

    /// <summary>The row's place at the list's last fill, from 1.</summary>
    public int showIndex { get; private set; } = -1;

    /// <summary>Can only be set while the row is being filled.</summary>
    public bool isDataValid
    {
        get => _isDataValid;
        set
        {
            if (updatingIndex is not null)
                _isDataValid = value;
        }
    }

    public LitUIScrollView? uiScrollView => Transform.Parent?.GetComponent<LitUIScrollView>();

    public IReadOnlyList<SceneObject> GetSubItem() => subItems;

    public IEnumerable<T?> GetSubItemComponent<T>()
        where T : Component => subItems.Select(cell => cell.GetComponent<T>());

    /// <param name="index">The row's place in the pool.</param>
    public void LoadSubItems(int index)
    {
        for (var k = 0; k < subItemCount && itemPrefab is not null; k++)
        {
            var cell = CreateCell(itemPrefab, k);
            subItems.Add(cell);
            cell.SetActive(true);
            foreach (var tweener in playTween ? cell.GetComponentsInChildren<Tweener>(true) : [])
                tweener.Delay = (k + subItemCount * index) * fInterval;
        }
    }

    public virtual void UpdateShowIndex(int sIndex) => showIndex = sIndex;

    /// <summary>Binds without asking anyone, for trying a layout out.</summary>
    public virtual bool _UpdateUserData(int dIndex)
    {
        _isDataValid = dIndex is >= 0 and < FixedRowCount;
        if (_isDataValid)
            dataIndex = dIndex;
        return _isDataValid;
    }

    /// <summary>Has the row filled for a data index, and tells whether there was data.</summary>
    public virtual bool UpdateUserData(int dIndex)
    {
        _isDataValid = false;
        if (dIndex < 0)
            return false;

        updatingIndex = dIndex;
        try
        {
            AskFillers();
        }
        finally
        {
            updatingIndex = null;
        }
        if (_isDataValid)
            dataIndex = dIndex;
        return _isDataValid;
    }

    public void FillUserItems(Func<int, SceneObject, bool> fill)
    {
        for (var k = 0; k < subItems.Count; k++)
        {
            if (fill(k + updatingIndex.GetValueOrDefault() * subItemCount, subItems[k]))
                isDataValid = true;
        }
    }

    public virtual void ScrollValue(Vector3 offset) => uiScrollView?.ScrollItem(offset);

    protected override void OnFirstFrame() =>
        GetComponentInChildren<LitUITouchEvent>()?._cardDragMode = LitUITouchBase.CardDragMode.Parallel2Card;

    private void AskFillers()
    {
        if (updateMethod is not null)
            FillUserItems(updateMethod);
        else if (notifyMessage.Length > 0)
            notifyObject.OrNull()?.SendMessage(notifyMessage, this);
        LuaSystem.RunUIScript(luaFunction, this);
        if (luaCall.Length > 0)
            FillUserItems((index, cell) => LuaSystem.CacheCall(luaCall, index, cell) is [true, ..]);
    }

    private SceneObject CreateCell(SceneObject template, int k)
    {
        var cell = UITree.AddCopy(SceneObject, template);
        cell.Name = $"{k}";
        cell.Transform.LocalPosition = startPosition + subItemSize * k;
        cell.Transform.LocalScale = template.Transform.LocalScale;
        if (enableTouch)
            cell.GetOrAddComponent<LitUITouchEvent>();

        var bridge = cell.GetOrAddComponent<LitUIDragScrollView>();
        template.GetComponent<LitUIDragScrollView>()?.OnClone(bridge);
        return cell;
    }
}
