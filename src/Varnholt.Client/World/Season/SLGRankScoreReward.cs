namespace Varnholt.Client;

/// <summary>The season's rank rewards: one row per band of ranks with its title and items, opened over the season page.</summary>
public sealed class SLGRankScoreReward : Component
{
    [Service]
    private readonly Live<SLGRankScoreReward> live = null!;

    private const int CloseText = 1;

    /// <summary>The world's living season reward list, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static SLGRankScoreReward? Instance => SharedServices.Get<Live<SLGRankScoreReward>>().Current;

    /// <summary>The host's tab and activity containers, hidden while the list is open; set in the layout.</summary>
    public SceneObject? Tag_con;
    public SceneObject? Activity_con;
    public SceneObject? Item_sp;
    public SceneObject? Grid;
    public float ItemScale = 0.8f;

    /// <summary>Raised as the list opens (true) or closes, before anything is shown or hidden.</summary>
    public static event Action<bool>? Opening;

    /// <summary>Raised once a list on the screen has been opened (true) or closed, and the host's parts hidden or shown.</summary>
    public static event Action<bool>? Opened;

    /// <summary>Opens or closes the list; while it is open the host's tabs, activities, resources and title are hidden.</summary>
    public static void OpenReward(bool isOpen)
    {
        Opening?.Invoke(isOpen);
        if (Instance is not { } list)
            return;
        list.Tag_con?.SetActive(!isOpen);
        list.Activity_con?.SetActive(!isOpen);
        list.SceneObject.SetActive(isOpen);
        Opened?.Invoke(isOpen);
    }

    protected override void OnFirstFrame()
    {
        if (Transform.Find("Btn_1") is not null)
            Transform.BindButton("Btn_1", closeHd, CloseText);
    }

    private void closeHd() => OpenReward(false);

    /// <summary>Builds a row for each band of the rank reward table, and sizes the grid's collider to cover them all.</summary>
    public void Init()
    {
        live.Enter(this);
        if (Grid?.GetComponent<GridLayout>() is not { } grid || Item_sp is null)
            return;
        Item_sp.SetActive(false);
        grid.DestroyCopies(Item_sp);
        var bands = RankScoreForLua.RankRewardData?.rankscore_list ?? [];
        foreach (var band in bands)
        {
            var row = grid.AddCopy(Item_sp, "band_" + band.Id);
            row.Part<Label>("Title_Label").ShowText(band.TextId);
            if (row.Find("Grid") is not { } cells)
                continue;
            foreach (var reward in band.reward_list)
                AddItemCell(cells, reward.ItemId, reward.ItemNum, ItemScale, showItemTip);
            cells.GetComponent<Layout>()?.Reposition();
        }
        grid.Reposition();
        if (Grid.GetComponent<BoxCollider>() is { } cover)
        {
            var height = grid.CellSize.Y * bands.Count;
            var half = (Item_sp.GetComponent<Widget>()?.Height ?? 0) / 2f;
            cover.Size = cover.Size with { Y = height };
            cover.Center = cover.Center with { Y = half - height / 2 };
        }
    }

    /// <summary>A copy of the common item cell under a parent, filled by the scripts and tapped for its tip.</summary>
    public static void AddItemCell(Transform parent, int itemId, int count, float scale, Action<SceneObject> tapped)
    {
        if (LuaHelp.AddChild(parent, UIUtility.CustomCtrlHelp?.ItemCtrl_1) is not { } cell)
            return;
        cell.SetActive(true);
        cell.Transform.LocalScale = new Vector3(scale);
        cell.GetComponent<BoxCollider>()?.Enabled = true;
        cell.GetComponent<PressScale>()?.Enabled = true;
        GetLuaFuncHelp.InitItemTemplate(cell.Transform, itemId, count)?.Dispose();
        ItemId.On(cell).BaseId = itemId;
        PointerListener.Of(cell).Clicked = tapped;
    }

    public void showItemTip(SceneObject obj)
    {
        if (obj.GetComponent<ItemId>() is { } item)
            TipFunctionPanel.ShowTipItemPop(obj.Transform, item.BaseId);
    }
}
