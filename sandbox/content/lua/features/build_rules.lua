-- What the player may build and upgrade. The server has the last word; these spare the player its refusals.
require("features.payment")

Buildings = {}

local Module, Logic = BuildModuleForLua, Shared("g_Buildlogic")
local TEXT = { upgrade = 831015, hireQuestion = 831038, hire = 831039, upgradeQuestion = 831040 }

local function limits()
    return KV9.NodeManager.getInstance().AssetLimit
end

--- The server's reports of the player's buildings of exactly one kind.
function Buildings.OfKind(baseId)
    local reports = {}
    for _, record in ipairs(Module.GetBuildDataByBaseId(baseId)) do
        local report = record.data
        reports[#reports + 1] = report.usBuildingBaseId == baseId and report or nil
    end
    return reports
end

function Buildings.NameOf(id)
    return Text(Module.GetBuildDataByServerId(id).NameId)
end

--- By the server's clock; nil when nobody works on the building.
function Buildings.SecondsLeft(id)
    for _, report in ipairs(Buildings.OfKind(Module.GetBuildBaseIdByServerId(id))) do
        if report.usBuildingId == id and report.unEndTime ~= 0 then
            return math.max(0, LuaHelp.ServerCompleteTimeToSec(report.unEndTime))
        end
    end
end

function Buildings.CostOf(level)
    return { Money = level.UpGold, Crystal = level.UpMana }
end

--- The building id and the level of a condition that the player does not meet.
function Buildings.UnmetCondition(level)
    for baseId, needed in level.Up_ConditionStr:gmatch("(%d+),(%d+)") do
        if Module.GetAllBuildMaxLvById(tonumber(baseId)) < tonumber(needed) then
            return tonumber(baseId), tonumber(needed)
        end
    end
end

function Buildings.Limit(baseId, hallLevel)
    return limits():GetBuildingMaxCnt(hallLevel or Module.GetCenterCityLv(), baseId)
end

--- The lowest level of the town hall that allows one more of a kind; nil when none does.
function Buildings.HallLevelForAnother(baseId)
    local owned = #Buildings.OfKind(baseId)
    for hallLevel = 1, limits().MaxLevel do
        if Buildings.Limit(baseId, hallLevel) > owned then
            return hallLevel
        end
    end
end

--- Pays for reaching a level. Work that takes time needs a free builder; the client makes an offer if there is none.
function Buildings.BeginWork(level, pay)
    if level.UpTime == 0 or not Module.CheckBuildQueue() then
        Payment.Ensure(Buildings.CostOf(level), pay)
    end
end

function Logic:checkCanUpgradeBuild(_, id, checksCost)
    local level = not Buildings.SecondsLeft(id) and Module.GetBuildNextLvDataByServerId(id)
    local isAllowed = level and not Buildings.UnmetCondition(level)
    return isAllowed and (checksCost == 0 or Payment.CanAfford(Buildings.CostOf(level))) and 1 or 0
end

function Logic:checkCanCreate(baseId, hallLevel)
    local hasRoom = #Buildings.OfKind(baseId) < Buildings.Limit(baseId, hallLevel)
    return { bIsCanCreate = hasRoom and Module.IsBuildUnlock(baseId) }
end

function Logic:checkCanCreateBuildNum(baseId)
    return math.max(0, Buildings.Limit(baseId) - #Buildings.OfKind(baseId))
end

--- By base id, what a kind's state label says: a function of a building's id that gives the label's text id, or 0 for
--- none. The client asks as the base is entered and as a building of the kind is finished; each feature then refreshes
--- its own labels as its state changes.
local stateLabels = {}

function Buildings.DefineState(baseId, labelOf)
    stateLabels[baseId] = labelOf
end

function Buildings.RefreshState(baseId)
    for _, id in ipairs(Module.GetBuildAllServerId(baseId)) do
        Module.SetBuildTipState(id, Logic:GetBuildTipState(baseId, id))
    end
end

function Logic:GetBuildTipState(baseId, id)
    local labelOf = stateLabels[baseId]
    return labelOf and labelOf(id) or 0
end

function Logic:BuildUpgradeEvent(baseId, id, level)
    Events.Raise("BuildingFinished", id, baseId, level)
end

-- The client tells this table of every barracks, whether or not a feature keeps soldiers.
Shared("ModuleSolder")

Events.On("BuildQueueChanged", Module.BuildManagerUpdate)

Events.On("PlayerChanged", function(key)
    if key:match("Money$") or key:match("Crystal$") then
        Module.CheckAllBuildsCanUpgrade()
    end
end)

Payment.Define(E_PayAlertType.BuyBuildQueue, function(cost)
    return {
        text = Text(TEXT.hireQuestion, Payment.Describe(cost)),
        confirm = Text(TEXT.hire),
        onConfirm = function() Module.BuyBuildingQueueSandMsg() end,
    }
end)

local function upgradeQuestion(cost, id)
    return {
        text = Text(TEXT.upgradeQuestion, Buildings.NameOf(id), Payment.Describe(cost)),
        confirm = Text(TEXT.upgrade),
        onConfirm = function(topsUp) Module.BuildUpgrade(id, topsUp, 0) end,
    }
end

Payment.Define(E_PayAlertType.BuildUpgrade, upgradeQuestion)
Payment.Define(E_PayAlertType.BuildVipUpgrade, upgradeQuestion)
