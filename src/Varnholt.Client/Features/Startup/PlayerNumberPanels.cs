/*
 * Passes each reported change of a player's number on to the panels that show it. Hear subscribes
 * the two Show overloads to the player manager's events, one for int and one for long values, and
 * Show picks the panels by the number's type. Panels are looked up through their Live holders at
 * the moment of the report, so one that is not there is skipped. The subscriptions keep the object
 * alive, as ServiceRoot holds no reference to it.
 */
using static KV9.Def.E_UpdatePlayerType;

namespace Varnholt.Client;

/// <summary>
/// Refreshes the open panels that show a number of the player's that the scripts report changed: those of the world
/// whose player manager it hears.
/// </summary>
internal sealed class PlayerNumberPanels(PlayerManager players, PlayerNumberPanels.OpenPanels open)
{
    /// <summary>The world's panels that show the player's numbers, while they are open.</summary>
    internal sealed record OpenPanels(
        Live<BuildManagerPanel> BuildQueue,
        Live<BigWorldMainPanel> WorldHud,
        Live<PlayerShopPanel> PlayerShop,
        Live<ItemShopPanel> ItemShop,
        Live<CUIMailBoxPanel> Mailbox,
        Live<ReplenishFighterPanel> Replenish,
        Live<ArmyEditPanel> ArmyEditor,
        Live<ArmyListPanel> ArmyList
    );

    /// <summary>Follows the numbers that the world's scripts report through its player manager.</summary>
    internal void Hear()
    {
        // The delegate type of each event picks the Show overload that fits it. Call Hear once for
        // each object, since a second call would run every refresh twice.
        players.NumberReported += Show;
        players.WideNumberReported += Show;
    }

    /// <summary>
    /// Only credit, battle power and move points pass num on; the other cases just tell the panel
    /// to refresh. A type without a case does nothing.
    /// </summary>
    private void Show(E_UpdatePlayerType type, int num)
    {
        switch (type)
        {
            case E_UpdatePlayerType_Money:
                RefreshMailbox();
                open.BuildQueue.Current?.UpdateFrameRes(E_UpdateFrameType.Money);
                break;
            case E_UpdatePlayerType_Crystal:
                open.BuildQueue.Current?.UpdateFrameRes(E_UpdateFrameType.Crystal);
                RefreshMailbox();
                break;
            case E_UpdatePlayerType_Credit:
                RefreshCredit(num);
                break;
            case E_UpdatePlayerType_BattlePower:
                open.WorldHud.Current?.UpdateBattlePower(num);
                break;
            case E_UpdatePlayerType_ProtecTime:
                open.PlayerShop.Current?.RefreshProtectTime();
                break;
            case E_UpdatePlayerType_SLG_MovePoint:
                open.WorldHud.Current?.UpdateSlgMovePoint(num);
                open.ItemShop.Current?.msg_UpdateItemData(type);
                break;
            case E_UpdatePlayerType_BuildQueue:
                open.BuildQueue.Current?.UpdateFrameRes(E_UpdateFrameType.BuildQueue);
                break;
            case E_UpdatePlayerType_DungeonVit:
                open.ItemShop.Current?.msg_UpdateItemData(type);
                break;
            case E_UpdatePlayerType_Vip:
                // The level comes from the points in the player's record and not from num, so the
                // record must hold the new points before the report is raised.
                open.WorldHud.Current?.UpdateVipLv(VipForLua.GetLevelByPoint(players.mySelf.VipPoint));
                break;
        }
    }

    /// <summary>For the world map's stones, the only numbers of 64 bits.</summary>
    private void Show(E_UpdatePlayerType type, long num)
    {
        switch (type)
        {
            case E_UpdatePlayerType_SLG_RedStone:
                open.WorldHud.Current?.UpdateSlgRedStone(num);
                break;
            case E_UpdatePlayerType_SLG_YellowStone:
                open.WorldHud.Current?.UpdateSlgYellowStone(num);
                break;
            case E_UpdatePlayerType_SLG_BlueStone:
                open.WorldHud.Current?.UpdateSlgBlueStone(num);
                break;
            case E_UpdatePlayerType_SLG_GreenStone:
                open.WorldHud.Current?.UpdateSlgGreenStone(num);
                break;
        }
        // Runs for every 64-bit report, even one that matched no case. A red stone report of
        // 5,000,000,000, too large for an int, updates the HUD first and then these panels.
        RefreshResources(type);
    }

    private void RefreshResources(E_UpdatePlayerType type)
    {
        open.ItemShop.Current?.msg_UpdateItemData(type);
        open.Replenish.Current?.refreshResState();
        open.ArmyEditor.Current?.RefreshRes();
        open.ArmyList.Current?.RefreshRes();
    }

    private void RefreshCredit(int credit)
    {
        open.PlayerShop.Current?.RefreshGemNum();
        open.BuildQueue.Current?.UpdateFrameRes(E_UpdateFrameType.Credit);
        open.WorldHud.Current?.UpdateCredit(credit);
        open.ArmyList.Current?.RefreshRes();
        open.ArmyEditor.Current?.RefreshRes();
        RefreshMailbox();
        open.ItemShop.Current?.UpdateCredit();
    }

    private void RefreshMailbox()
    {
        // A mailbox component may exist while its panel is hidden, so both tests are needed. The
        // second goes by the panel's name, which differs from the class name.
        if (open.Mailbox.Current is { } mailbox && UIUtility.IsPanelShowing("UIMailBoxPanel"))
            mailbox.UpdateHeroResWdt();
    }
}
