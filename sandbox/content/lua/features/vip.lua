-- The VIP screen. The client builds a page a level and hands a level's package to the store; the scripts open the
-- screen, ask for the packages and show what the boxes hold.
require("features.main_screen")
require("features.tips")
require("features.items")
require("features.payment")

local Vip = Panels.Define("VIPPanel")
WorldHudPanels.Declare("VIPPanel", "LeftTopWdt/PlayerWdt/VipBg")
local TEXT = {
    title = 60533,
    points = 60530,
    toNext = 60531,
    top = 60532,
    daily = 60537,
    shop = 60541,
    offer = 60542,
    question = 60543,
    buy = 850131,
}

local function points()
    return GamePlayer.u32VipPoint or 0
end

function Vip:OnOpen()
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:Close() end)
    VipForLua.InitUI(self.panel.SceneObject)
    VipForLua.InitVipList(VipForLua.GetLevelByPoint(points()))
    VipForLua.GetVipShopDataByServer()
    -- The frame's tabs have captions of their own, so the head's is looked for in the head.
    self:SetText("Caption", Text(TEXT.points), self:Find("Head"))
    self:ShowPoints(0)
    self:ShowPointShop()
end

--- A button an item of the VIP point shop: its points and its price in gems. A tap asks before it buys and uses one.
function Vip:ShowPointShop()
    self:SetText("ShopLabel", Text(TEXT.shop))
    local offers = self:Find("Offers")
    LuaHelp.DestroyChildren(offers)
    for index = 0, VipForLua.GetVipShopItemCount() - 1 do
        local offer = LuaHelp.AddChild(offers, self:Find("Offer"))
        offer.Name = "Offer_" .. index
        LuaHelp.SetActive(offer.Transform, true)
        local item = Shared("g_LuaHelpToCSharp"):GetItemStaticInfo(VipForLua.GetVipShopItemId(index)) or {}
        local price = VipForLua.GetVipShopItemCredit(index)
        self:SetText("Label", Text(TEXT.offer, item.EffectValue or 0, price), offer.Transform)
        self:OnClick(offer.Name, function() VipForLua.BuyteAndUse(index) end, offers)
    end
    offers.SceneObject:GetComponent(GridLayout):Reposition()
end

--- Counts the point number up from what was shown before, and says what the next level needs.
function Vip:ShowPoints(from)
    local owned, level = points(), VipForLua.GetLevelByPoint(points())
    self:SetText("Points", tostring(owned))
    VipForLua.StartAction(from, owned)
    local next = VipForLua.GetMaxPointByLevel(level + 1)
    if next > owned then
        self:SetText("Needed", Text(TEXT.toNext, next - owned, level + 1))
    else
        self:SetText("Needed", Text(TEXT.top))
    end
end

function Vip:OnClose()
    VipForLua.m_pControl = nil
end

--- A short note in place of a box's contents.
function Vip:ShowTip(textId)
    ShowMsgForCSharp(Text(textId))
end

--- The box of the player's own level holds a chest item, which opens each day.
function Vip:GetItem(target, item)
    local row = g_LuaHelpToCSharp:GetItemStaticInfo(item)
    if row then
        CTipFunctionPanel:ShowTipInfoPop(target, Text(row.NameID), Text(TEXT.daily))
    end
end

Events.On("PlayerChanged", function(key)
    if key == "u32VipPoint" and Vip:IsOpen() then
        -- The count shows its digits grouped.
        local shown = tonumber((Vip:Find("Points").SceneObject:GetComponent(Label).Text:gsub(",", ""))) or 0
        if shown ~= points() then
            Vip:ShowPoints(shown)
            VipForLua.m_pControl:UpdateRewardBtn()
            -- A new level turns the pages to what it brings.
            local level = VipForLua.GetLevelByPoint(points())
            if level ~= VipForLua.GetLevelByPoint(shown) then
                VipForLua.VipLevelContentJumpTo(level)
            end
        end
    end
end)

--- The argument is { index of the offer }.
Payment.Define(E_PayAlertType.BuyVIPPoint, function(cost, argument)
    local index = argument[1]
    local item = Shared("g_LuaHelpToCSharp"):GetItemStaticInfo(VipForLua.GetVipShopItemId(index)) or {}
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.question, item.EffectValue or 0, Payment.Describe(cost)),
        confirm = Text(TEXT.buy),
        onConfirm = function() VipForLua.BuyVipPointAndUse(index) end,
    }
end)

CMainPanel:Offer("Vip", function() Vip:Show() end)
