-- GamePlayer: the local player's numbers, which the server sends and the client reads by key.
--
-- Raises PlayerLoaded, PlayerChanged(key, value), BuildQueueChanged, PlayerReset, HomeEntered and NewDay.
local PLAYER_VALUES, PLAYER_COMPLETE = 1006, 1007
local NAME_SIZE = 32

local function kindOf(name)
    return E_UpdatePlayerType["E_UpdatePlayerType_" .. name]
end

-- The kind under which the client hears of a change to each key.
local KINDS = {
    Money = kindOf("Money"),
    MaxMoney = kindOf("MaxMoney"),
    Crystal = kindOf("Crystal"),
    MaxCrystal = kindOf("MaxCrystal"),
    Credit = kindOf("Credit"),
    HeroExpPool = kindOf("HeroExpPool"),
    MaxHeroExpPool = kindOf("MaxHeroExpPoll"),
    BattlePower = kindOf("BattlePower"),
    i64ProtectEndTime = kindOf("ProtecTime"),
    Name = kindOf("Name"),
    SlgRedStone = kindOf("SLG_RedStone"),
    SlgYellowStone = kindOf("SLG_YellowStone"),
    SlgBlueStone = kindOf("SLG_BlueStone"),
    SlgGreenStone = kindOf("SLG_GreenStone"),
    SlgMovePoint = kindOf("SLG_MovePoint"),
    ConsortiaCoin = kindOf("Consorita_Coin"),
    ucExtBuildingQueueNum = kindOf("BuildQueue"),
    u16VIT = kindOf("DungeonVit"),
    u32ConscriptPoint = kindOf("ConscriptPoint"),
    u32VipPoint = kindOf("Vip"),
}

local KEYS = {}
for key, kind in pairs(KINDS) do
    KEYS[kind] = key
end

local values = {}
local isLoaded = false

local function derive(key)
    if key == "ProtectTimeToSec" then
        return math.max(0, LuaHelp.ServerCompleteTimeToSec(values.i64ProtectEndTime or 0))
    end
    local visitedKey = values.OtherGamePlayer and key:match("^OtherGamePlayer%.(.+)")
    return visitedKey and values.OtherGamePlayer[visitedKey]
end

GamePlayer = setmetatable({}, {
    __index = function(_, key)
        return values[key] or derive(key)
    end,
})

local function announce(key, value)
    local kind = KINDS[key]
    if kind and key:match("^Slg%a+Stone$") then
        LuaHelp.UpdatePlayerDataByInt64(kind, value)
    elseif kind then
        LuaHelp.UpdatePlayerData(kind, tonumber(value) or 0)
    end
    Events.Raise("PlayerChanged", key, value)
end

--- Sets several numbers, and only then tells of those that changed, so that listeners see them all.
function GamePlayer:Set(changes)
    local changed = {}
    for key, value in pairs(changes) do
        if values[key] ~= value then
            values[key] = value
            changed[#changed + 1] = key
        end
    end
    table.sort(changed)
    for _, key in ipairs(isLoaded and changed or {}) do
        announce(key, values[key])
    end
end

function GamePlayer:UpdatePlayerData(kind, value)
    if kind == KINDS.ucExtBuildingQueueNum then
        -- The client keeps the queue itself, and only says that it has changed.
        LuaHelp.UpdatePlayerData(kind, 0)
        Events.Raise("BuildQueueChanged")
    elseif KEYS[kind] then
        self:Set({ [KEYS[kind]] = value })
    end
end

--- What has gathered in a factory. The server sends it under the key "BuildResource" and the building's id.
function GamePlayer:GetBuildResource(buildingId)
    return values["BuildResource" .. buildingId] or 0
end

function GamePlayer:ReLoadData()
    values, isLoaded = {}, false
    Events.Raise("PlayerReset")
end

function GamePlayer:BackHomeLand()
    Events.Raise("HomeEntered")
end

function GamePlayer.ZeroPointUpdateData()
    Events.Raise("NewDay")
end

-- The first player that the server describes is the local one.
local function isLocal(userId)
    return values.UserId == nil or values.UserId == userId
end

-- A player's values may take several messages.
local function describeVisited(userId, report)
    local visited = values.OtherGamePlayer
    if not visited or visited.ObjUserId ~= userId then
        visited = { ObjUserId = userId }
        values.OtherGamePlayer = visited
    end
    for key, value in pairs(report) do
        visited[key] = value
    end
end

Messages.On(PLAYER_VALUES, function()
    local userId = MsgBuffer.ParseInt64()
    local report = { Name = Messages.ReadText(NAME_SIZE) }
    for _ = 1, MsgBuffer.ParseByte() do
        local key = MsgBuffer.ParseString(MsgBuffer.ParseByte())
        report[key] = MsgBuffer.ParseInt64()
    end

    if isLocal(userId) then
        report.UserId = userId
        GamePlayer:Set(report)
    else
        describeVisited(userId, report)
    end
end)

Messages.On(PLAYER_COMPLETE, function()
    local isSelf = isLocal(MsgBuffer.ParseInt64())
    LuaHelp.GameLogicInit(isSelf)
    if isSelf then
        isLoaded = true
        Events.Raise("PlayerLoaded")
    end
end)
