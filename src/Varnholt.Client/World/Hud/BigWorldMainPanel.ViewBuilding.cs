namespace Varnholt.Client;

// Building the four views of the cell information once, when the HUD opens: their widgets, captions and buttons.
public sealed partial class BigWorldMainPanel
{
    private void setFieldCell(Transform view)
    {
        var map = m_arrBigWorldFieldList;
        AddNameWidgets(map, view);
        AddLevelWidgets(map, view);
        var info = view.Part("CellInfoWdt");
        map["pInfoIcon"] = info.Part("InfoIcon");
        map["pInfoLabel"] = info.Part("InfoLabel");
        var production = view.Part("GetResWdt");
        production.Part<Label>("TipLbl").ShowText(62106);
        var table = production.Part("Table");
        map["pResTable"] = table;
        for (var n = 1; n <= 4; n++)
        {
            var row = table.Part("Item" + n);
            map["pItemWdt" + n] = row;
            map["pGetResNum" + n] = row.Part("Num");
        }
        AddButtons(map, view, FieldButtons);
    }

    private void setFortressCell(Transform view)
    {
        var map = m_arrBigWorldFieldFortressList;
        var info = view.Part("FortressInfo");
        info.Part<Label>("TipLbl").ShowText(62010);
        var keys = (ReadOnlySpan<int>)[5305, 3, 5304];
        for (var n = 1; n <= 3; n++)
        {
            var line = info.Part("Info" + n);
            map["pFortressInfoKeyLbl" + n] = line.Part("TipLbl");
            line.Part<Label>("TipLbl").ShowText(keys[n - 1]);
            map["pFortressInfoValueLbl" + n] = line.Part("ValueLbl");
        }
        AddButtons(map, view, FortressButtons);
    }

    private void setResourceCell(Transform view)
    {
        var map = m_arrBigWorldFieldResourceList;
        AddNameWidgets(map, view);
        AddLevelWidgets(map, view);
        AddValues(map, view, 62023, 62108);
        var gather = view.Part("GetResWdt");
        map["pResTipLbl"] = gather.Part("TipLbl");
        map["pResTipLbl2"] = gather.Part("TipLbl2");
        var scroll = gather.Part("Scroll");
        map["pResScroll"] = scroll;
        map["pResTable"] = scroll.Part("Table");
        var template = scroll.Part("Item");
        template.SceneObject.SetActive(false);
        map["pResItem"] = template;
        AddButtons(map, view, ResourceButtons);
    }

    private void setMonsterCell(Transform view)
    {
        var map = m_arrBigWorldFieldMonsterList;
        map["pMonsterPro"] = view.Part("MonsterProWdt").Part("Pro");
        AddLevelWidgets(map, view);
        AddValues(map, view, 62110, 62111);
        map["pCellInfoKey2"].SceneObject.SetActive(false);
        map["pCellInfoValue2"].SceneObject.SetActive(false);
        var more = view.Part("MoreBtn");
        m_arrCellAllEventList["FieldMonster_pMoreBtn"] = more;
        PointerListener.Of(more.SceneObject).Clicked = onCellInfoClick;
        var drops = view.Part("GetResWdt");
        map["pResTipLbl"] = drops.Part("TipLbl");
        var table = drops.Part("Table");
        map["pResTable"] = table;
        for (var n = 1; n <= 4; n++)
        {
            var slot = table.Part("Item" + n);
            Util.DestroyChilds(slot, true);
            if (LuaHelp.AddChild(slot, UIUtility.CustomCtrlHelp?.ItemCtrl_1) is { } copy)
            {
                copy.Transform.LocalScale = new Vector3(0.68f);
                map["pItemTarget" + n] = copy.Transform;
            }
        }
        AddButtons(map, view, MonsterButtons);
    }

    private static void AddNameWidgets(Dictionary<string, Transform> map, Transform view)
    {
        var named = view.Part("GuideNameWdt");
        named.SceneObject.SetActive(false);
        map["pGuideNameWdt"] = named;
        map["pName"] = named.Part("Name");
        map["pGuideName"] = named.Part("GuideName");
        var nobody = view.Part("NotGuideNameWdt");
        nobody.SceneObject.SetActive(false);
        map["pNotGuideNameWdt"] = nobody;
        nobody.Part<Label>("Name").ShowText(62021);
    }

    private static void AddLevelWidgets(Dictionary<string, Transform> map, Transform view)
    {
        var level = view.Part("CellLvWdt");
        map["pGuideLvBg"] = level.Part("Bg");
        map["pGuideLvLbl"] = level.Part("LvLabel");
        map["pCellTipLabel"] = level.Part("TipLabel");
        level.Part<Label>("TipLabel").ShowText(62015);
        var protect = level.Part("ProtectWdt");
        map["pProtectTimeWdt"] = protect;
        map["pProtectTimeLbl"] = protect.Part("TimeLbl");
        map["pProtectTimeIcon"] = protect.Part("Icon");
    }

    private static void AddValues(Dictionary<string, Transform> map, Transform view, int first, int second)
    {
        var info = view.Part("CellInfoWdt");
        map["pResPointIcon"] = info.Part("InfoIcon");
        map["pCellInfoKey1"] = info.Part("KeyLbl1");
        info.Part<Label>("KeyLbl1").ShowText(first);
        map["pCellInfoValue1"] = info.Part("ValueLbl1");
        map["pCellInfoKey2"] = info.Part("KeyLbl2");
        info.Part<Label>("KeyLbl2").ShowText(second);
        map["pCellInfoValue2"] = info.Part("ValueLbl2");
    }

    /// <summary>The cards' buttons that send an army out, which wait for a War Hall.</summary>
    private readonly List<Transform> m_armyButtons = [];

    /// <summary>
    /// Says on the shown card, above its buttons, that sending an army needs a War Hall, while the base has none and
    /// the card shows a button that sends one; a player who never rests the mouse on a button reads it too.
    /// </summary>
    private void TellWhatArmiesNeed(Transform view)
    {
        if (view.FindDeep("NeedsHallLbl")?.GetComponent<Label>() is not { } needs)
            return;
        var sends = false;
        foreach (var button in m_armyButtons)
            sends |= button.IsChildOf(view) && ShowsWithin(button, view);
        needs.ShowText(NoWarHallHint);
        needs.SceneObject.SetActive(sends && BuildModuleForLua.GetBuildNum(WarHall, false) == 0);
    }

    /// <summary>
    /// Whether a part shows as its view does: each object from it up to the view is active. The HUD itself may be
    /// hidden for a moment, as when a panel over it closes, while its card is filled.
    /// </summary>
    private static bool ShowsWithin(Transform part, Transform view)
    {
        for (var at = part; at != view; at = at.Parent!)
        {
            if (!at.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Hidden groups of buttons in grids, each button captioned and clicking the action handler under its key.</summary>
    private void AddButtons(Dictionary<string, Transform> map, Transform view, ReadOnlySpan<ButtonGroup> groups)
    {
        foreach (var (group, gridKey, buttons) in groups)
        {
            var holder = view.Part(group);
            holder.SceneObject.SetActive(false);
            map["p" + group] = holder;
            var grid = holder.Part("Grid");
            map[gridKey] = grid;
            foreach (var (name, caption, key) in buttons)
            {
                var button = grid.Part(name);
                button.SetText("Label", caption);
                m_arrCellAllEventList[key] = button;
                PointerListener.Of(button.SceneObject).Clicked = onCellInfoClick;
                if (SendsArmy.Contains(caption))
                {
                    TellWhatItNeeds(button, WarHall, NoWarHallHint);
                    m_armyButtons.Add(button);
                }
            }
        }
    }
}
