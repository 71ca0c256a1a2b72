-- The VIP screen. The client builds a page a level and hands a level's package to the store; the scripts open the
-- screen, ask for the packages and show what the boxes hold.
require("features.main_screen")
require("features.tips")

local Vip = Panels.Define("VIPPanel")
local TEXT = { title = 60533, points = 60530, toNext = 60531, top = 60532, daily = 60537 }

local function points()
    return GamePlayer.u32VipPoint or 0
end

function Vip:OnOpen()
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:Close() end)
    VipForLua.InitUI(self.panel.SceneObject)
    VipForLua.InitVipList(VipForLua.GetLevelByPoint(points()))
    VipForLua.GetVipShopDataByServer()
    self:SetText("Caption", Text(TEXT.points))
    self:ShowPoints(0)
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
        local shown = tonumber(Vip:Find("Points").SceneObject:GetComponent(Label).Text) or 0
        if shown ~= points() then
            Vip:ShowPoints(shown)
            VipForLua.m_pControl:UpdateRewardBtn()
        end
    end
end)

CMainPanel:Offer("Vip", function() Vip:Show() end)
