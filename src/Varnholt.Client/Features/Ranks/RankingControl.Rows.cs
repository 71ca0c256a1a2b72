/*
 * Draws the ranking rows from the pages kept in m_pages, decides which kinds are open to the
 * player, and handles the clicks on a row. initUI makes the first rows with AddRowObject; from
 * then on OnUpdateItem turns a data index into a page and a place, and FillRow writes that user
 * into the row's widgets. A row whose page is not kept yet waits in item_list until
 * inserDatatoList has stored the page and calls OnUpdateItem again. Nearly all of it depends on
 * u8Type, the kind shown, so a change of kind has to go through resetUI, which empties ui_list,
 * select_list and item_list.
 */
using ORV.KVNINE.SharedData;

namespace Varnholt.Client;

// Filling the row objects from the kept pages, the kinds' conditions and columns, and the row clicks.
public sealed partial class RankingControl
{
    private const int TownHall = 1;
    /// <summary>
    /// The three thresholds are inclusive: hall level 10, 1200 points or 20 monsters already open
    /// their kind.
    /// </summary>
    private const int TownHallNeeded = 10;
    private const int EloNeeded = 1200;
    private const int MonstersNeeded = 20;
    private const int TooFarText = 142;

    /// <summary>A comma every three digits, as the other grouped numbers of the page.</summary>
    private const string GroupedFormat = "N0";

    /// <summary>The widgets of one recycled row.</summary>
    public sealed class ItemComponet
    {
        /// <summary>
        /// The number given when the row object is made. It stays the same while the row is
        /// recycled, and the flag scripts find the row by it.
        /// </summary>
        public int BaseId;
        /// <summary>
        /// The zero-based data index shown now, rewritten by OnUpdateItem. A row made as number 3
        /// that later shows index 11 has BaseId 3 and RealId 11.
        /// </summary>
        public int RealId;
        public SceneObject? rankIcon;
        public Label? rankLabel;
        public Sprite? Num_frame;
        public SceneObject? selected_sp;
        public Label? nameLabel;
        public Label? guildLabel;
        public Label? strengthLabel;
        /// <summary>
        /// The same object as guild_iocn: this reference switches it on and off, the transform
        /// moves it.
        /// </summary>
        public SceneObject? guildIcon;
        /// <summary>
        /// Carries RealId on the row itself. The join button has an ItemId of its own, which
        /// carries a guild id instead.
        /// </summary>
        public ItemId itemId = null!;
        public SceneObject Item = null!;
        public Sprite? Icon_sp;
        public SceneObject? EloIcon;
        public Transform? Name_sp;
        public Transform? guild_iocn;
        public SceneObject? JionBtn;
    }

    /// <summary>
    /// TagPageClick asks for no page while this is false, so the condition text that resetUI turned
    /// on stays in view. Data that has not arrived counts as closed: without msgData the activity
    /// kind is shut, and a missing arena table gives null, which fails the test for more than 0.
    /// </summary>
    internal static bool IsOpenToPlayer(RankingType kind)
    {
        var me = PlayerManager.getInstance().mySelf;
        return kind switch
        {
            RankingType.Normal_Type => HallLevel() >= TownHallNeeded,
            RankingType.ELO_Type => RankingForLua.EloMsgObject.EloScore >= EloNeeded,
            RankingType.Monster_Type => me.MonsterMaxCount >= MonstersNeeded,
            RankingType.Activity_Type => RankScoreForLua.msgData is { } score && score.GetSocre() != 0,
            RankingType.Guild_Type => true,
            RankingType.Arena_Type => AssetDataManager.Instance.GetData<AssetData_ArenaRankData>()?.CurrentJoinTimes
                is > 0,
            _ => true,
        };
    }

    /// <summary>
    /// Takes the first hall in the list; a null or empty list does not match the pattern and gives
    /// level 0, which is below the level needed.
    /// </summary>
    private static int HallLevel() =>
        BuildModuleForLua.GetBuildAllServerId(TownHall) is [var hall, ..]
            ? BuildModuleForLua.GetBuildLvByServerId(hall)
            : 0;

