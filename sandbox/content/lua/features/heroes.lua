-- The player's heroes and the soldier kinds they lead, as the server sends them (messages 1540 and 1541), and the
-- conscription replies that change one hero. A hero's riseExp is the experience that its next level asks, 0 at the
-- highest. The army screens read these tables at the moment of use. Each hero keeps the level at which the player
-- last saw it (shownLevel), so that a level-up is told once, and only for a level that rose.
--
-- Raises HeroesChanged, and HeroHealed with the id of each hero that the server sends healed before its time.
local HEROES, SOLDIER_KINDS = 1540, 1541

local Services = Shared("g_LuaHelpToCSharp")
local HeroLogic = Shared("g_HeroLogic")

-- Places and faces; the numbers come from the server. A march speed is in cells per thousand seconds, and a soldier
-- kind without one keeps its hero's pace.
local MARCH_SPEED = 330
local HERO_LOOKS = {
    [1] = { position = 1 },
    [2] = { position = 2 },
    [3] = { position = 3 },
    [4] = { position = 1 },
}
local SOLDIER_LOOKS = {
    [1] = { Icon = "soldier_Swordsman", Position = 1 },
    [2] = { Icon = "soldier_Archer", Position = 2 },
    [3] = { Icon = "soldier_Spearman", Position = 1 },
    [4] = { Icon = "soldier_Ogre", Position = 1, MarchSpeed = 250 },
}
-- The texts of the heroes' and soldier kinds' names are these plus their ids.
local HERO_NAMES, SOLDIER_NAMES = 802000, 803000
-- What one soldier carries home from a field.
local LOAD_PER_SOLDIER = 10

local heroes, heroOrder = {}, {}
local soldiers, soldierOrder = {}, {}

local Hero = {}
Hero.__index = Hero

function Hero:Get_Leadership()
    return self.leadership
end

function Hero:GetCapacityLimit()
    return self.SoldierNum * LOAD_PER_SOLDIER
end

-- The wire layouts of a hero and of a soldier kind.
local HERO_FIELDS = {
    { "heroId", "UShort" }, { "level", "Byte" }, { "leadership", "UShort" }, { "battlePower", "UInt" },
    { "SoldierId", "UShort" }, { "SoldierNum", "UInt" }, { "ConscriptNum", "UInt" },
    { "ConscriptFinishTime", "Int64" }, { "CureCompleteTime", "Int64" }, { "riseExp", "UInt" },
}
local SOLDIER_FIELDS = {
    { "Id", "UShort" }, { "Level", "Byte" }, { "Space", "Byte" }, { "Fighting_Power", "UShort" },
    { "ConscriptTime", "UInt" }, { "ConscriptRed", "UShort" }, { "ConscriptYellow", "UShort" },
    { "ConscriptBlue", "UShort" }, { "ConscriptGreen", "UShort" }, { "ConscriptPoint", "UShort" },
}

local function readHero()
    local hero = Messages.ReadFields(setmetatable({ isHave = true, star = 1 }, Hero), HERO_FIELDS)
    hero.position = (HERO_LOOKS[hero.heroId] or {}).position or 1
    hero.MarchSpeed = MARCH_SPEED
    hero.nameId = HERO_NAMES + hero.heroId
    return hero
end

Messages.On(HEROES, function()
    MsgBuffer.ParseInt64() -- The user id: only the local player's heroes are sent.
    local before = heroes
    heroes, heroOrder = {}, {}
    for _ = 1, MsgBuffer.ParseByte() do
        local hero = readHero()
        hero.shownLevel = before[hero.heroId] and before[hero.heroId].shownLevel or hero.level
        heroes[hero.heroId] = hero
        heroOrder[#heroOrder + 1] = hero.heroId
    end
    Events.Raise("HeroesChanged")
    for id, hero in pairs(heroes) do
        local old = before[id]
        if old and old.CureCompleteTime > 0 and hero.CureCompleteTime == 0 then
            Events.Raise("HeroHealed", id)
        end
    end
end)

Messages.On(SOLDIER_KINDS, function()
    soldiers, soldierOrder = {}, {}
    for _ = 1, MsgBuffer.ParseByte() do
        local kind = Messages.ReadFields({}, SOLDIER_FIELDS)
        local looks = SOLDIER_LOOKS[kind.Id] or {}
        kind.Icon, kind.Position = looks.Icon or "sword", looks.Position or 1
        kind.MarchSpeed = looks.MarchSpeed or 0
        kind.SoldierId, kind.NameId = kind.Id, SOLDIER_NAMES + kind.Id
        soldiers[kind.Id] = kind
        soldierOrder[#soldierOrder + 1] = kind.Id
    end
end)

--- A copy, so that a screen that keeps it sees no later change.
local function copy(record)
    if not record then
        return nil
    end
    local result = setmetatable({}, getmetatable(record))
    for key, value in pairs(record) do
        result[key] = value
    end
    return result
end

function Services:GetHeroInfo(id)
    return copy(heroes[id])
end

--- Every hero, in the server's order, as { heroId = id }, from index 1.
function Services.GetHeroLogic_HeroList()
    local list = {}
    for index, id in ipairs(heroOrder) do
        list[index] = { heroId = id }
    end
    return list
end

function Services:GetSoldierInfo(id)
    return copy(soldiers[id])
end

--- The player's record of a kind; a kind at level 0 is locked.
function Services:GetSoldierData(id)
    return soldiers[id] and { Id = id, Level = soldiers[id].Level } or nil
end

function Services.GetSoldierList()
    local list = {}
    for index, id in ipairs(soldierOrder) do
        list[index] = copy(soldiers[id])
    end
    return list
end

function Services:JudgeIsShowSoldier(id)
    return soldiers[id] ~= nil
end

--- The hero after a conscription or a finished one, as the conscription reply carries it.
function Services:UpdateHeroExample(message)
    local hero = heroes[message.u16HeroId]
    if not hero then
        return
    end
    hero.battlePower = message.u32Power
    hero.SoldierId = message.u16SoldierId
    hero.SoldierNum = message.u32SoldierNum
    hero.ConscriptNum = message.u32ConscriptNum
    hero.ConscriptFinishTime = message.i64ConscriptFinishTime
    hero.CureCompleteTime = message.i64CureCompleteTime
    Events.Raise("HeroesChanged")
end

--- Of these hero ids, those whose level rose since the player last saw it, in their order, each as { heroId, level };
--- they count as seen from now on.
function HeroLogic:TakeRisen(ids)
    local risen = {}
    for _, id in ipairs(ids) do
        local hero = heroes[id]
        if hero and hero.level > hero.shownLevel then
            hero.shownLevel = hero.level
            risen[#risen + 1] = { heroId = id, level = hero.level }
        end
    end
    return risen
end

--- The heroes' screen shows the hero's level as it is now.
function HeroLogic:SeeLevel(id)
    if heroes[id] then
        heroes[id].shownLevel = heroes[id].level
    end
end

--- The sample's heroes have no interior skills: no bonus to conscription or marching.
function HeroLogic:GetHeroInteriorResult()
    return 0
end
