/*
 * Turns taps on the HUD into actions. onPanelEnterClick and onResClick find the key under which
 * the tapped object was stored and switch on it, so a button needs both an entry in its dictionary
 * and a case here. The list of other functions is moved by FuncListAnimControl, which
 * ToggleOtherList and the cell information call, and IsOpenOtherBtn records whether it is open.
 * Changing that list also hides or shows the coordinate bar and the level filter and tells the
 * chat panel.
 */
using System.Globalization;

namespace Varnholt.Client;

// What the HUD's buttons do, the resource counters' pop-ups, and the sliding list of other functions.
public sealed partial class BigWorldMainPanel
{
    private const int NoGuildBuildingText = 59257;
    private const int GuildBuilding = 6;
    private const int WarHall = 7;
    internal const int NoGuildHallHint = 59258;
    internal const int NoWarHallHint = 62224;

    /// <summary>The captions of the buttons that send one of the player's armies out, to a garrison too.</summary>
    private static readonly HashSet<int> SendsArmy = [62001, 62002, 62003, 62007, 62129, 2515];
    private const int ToggleList = 2;
    private const int OpenList = 1;
    private const int CloseList = 0;
    private const int MovePointsTitle = 9201;
    private const int MovePointsText = 62104;
    private const string Services = "g_LuaHelpToCSharp";

    /// <summary>The items that the first five counters explain.</summary>
    private static readonly int[] CounterItems = [10, 11, 12, 13, 3];

