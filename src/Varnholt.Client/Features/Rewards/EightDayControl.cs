/*
 * Builds one tile per row of the login reward table and redraws them from the state in
 * ThemeTaskForLua. OnWake registers the refresh hook, and the first frame creates the tiles and
 * draws them. A claim runs a script request; the new state comes in through UpdateDataFromServer,
 * which decides on the reward pop-up and then calls UpdateData. The tiles in ui_list, the day
 * whose rewards are on display and the taken flag last seen are shared between these steps.
 */
namespace Varnholt.Client;

/// <summary>
/// The eight-day login reward page: a tile for each day, today's highlighted with its rewards below, the days before
/// it greyed, and a claim button that is live while today's reward is not taken.
/// </summary>
public sealed class EightDayControl : Component
{
    private const int TitleText = 60647;
    private const int ClaimText = 39;
    private const int TakenText = 60609;
    private const int EndedText = 60626;
    private const int Taken = 1;

    public SceneObject? Item;
    public SceneObject? Grid;
    public SceneObject? ItemGrid;
    public float ItemScale = 0.94f;

    private readonly List<ItemCom> ui_list = [];
    private float cellWidth;
    private Panel? scrollview;
    private SceneObject? Receive_btn;
    private Label? BtnLabel;
    /// <summary>
    /// The day whose rewards SetReward last laid out, or -1 before that. The -1 also keeps the
    /// pop-up back when a server update arrives before the tiles exist.
    /// </summary>
    private int currentDay = -1;
    /// <summary>
    /// The taken flag as of the last update, kept so that UpdateDataFromServer can tell a change to
    /// taken from a repeat of it.
    /// </summary>
    private int m_shownTakenFlag;

    /// <summary>One day's tile.</summary>
    public sealed class ItemCom
    {
        public SceneObject gameobject = null!;
        public SceneObject? selected_sp;
        public SceneObject? Gray;
        public SceneObject? Normal;
        public Sprite? gou_sp;
        /// <summary>
        /// Check-mark sprite for a taken day, read from the tile's Gray look; ungetGouspriteName is
        /// the one the Normal look starts with.
        /// </summary>
        public string getGouspriteName = "";
        public string ungetGouspriteName = "";
        public int Day;
        public Transform? icon;
        public AssetData_LoginReward.LoginRewardInfo xmlData = null!;
    }

    protected override void OnWake()
    {
        ThemeTaskForLua.EightUpdate = UpdateDataFromServer;
    }

    protected override void OnFirstFrame() => init();

    /// <summary>
    /// Appends to ui_list without clearing it, so a second call would add a second set of tiles.
    /// </summary>
    public void init()
    {
        if (Item is null || Grid is null)
            return;
        foreach (var row in ThemeTaskForLua.asset_loginreward?.reward_list ?? [])
            ui_list.Add(AddTile(row));
        var grid = Grid.GetComponent<GridLayout>();
        // The tiles need their grid positions before UpdateData below, which scrolls by their
        // LocalPosition.X.
        grid?.Reposition();
        cellWidth = grid?.CellSize.X ?? 0;
        scrollview = Grid.Transform.Parent?.GetComponent<Panel>();
        Transform.Find("title_sp/Label")?.GetComponent<Label>()?.ShowText(TitleText);
        Receive_btn = Transform.Find("Receive_btn")?.SceneObject;
        var button = Transform.Find("Receive_btn/Btn_action/Btn_2");
        BtnLabel = button?.Find("Label")?.GetComponent<Label>();
        BtnLabel?.ShowText(ClaimText);
        if (button is not null)
            PointerListener.Of(button.SceneObject).Clicked = GetReward;
        // A page opened after the day's reward was taken has nothing to pop up for it.
        m_shownTakenFlag = ThemeTaskForLua.ucGainLoginRewardFlag;
        UpdateData();
    }

