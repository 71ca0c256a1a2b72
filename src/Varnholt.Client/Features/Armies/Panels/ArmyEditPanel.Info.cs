/*
 * Fills one shared popup from the row whose button is clicked and opens it beside that button; a
 * click on its mask hides it again. SetUpInfo has to run first, as the panel opens, since the
 * click handlers take the transforms it finds as present. The handlers read the hero id and
 * soldier kind from the row's object name, so that name must be current. Healing entries in
 * m_allHeroDeathRevivalInfo are shared with the row drawing and the tick, and GoShowHeroRelive
 * takes them out when a countdown ends.
 */
namespace Varnholt.Client;

// The hero information popup, the leadership tip, and reviving a healing hero.
public sealed partial class ArmyEditPanel
{
    private const int InfoNameText = 2501;
    private const int LeadershipText = 3108;
    private const int LeadershipTipText = 62143;
    private const int TipWidth = 240;
    private const int FirstSkill = 2;
    private const int LastSkill = 4;
    private const float InfoMargin = 100;

    /// <summary>
    /// Runs parallel to StoneCosts: index 1 here is the icon for ConscriptYellow there, so both
    /// lists must keep the same order and length.
    /// </summary>
    private static readonly string[] StoneIcons =
    [
        "consortia_battle_icon_meterial0",
        "consortia_battle_icon_meterial1",
        "consortia_battle_icon_meterial2",
        "consortia_battle_icon_meterial3",
    ];

    private static readonly string[] StoneCosts =
    [
        "ConscriptRed",
        "ConscriptYellow",
        "ConscriptBlue",
        "ConscriptGreen",
    ];

    private Transform? m_infoPanel;
    private Transform? m_infoContainer;
    private SceneObject? m_skillTemplate;

    private void SetUpInfo()
    {
        m_infoPanel = Transform.Part("InfoPanel");
        m_infoContainer = m_infoPanel.Part("InfoContainer");
        m_skillTemplate = m_infoContainer.Part("SkillInfo").SceneObject;
        // The template itself stays hidden; ListSkills fills the table with copies of it.
        m_skillTemplate.SetActive(false);
        m_infoPanel.Part("MaskContainer").WhenClicked(onHidePointClick);
        m_infoPanel.SceneObject.SetActive(false);
    }

    private void onPointClick(Transform line)
    {
        var (heroId, _, kind) = ReadRowName(line.SceneObject.Name);
        var info = m_infoContainer!;
        m_infoPanel!.SceneObject.SetActive(true);
        PlaceInfo(line.Part("PointBtnSprite"));
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
        info.Part("HeroContainer").Part<Label>("NumLabel").Text = Whole(hero?["position"].ToInt() ?? 0);
        info.Part("SoldierContainer").Part<Label>("NumLabel").Text = Whole(soldier?["Position"].ToInt() ?? 0);
        info.Part("NumSprite0").Part<Label>("Label").Text = Whole(soldier?["Space"].ToInt() ?? 0);
        info.Part("NumSprite1").Part<Label>("Label").Text = Whole(soldier?["ConscriptPoint"].ToInt() ?? 0);
        info.Part<Label>("NameLabel").ShowText(InfoNameText);
        ShowCosts(info, soldier);
        var heroBox = info.Part("HeroContainer").Part("Container");
        // The popup is reused, so the cell of the hero shown before has to go before the new copy
        // is added.
        ClearBox(heroBox);
        GetLuaFuncHelp.InitHeroTemplate(AddShownCopy(heroBox, BoxHero).Transform, heroId)?.Dispose();
        var soldierBox = info.Part("SoldierContainer").Part("Container");
        ClearBox(soldierBox);
        // A row without a soldier kind carries 0 in its name; its box then stays empty and the
        // labels above show 0.
        if (kind > 0)
            GetLuaFuncHelp.InitSoldierTemplate(AddShownCopy(soldierBox, BoxSoldier).Transform, kind, 0)?.Dispose();
        ListSkills(info, heroId);
    }