    private void onPanelEnterClick(SceneObject target)
    {
        // A tap handled here first ends a fortress move in progress, whichever button it was.
        if (getBigWorldControllProxy is { } proxy && proxy.IsMovingFortMode)
            proxy.StopMoveFortState();
        // A button that OpenDeclared has dealt with must not also run a case below. An object
        // without a key matches no case and does nothing.
        if (OpenDeclared(target))
            return;
        switch (KeyOf(m_arrAllEventList, target))
        {
            case "pHeadIcon":
                GetLuaFuncHelp.ShowPlayerInfoPanel(1, players.mySelfUserID);
                break;
            case "pActivityShopBtn":
                WorldHudShops.Current.ShowRechargeShop();
                break;
            case "pActivityBtn":
                LuaSystem.CallTable(Services, "ShowActivityPanel");
                break;
            case "pMainTaskWdt":
                GoToTask();
                break;
            case "pBlackHomeBtn":
                game.ChangeState(EGameState.HOMELAND);
                break;
            case "pBigMapBtn":
                World.OpenMiniMap();
                break;
            case "pConsortiaBtn":
                // The guild screen opens only when at least one building of this kind is counted;
                // otherwise a tip is shown.
                if (BuildModuleForLua.GetBuildNum(GuildBuilding, false) > 0)
                    LuaSystem.CallTable("g_ConsortiaLogic", "GoShowConsortia");
                else
                    ShowTip(NoGuildBuildingText);
                break;
            case "pHeroBtn":
                LuaSystem.CallTable(Services, "ShowHeroInfoPanel");
                break;
            case "pOtherBtn":
                ToggleOtherList();
                break;
            // Buttons 2 to 5 toggle the list after opening their panel, which closes it if it was
            // open. Buttons 6 and 7 leave it as it is.
            case "pRightBottomBtn2":
                UIUtility.ShowPanel("UIFriendPanel");
                ToggleOtherList();
                break;
            case "pRightBottomBtn3":
                WorldHudShops.Current.ShowMailBox(2);
                ToggleOtherList();
                break;
            case "pRightBottomBtn4":
                LuaSystem.CallTable(Services, "GoShowRankingPanel", 1);
                ToggleOtherList();
                break;
            case "pRightBottomBtn5":
                UIUtility.ShowPanel("UIBagPanel");
                ToggleOtherList();
                break;
            case "pRightBottomBtn6":
                LuaHelp.ShowPartnerHub();
                break;
            case "pRightBottomBtn7":
                // The recruit panel opens only if the function lock check passes.
                if (GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.Lottery, true))
                    UIUtility.ShowPanel("HeroRecruitPanel");
                break;
            case "pFortPosWdt":
                GoToFortress();
                break;
            case "pShowFieldLvBtn":
                OpenLevelFilter();
                break;
            case "pCloseFieldLvBtn":
                CloseLevelFilter();
                break;
        }
    }

    private void GoToTask()
    {
        var task = m_pCurTaskInfo;
        // A task id of 0 means that there is no current task, so the tap does nothing.
        if (task.taskId == 0)
            return;
        // Flag 0 leads the player to the task and flag 1 asks for its reward; other values do
        // nothing.
        if (task.completeflag == 0)
            Tasks.GoTo(task.taskId, task.lv);
        else if (task.completeflag == 1)
            LuaSystem.CallTable("ModuleTask", "MSG_REQUEST_TASK_GAIN_REWARD", task.taskId);
    }

    private void ToggleOtherList() => FuncListAnimControl(E_FuncListContral.OpenOther, true, ToggleList);

    private void onResClick(SceneObject target)
    {
        var key = KeyOf(m_arrRightTopList, target);
        // The widget is needed as well as the key, because the pop-ups below are given it along
        // with their texts.
        if (key is null || !m_arrRightTopList.TryGetValue(key, out var widget))
            return;
        switch (key)
        {
            case "pResWdt1" or "pResWdt2" or "pResWdt3" or "pResWdt4" or "pResWdt5":
                // The last character of the key selects the item: "pResWdt3" gives '3' - '1' = 2,
                // which is item 12. The item is disposed after the pop-up call, and if it is null
                // both texts are looked up under id 0.
                using (var item = GetLuaFuncHelp.GetItemStaticInfo(CounterItems[key[^1] - '1']))
                {
                    TipFunctionPanel.ShowTipInfoPop(
                        widget,
                        LangHandle.GetText(item?["NameID"].ToInt() ?? 0, 1),
                        LangHandle.GetText(item?["TextId"].ToInt() ?? 0, 1)
                    );
                }
                break;
            case "pResWdt6":
                // The cap is formatted into the text; if the text is missing, an empty format
                // leaves the pop-up's body empty instead of throwing.
                var most = string.Format(
                    CultureInfo.InvariantCulture,
                    LangHandle.GetText(MovePointsText, 1) ?? "",
                    MostMovePoints()
                );
                TipFunctionPanel.ShowTipInfoPop(widget, LangHandle.GetText(MovePointsTitle, 1), most);
                break;
            case "pResWdt7" or "pResAdd7":
                UIUtility.ShowPanel("AllFieldInfoPanel");
                break;
            case "pResAdd5":
                WorldHudShops.Current.ShowGemShop();
                break;
            case "pResAdd6":
                // The shop is given the same cap that the counter's pop-up shows.
                WorldHudShops.Current.ShowMovePointShop(MostMovePoints());
                break;
        }
    }

    /// <summary>The most move points a player may hold at the town hall's level.</summary>
    private int MostMovePoints()
    {
        // Basic plus Grow for each town hall level: a Basic of 100 and a Grow of 5 at level 4
        // would give 120. Without the table the result is 0.
        var mobility = tables.GetData<AssetData_Mobility>();
        return (mobility?.Basic ?? 0) + (mobility?.Grow ?? 0) * BuildModuleForLua.GetCenterCityLv();
    }

    /// <summary>Opens (1), toggles (2) or closes (any other) the other-function list; only that list moves.</summary>
    public void FuncListAnimControl(E_FuncListContral eOpenType, bool bIsPlayEffect, short bIsActive)
    {
        // Another list type, or a list that was never registered, ends the call before any state
        // changes.
        if (eOpenType != E_FuncListContral.OpenOther || !m_arrRightBottomList.TryGetValue("pOtherTable", out var list))
            return;
        // Null means that the list is already as asked. The third arm is needed because opening an
        // open list would otherwise fall through to the closing arm and shut it.
        var open = bIsActive switch
        {
            OpenList when !IsOpenOtherBtn => true,
            ToggleList => !IsOpenOtherBtn,
            OpenList or ToggleList => (bool?)null,
            _ when IsOpenOtherBtn => false,
            _ => null,
        };
        if (open is not { } opening)
            return;
        if (bIsPlayEffect)
        {
            var (play, still) = opening
                ? (m_pRightBottomTweenOpen, m_pRightBottomTweenClose)
                : (m_pRightBottomTweenClose, m_pRightBottomTweenOpen);
            // The opposite tween is stopped before this one restarts, so that the two do not both
            // move the list.
            still?.Enabled = false;
            play?.Restart();
        }
        else
        {
            // Without the effect the list is put in place at once; closed means shifted along x by
            // the table offset from its recorded position.
            list.LocalPosition = opening
                ? m_pRecordInitPos
                : m_pRecordInitPos + new Vector3(m_nRightBottomTableOffset, 0, 0);
        }
        // Set before CheckChatState, which reads it.
        IsOpenOtherBtn = opening;
        // The coordinate bar and the level filter give way while the list is open and come back
        // when it closes.
        SetShown(m_arrBottomList, "pQRPosWdt", !opening);
        SetShown(m_arrBottomList, "pFieldLvWdt", !opening);
        CheckChatState(bIsPlayEffect);
    }

    private void CheckChatState(bool bIsPlayEffect)
    {
        // The chat panel is told 1 while the list is open and 0 otherwise, and is itself active
        // only while the list is closed.
        GetLuaFuncHelp.SetChatPanelState(IsOpenOtherBtn ? 1 : 0);
        GetLuaFuncHelp.ActiveChanPanelState(!IsOpenOtherBtn, bIsPlayEffect);
    }

    /// <summary>The key of the first keyed widget that is the clicked object, in the map's order.</summary>
    private static string? KeyOf(Dictionary<string, Transform> map, SceneObject target)
    {
        foreach (var (key, widget) in map)
        {
            if (widget.SceneObject == target)
                return key;
        }
        return null;
    }

    /// <summary>
    /// While the base lacks the building that a button needs, resting the mouse on the button says so, before the
    /// player tries it; once it stands the button says nothing.
    /// </summary>
    private static void TellWhatItNeeds(Transform button, int buildingKind, int textId)
    {
        // Both outcomes need the present hint: it is removed once the building stands, and
        // otherwise reused, so that repeated calls update its text and do not add a second one.
        var tip = button.SceneObject.GetComponent<TooltipText>();
        if (BuildModuleForLua.GetBuildNum(buildingKind, false) > 0)
        {
            Lifetime.DestroyNow(tip);
            return;
        }
        (tip ?? button.SceneObject.AddComponent<TooltipText>()).Text = LangHandle.GetText(textId, 1) ?? "";
    }

    private static void ShowTip(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId, 1));
}