    private ItemCom AddTile(AssetData_LoginReward.LoginRewardInfo row)
    {
        var tile = LuaHelp.AddChild(Grid, Item)!;
        tile.SetActive(true);
        var root = tile.Transform;
        var normal = root.Find("Normal");
        var gray = root.Find("Gray");
        var com = new ItemCom
        {
            gameobject = tile,
            selected_sp = root.Find("selected_sp")?.SceneObject,
            Gray = gray?.SceneObject,
            Normal = normal?.SceneObject,
            gou_sp = normal?.Find("gou_sp")?.GetComponent<Sprite>(),
            Day = row.Day,
            icon = root.Find("icon"),
            xmlData = row,
        };
        com.selected_sp?.SetActive(false);
        // Both names are read before UpdateData first swaps the image of gou_sp; read afterwards,
        // the untaken sprite's name could be lost.
        com.ungetGouspriteName = com.gou_sp?.Image ?? "";
        com.getGouspriteName = gray?.Find("gou_sp")?.GetComponent<Sprite>()?.Image ?? "";
        // Both looks get the day number, since UpdateData may show either one.
        foreach (var look in (ReadOnlySpan<Transform?>)[normal, gray])
            look?.Find("title_lab")?.GetComponent<Label>()?.Text = $"{row.Day}";
        com.icon?.GetComponent<Sprite>()?.Image = row.Icon;
        if (com.icon?.Find("ClipIcon") is { } clip)
        {
            clip.SceneObject.SetActive(row.ClipIcon != "");
            clip.GetComponent<Sprite>()?.Image = row.ClipIcon;
        }
        // On a tile BaseId carries the day, which ItemClick reads back; on a reward cell it
        // carries the item id.
        ItemId.On(tile).BaseId = row.Day;
        PointerListener.Of(tile).Clicked = ItemClick;
        return com;
    }

    /// <summary>Redraws the tiles against today's login day, today's rewards and the claim button.</summary>
    public void UpdateData()
    {
        var today = ThemeTaskForLua.ucLoginDayNum;
        // Stays false when no tile matches today, so the button is then drawn as not claimable.
        var canGet = false;
        // With today at 3, tiles 1 and 2 turn grey, tile 3 is highlighted and fills the reward
        // grid, and tiles 4 and up keep the normal look.
        foreach (var tile in ui_list)
        {
            if (tile.Day == today)
            {
                tile.selected_sp?.SetActive(true);
                tile.Normal?.SetActive(true);
                tile.Gray?.SetActive(false);
                var isTaken = ThemeTaskForLua.ucGainLoginRewardFlag == Taken;
                tile.gou_sp?.Image = isTaken ? tile.getGouspriteName : tile.ungetGouspriteName;
                SetReward(tile.xmlData);
                canGet = !isTaken;
            }
            else if (tile.Day < today)
            {
                tile.selected_sp?.SetActive(false);
                tile.Normal?.SetActive(false);
                tile.Gray?.SetActive(true);
            }
            else
            {
                tile.Normal?.SetActive(true);
                tile.Gray?.SetActive(false);
            }
        }
        setBtnState(canGet);
        JumpTo(GetScrollOffsetX(today), ui_list.Count);
    }

    public void setBtnState(bool canGet)
    {
        var action = Receive_btn?.Transform.Find("Btn_action");
        // The tweens, the effect and the grey state switch together, so the button pulses just
        // while a claim is possible.
        foreach (var tween in action?.SceneObject.GetComponents<ScaleTweener>() ?? [])
            tween.Enabled = canGet;
        action?.Find("UI_Eff_Receive")?.SceneObject.SetActive(canGet);
        action?.Find("Btn_2")?.GetComponent<UISprite_Gray>()?.SetEnabled(canGet);
        BtnLabel?.ShowText(canGet ? ClaimText : TakenText);
    }

