-- Buying time off a building's running work.
require("features.build_rules")

local SpeedUp, Module = Panels.Define("BuildSpeedUpPanel"), BuildModuleForLua
local TEXT = {
    title = 831016, finishNow = 831079, timeLeft = 831082, sooner = 831083, raising = 831084, saved = 831085,
    building = 831087, allBusy = 2584, needless = 831088, felling = 831089,
}
local TYPES = { BuildSpeed = 2 }
local HOURGLASSES = { { item = 1001, seconds = 60 }, { item = 1002, seconds = 300 }, { item = 1003, seconds = 3600 } }
local SHOP, SHOP_LEVEL, ALL_THE_TIME, WITH_GEMS = 1, 1, 0, 1
local REFRESH_SECONDS = 0.25

function SpeedUp:GetSpeedUpType()
    return TYPES
end

function SpeedUp:ShowFor(id)
    self:Show(TYPES.BuildSpeed, id, true)
end

Shared("g_LuaHelpToCSharp").ShowBuildSpeedUpPanel = function(_, _, id)
    SpeedUp:ShowFor(id)
end

--- An offer that costs more than finishing the work is not for sale.
function SpeedUp:ShowOffer(name, caption, gems, item, gemsToFinish)
    local card, cost = self:Find(name), { Credit = gems }
    self:SetText("Name", caption, card)
    self:SetText("Needless", gems > gemsToFinish and Text(TEXT.needless) or "", card)
    self:SetActive("Buy", gems <= gemsToFinish, card)
    Payment.Show(self:Find("Price", card), cost)
    self:OnClick("Buy", function()
        Payment.Require(cost, function() Module.BuildUpSpeed(self.id, item, WITH_GEMS, 1) end)
    end, card)
end

--- Closes the panel once the work is done.
function SpeedUp:ShowTime()
    local left = Buildings.SecondsLeft(self.id)
    if not left then
        return self:Close()
    end
    self:SetText("TimeLeft", Text(TEXT.timeLeft, formatTime(left)))
    self:Find("Progress"):GetComponent(ProgressBar).Value = 1 - left / self.duration
    self:SetText("Label", Payment.Number(GamePlayer.Credit), self:Find("Gems"))

    local gems = LuaHelp.CalcCreditByTime(left)
    self:ShowOffer("Finish", Text(TEXT.finishNow), gems, ALL_THE_TIME, gems)
    for index, glass in ipairs(HOURGLASSES) do
        local price = Module.GetBuildSpeedItemShop(SHOP, SHOP_LEVEL, glass.item).Price
        self:ShowOffer("Hourglass" .. index, Text(TEXT.sooner, formatTime(glass.seconds)), price, glass.item, gems)
    end
end

--- Unasked, the panel is the client's offer to a player who needs a builder.
function SpeedUp:OnOpen(_, id, wasAskedFor)
    local row, level = Module.GetBuildDataByServerId(id), Module.GetBuildLvByServerId(id) + 1
    local fellingTime = Module.GetBuildLvDataByServerId(id).DeleteTime
    local work = fellingTime > 0 and TEXT.felling or level == 1 and TEXT.building or TEXT.raising
    self.id, self.duration = id, fellingTime > 0 and fellingTime or Module.GetBuildLevel(row.BaseId, level).UpTime
    self:UseFrame("CommonFrameMidPanel", Text(TEXT.title))
    self:SetText("Reason", wasAskedFor and "" or Text(TEXT.allBusy))
    self:SetText("Work", Text(work, Text(row.NameId), level))
    self:Find("Building"):GetComponent(Sprite).Image = row.BigIcon

    local panel = self.panel
    Routines.Start(function()
        while self.panel == panel do
            self:ShowTime()
            Routines.Wait(REFRESH_SECONDS)
        end
    end)
end

function SpeedUp:msg_BuildSpeedUp(secondsSaved)
    ShowMsgForCSharp(Text(TEXT.saved, formatTime(secondsSaved)))
end
