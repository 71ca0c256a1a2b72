/*
 * Works in two steps: OnWake copies the shared frame under this object and wires its tabs to
 * TagPageClick, then OnFirstFrame finds the three grids by part name and fills them. Both pages
 * draw their formations through SetDepositList, which asks SlotBox what each slot holds. Only the
 * lengths of the hero and soldier lists matter there; the ids in them are not read. A tab click
 * afterwards switches which page is active and builds nothing.
 */
namespace Varnholt.Client;

/// <summary>
/// Lays out the two pages of entrusting formations: a row of player heads over one formation of ten slots, and a
/// list of entrusted formations. It fills them with sample cells only: no data, no texts and no requests.
/// </summary>
public sealed class TrusteeshipControl : Component
{
    private const string FrameName = "CommonFrameBigPanel";
    private const int SampleHeads = 5;
    private const int SampleDeposits = 10;

    /// <summary>The two pages, by their tab.</summary>
    public enum PageType
    {
        Tag1 = 1,
        Tag2 = 2,
    }

    public SceneObject? CommonFrameBigPanel;
    public SceneObject? TagPanel1;
    public SceneObject? TagPanel2;
    public SceneObject? BoxHero;
    public SceneObject? BoxSoldier;
    public SceneObject? head_item;
    public SceneObject? formation_item;
    public SceneObject? Deposit_item;
    public int Max_count = 10;
    public int Max_hero_count = 5;
    public float box_scale = 0.74f;

    private readonly List<int> hero_list = [];
    private readonly List<int> solider_list = [];
    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;
    private UICustomTagPageHelp? TagPage_help;
    private GridLayout? Player_grid;
    private GridLayout? Formation_grid;
    private GridLayout? Deposit_grid;

    protected override void OnWake()
    {
        // Without a frame there are no tabs to wire, yet OnFirstFrame still runs and fills the
        // pages.
        if (CommonFrameBigPanel is null)
            return;
        m_pCommonFrame = UITree.AddCopy(SceneObject, CommonFrameBigPanel);
        m_pCommonFrame.SetActive(true);
        m_pCommonFrame.Name = FrameName;
        uicustomcommonframehelp = m_pCommonFrame.GetComponent<UICustomCommonFrameHelp>();
        uicustomcommonframehelp?.SetType1();
        uicustomcommonframehelp?.SetResActive(false);
        uicustomcommonframehelp?.SetTagPageActive(true);
        TagPage_help = m_pCommonFrame.Transform.FindDeep("TagPage_1")?.GetComponent<UICustomTagPageHelp>();
        if (TagPage_help is { } tabs)
        {
            // The count matches the members of PageType, because TagPageClick casts the tab number
            // straight to it.
            tabs.TagCount = 2;
            tabs.onTagClickAction = TagPageClick;
        }
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnFirstFrame() => initUI();

    private void initUI()
    {
        Player_grid = TagPanel1?.Transform.Part("head_bg").Part("head_sc").Part<GridLayout>("Grid");
        Formation_grid = TagPanel1?.Transform.Part("formation_bg").Part("info_sc").Part<GridLayout>("Grid");
        Deposit_grid = TagPanel2?.Transform.Part("Deposit_sc").Part<GridLayout>("Grid");
        SetPlayerData();
        SetDepositData();
    }

    private void SetPlayerData()
    {
        if (Player_grid is { } heads && head_item is not null)
        {
            for (var i = 0; i < SampleHeads; i++)
                heads.AddCopy(head_item, "head" + i);
            heads.Reposition();
        }
        hero_list.Clear();
        // Three heroes and two soldiers give hero boxes in slots 0 to 2 and soldier boxes in 5 and
        // 6; slots 3, 4 and 7 to 9 keep their background.
        hero_list.AddRange([0, 1, 2]);
        solider_list.Clear();
        solider_list.AddRange([0, 1]);
        if (Formation_grid is { } slots)
            SetDepositList(slots, hero_list, solider_list);
    }

    private void SetDepositData()
    {
        if (Deposit_grid is not { } list || Deposit_item is null)
            return;
        for (var i = 0; i < SampleDeposits; i++)
        {
            var deposit = list.AddCopy(Deposit_item, "deposit" + i);
            // Two heroes and one soldier fill slots 0, 1 and 5 of each sample formation.
            SetDepositList(deposit.Part("info_sc").Part<GridLayout>("Grid"), [1, 2], [0]);
        }
        list.Reposition();
    }

    /// <summary>Ten slots: heroes from the first, soldiers from the first slot after the heroes' share.</summary>
    public void SetDepositList(GridLayout grid, List<int> heroes, List<int> soldiers)
    {
        if (formation_item is null)
            return;
        // Heroes past Max_hero_count are dropped so that they can't run into the soldiers' slots:
        // seven heroes count as five.
        var heroCount = Math.Min(heroes.Count, Max_hero_count);
        for (var i = 0; i < Max_count; i++)
        {
            var slot = grid.AddCopy(formation_item, "slot" + i);
            var box = SlotBox(i, heroCount, soldiers.Count);
            if (box is null)
                continue;
            // Reached only for a slot that gets a box, so an empty slot, or one whose box object
            // is not set, keeps its background.
            if (slot.Find("bg") is { } background)
                Lifetime.DestroyNow(background.SceneObject);
            var copy = UITree.AddCopy(slot.SceneObject, box);
            copy.SetActive(true);
            copy.Transform.LocalScale = new Vector3(box_scale);
        }
    }

    /// <summary>The box that slot <paramref name="slot"/> holds, or none for a slot that keeps its background.</summary>
    private SceneObject? SlotBox(int slot, int heroCount, int soldierCount)
    {
        if (slot < heroCount)
            return BoxHero;
        // Soldiers start at slot Max_hero_count however few heroes there are, and the gap between
        // returns null. With the default sizes a sixth soldier would need slot 10, which the
        // caller's loop never asks for.
        return slot >= Max_hero_count && slot < Max_hero_count + soldierCount ? BoxSoldier : null;
    }

    public void TagPageClick(int tag) => SetTagPage((PageType)tag);

    private void SetTagPage(PageType page)
    {
        // Tab 1 or 2 shows one page and hides the other; any other number hides both.
        TagPanel1?.SetActive(page == PageType.Tag1);
        TagPanel2?.SetActive(page == PageType.Tag2);
    }
}