    public void SetReward(AssetData_LoginReward.LoginRewardInfo row)
    {
        if (ItemGrid is null)
            return;
        // Old cells are destroyed at once, so that the Reposition below lays out the new ones
        // alone.
        Util.DestroyChilds(ItemGrid.Transform, immediate: true);
        foreach (var reward in row.RewardItem_list)
        {
            if (LuaHelp.AddChild(ItemGrid, UIUtility.CustomCtrlHelp?.ItemCtrl_1) is not { } cell)
                continue;
            cell.SetActive(true);
            cell.Transform.LocalScale = new Vector3(ItemScale, ItemScale, 1);
            cell.GetOrAddComponent<Widget>().Touchable = true;
            cell.GetOrAddComponent<PressScale>();
            // X is the item id and Y the amount. The returned object is not needed, so it is
            // disposed straight away.
            using (GetLuaFuncHelp.InitItemTemplate(cell.Transform, (int)reward.X, (int)reward.Y)) { }
            ItemId.On(cell).BaseId = (int)reward.X;
            PointerListener.Of(cell).Clicked = showItemTip;
        }
        ItemGrid.GetComponent<GridLayout>()?.Reposition();
        currentDay = row.Day;
    }

    /// <summary>
    /// Gives an empty list when the table is not loaded or has no row for the day.
    /// </summary>
    public List<TipFunctionPanel.RewardData> GetRewardList(int day) =>
        ThemeTaskForLua.asset_loginreward?.reward_list.Find(row => row.Day == day) is { } row
            ? row.RewardItem_list.ConvertAll(reward => new TipFunctionPanel.RewardData
            {
                ItemId = (int)reward.X,
                ItemNum = (int)reward.Y,
            })
            : [];

    /// <summary>
    /// Falls back to 0 when the day has no tile.
    /// </summary>
    public float GetScrollOffsetX(int day) =>
        ui_list.Find(tile => tile.Day == day)?.gameobject.Transform.LocalPosition.X ?? 0;

    /// <summary>Centres the tile row on an offset as far as the row allows.</summary>
    public void JumpTo(float offsetX, int count) => ClipJump.CentreOn(scrollview, offsetX, count, cellWidth);

    private void showItemTip(SceneObject cell)
    {
        if (cell.GetComponent<ItemId>() is { } id)
            TipFunctionPanel.ShowTipItemPop(cell.Transform, id.BaseId);
    }

    private void ItemClick(SceneObject tile)
    {
        var day = tile.GetComponent<ItemId>()?.BaseId ?? -1;
        if (ui_list.Find(com => com.Day == day) is { icon: { } icon })
            TipFunctionPanel.ShowTipItemPop2(icon, GetRewardList(day));
    }

    private void GetReward(SceneObject clicked)
    {
        // Once the period has run out the click shows the ended text and sends no request.
        if (ThemeTaskForLua.getLeftTime_15() > 0)
            LuaSystem.RunScript("ModuleTask:MSG_REQUEST_LOGIN_REWARD()");
        else
            TipFunctionPanel.ShowMsg(EndedText);
    }

    /// <summary>
    /// A new state from the server. The day's rewards pop up only when the server has just granted them, not on every
    /// update nor on a refused claim.
    /// </summary>
    public void UpdateDataFromServer()
    {
        var flag = ThemeTaskForLua.ucGainLoginRewardFlag;
        var granted = ThemeTaskForLua.ucLoginRewardResult == 0;
        // If the flag goes from 0 to 1 with result 0, the pop-up shows once; a further update with
        // flag 1 finds m_shownTakenFlag already 1 and stays quiet.
        if (currentDay != -1 && granted && flag == Taken && m_shownTakenFlag != Taken)
            TipFunctionPanel.ShowReward(GetRewardList(currentDay), bIsCheck: true, bAutoClose: true);
        // Stored after the comparison above, which needs the earlier value. UpdateData comes last
        // because it can move currentDay to a new day, while the pop-up is for the day on display
        // until now.
        m_shownTakenFlag = flag;
        UpdateData();
    }
}
