/*
 * Shows one army of the player's list as three parallel rows of five: numbered position plates,
 * hero cells with their soldier icon, and lines of five columns marking where hero and soldiers
 * stand. OnWake finds the grids and templates, and the first OnOpen reads the army index from
 * StationDescription and builds all five places through AddPlace, which ends in AddLine. The index
 * therefore has to be set before that first opening. Once built, the widgets are kept, so opening
 * the same panel object again draws nothing new.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>Which army the station description shows: its index in the army list, -1 before any.</summary>
public static class StationDescription
{
    /// <summary>
    /// Read by the panel on its first opening alone; a value set after that does not change what is
    /// drawn.
    /// </summary>
    public static int m_StationId { get; internal set; } = -1;
}

/// <summary>
/// An army's five formation places: the hero at each, its soldier kind, and a line of five columns that marks
/// where the hero and its soldiers stand.
/// </summary>
public sealed class CUIStationDescription : PanelLogic
{
    public const string PanelName = "UIStationDescription";
    private const int TitleText = 3115;
    private const int Places = 5;
    private const float BoxScale = 0.7f;

    /// <summary>The widgets of the popup, found when it wakes.</summary>
    public sealed class AllObj
    {
        public GridLayout? PosSpGrid;
        public GridLayout? ContentGrid;
        public GridLayout? TotleGrid;
        public SceneObject? PosSp;
        public SceneObject? ItemHeorAndSoldier;
        public SceneObject? HeroContainer;
        public SceneObject? BgSprite;
        public SceneObject? BoxHero;
        public SceneObject? ShadeBg;
    }

    /// <summary>
    /// The fields stay null until OnWake replaces this object, so nothing may be added to the grids
    /// before then.
    /// </summary>
    private AllObj m_obj = new();
    /// <summary>
    /// Set on the first opening and not cleared here, which keeps a second opening from adding five
    /// more places to the same grids.
    /// </summary>
    private bool m_isBuilt;

    protected override void OnWake()
    {
        base.OnWake();
        var table = Transform.Part("GameObjects").Part("Table");
        m_obj = new AllObj
        {
            PosSpGrid = Transform.Part<GridLayout>("PosSpGrid"),
            ContentGrid = Transform.Part<GridLayout>("ContentGrid"),
            TotleGrid = Transform.Part<GridLayout>("TotleGrid"),
            PosSp = Template(table, "PosSp"),
            ItemHeorAndSoldier = Template(table, "ItemHeorAndSoldier"),
            HeroContainer = Template(table, "HeroContainer"),
            BgSprite = Template(table, "BgSprite"),
            BoxHero = UIUtility.CustomCtrlHelp?.BoxHero_1?.SceneObject,
            ShadeBg = Transform.Part("CommonFramePanel").Part("ShadeBg").SceneObject,
        };
        m_obj.ShadeBg.Transform.WhenClicked(OnCloseBtnClick);
        Transform.Part("TitleSp").SetText("Label", TitleText);
    }

    /// <summary>The templates lie directly in the table; the hero place holds a part named like the cell template.</summary>
    private static SceneObject Template(Transform table, string name) =>
        (table.Find(name) ?? throw new InvalidOperationException($"The station table has no {name}.")).SceneObject;

    protected override void OnOpen()
    {
        if (m_isBuilt)
            return;
        // Set before the building starts, so a build that throws halfway is not repeated on top of
        // its own leftovers.
        m_isBuilt = true;
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        var index = StationDescription.m_StationId;
        // An army that left the list meanwhile shows five empty places.
        var heroes = index >= 0 && index < armies.Count ? armies[index].Heros : [];
        // A place beyond the hero list gets hero 0, which AddPlace draws as empty: with three
        // heroes, places 3 and 4 receive 0.
        for (var place = 0; place < Places; place++)
            AddPlace(place, place < heroes.Count ? heroes[place] : 0);
        // The grids are laid out after all copies are in, once per grid rather than once per
        // place.
        m_obj.PosSpGrid?.Reposition();
        m_obj.TotleGrid?.Reposition();
        m_obj.ContentGrid?.Reposition();
    }

    /// <summary>
    /// Adds one place to all three grids. Positive ids are heroes; zero or less shows the empty
    /// background and hides the hero box and the soldier icon.
    /// </summary>
    private void AddPlace(int place, int heroId)
    {
        var number = m_obj.PosSpGrid!.AddCopy(m_obj.PosSp!, "PosSp" + place.ToString(CultureInfo.InvariantCulture));
        number.Part<Label>("NumLabel").Text = (place + 1).ToString(CultureInfo.InvariantCulture);
        number.Part<Label>("NameLabel").Text = "";

        var cell = m_obj.TotleGrid!.AddCopy(
            m_obj.HeroContainer!,
            "Hero" + place.ToString(CultureInfo.InvariantCulture)
        );
        var box = AddBox(cell);
        cell.Part("SoldierSprite").ShowPart("DeathSp", false);
        cell.ShowPart("AddSprite", false);
        // Columns are numbered 1 to 5, so -1 matches none: an empty place, or a hero whose record
        // is missing, gets a line of five plain columns.
        var (heroColumn, soldierColumn, soldierIcon) = (-1, -1, "");
        if (heroId > 0)
        {
            cell.ShowPart("BgSprite", false);
            GetLuaFuncHelp.InitHeroTemplate(box.Transform, heroId)?.Dispose();
            using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
            heroColumn = hero?["position"].ToInt() ?? -1;
            var kind = hero?["SoldierId"].ToInt() ?? 0;
            // Kind 0 means the hero brings no soldiers, so no record is looked up; the column
            // stays -1 and the soldier icon is hidden below.
            using var soldier = kind >= 1 ? GetLuaFuncHelp.GetSoldierInfo(kind) : null;
            if (soldier is not null)
            {
                soldierColumn = soldier["Position"].ToInt();
                // The text is taken out here because AddLine needs it and the record is disposed
                // when this block ends.
                soldierIcon = soldier["Icon"].ToText() ?? "";
                cell.Part<Sprite>("SoldierSprite").Image = soldierIcon;
            }
            cell.ShowPart("SoldierSprite", soldier is not null);
        }
        else
        {
            cell.ShowPart("BgSprite", true);
            box.SetActive(false);
            cell.ShowPart("SoldierSprite", false);
        }
        AddLine(place, heroId, heroColumn, soldierColumn, soldierIcon);
    }

    /// <summary>
    /// Copies the shared hero box under the parent, switched on and at 0.7 of its size. It serves
    /// both the hero cell and the hero's column, so a change here shows in both.
    /// </summary>
    private SceneObject AddBox(Transform parent)
    {
        var box = LuaHelp.AddChild(parent, m_obj.BoxHero)!;
        box.SetActive(true);
        box.Transform.LocalScale = new Vector3(BoxScale);
        return box;
    }

    /// <summary>Five columns: the hero's holds its cell (and the soldiers too when they share it), the soldiers' their icon.</summary>
    private void AddLine(int place, int heroId, int heroColumn, int soldierColumn, string soldierIcon)
    {
        var line = m_obj.ContentGrid!.AddCopy(
            m_obj.ItemHeorAndSoldier!,
            "Line" + place.ToString(CultureInfo.InvariantCulture)
        );
        var grid = line.Part<GridLayout>("Grid");
        // Example: hero column 2 and soldier column 4 give the hero box in 2, the large soldier
        // icon in 4 and the plain sprite in 1, 3 and 5. When both are 3, column 3 holds the hero
        // box with the small soldier icon and the other four stay plain.
        for (var column = 1; column <= Places; column++)
        {
            var cell = grid.AddCopy(m_obj.BgSprite!, "Column" + column.ToString(CultureInfo.InvariantCulture));
            var isHero = column == heroColumn;
            // The hero wins a shared column, so the large icon is not drawn over the hero's box.
            var isSoldiers = column == soldierColumn && !isHero;
            cell.ShowPart("Sprite", !isHero && !isSoldiers);
            cell.ShowPart("HeroSprite", false);
            cell.ShowPart("SoldierSprite", isHero && soldierColumn == heroColumn);
            cell.ShowPart("SoldierSpriteMax", isSoldiers);
            if (isHero)
            {
                GetLuaFuncHelp.InitHeroTemplate(AddBox(cell).Transform, heroId)?.Dispose();
                cell.Part<Sprite>("SoldierSprite").Image = soldierIcon;
            }
            else if (isSoldiers)
                cell.Part<Sprite>("SoldierSpriteMax").Image = soldierIcon;
        }
        grid.Reposition();
    }

    private void OnCloseBtnClick() => UIUtility.HidePanel(PanelName, true);
}
