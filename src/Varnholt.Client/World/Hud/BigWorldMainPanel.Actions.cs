/*
 * Answers the buttons of the cell information for the cell now selected. A click's scene object is
 * looked up as a key, and the switch on that key shows a panel, asks the guild logic or the
 * scripts, or goes on to a dispatch. Dispatches share one route: the checks, if the action has
 * them, then the battle state, then the army panel. Panels get their mode through shared state, so
 * it is set before they are shown.
 */
using System.Globalization;
using System.Text;

namespace Varnholt.Client;

// What the buttons of the cell information do: dispatch, garrison, recall, give up, move the fortress, ask the guild.
public sealed partial class BigWorldMainPanel
{
    private const int ProtectedText = 4013;
    private const int NotNextToLandText = 62063;
    private const int NotYetText = 5209;
    private const int ShareText = 50;
    private const int MonsterListTitle = 62214;
    private const int HelpWidth = 460;

    /// <summary>Any guild id below 1 is none: a guild id of 0 names no guild either.</summary>
    internal static bool HasGuild => ConsortiaModuleForLua.consortiaId >= 1;

    private void onCellInfoClick(SceneObject target)
    {
        // May be null when no cell is selected; the cases below that read the cell test for it in
        // their patterns.
        var cell = m_pCurSelectBigWorldCell;
        switch (KeyOf(m_arrCellAllEventList, target))
        {
            case "pCellInfoBgShade":
                CellInfoActive(false, null, false);
                break;
            case "Field_pNoHoldAttackBtn" or "Field_pHoldAttackBtn":
                AttackField(cell);
                break;
            case "Field_pAssembleBtn" or "Field_pNoHoldAssembleBtn" or "Field_pTroopTrainingBtn":
            case "FieldFortress_pFortressEntrustBtn" or "FieldFortress_pOtherPlayerFortressAtkBtn":
            case "FieldMonster_pAssembleBtn":
                ShowTip(NotYetText);
                break;
            case "Field_pSetBtn":
                guildArmies.garrisonState = ConsortiaLogic.E_GarrisonState.Walk;
                UIUtility.ShowPanel("GarrisonArmyPanel");
                break;
            case "Field_pLeaveBtn":
                // A garrison hero id of 0 means nobody to recall, and the click does nothing. The
                // army is found through its hero, since the cell holds only the hero's id.
                if (cell is { GarrisonHeroId: not 0 and var hero })
                    guildArmies.GoBackArmy(ConsortiaLogic.GetArmyIdByHeroId(hero));
                break;
            case "Field_pMoveFieldBtn":
                var (q, r) = GetCurSelectCellQR();
                ConsortiaLogic.RemoveFeild(q, r);
                break;
            case "Field_pNoHoldMoveFortBtn":
                OpenMoveFort(BigWorldMoveFortPanel.E_ItemType.MoveFixation);
                break;
            case "Field_pHoldMoveFortBtn":
                OpenMoveFort(BigWorldMoveFortPanel.E_ItemType.MoveSelfField);
                break;
            case "FieldResource_pCollectionBtn":
                DispatchIfGuild(ConsortiaLogic.E_SelectBattleState.Mining);
                break;
            case "FieldResource_pAttackBtn":
                Dispatch(ConsortiaLogic.E_SelectBattleState.AttackMining);
                break;
            case "FieldResource_pLeaveBtn":
                // Unlike the field's recall, this one does not send the army back itself: it
                // raises an alert that carries the player's id and the hero's.
                if (cell is { GarrisonHeroId: not 0 and var miner })
                    GetLuaFuncHelp.ShowAlertPanel(
                        E_AlertType.CONSORTIA_ARMY_BACK,
                        new object?[] { players.mySelfUserID, miner }
                    );
                break;
            case "FieldFortress_pFortressInfoBtn":
                // The cell's guild only decides whether to ask; the request names the player's own
                // guild. The button for another player's fortress asks for the cell's guild
                // instead.
                if (cell?.MainDB is { ConsortiaID: not 0 })
                    AskGuild(ConsortiaModuleForLua.consortiaId);
                break;
            case "FieldFortress_pFortressSetBtn":
                guildArmies.garrisonState = ConsortiaLogic.E_GarrisonState.Direct;
                UIUtility.ShowPanel("GarrisonArmyPanel");
                break;
            case "FieldFortress_pFortressMoveBtn":
                OpenMoveFort(BigWorldMoveFortPanel.E_ItemType.MoveRandom);
                break;
            case "FieldFortress_pOtherPlayerFortressInfoBtn":
                if (cell?.MainDB is { ConsortiaID: not 0 and var other })
                    AskGuild(other);
                break;
            case "FieldMonster_pAttackBtn":
                DispatchIfGuild(ConsortiaLogic.E_SelectBattleState.Monster);
                break;
            case "FieldMonster_pMoreBtn":
                TipFunctionPanel.ShowTipInfoPop3(
                    CheckMonsterInfo(),
                    LangHandle.GetText(MonsterListTitle, 1),
                    TextAlignment.Left
                );
                break;
        }
    }