    /// <summary>
    /// Makes one row, finds its widgets by name and fills it at once. Widgets that the layout lacks
    /// stay null and are skipped later by the null-conditional calls.
    /// </summary>
    private void AddRowObject(int number)
    {
        var row = LuaHelp.AddChild(member_grid, member_item)!;
        row.Name = $"Item{number}";
        row.SetActive(true);
        var root = row.Transform;
        var item = new ItemComponet
        {
            BaseId = number,
            Item = row,
            rankIcon = root.Find("rankIcon")?.SceneObject,
            rankLabel = root.FindDeep("rank_Label")?.SceneObject.GetComponent<Label>(),
            Num_frame = root.FindDeep("Num_frame")?.SceneObject.GetComponent<Sprite>(),
            selected_sp = root.FindDeep("selected_sp")?.SceneObject,
            Name_sp = root.FindDeep("Name_sp"),
            nameLabel = root.FindDeep("name_Label")?.SceneObject.GetComponent<Label>(),
            EloIcon = root.FindDeep("EloIcon")?.SceneObject,
            guild_iocn = root.FindDeep("guild_iocn"),
            guildLabel = root.FindDeep("Guild_Label")?.SceneObject.GetComponent<Label>(),
            strengthLabel = root.FindDeep("strength_Label")?.SceneObject.GetComponent<Label>(),
            Icon_sp = root.FindDeep("Icon_sp")?.SceneObject.GetComponent<Sprite>(),
            JionBtn = root.FindDeep("JionBtn")?.SceneObject,
            itemId = ItemId.On(row),
        };
        item.guildIcon = item.guild_iocn?.SceneObject;
        item.rankIcon?.SetActive(false);
        item.guildIcon?.SetActive(false);
        item.selected_sp?.SetActive(false);
        item.rankLabel?.Text = $"{number}";
        foreach (var label in (ReadOnlySpan<Label?>)[item.nameLabel, item.guildLabel, item.strengthLabel])
            label?.Text = "";
        // Must come before OnUpdateItem below, which finds the row through ui_list and would
        // return without filling it.
        ui_list.Add(item);
        LuaSystem.RunScript("CRankingPanel:AddFlagCon({0},{1})", number, row.Name);
        PointerListener.Of(row).Pressed = (_, isDown) => CloseTipWhen(isDown);
        PointerListener.Of(row).Clicked = ButtonClick;
        if (item.JionBtn is { } join)
        {
            // FillRow expects this component on the button and writes the guild id to it, so it
            // has to exist before the first fill.
            ItemId.On(join);
            PointerListener.Of(join).Clicked = JoinGuild;
        }
        OnUpdateItem(row, number, number);
    }

    private void CloseTipWhen(bool isDown)
    {
        if (isDown && tip_close)
            showTip(false);
    }

    /// <summary>
    /// A button with no ItemId, or with a guild id of 0 or less, sends nothing. The cast keeps the
    /// low 32 bits of the user id and does not throw on a larger one.
    /// </summary>
    private void JoinGuild(SceneObject button)
    {
        if (button.GetComponent<ItemId>()?.BaseId is > 0 and var guild)
            UIToolsHelp.FunDataToLua("ModuleConsortia", "MSG_REQUEST_CONSORTIA_INFO", unchecked((int)myUserId), guild);
    }

    /// <summary>
    /// Gives null for an object that is not in ui_list, and the callers then ignore the call.
    /// </summary>
    private ItemComponet? RowOf(SceneObject go)
    {
        foreach (var row in ui_list)
            if (row.Item == go)
                return row;
        return null;
    }

    /// <summary>The recycled list's call for a row that comes into view; data indices run from 0 downwards.</summary>
    private void OnUpdateItem(SceneObject go, int index, int realIndex)
    {
        if (RowOf(go) is not { } row || u8Type == RankingType.null_Type)
            return;
        // The recycled list counts downwards while AddRowObject and inserDatatoList may pass other
        // signs; the absolute value brings them together, so -12 and 12 both mean the thirteenth
        // row.
        var data = Math.Abs(realIndex);
        row.RealId = data;
        var kind = (int)u8Type;
        // Reaching the last row known asks for the next page: with maxCount 40, that is index 39.
        // RequestData itself refuses pages already kept or beyond the kind's limit.
        if (data + 1 == maxCount)
            RequestData(maxPage + 1, kind);
        // Pages count from 1 and places from 0, so index PageRows - 1 is the last place of page 1
        // and index PageRows is place 0 of page 2.
        var page = data / PageRows + 1;
        var place = data % PageRows;
        if (m_pages[kind].TryGetValue(page, out var rows))
        {
            if (place < rows.Count)
                FillRow(row, rows[place]);
            return;
        }
        if (u8Type != RankingType.Monster_Type && m_wrap is not null)
        {
            // Scrolling stops until the page arrives, and inserDatatoList then refills the waiting
            // rows and enables it again. If RequestData refuses the page, it enables the scroll
            // view itself.
            item_list.Add(new ItemObject(go, index, data));
            m_scroll?.Enabled = false;
            RequestData(page, kind);
        }
    }

