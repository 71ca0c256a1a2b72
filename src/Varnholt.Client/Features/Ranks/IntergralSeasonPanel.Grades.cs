/*
 * Builds the grade strip and the reward rows once from the grade table, then redraws whatever
 * depends on the player's season. AddRewardRows fills r_list and initList fills ui_list; initList
 * ends by calling UpdateData, which marks the current grade in both lists, rebuilds the top block
 * and scrolls both lists to that grade. The reward rows must be in r_list by then to be scrolled
 * to. Grade 0 has no column and no row of its own.
 */
using System.Globalization;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;

namespace Varnholt.Client;

// The grade strip, the reward rows and the top block, and the scrolling of both lists to the player's grade.
public sealed partial class IntergralSeasonPanel
{
    private const int RankText = 5302;
    private const float ItemCellScale = 0.65f;

    /// <summary>Each grade's column stands this much higher than the one before, up to the sixth.</summary>
    private const int ColumnRise = 24;
    private const int HighestRiseGrade = 6;

    private static AssetData_EloGrade? Grades => RankingForLua.Asset_EloGrade;

    /// <summary>
    /// 0 without a grade table, so the loops that build the lists then do nothing.
    /// </summary>
    private static int GradeCount => Grades?.GradeInfo_Dic.Count ?? 0;

    /// <summary>The player's grade; 0, the grade of a season's start, when none is known.</summary>
    private static int CurrentGradeId => RankingForLua.EloMsgObject.xml_info?.GradeID ?? 0;

    private static string NameOf(AssetData_EloGrade.GradeInfo grade) => LangHandle.GetText(grade.TextId) ?? "";

    private static string Grouped(int value) => UIToolsHelp.NumberFormat(value, ",", 3);

    /// <summary>How far a grade's column is raised: a step a grade from grade 1, the same from grade 6 on.</summary>
    public static int RiseOf(int gradeId) => ColumnRise * (Math.Min(gradeId, HighestRiseGrade) - 1);

    /// <summary>A points change as shown: a sign, then the grouped amount.</summary>
    public static string ChangeText(int change) => (change < 0 ? "-" : "+") + Grouped(Math.Abs(change));

    /// <summary>One row a grade but the first, with the grade's rewards as item cells that open nothing.</summary>
    private void AddRewardRows(Widgets widgets)
    {
        var template = widgets.RowTemplate;
        template.SetActive(false);
        // Ids are taken to run from 0 without gaps: with 10 grades the loop visits 1 to 9. An id
        // without an entry is passed over.
        for (var id = 1; id < GradeCount; id++)
        {
            if (Grades?.GetGradeInfo(id) is not { } grade)
                continue;
            var row = widgets.RewardGrid.AddCopy(template, "Grade" + id.ToString(CultureInfo.InvariantCulture));
            var isCurrent = id == CurrentGradeId;
            var (yellow, plain) = (row.Part("YellowBg").SceneObject, row.Part("Bg").SceneObject);
            yellow.SetActive(isCurrent);
            plain.SetActive(!isCurrent);
            row.Part<Label>("DanRankLabel").Text = NameOf(grade);
            ShowGradeIcon(row.Part("m_DanLogoPic"), grade);
            var cells = row.Part("Grid");
            // These cells get no click handler, unlike those of the top block.
            foreach (var prop in grade.GradeInfo_prop)
                AddItemCell(cells, m_allAddNode.GetValueOrDefault(ItemCellName), prop);
            cells.GetComponent<Layout>()?.Reposition();
            r_list.Add(
                new RewardItemCom
                {
                    gameobject = row.SceneObject,
                    Bg = plain,
                    yellowBg = yellow,
                    Level = grade.GradeID,
                }
            );
        }
        widgets.RewardGrid.Reposition();
    }

