-- The player's items: what each one is, and how many the server says the player owns.
--
-- Raises ItemsChanged.
local ITEMS = 1070

local Logic = Shared("g_ItemLogic")
local Services = Shared("g_LuaHelpToCSharp")

-- Effect types, and the amounts that a pack restores (E_ItemEffectType, E_CostResType).
local PACK = 1
local VIT, RED, YELLOW, BLUE, GREEN, MOVE = 7, 10, 11, 12, 13, 14

--- A pack of world-map ore, which restores that ore.
local function ore(nameId, icon, effectId, value, index)
    return { NameID = nameId, Icon = icon, EffectType = PACK, EffectId = effectId, EffectValue = value, Index = index }
end

-- Index orders an item among those with the same effect.
local STATIC = {
    [1] = { NameID = 820010, Icon = "gold" },
    [2] = { NameID = 820011, Icon = "crystal" },
    [3] = { NameID = 820012, Icon = "gem", TextId = 850142 },
    [VIT] = { NameID = 9142, Icon = "potion" },
    [RED] = { NameID = 850117, Icon = "stone_red", TextId = 850141 },
    [YELLOW] = { NameID = 850118, Icon = "stone_yellow", TextId = 850141 },
    [BLUE] = { NameID = 850119, Icon = "stone_blue", TextId = 850141 },
    [GREEN] = { NameID = 850120, Icon = "stone_green", TextId = 850141 },
    [MOVE] = { NameID = 9201, Icon = "boot" },
    [1001] = { NameID = 850101, Icon = "hourglass" },
    -- Chests whose EffectID names the drop group that they hold.
    [2001] = { NameID = 808042, Icon = "gift", EffectID = 2 },
    [2002] = { NameID = 808043, Icon = "chest", EffectID = 3 },
    [1002] = { NameID = 850102, Icon = "hourglass" },
    [1003] = { NameID = 850103, Icon = "hourglass" },
    [1301] = { NameID = 850111, Icon = "potion", EffectType = PACK, EffectId = VIT, EffectValue = 10, Index = 1 },
    [1302] = { NameID = 850112, Icon = "potion", EffectType = PACK, EffectId = VIT, EffectValue = 50, Index = 2 },
    [1303] = { NameID = 850113, Icon = "potion", EffectType = PACK, EffectId = VIT, EffectValue = 200, Index = 3 },
    [1311] = { NameID = 850114, Icon = "boot", EffectType = PACK, EffectId = MOVE, EffectValue = 20, Index = 1 },
    [1312] = { NameID = 850115, Icon = "boot", EffectType = PACK, EffectId = MOVE, EffectValue = 100, Index = 2 },
    [1323] = { NameID = 850116, Icon = "boot", EffectType = PACK, EffectId = MOVE, EffectValue = 1000, Index = 3 },
    [1331] = ore(850117, "stone_red", RED, 100, 1),
    [1332] = ore(850118, "stone_yellow", YELLOW, 100, 1),
    [1333] = ore(850119, "stone_blue", BLUE, 100, 1),
    [1334] = ore(850120, "stone_green", GREEN, 100, 1),
    [1341] = ore(850124, "stone_red", RED, 1000, 2),
    [1342] = ore(850125, "stone_yellow", YELLOW, 1000, 2),
    [1343] = ore(850126, "stone_blue", BLUE, 1000, 2),
    [1344] = ore(850127, "stone_green", GREEN, 1000, 2),
    -- Soul stones, which a hero's skin asks for, each with its hero's face.
    [3001] = { NameID = 865020, Icon = "hero_Knight" },
    [3002] = { NameID = 865021, Icon = "hero_Ranger" },
    [3003] = { NameID = 865022, Icon = "hero_Mage" },
    [3004] = { NameID = 865023, Icon = "hero_Cleric" },
    -- VIP points, used as they are bought.
    [5001] = { NameID = 60545, Icon = "crown", EffectValue = 100 },
    [5002] = { NameID = 60546, Icon = "crown", EffectValue = 500 },
    -- What the guild's fortress moves cost: at random, to a chosen place, within the guild's land.
    [1601] = { NameID = 850121, Icon = "flag" },
    [1602] = { NameID = 850122, Icon = "castle" },
    [1603] = { NameID = 850123, Icon = "castle" },
}
for id, item in pairs(STATIC) do
    item.ID = id
end

local owned = {}

Messages.On(ITEMS, function()
    MsgBuffer.ParseInt64() -- The user id: only the local player's items are sent.
    owned = {}
    for _ = 1, MsgBuffer.ParseUShort() do
        local id = MsgBuffer.ParseInt()
        owned[id] = MsgBuffer.ParseInt64()
    end
    Events.Raise("ItemsChanged")
end)

--- A copy of an item's static row, or nil for an unknown id.
function Services:GetItemStaticInfo(id)
    local item = STATIC[id]
    if item then
        local copy = {}
        for key, value in pairs(item) do
            copy[key] = value
        end
        return copy
    end
end

--- The player's record of an item, or nil when the player owns none.
function Logic:GetItemInfo(id)
    local count = owned[id] or 0
    if count > 0 then
        local item = STATIC[id] or {}
        return { ID = id, Num = count, EffectValue = item.EffectValue or 0 }
    end
end

function Logic:GetItemCount(id)
    return owned[id] or 0
end

--- The items of one effect, keyed by id.
function Logic:GetStaticItemEffectTypeByEffectId(effectType, effectId)
    local found = {}
    for id, item in pairs(STATIC) do
        if item.EffectType == effectType and item.EffectId == effectId then
            found[id] = Services:GetItemStaticInfo(id)
        end
    end
    return found
end