    /// <summary>
    /// Sets texts, visibility and colours in both directions, because a recycled row still shows
    /// its previous user.
    /// </summary>
    private void FillRow(ItemComponet row, MSG_RANKING_USER user)
    {
        row.itemId.BaseId = row.RealId;
        row.nameLabel?.Text = user.szName;
        row.JionBtn?.SetActive(false);
        row.Name_sp?.LocalPosition = defaultNG_Pos.NamePos;
        row.guild_iocn?.LocalPosition = defaultNG_Pos.GuildPos;
        ShowGrade(row.EloIcon, RankingForLua.Asset_EloGrade?.GetGradeInfoByEloPoint(user.u16Elo, user.rankingId));
        if (RowIcons[(int)u8Type] is { } icon)
            row.Icon_sp?.Image = icon;
        ShowValue(row.strengthLabel, user);
        var isGuildKind = u8Type == RankingType.Guild_Type;
        // In the guild kind the guild stands first, so name and flag trade positions.
        if (isGuildKind)
        {
            row.Name_sp?.LocalPosition = defaultNG_Pos.GuildPos;
            row.guild_iocn?.LocalPosition = defaultNG_Pos.NamePos;
            if (row.JionBtn is { } join)
            {
                join.GetComponent<ItemId>()!.BaseId = user.iConsortiaId;
                join.SetActive(true);
            }
        }
        if (user.iConsortiaId <= 0)
        {
            row.guildLabel?.Text = "";
            row.guildIcon?.SetActive(false);
        }
        else
        {
            row.guildLabel?.Text = user.szConsortiaName;
            row.guildIcon?.SetActive(true);
            LuaSystem.RunScript("CRankingPanel:UpdateFlag({0},{1})", row.BaseId, (long)user.u32Banner);
        }
        // In the guild kind a row is the player's own when the guild matches, whoever the row's
        // user id belongs to.
        var isOwn = isGuildKind ? user.iConsortiaId == ConsortiaModuleForLua.consortiaId : user.i64UserId == myUserId;
        row.selected_sp?.SetActive(isOwn);
        Paint(row, isOwn ? selected_color : norlmal_color);
        row.rankLabel?.SetNumber(user.rankingId);
    }

    /// <summary>The kind's value column, grouped by thousands; rows scroll by, so no string is made for them.</summary>
    private void ShowValue(Label? label, MSG_RANKING_USER user)
    {
        switch (u8Type)
        {
            case RankingType.ELO_Type or RankingType.Arena_Type:
                label?.SetNumber(user.u16Elo, GroupedFormat);
                break;
            // This kind shows a pair of numbers from the Elo fields: 20 and 3 become "20-3".
            case RankingType.Monster_Type:
                label?.Text = $"{user.u16Elo}-{user.u8EloGrade}";
                break;
            default:
                label?.SetNumber(user.u32BattlePower, GroupedFormat);
                break;
        }
    }

    /// <summary>
    /// Hides the icon when there is no grade or the grade names no image. The player's own row uses
    /// it too.
    /// </summary>
    private static void ShowGrade(SceneObject? icon, ORV.KVNine.AssetData.AssetData_EloGrade.GradeInfo? grade)
    {
        if (icon is null)
            return;
        icon.SetActive(grade is not null && grade.Icon.Length > 0);
        if (grade is null || grade.Icon.Length == 0)
            return;
        icon.GetComponent<Sprite>()?.Image = grade.Icon;
        icon.Transform.Find("Label")?.SceneObject.GetComponent<Label>()?.SetNumber(grade.Sequence);
    }

