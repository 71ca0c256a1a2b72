namespace Varnholt.Client;

// The checks before a march, the request, and the buttons that lead to the editor, the refill and the target.
public sealed partial class DispatchArmyPanel
{
    private const int NothingChosenText = 62051;
    private const int OwnFieldText = 62174;
    private const int CannotGoText = 62161;

    public override void ComGoFighter()
    {
        if (m_curSelectId == -1 || ArmyDispatch.Army(m_curSelectId) is not { } army)
        {
            ShowTip(NothingChosenText);
            return;
        }
        var battle = Action == ConsortiaLogic.E_SelectBattleState.Battle;
        if (battle && ArmyDispatch.IsOwnGuildField(CellAt(m_posX, m_posY)))
        {
            ShowTip(OwnFieldText);
            return;
        }
        if (Action != ConsortiaLogic.E_SelectBattleState.Mining && !guildArmies.JudgeIsHaveMovePoint())
            return;
        if (ConsortiaLogic.GetArmyNotReadyText(m_curSelectId) is not 0 and var notReady)
        {
            ShowTip(notReady);
            return;
        }
        if (!ConsortiaLogic.GetIsCanGoBattle(army.u8State, army.x, army.y))
        {
            ShowTip(CannotGoText);
            return;
        }
        // The field limit asks first; its confirmation sends the attack through the guild module.
        if (battle && guildArmies.JudgeIsMaxFieldNum())
            return;
        if (ArmyDispatch.ActionCode(Action) is { } code)
            ComGoBattle(code);
    }

    /// <summary>Closes the panel and sends the chosen army with the action's code.</summary>
    public void ComGoBattle(int pId)
    {
        UIUtility.HidePanel(PanelName, true);
        ArmyDispatch.Send(m_posX, m_posY, m_curSelectId, m_isQuick, pId);
    }

    private void onDispatchClick() => MarchNormally();

    private static void onEditClick()
    {
        UIUtility.ShowPanel("ArmyEditPanel");
        UIUtility.HidePanel(PanelName, false);
    }

    /// <summary>The forming slot edits the army that the next index will hold.</summary>
    private void onAddComClick()
    {
        guildArmies.curSelectArmyId = ConsortiaModuleForLua.GetAllConsoritiaFormation().Count;
        onEditClick();
    }

    private static void onAddSoldierClick() => UIUtility.ShowPanel("ReplenishFighterPanel");

    private void onPosClick() => ConsortiaModuleForLua.MoveToHexCellByXY((int)m_posX, (int)m_posY, false);

    private static void onCloseClick() => UIUtility.HidePanel(PanelName, true);

    private void onSelectHeroClick(int heroId)
    {
        if (m_allHeroDeathRevivalInfo.ContainsKey(heroId))
            ArmyDispatch.AskCure(tables, heroId);
    }

    private static void ShowTip(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId, 1));
}
