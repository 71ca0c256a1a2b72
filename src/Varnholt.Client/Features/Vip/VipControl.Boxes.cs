namespace Varnholt.Client;

// Each level's reward box: its buy button, what it holds, and the box of the player's own level.
public sealed partial class VipControl
{
    private const int NoOfferText = 50;
    private const int SoldOutText = 3002;
    private const int NothingToBuyText = 2549;
    private const int ZeroBoxTipText = 60535;
    private const string ClosedBox = "VIP_icon_box_gold";
    private const string OpenBox = "VIP_icon_box_gold_open";

    /// <summary>Redraws every box and button for the player's level and the offers that the VIP module holds.</summary>
    public void UpdateRewardBtn()
    {
        vip_level = VipForLua.GetLevelByPoint(players.mySelf.VipPoint);
        for (var level = 0; level < Levels; level++)
        {
            if (vipitem_dic.TryGetValue(level, out var widgets))
                DrawBox(level, widgets);
        }
        for (var index = 0; index < bg_list.Count; index++)
        {
            if (index >= 1 && index <= vip_level)
                bg_list[index].SetNormal();
            else
                bg_list[index].SetGray();
        }
    }

    private void DrawBox(int level, VipShopItem widgets)
    {
        if (!VipForLua.vipshop_dic.TryGetValue(level, out var offer))
        {
            widgets.BtnIcon?.Enabled = false;
            widgets.btn_label?.ShowText(NoOfferText);
            widgets.Box_Sprite?.Transform.Parent?.SceneObject.GetComponent<BoxCollider>()?.Enabled = false;
            return;
        }
        if (offer.shop_list.Count == 0)
            return;
        // A box drawn before its offer came was switched off; the offer brings its button and tap area back.
        widgets.BtnIcon?.Enabled = true;
        widgets.Box_Sprite?.Transform.Parent?.SceneObject.GetComponent<BoxCollider>()?.Enabled = true;
        widgets.btn_label?.Text = playerLogic.GetNowGiftPrice(offer.pricestr ?? "", offer.priceCode);
        if (offer.Num >= 1 && vip_level >= level)
        {
            widgets.BtnIcon?.SetEnabled(true);
            widgets.button.SetActive(true);
            widgets.tip_label?.SetActive(false);
            widgets.UI_Vip_Box_02?.SetActive(true);
            widgets.Box_Sprite?.Image = ClosedBox;
            return;
        }
        widgets.BtnIcon?.SetEnabled(false);
        if (vip_level < level)
        {
            widgets.button.SetActive(true);
            widgets.tip_label?.SetActive(false);
            return;
        }
        widgets.button.SetActive(false);
        widgets.tip_label?.SetActive(true);
        widgets.UI_Vip_Box_02?.SetActive(false);
        widgets.Box_Sprite?.Image = OpenBox;
        widgets.btn_label?.ShowText(SoldOutText);
    }

    /// <summary>Hands a reached level's package to the store; the outcome comes back through the VIP module.</summary>
    public void GetReward(SceneObject clicked)
    {
        var level = clicked.GetComponent<ItemId>()?.BaseId ?? -1;
        if (!VipForLua.vipshop_dic.TryGetValue(level, out var offer))
            TipFunctionPanel.ShowMsg(NothingToBuyText);
        else if (offer.Num <= 0)
            TipFunctionPanel.ShowMsg(SoldOutText);
        else
            livePlatform.Current?.BuyGameItemById(offer.nPcId);
    }

    /// <summary>What a level's box holds.</summary>
    public void ShowTip(SceneObject clicked)
    {
        var level = clicked.GetComponent<ItemId>()?.BaseId ?? -1;
        if (level == 0)
            LuaSystem.RunScript("CVIPPanel:ShowTip({0})", ZeroTipText);
        else if (VipForLua.vipshop_dic.TryGetValue(level, out var offer) && clicked.Transform.Parent is { } parent)
            TipFunctionPanel.ShowTipItemPop2(
                parent,
                offer.shop_list.ConvertAll(item => new TipFunctionPanel.RewardData
                {
                    ItemId = item.usItemId,
                    ItemNum = item.nNum,
                })
            );
    }

    /// <summary>The box of the player's own level: the scripts show what it gives.</summary>
    public void SetBoxSpriteTip(SceneObject clicked)
    {
        if (vip_level == 0)
            LuaSystem.RunScript("CVIPPanel:ShowTip({0})", ZeroBoxTipText);
        else if (vip_box_list.TryGetValue(vip_level, out var box))
            LuaSystem.CallTable(ScreenScript, "GetItem", LuaValue.Of(clicked.Transform), box, 0);
    }
}
