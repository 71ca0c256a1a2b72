-- The battle's card bar: one card for each hero and soldier kind that the player brought, and one for each spell.
-- A tapped card is selected, so that a tap on the field deploys it and a held press streams it out; a card dragged
-- onto the field shows its preview and deploys where it is dropped. With nothing waiting selected, a tapped hero of
-- the field is selected, and a tap on the field sends it there. The client reads the selection from CBattleUIPanel.
require("features.battle")

local Hud = GetUIClass("BattleUIPanel")
local newLogic = Shared("g_BattleNewLogic")

local HERO, SOLDIER, SPELL_ENTRY, SOLDIER_ENTRY = 8, 4, 10000, 1000
local CARDS, SPELLS = 6, 2
local DRAG_SHOW, DRAG_HIDE, DRAG_COUNT = 3, 2, 0
-- A soldier card's count, such as "x12".
local COUNT_FORMAT = "'x'0"
local GROUND_TEXT = 840014
local PORTRAITS = {
    [HERO] = { "hero_Knight", "hero_Ranger", "hero_Mage", "hero_Cleric" },
    [SOLDIER] = { "soldier_Swordsman", "soldier_Archer", "soldier_Spearman", "soldier_Ogre" },
}

-- The spells that the battle has announced. They may come before the bar opens, as in a campaign level, so they
-- are kept until the battle's display closes.
local announced = {}

-- The cards of the battle in progress; a new battle starts them afresh.
local bar = { cards = {}, spells = announced, picked = nil, dragging = nil, fighting = {}, over = false }

local function entryOf(card)
    return card.type == HERO and card.id or card.id + SOLDIER_ENTRY
end

local function waiting()
    local left = 0
    for _, card in ipairs(bar.cards) do
        left = left + card.count
    end
    return left
end

