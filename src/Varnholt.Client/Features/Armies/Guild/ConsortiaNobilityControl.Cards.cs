/*
 * Builds the strip of rank cards from the nobility table and shows the details of the selected
 * rank. initUi makes the cards, fills ui_list, and stores the cell width and scroll panel that
 * JumpTo needs to bring the current rank into view. A click on a card reaches SetSelected, which
 * recolours the strip from ui_list and has the icon, score, privileges and rewards rebuilt. initUi
 * must therefore run before SetSelected, or there are no cards to mark.
 */
namespace Varnholt.Client;

// The strip of rank cards, its scrolling, and the details of the selected rank.
public sealed partial class ConsortiaNobilityControl
{
    /// <summary>
    /// A second call replaces the strip instead of adding to it. Without a grid or card template
    /// the old cards are still removed and the strip stays empty.
    /// </summary>
    private void initUi()
    {
        foreach (var card in ui_list)
        {
            if (card.gameobject.IsAlive())
                Lifetime.DestroyNow(card.gameobject!);
        }
        ui_list.Clear();
        if (NobilityGrid is not { } grid || NobilityItem is null)
            return;
        foreach (var row in Table?.Nobility_list ?? [])
        {
            var copy = grid.AddCopy(NobilityItem, "Nobility" + Whole(row.Level));
            var background = copy.Part("BG");
            // The click handler reads the level back from this tag, so it must hold the row's
            // level before a click can arrive.
            ItemId.On(background.SceneObject).Level = row.Level;
            var level = row.Level;
            background.WhenClicked(() => itemClick(ItemId.On(background.SceneObject)));
            var icon = copy.Part("icon");
            // The icon's resting position is recorded here, before any selection moves it;
            // SetSelected starts from this value, so repeated selections do not add up.
            var card = new NobilityItemComponet
            {
                gameobject = copy.SceneObject,
                BG = background.GetComponent<Sprite>(),
                Icon = icon.SceneObject,
                name_label = icon.Part<Label>("Label"),
                max_label = copy.Part<Label>("Max_Label"),
                Level = level,
                IcondefaultPos = icon.LocalPosition,
            };
            ui_list.Add(card);
            updateData(card, row);
        }
        // Both cellWidth and scrollview must be set before JumpTo below, which computes its limit
        // from them.
        cellWidth = grid.CellSize.X;
        grid.Reposition();
        if (grid.GetComponent<Widget>() is { } strip)
            strip.Width = ui_list.Count * (int)cellWidth;
        scrollview = grid.Transform.Parent?.GetComponent<Panel>();
        // The card's position is read after Reposition has placed it. If no card has the current
        // level, x is 0, the middle of the range JumpTo allows.
        var current = ui_list.Find(card => card.Level == CurrentLevel);
        JumpTo(current?.gameobject?.Transform.LocalPosition.X ?? 0, ui_list.Count);
    }

    private void updateData(NobilityItemComponet card, AssetData_Nobility.NobilityInfo row)
    {
        card.name_label?.ShowText(row.NameId);
        card.Icon?.GetComponent<Sprite>()?.Image = row.NobilityIcon;
        card.max_label?.Text = "";
        if (card.Level == MaxLevel)
            card.max_label?.ShowText(MaxLevelText);
        // This comes after the test for the top rank, so a card that is both the top and the
        // current rank ends with the current-rank text.
        if (card.Level == CurrentLevel)
            card.max_label?.ShowText(CurrentLevelText);
    }

    /// <summary>Centres the card at <paramref name="x"/>, within the strip's reach.</summary>
    private void JumpTo(float x, int count)
    {
        if (scrollview is not { } view)
            return;
        var limit = ScrollLimit(count, cellWidth, view.ViewSize.X);
        x = ClampScroll(x, limit);
        // The clip window moves by x and the panel by -x, so the window stays in place on screen
        // while the cards slide beneath it.
        view.ClipOffset = new Vector2(x, 0);
        var at = view.Transform.LocalPosition;
        view.Transform.LocalPosition = new Vector3(-x, at.Y, at.Z);
    }

