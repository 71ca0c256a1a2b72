-- Fills the cells of shared/cells.inc. Each Init returns a table, which the matching Update takes back.
local Tools = Shared("g_UITools")
local Services = Shared("g_LuaHelpToCSharp")
local Items = Shared("g_ItemLogic")

local TEXT = { use = 820014, heroes = 802000, gain = 850128 }
local MOST_STARS = 5

local CURRENCIES = {
    { Icon = "gold", NameID = 820010 },
    { Icon = "crystal", NameID = 820011 },
    { Icon = "gem", NameID = 820012 },
}
local UNKNOWN_ITEM = { Icon = "bag", NameID = 820013 }
local UNKNOWN_HERO = { Icon = "helmet", Name_ID = 820009 }
local HEROES = { "Knight", "Ranger", "Mage", "Cleric" }
local SOLDIERS = { "Swordsman", "Archer", "Spearman", "Ogre" }

local function part(parent, name, class)
    return LuaHelp.FindChild(parent, name).SceneObject:GetComponent(class)
end

local function showNumber(parent, name, number)
    part(parent, name, Label).Text = number > 0 and UIToolsHelp.NumberChangeShow(number, false) or ""
end

--- Asks the feature that keeps such records, if there is one.
local function ask(service, id)
    return Services[service] and Services[service](Services, id)
end

--- An item's Icon, NameID and TextId. Items 1 to 3 are the currencies.
function Tools:DescribeItem(id)
    return ask("GetItemStaticInfo", id) or CURRENCIES[id] or UNKNOWN_ITEM
end

--- A hero's Icon and Name_ID.
function Tools:DescribeHero(id)
    return HEROES[id] and { Icon = "hero_" .. HEROES[id], Name_ID = TEXT.heroes + id } or UNKNOWN_HERO
end

function Tools:GetCostResIcon(resource)
    return (CURRENCIES[resource] or UNKNOWN_ITEM).Icon
end

--- Shows an icon, a name and a count in a copy of an item cell.
function Tools:FillCell(transform, icon, name, count)
    part(transform, "Icon", Sprite).Image = icon
    showNumber(transform, "Num", count)
    if LuaHelp.FindChild(transform, "Name") then
        part(transform, "Name", Label).Text = name
    end
end

--- A cell shown without a count tells in nNum how many of the item the player holds.
function Tools:UpdataItemTemplate(cell, id, count)
    local item = self:DescribeItem(id)
    local held = count > 0 and count or Items:GetItemCount(id)
    cell.nNum, cell.pItemNum = held, LuaHelp.FindChild(cell.transform, "Num")
    self:FillCell(cell.transform, item.Icon, Text(item.NameID), count)
end

function Tools:UpdateHeroTemplateByOtherPlayer(cell, id, stars, level)
    part(cell.transform, "HeroIcon", Sprite).Image = self:DescribeHero(id).Icon
    showNumber(cell.transform, "Level", level)
    for star = 1, MOST_STARS do
        LuaHelp.SetActive(LuaHelp.FindChild(cell.transform, "Star" .. star), star <= stars)
    end
    part(cell.transform, "Stars", GridLayout):Reposition()
end

function Tools:UpdateHeroTemplate(cell, id)
    local own = ask("GetHeroInfo", id) or {}
    self:UpdateHeroTemplateByOtherPlayer(cell, id, own.star or 0, own.level or 0)
end

local function fillSoldier(cell, id, level, count, locked)
    local icon = part(cell.transform, "SoldierIcon", UISprite_Gray)
    icon.Image = SOLDIERS[id] and "soldier_" .. SOLDIERS[id] or "sword"
    cell.isLock = locked
    icon:SetEnabled(not locked)
    LuaHelp.SetActive(LuaHelp.FindChild(cell.transform, "Lock"), locked)
    showNumber(cell.transform, "Level", level)
    showNumber(cell.transform, "Num", count)
end

--- Another player's soldiers, as a battle report lists them: a level of 0 is one that the report does not give, and
--- shows none; nothing of another player's is locked to this one.
function Tools:UpdateSoldierTemplateByOtherPlayer(cell, id, level, count)
    fillSoldier(cell, id, level, count, false)
end

--- A kind of which the player has no record is locked.
function Tools:UpdateSoldierTemplate(cell, id, count)
    local own = ask("GetSoldierData", id)
    local level = own and own.Level or 0
    fillSoldier(cell, id, level, count, level < 1)
end

for init, update in pairs({
    InitItemTemplate = "UpdataItemTemplate",
    InitHeroTemplate = "UpdateHeroTemplate",
    InitHeroTemplateByOtherPlayer = "UpdateHeroTemplateByOtherPlayer",
    InitSoldierTemplate = "UpdateSoldierTemplate",
    InitSoldierTemplateByOtherPlayer = "UpdateSoldierTemplateByOtherPlayer",
}) do
    Tools[init] = function(self, transform, ...)
        local cell = { transform = transform }
        self[update](self, cell, ...)
        return cell
    end
end

--- The caller decides which of the bar's buttons show.
function Tools:InitBoxItemBar(transform, id)
    local item, count = self:DescribeItem(id), Shared("g_ItemLogic"):GetItemCount(id)
    self:FillCell(LuaHelp.FindChild(transform, "Item"), item.Icon, nil, 0)
    part(transform, "ItemName", Label).Text = Text(item.NameID)
    part(transform, "OwnNum", Label).Text = UIToolsHelp.NumberChangeShow(count, false)
    -- A supply names what one of it gives, so that the player can choose between them.
    local gives = item.EffectId and item.EffectValue and self:DescribeItem(item.EffectId)
    part(transform, "Gain", Label).Text = gives
        and Text(TEXT.gain, UIToolsHelp.NumberChangeShow(item.EffectValue, false), Text(gives.NameID)) or ""
    part(LuaHelp.FindChild(transform, "UseBtn"), "Label", Label).Text = Text(TEXT.use)
    return { transform = transform, nItemNum = count }
end

--- Players wear the faces of the heroes.
Shared("g_MainLogic").GetPlayerHeadIcon = function(_, headId)
    return HEROES[headId] and Tools:DescribeHero(headId).Icon or "person"
end

function Tools:InitPlayHeadByOther(transform, headId, power)
    part(transform, "HeadIcon", Sprite).Image = g_MainLogic:GetPlayerHeadIcon(headId)
    showNumber(transform, "Power", power)
    return { transform = transform }
end

function Tools:InitPlayHeadBySelf(transform)
    return self:InitPlayHeadByOther(transform, GamePlayer.HeadId or 0, GamePlayer.BattlePower or 0)
end

function Tools:UpdatePlayHeadGray(isGray, head)
    part(head.transform, "HeadIcon", UISprite_Gray):SetEnabled(not isGray)
end