--- Hands the client the selection: the picked card, or the heroes chosen on the field.
local function select()
    CBattleUIPanel.allWaitFighter = bar.picked and { bar.picked.entry } or {}
    CBattleUIPanel.allBuildId = bar.picked and { bar.picked.building or 0 } or {}
    CBattleUIPanel.allBatterFighter = bar.fighting
    BattlePanel.RefreshIsSelectFighter(bar.picked and 1 or 0, #bar.fighting)
end

function Hud:ShowCards()
    if not self:IsOpen() then
        return
    end
    for slot = 1, CARDS do
        local part, card = self:Find("Card" .. slot), bar.cards[slot]
        LuaHelp.SetActive(part, card ~= nil)
        if card then
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = PORTRAITS[card.type][card.id] or "person"
            if card.type == HERO then
                self:SetText("Count", "", part)
            else
                self:SetNumber("Count", card.count, COUNT_FORMAT, part)
            end
            self:SetActive("Picked", bar.picked == card, part)
            self:SetActive("Spent", card.count <= 0, part)
        end
    end
    -- A replay casts nothing: its spells stay off the field.
    local watching = self:IsWatching()
    local ground = not watching and not bar.over and self:GroundText()
    self:SetActive("Ground", ground and true or false)
    -- The cards are shown again with every unit sent down: the words are read only when they change.
    if ground and ground ~= bar.groundShown then
        self:SetText("Ground", Text(ground))
    end
    bar.groundShown = ground or bar.groundShown
    -- The energy bar only pays for spells: a battle that carries none, as the lanes and the royale, leaves it out.
    self:SetActive("Energy", not watching and self:CarriesSpells())
    for slot = 1, SPELLS do
        local part, spell = self:Find("Spell" .. slot), bar.spells[slot]
        LuaHelp.SetActive(part, spell ~= nil and not watching)
        if spell and not watching then
            -- The spell's own picture, as the magic house shows it.
            local icon = MagicForLua.getMagicIcon(spell.id)
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = icon ~= "" and icon or "bolt"
            self:SetActive("Picked", bar.picked == spell, part)
            self:SetText("Cost", tostring(spell.cost), part)
            spell.short = nil
        end
    end
    self:ShadeSpells(self:Energy())
end

--- What the bar says of the ground where the units waiting in the tray go down, or nil while none waits. A field
--- whose deploy ground has a colour of its own names its own line, and a mode whose ground is of another kind says so
--- in its own script.
function Hud:GroundText()
    if waiting() == 0 then
        return nil
    end
    local own = BattlePanel.GetDeployGroundText()
    return own ~= 0 and own or GROUND_TEXT
end

--- Shades each spell's card while the energy cannot pay for it; called as often as the energy changes, it touches
--- a card only when that changes.
function Hud:ShadeSpells(energy)
    if self:IsWatching() then
        return
    end
    for slot = 1, SPELLS do
        local spell = bar.spells[slot]
        local short = spell ~= nil and energy < spell.cost
        if spell and spell.short ~= short then
            spell.short = short
            self:SetActive("Short", short, self:Find("Spell" .. slot))
        end
    end
end

--- Whether the battle has given the player a spell to cast, which is all that its magic energy pays for.
function Hud:CarriesSpells()
    return #bar.spells > 0
end

local function pick(card)
    bar.picked = (bar.picked ~= card and card.count > 0) and card or nil
    bar.fighting = {}
    select()
    Hud:ShowCards()
end

--- A press on a card may become a drag over the field: the client shows the unit there and drops it on release.
local function bindDrag(part, cardOf)
    local trigger = UIEventLuaTrigger.Get(part)
    trigger.onDragEvent:Set(function()
        local card = cardOf()
        if not card or card.count <= 0 then
            return
        end
        if bar.dragging ~= card then
            bar.dragging, bar.picked = card, card
            select()
            if card.spell then
                BattlePanel.SelectMagicDrag(card.id, 0, card.level)
            else
                BattlePanel.BattleFighterHandle(card.id, card.type, DRAG_SHOW, card.count, card.level)
            end
        end
        BattlePanel.ShowFighterDrag()
    end)
    trigger.onReleaseEvent:Set(function()
        local card = bar.dragging
        if not card or card ~= cardOf() then
            return
        end
        bar.dragging = nil
        if not card.spell then
            BattlePanel.BattleFighterHandle(card.id, card.type, DRAG_HIDE, card.count, card.level)
        end
        BattlePanel.AllSelectFighterGoBatter()
        Hud:ShowCards()
    end)
end

function Hud:BindCards()
    for slot = 1, CARDS do
        local part = self:Find("Card" .. slot)
        self:OnClick("Card" .. slot, function()
            if bar.cards[slot] then
                pick(bar.cards[slot])
            end
        end)
        bindDrag(part, function() return bar.cards[slot] end)
    end
    for slot = 1, SPELLS do
        local part = self:Find("Spell" .. slot)
        self:OnClick("Spell" .. slot, function()
            if bar.spells[slot] then
                pick(bar.spells[slot])
            end
        end)
        bindDrag(part, function() return bar.spells[slot] end)
    end
end

--- What the bar offers, five numbers a card: id, kind, count, building and level. It is what the room says that the
--- player brought; a feature whose battle has no room behind it offers its own.
function Hud:WaitingFighters()
    return BattlePanel.GetWaitingFighters()
end

--- A card for each hero and soldier kind that the player brought, with its count, once the room has said.
local function takeCards()
    if #bar.cards > 0 then
        return
    end
    local numbers = Hud:WaitingFighters()
    for i = 1, #numbers, 5 do
        local card = {
            id = numbers[i], type = numbers[i + 1], count = numbers[i + 2],
            building = numbers[i + 3], level = numbers[i + 4],
        }
        card.entry, card.stock = entryOf(card), card.count
        if #bar.cards < CARDS then
            bar.cards[#bar.cards + 1] = card
            BattlePanel.BattleFighterHandle(card.id, card.type, DRAG_COUNT, card.count, card.level)
        end
    end
    -- Once the list has come, a kind without a card is one that the player has none of.
    if #numbers > 0 then
        BattlePanel.FightersListed()
    end
    BattlePanel.JudegeIsHaveFighter(waiting() > 0)
    select()
end

--- Sets what is left of each card, by a function of the card and what it brought; the client hears the new
--- counts as it heard the first, so that it never deploys more than a card holds.
function Hud:RecountCards(leftOf)
    for _, card in ipairs(bar.cards) do
        card.count = leftOf(card)
        BattlePanel.BattleFighterHandle(card.id, card.type, DRAG_COUNT, card.count, card.level)
        if card.count <= 0 and bar.picked == card then
            bar.picked = nil
            select()
        end
    end
    BattlePanel.JudegeIsHaveFighter(waiting() > 0)
    self:ShowCards()
end

--- The battle's objects are in; the room has sent what each player brought before them.
function newLogic:fignterInfoFinish()
    takeCards()
    if Hud:IsOpen() then
        Hud:ShowCards()
    end
end

function newLogic:InitMagicList(id, level)
    if #announced < SPELLS then
        announced[#announced + 1] = {
            id = id, level = level, count = 1, spell = true, entry = SPELL_ENTRY + id,
            cost = BattlePanel.SpellEnergyCost(level),
        }
        if Hud:IsOpen() then
            Hud:ShowCards()
        end
    end
end

--- A unit of the player's, or a spell, has entered the battle.
function newLogic:GoBattleFighter(id, objectType)
    if objectType == 16 then
        if bar.picked and bar.picked.spell then
            bar.picked = nil
            select()
            if Hud:IsOpen() then
                Hud:ShowCards()
            end
        end
        return
    end
    for _, card in ipairs(bar.cards) do
        if card.id == id and card.type == objectType and card.count > 0 then
            card.count = card.count - 1
            if card.count <= 0 and bar.picked == card then
                bar.picked = nil
                select()
            end
            break
        end
    end
    BattlePanel.JudegeIsHaveFighter(waiting() > 0)
    if Hud:IsOpen() then
        Hud:ShowCards()
    end
end

function newLogic:CancelSelectMagic()
    if bar.picked and bar.picked.spell then
        bar.picked = nil
        select()
        Hud:ShowCards()
    end
end

--- A tap on one of the player's heroes on the field: it alone is chosen, for the next tap to send it.
function newLogic:mapSelectHero(heroId)
    bar.picked, bar.fighting = nil, { heroId }
    select()
    BattlePanel.JudgeSelectOneFighter(heroId, 1)
    Hud:ShowCards()
end

function newLogic:MagicGetFinish() end

--- The battle is decided: the bar stops telling where troops go down, under whatever closes the battle.
function newLogic:BattleOver()
    bar.over = true
    if Hud:IsOpen() then
        Hud:ShowCards()
    end
end

function newLogic:CancelShowSelect()
    bar.picked, bar.fighting = nil, {}
    if Hud:IsOpen() then
        Hud:ShowCards()
    end
end

local open = Hud.OnOpen
function Hud:OnOpen(...)
    bar = { cards = {}, spells = announced, picked = nil, dragging = nil, fighting = {}, over = false }
    open(self, ...)
    takeCards()
    self:BindCards()
    self:ShowCards()
end

local close = Hud.OnClose
function Hud:OnClose(...)
    announced = {}
    close(self, ...)
end
