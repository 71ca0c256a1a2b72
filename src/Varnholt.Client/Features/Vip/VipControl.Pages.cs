/*
 * Turns the VIP table into a row of level pages and tracks which one is centred.
 * InitVipLevelContent has AddPage fill the lookups by level and the list of backgrounds, then
 * UpdateRewardBtn draws the offers on them and JumpTo picks the page. Arrow clicks and drags both
 * end in current_page and updateBtn. Backgrounds are found by position and the last page by the
 * row count, so the table's levels must run 0, 1, 2 and on without gaps.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// Building the level pages, and stepping between them.
public sealed partial class VipControl
{
    private const int ZeroTipText = 60534;
    private const int ZeroContentText = 60536;
    private const int LevelText = 60502;
    private const int NameText = 60510;
    private const int BoxTipText = 139;

    /// <summary>Builds a page for each level of the table; the one of <paramref name="Selected"/> is centred.</summary>
    public void InitVipLevelContent(int Selected)
    {
        if (level_item is null || Level_grid is null || VipForLua.Asset_Vip is not { } table)
            return;
        vip_box_list.Clear();
        foreach (var row in table.m_list)
            AddPage(row, Selected);
        scrollview?.GetComponent<ScrollView>()?.ResetPosition();
        Level_grid.GetComponent<Layout>()?.Reposition();
        uicenteronchild = Level_grid.GetComponent<UICenterOnChildEx>();
        if (uicenteronchild is not null)
        {
            uicenteronchild.Finished = finishHd;
            uicenteronchild.Centered = centerHd;
        }
        // Needs the widgets and backgrounds collected above. It redoes the backgrounds by the
        // player's own level, where AddPage went by the selected one.
        UpdateRewardBtn();
        JumpTo(Selected);
    }

    private void AddPage(AssetData_VIP.VipInfo row, int selected)
    {
        var page = LuaHelp.AddChild(Level_grid, level_item)!;
        page.Name = $"Level_{row.Level}";
        page.SetActive(true);
        var root = page.Transform;
        item_dic[row.Level] = root;
        var title = root.Part<Label>("TitleLabel");
        title.Text = LangHandle.GetText(row.NameId) ?? "";
        AddPrivilegeRows(root, row);

        var widgets = new VipShopItem
        {
            button = root.Part("BuyBtn").SceneObject,
            BtnIcon = root.Part<UISprite_Gray>("BuyBtn"),
            btn_label = root.Part("BuyBtn").Part<Label>("Label"),
            tip_label = root.Part("TipLabel").SceneObject,
            UI_Vip_Box_02 = root.Part("Glow").SceneObject,
            Box_Sprite = root.Part<UISprite_Gray>("Box"),
        };
        // The title must be filled by now, since the page of level 0 moves its text to another
        // label.
        ShowLevelLook(root, row, widgets, title);
        widgets.BtnIcon?.SetEnabled(false);
        vipitem_dic.TryAdd(row.Level, widgets);
        root.Part<Label>("NameLabel").ShowText(NameText);
        // A click handler receives just the clicked object, so the level travels on it as an
        // ItemId. Without one, GetReward and ShowTip would read level -1.
        ItemId.On(widgets.button).BaseId = row.Level;
        PointerListener.Of(widgets.button).Clicked = GetReward;
        var boxArea = root.Part("BoxArea").SceneObject;
        ItemId.On(boxArea).BaseId = row.Level;
        PointerListener.Of(boxArea).Clicked = ShowTip;

        var background = root.Part<UISprite_Gray>("Bg");
        // UpdateRewardBtn takes the index in this list for the level, so pages must be added in
        // level order from 0. With 2 selected, levels 1 and 2 start normal, 0 and 3 grey.
        bg_list.Add(background);
        if (row.Level >= 1 && row.Level <= selected)
            background.SetNormal();
        else
            background.SetGray();
    }

    /// <summary>Level 0 has nothing to buy: its page explains what VIP is instead.</summary>
    private static void ShowLevelLook(Transform root, AssetData_VIP.VipInfo row, VipShopItem widgets, Label title)
    {
        var levelLabel = root.Part<Label>("VipLevelLabel");
        var tip = root.Part<Label>("TipLabel");
        var zero = root.Part("ZeroPanel");
        var isZero = row.Level < 1;
        if (isZero)
        {
            levelLabel.Text = "";
            tip.ShowText(ZeroTipText);
            // The title is copied before it is cleared below; the other way round the zero panel
            // would get an empty heading.
            zero.Part<Label>("ZeroTitle").Text = title.Text;
            zero.Part<Label>("ZeroContent").ShowText(ZeroContentText);
            title.Text = "";
        }
        else
        {
            levelLabel.Text = (LangHandle.GetText(LevelText) ?? "").Replace("%d", $"{row.Level}");
            tip.ShowText(BoxTipText);
        }
        // On levels from 1 up the tip starts hidden; DrawBox shows it in place of the button once
        // the package is sold out.
        tip.SceneObject.SetActive(isZero);
        widgets.button.SetActive(!isZero);
        widgets.Box_Sprite?.SetEnabled(!isZero);
        widgets.UI_Vip_Box_02?.SetActive(!isZero);
        zero.SceneObject.SetActive(isZero);
    }

    private void AddPrivilegeRows(Transform page, AssetData_VIP.VipInfo row)
    {
        var grid = page.Part("PrivilegeGrid");
        var template = grid.Part("Row").SceneObject;
        // Rows hang downwards from 0, each placed below the measured height of the one before.
        // With a space of 20 and labels 30 and 50 high, the rows sit at 0, -50 and -120.
        var y = 0f;
        foreach (var privilege in row.privilege_dic.Values)
        {
            var line = LuaHelp.AddChild(grid.SceneObject, template)!;
            line.SetActive(true);
            line.Transform.LocalPosition = new Vector3(0, y, 0);
            line.Transform.Part<Sprite>("Marker").Color = privilege.Add == 1 ? new_color : normal_color;
            var label = line.Transform.Part<Label>("Label");
            var kind = (E_VipFuncType)privilege.Type;
            label.Text = (LangHandle.GetText(privilege.TextId) ?? "").Replace(
                "%d",
                VipForLua.Describe(row.Point, kind)
            );
            // SetBoxSpriteTip hands this number to the scripts; a level without such a privilege
            // gets no entry, and its box click does nothing.
            if (privilege.Type == (int)AssetData_VIP.VipPrivilegeType.vip_box)
                vip_box_list[row.Level] = (int)VipForLua.getParamByLevel(row.Point, kind);
            // The height is read after the text is set, so that a label that grows with its text
            // pushes the next row further down.
            y -= label.Height + DescribeSpace;
        }
    }

    /// <summary>Centres a level's page at once; a level without one falls back to level 1.</summary>
    public void JumpTo(int level)
    {
        // Stops a spring that is still moving the view, which could otherwise work against the
        // jump.
        uicenteronchild?.DisableSpring();
        if (item_dic.TryGetValue(level, out var page))
            current_page = level;
        else
        {
            current_page = 1;
            page = item_dic.GetValueOrDefault(1);
        }
        uicenteronchild?.JumpOn(page);
        updateBtn();
    }

    public void updateBtn()
    {
        // The left arrow hides on level 0 and the right one on the last level: with four rows, on
        // level 3.
        left_btn?.SetActive(current_page != 0);
        right_btn?.SetActive(current_page + 1 != Levels);
    }

    public void Left_change(SceneObject clicked)
    {
        // Without this check a call on page 0 would ask JumpTo for level -1 and land on level 1.
        if (current_page > 0)
            JumpTo(current_page - 1);
    }

    public void Right_change(SceneObject clicked)
    {
        // The same guard at the other end: a step past the last level would also fall back to
        // level 1.
        if (current_page < Levels - 1)
            JumpTo(current_page + 1);
    }

    public void finishHd() => TakeCentred(uicenteronchild?.CenteredObject);

    public void centerHd(SceneObject? centred) => TakeCentred(centred);

    private void TakeCentred(SceneObject? centred)
    {
        // Finds the level by comparing transforms. If nothing is centred, or the object is no
        // page, current_page keeps its value and just the arrows are refreshed.
        foreach (var (level, page) in item_dic)
        {
            if (centred is not null && page == centred.Transform)
            {
                current_page = level;
                break;
            }
        }
        updateBtn();
    }
}