    private static void Paint(ItemComponet row, RankingPanelColor colours)
    {
        row.Num_frame?.Color = colours.color1;
        row.nameLabel?.Color = colours.color2;
        row.guildLabel?.Color = colours.color3;
    }

    /// <summary>Opens the pop-up on another player's row; the guild kind has none.</summary>
    private void ButtonClick(SceneObject go)
    {
        if (u8Type == RankingType.Guild_Type || RowOf(go) is not { } row)
            return;
        if (tip_close && currentTipId == row.RealId)
        {
            showTip(false);
            return;
        }
        if (row.RealId >= maxCount)
            return;
        // With tip_close set, a click on a different row just hides the pop-up; it takes another
        // click to open it there.
        if (tip_close)
        {
            showTip(false);
            return;
        }
        // The user is looked up again from the kept pages, since the row holds just its index; a
        // page that is missing or too short ends the click.
        var page = row.RealId / PageRows + 1;
        if (!m_pages[(int)u8Type].TryGetValue(page, out var rows) || row.RealId % PageRows >= rows.Count)
            return;
        var user = rows[row.RealId % PageRows];
        if (user.i64UserId == myUserId)
            return;
        // Names go as values: a name with a quote must not change what the script does.
        LuaSystem.CallTable(
            Scripts,
            "SetTipUserId",
            user.i64UserId,
            user.szName,
            user.szConsortiaName,
            user.iConsortiaId,
            (int)user.u8HeadId,
            (long)user.u32BattlePower
        );
        // The earlier highlight goes before the new row is recorded. The script has its user by
        // now, so the pop-up is shown last.
        CleanSelected();
        row.selected_sp?.SetActive(true);
        Paint(row, selected_color);
        select_list.Add(row);
        currentTipId = row.RealId;
        tip.Current?.UpdateBtn(false, 0, 0);
        showTip(true);
    }

    private void CleanSelected()
    {
        foreach (var row in select_list)
        {
            row.selected_sp?.SetActive(false);
            Paint(row, norlmal_color);
        }
        select_list.Clear();
    }

    /// <summary>
    /// Called on a tab change and again when page 1 arrives. Until that page is kept, all three
    /// places are passed as null.
    /// </summary>
    private void RefreshPodium()
    {
        if (u8Type == RankingType.null_Type || topThree.Current is not { } podium)
            return;
        var first = m_pages[(int)u8Type].GetValueOrDefault(1);
        podium.UpdateUI((int)u8Type, PlaceOf(first, 0), PlaceOf(first, 1), PlaceOf(first, 2));
    }

    /// <summary>
    /// The place counts from 0; with two rows on the page, place 2 gives null.
    /// </summary>
    private static RankingTopContainer.UserData? PlaceOf(List<MSG_RANKING_USER>? rows, int place) =>
        rows is not null && place < rows.Count
            ? new RankingTopContainer.UserData
            {
                szName = rows[place].szName,
                szConsortiaName = rows[place].szConsortiaName,
                u8HeadId = rows[place].u8HeadId,
                u32Banner = rows[place].u32Banner,
            }
            : null;

    private void JupTop()
    {
        showTip(false);
        // The wrap is enabled once the first page has more than item_cont rows; a shorter list has
        // no recycled items to jump among.
        if (m_wrap is { Enabled: true } wrap)
            wrap.JumpItem(0);
    }

    private void jumpMyselfData()
    {
        if (m_wrap is not { Enabled: true } wrap)
        {
            showTip(false);
            return;
        }
        var rank = OwnRank;
        if (rank < 1)
            return;
        if (u8Type != RankingType.Normal_Type && rank >= MaxOf(u8Type))
        {
            showTip(false);
            return;
        }
        // initUI sets MinIndex to 1 - maxCount, so the reach of the jump grows with the pages
        // kept, and a rank beyond it gets a message. JumpItem counts from 0: rank 5 jumps to item
        // 4.
        if (rank > Math.Abs(wrap.MinIndex + 1))
            TipFunctionPanel.ShowMsg(TooFarText);
        else
            wrap.JumpItem(rank - 1);
        showTip(false);
    }
}
