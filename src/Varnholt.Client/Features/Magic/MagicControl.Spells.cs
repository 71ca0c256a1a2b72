/*
 * Builds the open spell's list of steps from the magic table and decides which steps are within
 * reach. FindSpellControls looks the controls up first; setSkillContent then adds an entry for
 * each step of the group current_magicId, measured against current_level. setSkillItemData stores
 * each entry's levels in its ItemId, and setGray reads them back to grey the entries and choose
 * current_skill_ID. The list is only ever added to, so cleanSkillItem has to empty it before
 * another spell or level is built.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// The open spell's panel: an entry per step with its level and lock, the selected step's requirement, and the
// upgrade block, which upgrades for crystal and time, finishes at once for gems, or counts a running upgrade down.
public sealed partial class MagicControl
{
    private const int UpgradeText = 2520;
    private const int FinishNowText = 2587;
    private const int SpeedUpText = 2503;
    private const int StepNeedsText = 5803;
    private const int StepLevelText = 5802;
    private const int OtherUpgradeText = 5804;
    private const int FullText = 4101;
    private const int InteriorBonusKind = 32;
    private const float SelectDelaySeconds = 0.05f;

    private SceneObject? skill_item_con;
    private SceneObject? UpgradeBg;
    private SceneObject? UpgradeBtn;
    private UISprite_Gray? UpgradeBtn_gray;
    private PressScale? sc_btn;
    private SceneObject? SpeedBtn;
    private SceneObject? OpenSpeedBtn;
    private SceneObject? ResSp;
    private SceneObject? TimeSp;
    private Label? leftTm_label;
    private ScrollView? skill_scroll;
    private Vector3 TimeSp_initPos;
    private Label? LvLimit;
    private TW_Action UPgra_action;
    private Vector3 speed_pos;
    private Vector3 up_pos;
    private int next_level_upTime;
    private Label? speed_need_cash_label;
    private Label? need_Crystal_label;
    private Label? upgrade_label;
    private Vector3 upgrade_label_pos;
    private float offsetSc_x;
    private Label? Out_tm_label;
    private readonly List<SceneObject> skillItem_list = [];
    private int current_magicId;
    private int current_level;
    /// <summary>
    /// The position of the selected entry in skillItem_list, counted from 0, not an id from the
    /// table.
    /// </summary>
    private int current_skill_ID;
    /// <summary>
    /// Runs parallel to skillItem_list: 0 for a step shown normally, 1 for a greyed one. setGray
    /// refills it.
    /// </summary>
    private readonly List<int> gray_list = [];
    private int need_credit;

    // The last second drawn by the timers, so that a frame without a change builds no text.
    private int m_shownLeft = -1;
    private int m_shownCardLeft = -1;

    public bool isUpgrade => checkUp();

    /// <summary>
    /// Without skillContent every control stays null, and setSkillContent then does nothing. The
    /// positions of the buttons, label and time are recorded here as their starting places, so this
    /// has to run before anything moves them.
    /// </summary>
    private void FindSpellControls()
    {
        if (skillContent is null)
            return;
        var panel = skillContent.Transform;
        skill_item_con = panel.Part("SkillTable").SceneObject;
        skill_scroll = skill_item_con.GetComponentInParent<ScrollView>();
        skill_scroll?.Panel.Depth = StepListDepth;
        UpgradeBg = panel.Part("UpgradeBg").SceneObject;
        UPgra_action = new TW_Action
        {
            tw_tp = UpgradeBg.GetComponent<PositionTweener>(),
            tw_alp = UpgradeBg.GetComponent<AlphaTweener>(),
        };
        UPgra_action.tw_tp?.Finished.Set(() => { });
        UPgra_action.tw_alp?.Finished.Set(() => { });
        var block = UpgradeBg.Transform;
        UpgradeBtn = block.Part("UpgradeBtn").SceneObject;
        upgrade_label = UpgradeBtn.Transform.Part<Label>("Label");
        upgrade_label.ShowText(UpgradeText);
        ResSp = UpgradeBtn.Transform.Part("ResSp").SceneObject;
        need_Crystal_label = ResSp.Transform.Part<Label>("Num");
        UpgradeBtn_gray = UpgradeBtn.GetComponent<UISprite_Gray>();
        sc_btn = UpgradeBtn.GetComponent<PressScale>();
        SpeedBtn = block.Part("SpeedBtn").SceneObject;
        SpeedBtn.Transform.SetText("Label", FinishNowText);
        speed_need_cash_label = SpeedBtn.Transform.Part<Label>("Gem");
        OpenSpeedBtn = block.Part("OpenSpeedBtn").SceneObject;
        OpenSpeedBtn.Transform.SetText("Label", SpeedUpText);
        TimeSp = block.Part("TimeSp").SceneObject;
        leftTm_label = TimeSp.Transform.Part<Label>("Time");
        LvLimit = panel.Part<Label>("LvLimit");
        (speed_pos, up_pos) = (SpeedBtn.Transform.LocalPosition, UpgradeBtn.Transform.LocalPosition);
        (upgrade_label_pos, TimeSp_initPos) = (upgrade_label.Transform.LocalPosition, TimeSp.Transform.LocalPosition);
        PointerListener.Of(UpgradeBtn).Clicked = upgradeHd;
        PointerListener.Of(SpeedBtn).Clicked = speedHd;
        PointerListener.Of(OpenSpeedBtn).Clicked = OpenSpeedPanel;
    }

    private AssetData_Magic.MagicGroup? OpenGroup => MagicForLua.getMagicGroupById(current_magicId);

    /// <summary>
    /// Null when no group is open or it has no such level. The rows are keyed by byte, so the level
    /// has to lie within 0 to 255.
    /// </summary>
    public AssetData_Magic.MagicInfo? getMagicByLevel(int level) =>
        OpenGroup?.MagicLevels.GetValueOrDefault((byte)level);

    /// <summary>
    /// Compares all the rows, so their order does not matter. If step 2 covers levels 6 to 10, it
    /// returns the row of level 10; a step without rows gives null.
    /// </summary>
    public AssetData_Magic.MagicInfo? getMaxMagicByStep(int step)
    {
        AssetData_Magic.MagicInfo? top = null;
        foreach (var row in OpenGroup?.MagicLevels.Values ?? Enumerable.Empty<AssetData_Magic.MagicInfo>())
        {
            if (row.Step == step && (top is null || row.Level > top.Level))
                top = row;
        }
        return top;
    }

    /// <summary>The first row of each step, in order: the rows that become entries.</summary>
    private List<AssetData_Magic.MagicInfo> StepRows()
    {
        var rows = new List<AssetData_Magic.MagicInfo>();
        // Relies on the rows coming in step order. Steps 1, 1, 2, 2, 3 give the first row of each;
        // after a gap, as in 1, 3, the search still waits for 2 and adds nothing more. So the row
        // at index i is always step i + 1, which setSkillContent counts on.
        var expected = 1;
        foreach (var row in OpenGroup?.MagicLevels.Values ?? Enumerable.Empty<AssetData_Magic.MagicInfo>())
        {
            if (row.Step != expected)
                continue;
            rows.Add(row);
            expected++;
        }
        return rows;
    }

    public void setSkillContent()
    {
        if (skill_item_con is null || skillItem is null)
            return;
        var current = getMagicByLevel(current_level);
        var rows = StepRows();
        for (var index = 0; index < rows.Count; index++)
        {
            var entry = LuaHelp.AddChild(skill_item_con, skillItem)!;
            entry.Name = $"Step_{index + 1}";
            entry.SetActive(true);
            // BaseId is the position from 0 that a click selects by, while step counts from 1 as
            // the table does.
            var id = ItemId.On(entry);
            (id.MagicId, id.BaseId, id.step) = (current_magicId, index, index + 1);
            setSkillItemData(current, rows[index], entry);
            PointerListener.Of(entry).Clicked = SkillItemCLick;
            skillItem_list.Add(entry);
        }
        // Comes after setSkillItemData has filled the entry, since that needs the progress bar,
        // and before the layout, so that the entries are placed with the last one's reduced width.
        if (skillItem_list.Count > 0)
            CutLink(skillItem_list[^1].Transform);
        skill_item_con.GetComponent<Layout>()?.Reposition();
        // A list reset while it was empty has lost its place; with the entries in it, it finds its start again.
        skill_scroll?.ResetPosition();
        // Needs the levels that setSkillItemData stored in all the entries, and sets the selection
        // used below.
        setGray();
        // The index is read when the delay ends, not now, so a step tapped in between stays
        // selected.
        CallAfter(SelectDelaySeconds, () => setSkillItemSelected(current_skill_ID));
    }

    /// <summary>The last step leads nowhere: its link to the next goes.</summary>
    private static void CutLink(Transform entry)
    {
        if (entry.FindDeep("Progress") is not { } progress)
            return;
        // The link's width has to be read before the link is destroyed below; a link without a
        // widget takes nothing off.
        entry.SceneObject.GetComponent<Widget>()?.Width -= progress.SceneObject.GetComponent<Widget>()?.Width ?? 0;
        if (progress.FindDeep("Effect") is { } effect)
            Lifetime.DestroyNow(effect.SceneObject);
        Lifetime.DestroyNow(progress.SceneObject);
    }

    /// <summary>
    /// The entries are destroyed at once, so that the layout below no longer counts them. The
    /// selection and gray_list keep their old values until setGray runs again.
    /// </summary>
    public void cleanSkillItem()
    {
        foreach (var entry in skillItem_list)
            Lifetime.DestroyNow(entry);
        skillItem_list.Clear();
        skill_scroll?.ResetPosition();
        skill_item_con?.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>Draws one step's entry against the spell's current level.</summary>
    public void setSkillItemData(
        AssetData_Magic.MagicInfo? current_info,
        AssetData_Magic.MagicInfo info,
        SceneObject Item
    )
    {
        var id = ItemId.On(Item);
        // Three cases: not reached, passed, and in progress. With steps covering levels 1 to 5, 6
        // to 10 and 11 to 15 and a current level of 7, step 1 gets its full skill level and level
        // 5, step 2 the current row's skill level and level 7, and step 3 gets 0 and level 11. A
        // spell exactly at level 5 still counts as in progress on step 1.
        if (current_level < info.Level)
            (id.skill_Level, id.Level) = (0, info.Level);
        else if (getMaxMagicByStep(info.Step) is { } top && top.Level < current_level)
            (id.skill_Level, id.Level) = (info.MaxLevel, top.Level);
        else
            (id.skill_Level, id.Level) = (current_info?.SkillLevel ?? 0, current_level);
        var entry = Item.Transform;
        entry.Part("Selected").SceneObject.SetActive(false);
        entry.Part("Arrow").SceneObject.SetActive(false);
        entry.Part<Label>("LevelLabel").Text = $"{id.skill_Level}";
        entry.Part<UISprite_Gray>("Icon").Image = info.SkillIconID;
        // The last entry has no link once CutLink has run, so drawing it again ends here.
        if (entry.FindDeep("Progress") is not { } progress)
            return;
        progress.FindDeep("Effect")?.SceneObject.SetActive(false);
        // The cast keeps the fraction: skill level 3 of 5 fills 0.6, where whole numbers would
        // give 0. A maximum of 0 leaves the bar empty.
        progress
            .SceneObject.GetComponentInChildren<ProgressBar>()
            ?.Value = info.MaxLevel > 0 ? (float)id.skill_Level / info.MaxLevel : 0;
        progress.FindDeep("Full")?.SceneObject.SetActive(id.skill_Level == info.MaxLevel);
    }

    /// <summary>Greys the steps that cannot be reached yet; the last one open becomes the selection.</summary>
    public void setGray()
    {
        gray_list.Clear();
        current_skill_ID = 0;
        var isPreviousFull = false;
        for (var index = 0; index < skillItem_list.Count; index++)
        {
            var entry = skillItem_list[index];
            var id = entry.GetComponent<ItemId>()!;
            var icon = entry.Transform.Part<UISprite_Gray>("Icon");
            // Greyed first and restored below if open, so a repeated run does not depend on the
            // last one's result.
            icon.SetGray();
            var row = getMagicByLevel(id.Level);
            // The building is checked against the row of the level stored in the entry, which for
            // an unreached step is its first level. A missing row asks for no building level.
            var isOpenStep =
                (index == 0 || isPreviousFull) && MagicForLua.MagicRoomLevel() >= (row?.MagicBuildingLevel ?? 0);
            // A step without rows compares with -1 and so is not full. A full step stays normal
            // even if the building is below its requirement.
            var isFull = id.skill_Level == (getMaxMagicByStep(id.step)?.SkillLevel ?? -1);
            if (isOpenStep || isFull)
            {
                icon.SetNormal();
                // Later steps overwrite earlier ones. With step 1 full, step 2 begun and the
                // building high enough, step 3 is greyed because step 2 is not full: gray_list is
                // 0, 0, 1 and the selection is 1.
                current_skill_ID = index;
            }
            isPreviousFull = isFull;
            gray_list.Add(isOpenStep || isFull ? 0 : 1);
        }
    }

    /// <summary>
    /// Greyed steps can be selected too, as gray_list is not consulted here. The parameter hides
    /// the skillItem field that setSkillContent copies its entries from.
    /// </summary>
    public void SkillItemCLick(SceneObject skillItem)
    {
        current_skill_ID = skillItem.GetComponent<ItemId>()?.BaseId ?? 0;
        setSkillItemSelected(current_skill_ID);
    }
}
