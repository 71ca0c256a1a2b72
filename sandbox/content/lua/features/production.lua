-- What waits in the mines, the wells and the altar, and collecting it.
local Module, Collecting = BuildModuleForLua, Shared("ModulePlayer")

local COLLECT_ONE = 2510
local PRODUCERS = { 2, 101, 103 }
local TEXT = { storageFull = 2632, nothingYet = 831024 }
local KEYS = {
    [E_CostResType.Money] = "Money",
    [E_CostResType.Crystal] = "Crystal",
    [E_CostResType.HeroExpPool] = "HeroExpPool",
}
local FLYING = { [E_CostResType.Money] = KV9.E_ResType.Gold, [E_CostResType.Crystal] = KV9.E_ResType.Crystale }
local AMOUNT_PER_ICON, MOST_ICONS, ICON_INTERVAL = 150, 10, 0.06

--- The client measures a heap against the level's storage, but it should look full when the building is.
local function showHeap(id)
    local level = Module.GetBuildLvDataByServerId(id)
    if level and level.TempStorage > 0 then
        Module.SetStorgeState(id, math.floor(Module.GetBuildTempStorage(id) / level.TempStorage * level.Storage))
    end
end

local function forEachProducer(act)
    for _, baseId in ipairs(PRODUCERS) do
        for _, id in ipairs(Module.GetBuildAllServerId(baseId)) do
            act(id)
        end
    end
end

--- The client counts on from this amount by itself.
local function showStock(id, amount)
    ORV.KVNINE.SharedData.PlayerManager.getInstance():AddTempStorage(id, amount)
    Module.SetTempStorgeState(id, amount)
    showHeap(id)
end

Events.On("PlayerLoaded", function()
    forEachProducer(function(id) showStock(id, GamePlayer:GetBuildResource(id)) end)
end)

Events.On("HomeEntered", function() forEachProducer(showHeap) end)

Events.On("BuildingFinished", showHeap)

Events.On("PlayerChanged", function(key, amount)
    local id = key:match("^BuildResource(%d+)$")
    if id then
        showStock(tonumber(id), amount)
    end
end)

--- The client knows where the main screen's counters are.
local function flyToCounter(id, kind, amount)
    for _, node in ipairs(Module.GetBuildNodeByBaseId(Module.GetBuildBaseIdByServerId(id))) do
        local model = node.GUID == id and node:GetDIYRoot()
        if model then
            Routines.Start(function()
                for _ = 1, math.min(math.ceil(amount / AMOUNT_PER_ICON), MOST_ICONS) do
                    UICustomTweenHelp.PlayGetResEffect(model, kind, 0, 0)
                    Routines.Wait(ICON_INTERVAL)
                end
            end)
        end
    end
end

function Collecting:MSG_REQUEST_GAIN_BUILDING_RES(id)
    Messages.Send(COLLECT_ONE, function() MsgBuffer.AppendUShort(id) end)
end

function Collecting:UpdateGainBuildingRes(id, item, total, left, taken)
    Module.PlayCollectEffect(id, taken)
    GamePlayer:Set({ [KEYS[item]] = total, ["BuildResource" .. id] = left })
    showStock(id, left)
    if taken > 0 and FLYING[item] then
        flyToCounter(id, FLYING[item], taken)
    elseif taken == 0 then
        local isFull = total >= GamePlayer["Max" .. KEYS[item]]
        ShowMsgForCSharp(Text(isFull and TEXT.storageFull or TEXT.nothingYet))
    end
end