    /// <summary>The strip: one column a grade but the first, raised by its grade, with its threshold and rank range.</summary>
    private void initList()
    {
        // Without the widgets nothing is built, and UpdateData is not called either.
        if (m_widgets is not { } widgets)
            return;
        var template = widgets.ColumnTemplate;
        template.SetActive(false);
        for (var id = 1; id < GradeCount; id++)
        {
            if (Grades?.GetGradeInfo(id) is not { } grade)
                continue;
            var copy = widgets.StripGrid.AddCopy(template, "Grade" + id.ToString(CultureInfo.InvariantCulture));
            copy.SetText("ranking_Label", RankText);
            var item = copy.Part("Item");
            // The column stores the inner item, not the copy that the grid positions;
            // GetScrollOffsetX relies on this when it reads the parent's position.
            var column = new ItemComponet
            {
                gameobject = item.SceneObject,
                Dan = item.Part<Sprite>("Dan"),
                HolyPic = item.Part("HolyPic").SceneObject,
                LogoLabel = item.Part<Label>("LogoLabel"),
                FractionLabel = item.Part<Label>("FractionLabel"),
                DanBgBlue = item.Part("DanBgBlue").SceneObject,
                DanBgYellow = item.Part("DanBgYellow").SceneObject,
                Level = id,
            };
            // Grade 1 gives 0, grade 3 gives 24 * 2 = 48, and grade 6 and those above it give 24 *
            // 5 = 120. The item is moved up by this amount and both of its backgrounds grow by the
            // same amount.
            var rise = RiseOf(id);
            item.LocalPosition = item.LocalPosition with { Y = rise };
            foreach (var background in (ReadOnlySpan<SceneObject?>)[column.DanBgBlue, column.DanBgYellow])
                if (background?.GetComponent<Widget>() is { } widget)
                    widget.Height += rise;
            column.DanBgYellow?.SetActive(false);
            column.FractionLabel?.Text = Grouped(grade.NeedElo) + "+";
            column.LogoLabel?.Text = NameOf(grade);
            ShowGradeIcon(item.Part("Dan"), grade);
            // An EndRankId of 0 means that the grade has no rank range to show, so the number and
            // its caption are both hidden.
            if (grade.EndRankId == 0)
            {
                copy.ShowPart("num_Label", false);
                copy.ShowPart("ranking_Label", false);
            }
            else
                copy.Part<Label>("num_Label").Text = Grouped(grade.EndRankId);
            ui_list.Add(column);
        }
        // The grid must place the columns before UpdateData, which reads their positions to
        // scroll.
        widgets.StripGrid.Reposition();
        UpdateData();
    }

    /// <summary>Redraws what the season's state decides, and scrolls both lists to the player's grade.</summary>
    public void UpdateData()
    {
        if (m_widgets is not { } widgets)
            return;
        updateTopData(widgets);
        var current = CurrentGradeId;
        // In grade 0 no column matches, so all of them show blue.
        foreach (var column in ui_list)
        {
            column.DanBgYellow?.SetActive(column.Level == current);
            column.DanBgBlue?.SetActive(column.Level != current);
        }
        // A player in the first grade sees the icon of the grade after it, which is the first one listed.
        if (Grades?.GetGradeInfo(current == 0 ? 1 : current) is { } logo)
            ShowGradeIcon(widgets.Logo, logo);
        widgets.Up.Part<Label>("FractionLabel").Text = Grouped(players.mySelf.Elo);
        foreach (var row in r_list)
        {
            row.yellowBg?.SetActive(row.Level == current);
            row.Bg?.SetActive(row.Level != current);
        }
        // Both offsets are 0 when the grade is not in its list, as with grade 0.
        JumpTo(GetScrollOffsetX(current), ui_list.Count);
        RewardJumpTo(GetRewardScrollOffsetY(current), r_list.Count);
    }

