-- Rebuilding a tower as one of another kind.
local showCards = require("features.build_cards")

local Change, Module = Panels.Define("BuildTowerChangePanel"), BuildModuleForLua
local TEXT = { rebuild = 831012, title = 831060 }
local SPACING = 230

local function offerOf(id, target)
    local resource, amount = target.CostRes:match("(%d+),(%d+)")
    local cost = Payment.CostIn(tonumber(resource), tonumber(amount))
    local function rebuild(topsUp)
        Change:Close()
        Module.DefenseTowerTransform(target.TargetId, id, topsUp)
    end
    return {
        baseId = target.TargetId,
        seconds = 0,
        cost = cost,
        caption = Text(TEXT.rebuild),
        act = function() Payment.Ensure(cost, rebuild) end,
    }
end

function Change:OnOpen(id)
    self:UseFrame("CommonFrameMidPanel", Text(TEXT.title))
    local offers = {}
    for baseId, target in pairs(Module.GetBuildDefTowerChangeTarget(Module.GetBuildLvByServerId(id))) do
        if target.Open ~= 0 and baseId ~= Module.GetBuildBaseIdByServerId(id) then
            table.insert(offers, offerOf(id, target))
        end
    end
    table.sort(offers, function(a, b) return a.baseId < b.baseId end)
    showCards(self, offers, SPACING)
end
