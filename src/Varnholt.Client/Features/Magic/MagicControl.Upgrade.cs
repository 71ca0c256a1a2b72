/*
 * Shows the selected step's requirement, price and time, and turns button clicks into script
 * calls. setSkillItemSelected picks the step's table rows and hands them to setUpgradePanel, which
 * leaves need_credit and next_level_upTime behind for speedHd and OpenSpeedPanel. checkUp compares
 * the open spell with the upgrading one kept in MagicForLua, and so decides both the layout and
 * what a click on the speed button means. OnUpSuccess and OnUpComplete redraw the cards and the
 * panel, while OnFrame keeps the countdown texts current in between.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// The selected step, the upgrade block's three layouts (upgrade, upgrading, full), its buttons, and the server's
// answers. The choices go to the screen's scripts, which send the requests.
public sealed partial class MagicControl
{
    public void setSkillItemSelected(int ID)
    {
        if (ID < 0 || ID >= skillItem_list.Count)
            return;
        for (var index = 0; index < skillItem_list.Count; index++)
        {
            var isSelected = index == ID;
            skillItem_list[index].Transform.Part("Selected").SceneObject.SetActive(isSelected);
            skillItem_list[index].Transform.Part("Arrow").SceneObject.SetActive(isSelected);
        }
        var id = skillItem_list[ID].GetComponent<ItemId>()!;
        // Either row can be null, for instance when the table ends at this level; the price then
        // falls back to 0 and the texts to empty.
        var row = getMagicByLevel(id.Level);
        var next = getMagicByLevel(id.Level + 1);
        var title = LangHandle.GetText(row?.NameID ?? 0) ?? "";
        LvLimit?.Text = Requirement(ID, row, id.skill_Level, ref title);

        // A step not learnt yet is learnt by the upgrade to its own first level, so that level's price is the one
        // paid; the price of the level after it would be shown otherwise.
        var isUnlearned = id.skill_Level == 0;
        if (isUnlearned)
            next = row;
        var crystal = next?.UpGradeCostNum ?? 0;
        setUpgradePanel(row, id.skill_Level, next);

        var (shownLevel, shownMost) = (id.skill_Level, (int)(row?.MaxLevel ?? 0));
        // On the first step, level 1 means not learnt, so the count shown is one lower. In a group
        // of 5 levels, current_level 5 gives 4; as 4 + 1 is the group's count, the most becomes 4
        // too and the scripts get 4 of 4.
        if (row?.Step == 1)
        {
            shownLevel = Math.Max(0, current_level - 1);
            if (shownLevel + 1 == (OpenGroup?.MagicLevels.Count ?? 0))
                shownMost = shownLevel;
        }
        need_Crystal_label?.Color = players.mySelf.Crystal < crystal ? Red_color : Color.White;
        need_Crystal_label?.Text = UIToolsHelp.NumberFormat(crystal, ",", 3);
        // The title goes as an argument: a name with an apostrophe must not end the script's text.
        LuaSystem.RunScript(
            "CMagicRoomPanel:SetSkillContentData({0},{1},{2},{3},{4})",
            row?.SkillID ?? 0,
            shownLevel,
            shownMost,
            title,
            crystal
        );
    }

    /// <summary>What keeps a step from being learnt; with nothing, the title gets the step's level instead.</summary>
    private string Requirement(int index, AssetData_Magic.MagicInfo? row, int skillLevel, ref string title)
    {
        // The building's level is checked before the step order, so only the first obstacle is
        // named. The title is changed only when neither applies.
        var needs = row?.MagicBuildingLevel ?? 0;
        if (MagicForLua.MagicRoomLevel() < needs)
            return (LangHandle.GetText(LockText) ?? "").Replace("%d", $"{needs}");
        if (index > 0 && skillItem_list[index - 1].GetComponent<ItemId>() is { } before)
        {
            // The step before must be at its own highest level: at 2 of 3 it still blocks, and the
            // text names 3.
            var most = getMagicByLevel(before.Level)?.MaxLevel ?? 0;
            if (before.skill_Level < most)
                return (LangHandle.GetText(StepNeedsText) ?? "").Replace("%d", $"{most}");
        }
        title += (LangHandle.GetText(StepLevelText) ?? "")
            .Replace("%d", $"{skillLevel}")
            .Replace("%m", $"{row?.MaxLevel ?? 0}");
        return "";
    }

    public void setUpgradePanel(
        AssetData_Magic.MagicInfo? mgInfo,
        int skill_level,
        AssetData_Magic.MagicInfo? next_info
    )
    {
        if (UpgradeBtn is null || SpeedBtn is null || OpenSpeedBtn is null || ResSp is null || TimeSp is null)
            return;
        // Cleared up front, so that the layouts which return early leave no price from the step
        // selected before.
        need_credit = 0;
        // Undoes the full layout, which changes this text and moves the label to zero.
        upgrade_label?.ShowText(UpgradeText);
        upgrade_label?.Transform.LocalPosition = upgrade_label_pos;
        ResSp.SetActive(true);
        TimeSp.SetActive(true);
        if (checkUp())
        {
            // OnUpSuccess passes no row, and then the length noted when the step was selected is
            // kept for OpenSpeedPanel.
            if (next_info is not null)
                next_level_upTime = next_info.UpGradeTime;
            OpenSpeedBtn.SetActive(true);
            SpeedBtn.SetActive(false);
            UpgradeBtn.SetActive(false);
            ResSp.SetActive(false);
            SpeedBtn.Transform.LocalPosition = up_pos;
            (m_shownLeft, m_shownCardLeft) = (-1, -1);
            return;
        }
        SpeedBtn.SetActive(true);
        SpeedBtn.Transform.LocalPosition = speed_pos;
        UpgradeBtn.SetActive(true);
        OpenSpeedBtn.SetActive(false);
        TimeSp.Transform.LocalPosition = TimeSp_initPos;
        // A step beyond the end of gray_list counts as unlocked.
        var isLocked = current_skill_ID < gray_list.Count && gray_list[current_skill_ID] == 1;
        SetUpgradeButton(!isLocked);
        if (isLocked)
            SpeedBtn.SetActive(false);
        if (mgInfo is null)
            return;
        // Full comes after the lock check and overrides the buttons it has set.
        if (skill_level == mgInfo.MaxLevel)
        {
            SetUpgradeButton(false);
            upgrade_label?.ShowText(FullText);
            upgrade_label?.Transform.LocalPosition = Vector3.Zero;
            ResSp.SetActive(false);
            TimeSp.SetActive(false);
            SpeedBtn.SetActive(false);
            return;
        }
        leftTm_label?.Text = "";
        if (next_info is null)
            return;
        var bonus = GetLuaFuncHelp.GetIntFuncToLua2("g_HeroLogic", "GetHeroInteriorResult", InteriorBonusKind);
        // The bonus is in percent and divides the time: 3600 s at a bonus of 20 becomes 3600 / 1.2
        // = 3000 s.
        leftTm_label?.Text = getTimeString((int)(next_info.UpGradeTime / (bonus * 0.01 + 1)));
        next_level_upTime = next_info.UpGradeTime;
        // Only the crystals still lacking are charged in credit: a cost of 500 with 300 in hand
        // leaves 200. With 800 in hand it is 0, since a negative amount must not lower the price.
        var missing = Math.Max(0, next_info.UpGradeCostNum - players.mySelf.Crystal);
        need_credit = LuaHelp.CalcCreditByTime(next_level_upTime) + LuaHelp.CalcCreditByResource(missing);
        speed_need_cash_label?.Color = players.mySelf.Credit < need_credit ? Red_color : Color.White;
        speed_need_cash_label?.Text = UIToolsHelp.NumberFormat(need_credit, ",", 3);
    }

    /// <summary>
    /// Sets the look and the click together, since upgradeHd goes by sc_btn.Enabled to turn away
    /// clicks on a locked or full step.
    /// </summary>
    private void SetUpgradeButton(bool isLive)
    {
        if (isLive)
            UpgradeBtn_gray?.SetNormal();
        else
            UpgradeBtn_gray?.SetGray();
        sc_btn?.Enabled = isLive;
    }

    /// <summary>The scripts' "formatTime" text for those seconds; empty without it.</summary>
    public string getTimeString(int time) => LuaSystem.AskGlobal("formatTime", time).ToText() ?? "";

    /// <summary>Whether the open spell is the one being upgraded.</summary>
    public bool checkUp()
    {
        if (MagicForLua.getLastTime() > 0)
            return current_magicId == MagicForLua.UpgradeMagicID;
        // With no time left, asking also hides the object that holds the card's time label, so
        // this call is more than a test.
        if (Out_tm_label is not null && Out_tm_label.Transform.Parent is { } timer)
            timer.SceneObject.SetActive(false);
        return false;
    }

    public void upgradeHd(SceneObject clicked)
    {
        // Without a sc_btn the click goes through; only one that is present and disabled stops it.
        if (sc_btn is { Enabled: false })
            return;
        if (MagicForLua.getLastTime() > 0)
            TellOtherUpgrade();
        else
            LuaSystem.RunScript("CMagicRoomPanel:UpgradeMagicById({0})", current_magicId);
    }

    public void speedHd(SceneObject clicked)
    {
        // The button has three meanings: speed up this spell's running upgrade, name the other
        // spell that is being upgraded, or, with none running, finish at once for the need_credit
        // that setUpgradePanel worked out.
        if (checkUp())
            LuaSystem.RunScript(
                "CMagicRoomPanel:UpgradeSpeed({0},{1})",
                MagicForLua.UpgradeMagicID,
                MagicForLua.getLastTime()
            );
        else if (current_magicId < 1)
            return;
        else if (MagicForLua.getLastTime() > 0)
            TellOtherUpgrade();
        else
        {
            MagicForLua.isUpgradFinish = true;
            LuaSystem.RunScript("CMagicRoomPanel:FinishImmediately({0},{1})", current_magicId, need_credit);
        }
    }

    /// <summary>One upgrade at a time: the scripts say which spell is being upgraded.</summary>
    private static void TellOtherUpgrade()
    {
        var name = LangHandle.GetText(MagicForLua.getMagicGroupById(MagicForLua.UpgradeMagicID)?.MainNameID ?? 0) ?? "";
        var text = (LangHandle.GetText(OtherUpgradeText) ?? "").Replace("%s", name);
        LuaSystem.RunScript("CMagicRoomPanel:OtherMagicUp({0})", text);
    }

    public void OpenSpeedPanel(SceneObject clicked) =>
        LuaSystem.RunScript("CMagicRoomPanel:OpenSpeedPanel({0},{1})", MagicForLua.getLastTime(), next_level_upTime);

    public void OnUpSuccess(int magicId)
    {
        // Without rows, setUpgradePanel can still show the upgrading layout, because checkUp looks
        // at the running upgrade and not at the rows.
        setUpgradePanel(null, 0, null);
        updateEquitBtn(isOpen);
    }

    public void OnUpComplete(int magicId, int level)
    {
        updateLevel(magicId, level);
        updateEquitBtn(isOpen);
        // The card is redrawn for whichever spell was upgraded; the rest concerns the panel and is
        // skipped unless that spell is open.
        if (magicId != current_magicId || !isOpen)
            return;
        current_level = level;
        var current = getMagicByLevel(level);
        var rows = StepRows();
        for (var index = 0; index < rows.Count && index < skillItem_list.Count; index++)
            setSkillItemData(current, rows[index], skillItem_list[index]);
        setGray();
        // Selecting reads the step items' levels and gray_list, so it follows setSkillItemData and
        // setGray.
        setSkillItemSelected(current_skill_ID);
        // Finds the step whose icon gets the effect. At level 7 with SkillLevel 3, k is 6; if row
        // 6 is on step 3, the entry is 2. A missing row counts as step 1, which is entry 0.
        var k = Math.Max(0, (current?.SkillLevel ?? 0) >= 2 ? level - 1 : level);
        var entry = Math.Max(0, (getMagicByLevel(k)?.Step ?? 1) - 1);
        if (UpParticle is not null && entry < skillItem_list.Count)
        {
            var effect = LuaHelp.AddChild(skillItem_list[entry].Transform.Part("Icon").SceneObject, UpParticle);
            effect?.SetActive(true);
        }
    }

    /// <summary>Counts the running upgrade down; a text is built only when the second changes.</summary>
    protected override void OnFrame()
    {
        var left = MagicForLua.getLastTime();
        // The panel and the card each remember the second they last drew. setUpgradePanel sets
        // both to -1, which no running time equals, so that the next frame writes them again.
        if (isOpen && checkUp() && left != m_shownLeft)
        {
            m_shownLeft = left;
            ShowTime(leftTm_label, left);
            speed_need_cash_label?.SetNumber(LuaHelp.CalcCreditByTime(left));
        }
        if (MagicForLua.UpgradeMagicID > 0 && Out_tm_label is not null && left != m_shownCardLeft)
        {
            m_shownCardLeft = left;
            ShowTime(Out_tm_label, left);
        }
    }

    /// <summary>Shows <see cref="getTimeString"/>'s text of the seconds without making a string of it.</summary>
    private static void ShowTime(Label? label, int seconds)
    {
        const int LongestTime = 32;
        if (label is null)
            return;
        // The text is written to the stack, and the call's result is the length to cut it to.
        // LongestTime is all the room there is, so a longer "formatTime" text needs a larger
        // value.
        Span<char> text = stackalloc char[LongestTime];
        label.SetText(text[..LuaSystem.AskGlobalText("formatTime", text, seconds)]);
    }

    protected override void OnDestroyed() => MagicForLua.OnCloseHd();
}