    private void updateTopData(Widgets widgets)
    {
        var season = RankingForLua.EloMsgObject;
        var up = widgets.Up;
        up.Part<Label>("AttackCountLabel").Text = season.u16EloSeasonPillageAttackWinCount.ToString(
            CultureInfo.InvariantCulture
        );
        up.Part<Label>("DefenseCountLabel").Text = season.u16EloSeasonPillageDefendWinCount.ToString(
            CultureInfo.InvariantCulture
        );
        up.Part<Label>("DanRankLabel").Text = season.xml_info is { } grade ? NameOf(grade) : "";
        // The change since the season began: a score of 1480 after a start at 1500 gives -20,
        // shown as "-20" in the fall colour. No change shows as "+0" in the rise colour.
        m_diffFraction = season.EloScore - season.u16SeasonBeginElo;
        var change = up.Part<Label>("AddFractionLabel");
        change.Text = ChangeText(m_diffFraction);
        change.Color = m_diffFraction < 0 ? FallColor : RiseColor;
        // The children are copied to an array first, because destroying them changes the
        // collection being walked. They are destroyed at once so that the Reposition below counts
        // only the new cells.
        foreach (var child in widgets.PropGrid.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        // The list held the cells just destroyed, and its count must restart at 0 for the ids
        // given below.
        reward_list.Clear();
        foreach (var prop in season.xml_info?.GradeInfo_prop ?? [])
        {
            if (AddItemCell(widgets.PropGrid, UIUtility.CustomCtrlHelp?.ItemCtrl_1?.SceneObject, prop) is not { } cell)
                continue;
            // BaseId is the cell's index in reward_list, so it is read before the cell is added:
            // the first cell gets 0. A prop whose cell could not be made uses up no index.
            var id = ItemId.On(cell);
            (id.BaseId, id.MagicId) = (reward_list.Count, prop.type);
            reward_list.Add(cell);
            // The collider and the press effect are switched on only for these cells, since they
            // open a tip when clicked.
            cell.GetComponent<BoxCollider>()?.Enabled = true;
            cell.GetComponent<PressScale>()?.Enabled = true;
            PointerListener.Of(cell).Clicked = showItemTip;
        }
        widgets.PropGrid.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>
    /// Shared by the reward rows and the top block. Returns null when no copy could be made, which
    /// the top block uses to skip the prop.
    /// </summary>
    private static SceneObject? AddItemCell(Transform parent, SceneObject? template, AssetData_EloGrade.Prop prop)
    {
        if (LuaHelp.AddChild(parent, template) is not { } cell)
            return null;
        cell.SetActive(true);
        cell.Transform.LocalScale = new Vector3(ItemCellScale);
        // The returned object is not needed here, so it is disposed of straight away.
        GetLuaFuncHelp.InitItemTemplate(cell.Transform, prop.type, prop.num)?.Dispose();
        return cell;
    }

    private static void ShowGradeIcon(Transform icon, AssetData_EloGrade.GradeInfo grade)
    {
        icon.GetComponent<Sprite>()?.Image = grade.Icon;
        // The number on the icon is the grade's Sequence, not its id; an icon without a label
        // shows the picture alone.
        icon.Find("Label")?.GetComponent<Label>()?.Text = grade.Sequence.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the parent's X, because the stored object is the item inside the column and its own
    /// position holds the rise.
    /// </summary>
    public float GetScrollOffsetX(int level) =>
        ui_list.Find(column => column.Level == level)?.gameobject.Transform.Parent?.LocalPosition.X ?? 0;

    /// <summary>
    /// Reads the row's own Y, because here the stored object is the row that the grid placed.
    /// </summary>
    public float GetRewardScrollOffsetY(int level) =>
        r_list.Find(row => row.Level == level)?.gameobject.Transform.LocalPosition.Y ?? 0;

    public void JumpTo(float offsetX, int count) => ClipJump.CentreOn(scrollview, offsetX, count, cellWidth);

    /// <summary>
    /// Works like JumpTo but along the vertical axis, hence the cell height and isColumn.
    /// </summary>
    public void RewardJumpTo(float offsetY, int count) =>
        ClipJump.CentreOn(scrollviewH, offsetY, count, cellHeight, isColumn: true);
}