    /// <summary>A field next to the own land, or a fortress, may be attacked once its protection has run out.</summary>
    private void AttackField(BigWorldCell? cell)
    {
        // The checks run from guild to neighbourhood to protection, and the first that fails shows
        // its own message and ends the attempt.
        if (!HasGuild)
        {
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.BigWorldCheckConsortia);
            return;
        }
        var (q, r) = GetCurSelectCellQR();
        // A fortress passes without touching the player's land; any other cell must border it.
        var near =
            getBigWorldGrid?.CheckIsMyPowerNeighbor(q, r) == true || m_eCurSelectCellType == E_FIELD_TYPE.fieldFortress;
        if (!near)
        {
            ShowTip(NotNextToLandText);
            return;
        }
        // Only a FieldDB record carries a protection end; another kind of record, or no cell at
        // all, counts as 0.
        var protect = (cell?.MainDB as BigWorldDB.FieldDB)?.i64ProtectEndTime ?? 0;
        // A result of 1 or more stops the attack, so less than a whole second left no longer does.
        if (LuaHelp.ServerCompleteTimeToSec(protect) >= 1)
        {
            ShowTip(ProtectedText);
            return;
        }
        Dispatch(ConsortiaLogic.E_SelectBattleState.Battle);
    }

    /// <summary>Any guild id below 1 is no guild: such a player is asked to join one first.</summary>
    private void DispatchIfGuild(ConsortiaLogic.E_SelectBattleState action)
    {
        if (!HasGuild)
        {
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.BigWorldCheckConsortia);
            return;
        }
        Dispatch(action);
    }

    private void Dispatch(ConsortiaLogic.E_SelectBattleState action)
    {
        // The dispatch panel is opened for whichever action is stored here, so the state goes in
        // first.
        guildArmies.selectBattleState = action;
        goShowDispatchArmyPanel();
    }

    private void goShowDispatchArmyPanel()
    {
        // Clears the army picked in an earlier dispatch, so the panel does not start with it
        // chosen.
        guildArmies.curSelectArmyId = -1;
        UIUtility.ShowPanel("DispatchArmyPanel");
        ActivePanel(false, true, E_PlayActivePanelType.All, true);
    }

    private static void OpenMoveFort(BigWorldMoveFortPanel.E_ItemType kind)
    {
        // The kind is static and stays until the next opening, so each opening must set it before
        // the panel is shown.
        BigWorldMoveFortPanel.ItemType = kind;
        UIUtility.ShowPanel(BigWorldMoveFortPanel.PanelName);
    }

    /// <summary>
    /// Hands the request to the scripts and takes no result back here.
    /// </summary>
    private void AskGuild(int guildId) =>
        LuaSystem.CallTable("ModuleConsortia", "MSG_REQUEST_CONSORTIA_INFO", players.mySelfUserID, guildId);

    private void onCollectClick(SceneObject _) => UIUtility.ShowPanel(CollectBigMap.PanelName);

    private void onShareClick(SceneObject _) => ShowTip(ShareText);

    private void onCellTipClick(SceneObject button)
    {
        // Each kind of cell has its own help text; 0 stands for a kind without one, and then no
        // tip is shown.
        var text = m_eOpenCellSubType switch
        {
            E_OpenCellType.Field => 62125,
            E_OpenCellType.Resource => 62127,
            E_OpenCellType.Fort => 62128,
            E_OpenCellType.Monster => 62126,
            _ => 0,
        };
        if (text != 0)
            TipFunctionPanel.ShowTipInfoPop2(button.Transform, LangHandle.GetText(text, 1), HelpWidth);
    }

    /// <summary>The monster's teams, each as many times as it has copies: hero and level, then soldiers and count.</summary>
    private string CheckMonsterInfo()
    {
        // An empty text comes back when the selection is no monster or a table lacks a row for it;
        // the caller passes that on as it is.
        if (m_pCurSelectBigWorldCell is not { MonsterDBData: { } monster } cell)
            return "";
        // The terrain under the monster picks its group, so the same monster can list different
        // teams elsewhere. Values below 2 give no list, and testing them first also keeps a
        // negative number out of the ushort cast.
        var pass = World.GetTerrainPass(cell.q, cell.r);
        if (
            pass < 2
            || tables.GetData<AssetData_SlgMonster>()?.GetData(monster.BaseID)?.GetMonsterGroup((ushort)pass)
                is not { } terrain
            || tables.GetData<AssetData_SlgMonsterGroup>()?.GetData(terrain.MonsterGroupId) is not { } group
        )
            return "";
        var teams = tables.GetData<AssetData_SlgMonsterTeam>();
        var level = LangHandle.GetText(LevelText, 1);
        var list = new StringBuilder();
        foreach (var (_, entry) in group.MonsterTeamData)
        {
            // A team without a row is left out and the rest are still listed; without the whole
            // table the text stays empty.
            if (teams?.GetData(entry.TeamId) is not { } team)
                continue;
            // The script table is held for this one team only and released at the end of each turn
            // of the loop.
            using var hero = GetLuaFuncHelp.GetHeroStaticInfo(team.HeroId);
            // A hero without a record falls back to text id 0 rather than stopping the list.
            var heroName = LangHandle.GetText(hero?["Name_ID"].ToInt() ?? 0, 1);
            var soldierName = LangHandle.GetText(
                LuaSystem.AskTable("g_SoldierLogic", "IdToXmlInfoNameId", team.SoldierId).ToInt(),
                1
            );
            // Each copy adds two lines, so a team with a TeamNum of 3 fills six lines and one with
            // 0 fills none.
            for (var copy = 0; copy < entry.TeamNum; copy++)
            {
                list.Append(CultureInfo.InvariantCulture, $"{heroName} {level}{team.HeroLv}\n");
                list.Append(
                    CultureInfo.InvariantCulture,
                    $"{soldierName} {level}{team.SoldierLv} X{team.SoldierNum}\n"
                );
            }
        }
        return list.ToString();
    }
}
