-- The shop from which new buildings are placed.
require("features.main_screen")
local showCards = require("features.build_cards")

local Shop, Module = Panels.Define("BuildShopPanel"), BuildModuleForLua
local TEXT = { title = 831000, build = 831019, unlock = 831058 }
local SPACING = 186
local TABS = {
    { name = "Economy", text = 831050, kinds = { 101, 103, 2, 6 } },
    { name = "Army", text = 831051, kinds = { 10, 3, 4, 5, 7 } },
    { name = "Towers", text = 831052, kinds = { 11, 61, 62, 63 } },
    { name = "Traps", text = 831053, kinds = { 12, 14, 15 } },
    { name = "Walls", text = 831054, kinds = { 13, 21, 31, 41, 56 } },
}

local openTab = TABS[1]

local function unlockCost(baseId)
    local cost = {}
    for item, need in pairs(Module.GetBuildUnlockItem(baseId)) do
        local key, amount = next(Payment.CostIn(item, need.ItemNum))
        cost[key] = amount
    end
    return cost
end

local function offerOf(baseId)
    local level = Module.GetBuildLevel(baseId, 1)
    local offer = { baseId = baseId, seconds = level.UpTime }
    if Module.IsBuildUnlock(baseId) then
        offer.caption, offer.cost = Text(TEXT.build), Buildings.CostOf(level)
        offer.act = function()
            UIUtility.HidePanel(Shop.name, false)
            Module.CreateBuild(baseId)
        end
    else
        offer.caption, offer.cost = Text(TEXT.unlock), unlockCost(baseId)
        offer.act = function() Payment.Require(offer.cost, function() Module.BuildUnlock(baseId) end) end
    end
    return offer
end

function Shop:OnOpen()
    self:UseFrame("CommonFramePanel", Text(TEXT.title))
    for _, tab in ipairs(TABS) do
        local button = self:Find(tab.name)
        button:GetComponent(Sprite).Image = tab == openTab and "tab_on" or "tab"
        self:SetText("Label", Text(tab.text), button)
        self:OnClick(tab.name, function()
            openTab = tab
            self:OnRefresh()
        end)
    end

    local offers = {}
    for index, baseId in ipairs(openTab.kinds) do
        offers[index] = offerOf(baseId)
    end
    showCards(self, offers, SPACING)
end

function Shop:msg_UpdateBuildUnlock()
    self:OnRefresh()
end

Events.On("PlayerChanged", function()
    if Shop:IsOpen() then
        Shop:OnRefresh()
    end
end)

CMainPanel:Offer("Shop", function() Shop:Show() end)

--- Opens the shop on the page that offers that kind of building.
function Shop:ShowKind(baseId)
    for _, tab in ipairs(TABS) do
        for _, kind in ipairs(tab.kinds) do
            if kind == baseId then
                openTab = tab
            end
        end
    end
    self:Show()
end
