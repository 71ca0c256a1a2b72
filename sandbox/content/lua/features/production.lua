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

--- The client counts on from this amount by itself.
local function showStock(id, amount)
    ORV.KVNINE.SharedData.PlayerManager.getInstance():AddTempStorage(id, amount)
    Module.SetTempStorgeState(id, amount)
    Module.SetStorgeState(id, amount)
end

Events.On("PlayerLoaded", function()
    for _, baseId in ipairs(PRODUCERS) do
        for _, id in ipairs(Module.GetBuildAllServerId(baseId)) do
            showStock(id, GamePlayer:GetBuildResource(id))
        end
    end
end)

Events.On("PlayerChanged", function(key, amount)
    local id = key:match("^BuildResource(%d+)$")
    if id then
        showStock(tonumber(id), amount)
    end
end)

function Collecting:MSG_REQUEST_GAIN_BUILDING_RES(id)
    Messages.Send(COLLECT_ONE, function() MsgBuffer.AppendUShort(id) end)
end

function Collecting:UpdateGainBuildingRes(id, item, total, left, taken)
    Module.PlayCollectEffect(id, taken)
    GamePlayer:Set({ [KEYS[item]] = total, ["BuildResource" .. id] = left })
    showStock(id, left)
    local isFull = total >= GamePlayer["Max" .. KEYS[item]]
    if taken == 0 then
        ShowMsgForCSharp(Text(isFull and TEXT.storageFull or TEXT.nothingYet))
    end
end