    /// <summary>The popup opens beside the button, kept inside the screen, its arrow pointing back.</summary>
    private void PlaceInfo(Transform button)
    {
        var info = m_infoContainer!;
        var at = BattlePanel.ScreenPosByNode(button, info.Parent!);
        var height = info.GetComponent<Widget>()?.Size.Y ?? 0;
        var screen = LuaHelp.UIHeight;
        var reach = height + (screen * 0.5f - at.Y - InfoMargin);
        // Reach is how far down the popup would come with the plain margin. With height 600,
        // screen 720 and at.Y -200 it is 1060, so the offset grows to 440 and the popup sits at
        // 240; 600 below that is -360, just the lower screen edge.
        var offset = reach > screen ? reach - screen + InfoMargin : InfoMargin;
        info.LocalPosition = new Vector3(at.X + 20, at.Y + offset, 0);
        // Moved by the same offset the other way, so that the arrow stays level with the button
        // however far the popup was raised.
        m_infoContainer!.Part("BgArrow").LocalPosition = new Vector3(0, -offset, 0);
    }

    /// <summary>The non-zero costs fill two slots: the first the one, every later one the other.</summary>
    private static void ShowCosts(Transform info, LuaTable? soldier)
    {
        // With costs of 0, 5, 0 and 7, the 5 goes to NumSprite2 with the second icon and the 7 to
        // NumSprite3 with the fourth.
        var slot = 2;
        for (var stone = 0; stone < StoneCosts.Length; stone++)
        {
            var cost = soldier?[StoneCosts[stone]].ToInt() ?? 0;
            if (cost == 0)
                continue;
            var place = info.Part("NumSprite" + Whole(slot));
            place.GetComponent<Sprite>()?.Image = StoneIcons[stone];
            place.Part<Label>("Label").Text = Whole(cost);
            slot = 3;
        }
    }

    private void ListSkills(Transform info, int heroId)
    {
        var table = info.Part("ListPanel").Part<TableLayout>("Table");
        // The children are copied to an array first, because destroying them changes the
        // collection being walked.
        foreach (var child in table.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        for (var skill = FirstSkill; skill <= LastSkill; skill++)
        {
            var cell = table.AddCopy(m_skillTemplate!, "Skill" + Whole(skill));
            LuaSystem.CallTable("g_UITools", "InitHeroArmySkill", LuaValue.Of(cell), heroId, skill);
        }
        table.Reposition();
        info.Part("ListPanel").GetComponent<ScrollView>()?.ResetPosition();
    }

    private void onHidePointClick() => m_infoPanel?.SceneObject.SetActive(false);

    private static void onPeoClick(Transform line) =>
        TipFunctionPanel.ShowTipInfoPop2(
            line.Part("PeoSprite"),
            Text(LeadershipText) + "," + Text(LeadershipTipText),
            TipWidth
        );

    private void onReliveClick(Transform line)
    {
        var (heroId, _, _) = ReadRowName(line.SceneObject.Name);
        // A hero without a running countdown has nothing to revive. Hero 37 is looked up under
        // 10037, the key DrawHeroRow stored it with.
        if (!m_allHeroDeathRevivalInfo.ContainsKey(heroId + RowKey))
            return;
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            ArmyListPanel.ReliveCredit(tables),
            E_PayAlertType.ConsortiaReliveHero,
            heroId,
            false
        );
    }

    /// <summary>Ends a healing countdown: the icon is drawn normally and the overlay turns to the revived look.</summary>
    public void GoShowHeroRelive(int heroId)
    {
        // The argument is used as the dictionary key as it stands, so a row's entry needs the hero
        // id plus RowKey, which is what TickHealing passes. Removing first makes a second call for
        // the same key do nothing.
        if (!m_allHeroDeathRevivalInfo.Remove(heroId, out var info))
            return;
        info.End();
        if (info.allBtn.IsAlive())
            info.allBtn.SetActive(false);
    }
}
