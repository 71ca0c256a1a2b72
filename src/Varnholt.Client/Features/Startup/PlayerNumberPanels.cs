using static KV9.Def.E_UpdatePlayerType;

namespace Varnholt.Client;

/// <summary>Refreshes the open panels that show a number of the player's that the scripts report changed.</summary>
internal static class PlayerNumberPanels
{
    public static void Show(E_UpdatePlayerType type, int num)
    {
        switch (type)
        {
            case E_UpdatePlayerType_Money:
                RefreshMailbox();
                BuildManagerPanel.Instance?.UpdateFrameRes(E_UpdateFrameType.Money);
                break;
            case E_UpdatePlayerType_Crystal:
                BuildManagerPanel.Instance?.UpdateFrameRes(E_UpdateFrameType.Crystal);
                RefreshMailbox();
                break;
            case E_UpdatePlayerType_Credit:
                RefreshCredit(num);
                break;
            case E_UpdatePlayerType_BattlePower:
                BigWorldMainPanel.Instance?.UpdateBattlePower(num);
                break;
            case E_UpdatePlayerType_ProtecTime:
                PlayerShopPanel.Instance?.RefreshProtectTime();
                break;
            case E_UpdatePlayerType_SLG_MovePoint:
                BigWorldMainPanel.Instance?.UpdateSlgMovePoint(num);
                ItemShopPanel.Instance?.msg_UpdateItemData(type);
                break;
            case E_UpdatePlayerType_BuildQueue:
                BuildManagerPanel.Instance?.UpdateFrameRes(E_UpdateFrameType.BuildQueue);
                break;
            case E_UpdatePlayerType_DungeonVit:
                ItemShopPanel.Instance?.msg_UpdateItemData(type);
                break;
            case E_UpdatePlayerType_Vip:
                BigWorldMainPanel.Instance?.UpdateVipLv(
                    VipForLua.GetLevelByPoint(PlayerManager.getInstance().mySelf.VipPoint)
                );
                break;
        }
    }

    /// <summary>For the world map's stones, the only numbers of 64 bits.</summary>
    public static void Show(E_UpdatePlayerType type, long num)
    {
        switch (type)
        {
            case E_UpdatePlayerType_SLG_RedStone:
                BigWorldMainPanel.Instance?.UpdateSlgRedStone(num);
                break;
            case E_UpdatePlayerType_SLG_YellowStone:
                BigWorldMainPanel.Instance?.UpdateSlgYellowStone(num);
                break;
            case E_UpdatePlayerType_SLG_BlueStone:
                BigWorldMainPanel.Instance?.UpdateSlgBlueStone(num);
                break;
            case E_UpdatePlayerType_SLG_GreenStone:
                BigWorldMainPanel.Instance?.UpdateSlgGreenStone(num);
                break;
        }
        RefreshResources(type);
    }

    private static void RefreshResources(E_UpdatePlayerType type)
    {
        ItemShopPanel.Instance?.msg_UpdateItemData(type);
        ReplenishFighterPanel.Instance?.refreshResState();
        ArmyEditPanel.Instance?.RefreshRes();
        ArmyListPanel.Instance?.RefreshRes();
    }

    private static void RefreshCredit(int credit)
    {
        PlayerShopPanel.Instance?.RefreshGemNum();
        BuildManagerPanel.Instance?.UpdateFrameRes(E_UpdateFrameType.Credit);
        BigWorldMainPanel.Instance?.UpdateCredit(credit);
        ArmyListPanel.Instance?.RefreshRes();
        ArmyEditPanel.Instance?.RefreshRes();
        RefreshMailbox();
        ItemShopPanel.Instance?.UpdateCredit();
    }

    private static void RefreshMailbox()
    {
        if (CUIMailBoxPanel.Instance is { } mailbox && UIUtility.IsPanelShowing("UIMailBoxPanel"))
            mailbox.UpdateHeroResWdt();
    }
}