    /// <summary>
    /// Half the strip minus half the view: 9 cards of 100 in a view of 500 give 450 - 250 = 200,
    /// while 2 such cards give 100 - 250 = -150.
    /// </summary>
    internal static float ScrollLimit(int count, float cellWidth, float viewWidth) =>
        count * cellWidth * 0.5f - viewWidth * 0.5f;

    /// <summary>
    /// Keeps x within the limit. The tests run in this order, so that with a negative limit (a strip narrower than
    /// the view) every x ends at one of its two ends.
    /// </summary>
    internal static float ClampScroll(float x, float limit)
    {
        // With limit 200, x 350 gives 200. With limit -150, x 0 is below 150 and gives 150, while
        // x 200 passes this test and gives -150.
        if (x < -limit)
            return -limit;
        return x > limit ? limit : x;
    }

    /// <summary>
    /// The icon's Y is replaced by upPos, not raised by it. A level without a card leaves the whole
    /// strip in the normal state, and a level without a table row keeps the previous details.
    /// </summary>
    public void SetSelected(int level)
    {
        SelectedLevel = level;
        foreach (var card in ui_list)
        {
            var isSelected = card.Level == level;
            card.BG?.Color = isSelected ? selected_color : normal_color;
            var place = card.IcondefaultPos;
            card.Icon?.Transform.LocalPosition = isSelected ? place with { Y = upPos } : place;
        }
        setSelectedData(level);
    }

    private void setSelectedData(int level)
    {
        if (Table?.GetNobilityByLevel(level) is not { } row)
            return;
        m_selectedIcon?.Image = row.NobilityIcon;
        m_selectedName?.ShowText(row.NameId);
        m_scoreLabel?.Text = Whole(row.SlgFieldScore);
        ShowPrivileges(row);
        ShowRewards(row);
    }

    private void ShowPrivileges(AssetData_Nobility.NobilityInfo row)
    {
        if (m_privilegeGrid is not { } grid || m_privilegeLine is null)
            return;
        // The lines of the previously selected rank must go first, or they would pile up with
        // every selection.
        grid.DestroyCopies(m_privilegeLine);
        for (var i = 0; i < row.Privilege_list.Count; i++)
        {
            var privilege = row.Privilege_list[i];
            var line = grid.AddCopy(m_privilegeLine, "Privilege" + Whole(i));
            line.GetComponent<Label>()?.ShowText(privilege.TextId);
            line.Part<Label>("Label").Text = "+" + Whole(privilege.Param) + "%";
        }
        grid.Reposition();
    }

    private void ShowRewards(AssetData_Nobility.NobilityInfo row)
    {
        if (Reward_grid is not { } grid || box_item is null)
            return;
        // The children are copied to an array because destroying them changes the collection being
        // walked.
        foreach (var child in grid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        reward_list.Clear();
        var template = UIUtility.CustomCtrlHelp?.ItemCtrl_1;
        for (var i = 0; i < row.Reward_list.Count; i++)
        {
            var reward = row.Reward_list[i];
            var box = grid.AddCopy(box_item, "Reward" + Whole(i));
            box.LocalScale = box_item.Transform.LocalScale;
            var item = LuaHelp.AddChild(box, template?.SceneObject);
            item?.SetActive(true);
            GetLuaFuncHelp.InitItemTemplate(item?.Transform, reward.ItemId, reward.ItemNum)?.Dispose();
            // The tag carries the position in reward_list and the item id; showItemTip uses the
            // first to find the anchor and the second to choose the item.
            var tag = ItemId.On(box.SceneObject);
            (tag.BaseId, tag.MagicId) = (i, reward.ItemId);
            // One entry is added per reward even when no item could be made, so that the positions
            // stored in the tags keep matching the list.
            reward_list.Add(item?.Transform ?? box);
            box.WhenClicked(() => showItemTip(tag));
        }
        grid.Reposition();
    }
}
