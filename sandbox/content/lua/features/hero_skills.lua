-- The steered hero's attack and skills on the battle display, and the spells that it carries. A press on a button
-- shows the hero's reach and its aim, a drag moves the aim as the stick does, and letting go casts; letting go over
-- Cancel drops the cast. A tap casts at once, at the aim that the battle offers. The keys 4, 1, 2 and 3 do the same
-- from the keyboard, which the client reads itself.
require("features.battle")

local Hud = GetUIClass("BattleUIPanel")
local MiniMap = GetUIClass("MBUIPanel")
local logic = Shared("g_BattleLogic")
local newLogic = Shared("g_BattleNewLogic")

local SKILLS, SPELLS, MARKS = 3, 2, 4
local PRESS, RELEASE, CANCEL, OVER_CANCEL, OUT_OF_CANCEL = 0, 1, -1, -2, -3
-- A drag this far from the middle of its button, in display units, takes the aim to the rim of the hero's reach.
local AIM_REACH = 150
local CANCEL_RADIUS = 62
local TEXT = { cancel = 840300, fallen = 840020 }
local SECONDS_FORMAT = "0"
local STACKS_FORMAT = "'x'0"
local ADDED = 0
-- What the battle says of a rush: its start, and its end.
local RUSH_STARTED = 0
-- The buffs' marks: stunned, slowed, rallied, burning, knocked back.
local MARK_ICONS = { "star", "boot", "banner", "flame", "arrow_" }
local ICONS = {
    [1010] = "sword", [1011] = "shield", [1012] = "banner", [1013] = "swords",
    [1020] = "bow", [1021] = "target", [1022] = "boot", [1023] = "bow",
    [1030] = "bolt", [1031] = "flame", [1032] = "eye", [1033] = "star",
    [1040] = "hammer", [1041] = "bolt", [1042] = "heart", [1043] = "shield",
}

-- A spell's skills are 4000 + 10 x (level - 1) + the spell's id.
local SPELL_SKILLS, SPELL_STEP = 4000, 10

-- The hero that the player steers, the button held, and the cool-downs of this battle.
local function newHand(hero)
    return { hero = hero, held = nil, overCancel = false, waits = {}, marks = {}, spent = {} }
end

--- Seconds of battle time after which a spell let go of that the battle has not cast may be tried again.
local SPENT_SECONDS = 3

local hand = newHand(0)

-- The slots whose buttons a battle's guide keeps out of sight, until it shows them again or the battle ends.
local hiddenSlots = {}

local function steered()
    return BattlePanel.GetSteeredHero()
end

local function heroNode(guid)
    local nodes = KV9.NodeManager.getInstance()
    return nodes:FindNode(guid, KV9.NodeManager.ENodeType.Hero)
end

--- The battle finds the player's hero by its kind, not by the GUID that the battle's reports carry.
local function launch(held, state)
    local hero = heroNode(hand.hero)
    if not hero then
        return
    end
    if held.spell then
        NodeManagerForLua.HeroLaunchMagic(hero.ID, held.slot, state)
    else
        NodeManagerForLua.HeroLaunchSkill(hero.ID, held.slot, state)
    end
end

function Hud:ShowSkills()
    if not self:IsOpen() then
        return
    end
    hand.hero = steered()
    local hero = hand.hero ~= 0 and heroNode(hand.hero)
    self:SetActive("Skills", hero and true or false)
    self:ShowSteering()
    if not hero then
        return
    end
    for slot = 0, SKILLS do
        local part, skill = self:Find("Skill" .. slot), BattlePanel.GetHeroSkillId(hand.hero, slot)
        LuaHelp.SetActive(part, skill ~= 0 and not hiddenSlots[slot])
        if skill ~= 0 then
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = ICONS[skill] or "sword"
            self:ShowWait(slot)
        end
    end
    -- The battle keeps what the hero carries in each spell slot; a button stands for a slot that holds a spell.
    for slot = 1, SPELLS do
        local part, spell = self:Find("Magic" .. slot), BattlePanel.GetHeroMagicId(hand.hero, slot - 1)
        LuaHelp.SetActive(part, spell ~= 0)
        if spell ~= 0 then
            local icon = MagicForLua.getMagicIcon((spell - SPELL_SKILLS) % SPELL_STEP)
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = icon ~= "" and icon or "bolt"
        else
            hand.spent[slot] = nil
        end
        self:ShowSpellWait(slot, spell ~= 0)
    end
    self:ShowMarks()
end

--- A spell's button dims under its hourglass while the spell is on its way, and while the hero lies fallen.
function Hud:ShowSpellWait(slot, carried)
    self:SetActive("Wait", carried and (hand.spent[slot] ~= nil or hand.fallen ~= nil), self:Find("Magic" .. slot))
end

--- The marks in the order that they came; a mark that piles up shows its count.
function Hud:ShowMarks()
    if not self:IsOpen() or hand.hero == 0 then
        return
    end
    local hero, shown = heroNode(hand.hero), 0
    for _, mark in ipairs(hand.marks) do
        if shown < MARKS then
            shown = shown + 1
            local part = self:Find("Mark" .. shown)
            LuaHelp.SetActive(part, true)
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = MARK_ICONS[mark] or "star"
            local stacks = hero and hero:GetBuffStacks(mark) or 0
            if stacks > 1 then
                self:SetNumber("Count", stacks, STACKS_FORMAT, part)
            else
                self:SetText("Count", "", part)
            end
        end
    end
    for slot = shown + 1, MARKS do
        self:SetActive("Mark" .. slot, false)
    end
end

--- A skill waits out its cool-down under a shade with its seconds; during a rush, and while the hero lies fallen,
--- every skill waits, shaded.
function Hud:ShowWait(slot)
    local part, left = self:Find("Skill" .. slot), hand.waits[slot] or 0
    self:SetActive("Wait", left > 0 or hand.rushing or hand.fallen ~= nil, part)
    if left > 0 then
        self:SetNumber("Seconds", math.ceil(left), SECONDS_FORMAT, part)
    else
        self:SetText("Seconds", "", part)
    end
end

--- The cool-downs run down with the battle's own time while the display is open, every frame, so that each ends
--- when the battle lets the skill be cast again; a second shown is written only when it changes.
function Hud:KeepWaits()
    if self.waiting then
        return
    end
    self.waiting = Routines.Start(function()
        while self:IsOpen() and next(hand.waits) do
            local seconds = Routines.Wait()
            for slot, left in pairs(hand.waits) do
                local now = left > seconds and left - seconds or nil
                hand.waits[slot] = now
                if self:IsOpen() and (not now or math.ceil(now) ~= math.ceil(left)) then
                    self:ShowWait(slot)
                end
            end
        end
        self.waiting = nil
    end)
end

local function overCancel()
    local at = LuaHelp.PointerOn(Hud:Find("Cancel"))
    return at.X * at.X + at.Y * at.Y <= CANCEL_RADIUS * CANCEL_RADIUS
end

-- A button may still take a press in the frame in which the battle's HUD closes, as it does on a retreat. A fallen
-- hero casts nothing, so his buttons take no press until he rises.
local function press(held)
    if hand.hero == 0 or hand.fallen or not Hud:IsOpen() or held.spell and hand.spent[held.slot + 1] then
        return
    end
    hand.held, hand.overCancel = held, false
    Hud:SetActive("Cancel", true)
    launch(held, PRESS)
end

--- The finger's offset from the middle of its button is the stick's offset, at most 1 long.
local function drag(held, part)
    if hand.held ~= held or not Hud:IsOpen() then
        return
    end
    local at = LuaHelp.PointerOn(part)
    local x, y = at.X / AIM_REACH, at.Y / AIM_REACH
    local length = math.sqrt(x * x + y * y)
    if length > 1 then
        x, y = x / length, y / length
    end
    BattlePanel.HeroDragSkill(Vector3(x, y, 0))
    local over = overCancel()
    if over ~= hand.overCancel then
        hand.overCancel = over
        launch(held, over and OVER_CANCEL or OUT_OF_CANCEL)
    end
end

--- A spell let go of shows that it is on its way at once: its button dims under an hourglass until the battle casts
--- it and the button goes, or, should the battle not take it, until it may be tried again.
local function spend(slot)
    hand.spent[slot] = true
    local part = Hud:Find("Magic" .. slot)
    Hud:SetActive("Wait", true, part)
    Routines.Start(function()
        local waited = 0
        while waited < SPENT_SECONDS and hand.spent[slot] do
            waited = waited + Routines.Wait()
        end
        if hand.spent[slot] and Hud:IsOpen() then
            hand.spent[slot] = nil
            Hud:SetActive("Wait", false, part)
        end
    end)
end

local function release(held)
    if hand.held ~= held then
        return
    end
    hand.held = nil
    if Hud:IsOpen() then
        Hud:SetActive("Cancel", false)
    end
    local cancelled = hand.overCancel
    launch(held, cancelled and CANCEL or RELEASE)
    if held.spell and not cancelled and Hud:IsOpen() then
        spend(held.slot + 1)
    end
end

local function bind(part, held)
    local trigger = UIEventLuaTrigger.Get(part)
    trigger.onPressEvent:Set(function() press(held) end)
    trigger.onDragEvent:Set(function() drag(held, part) end)
    trigger.onReleaseEvent:Set(function() release(held) end)
end

function Hud:BindSkills()
    for slot = 0, SKILLS do
        bind(self:Find("Skill" .. slot), { slot = slot })
    end
    for slot = 1, SPELLS do
        bind(self:Find("Magic" .. slot), { slot = slot - 1, spell = true })
    end
    self:SetText("Label", Text(TEXT.cancel), self:Find("Cancel"))
    self:SetActive("Cancel", false)
end

--- The player has taken a hero: its buttons come.
function logic:GoControlHero(heroId)
    hand.hero = heroId
    Hud:ShowSkills()
end

function logic:RefreshSkillCurCD(heroId, slot, milliseconds)
    if heroId ~= hand.hero then
        return
    end
    hand.waits[slot] = milliseconds > 0 and milliseconds / 1000 or nil
    if Hud:IsOpen() then
        Hud:ShowWait(slot)
        Hud:KeepWaits()
    end
end

function logic:RefreshSkillMaxCD() end

--- A rush carries the hero to where it was aimed, and no skill of his can be cast until it ends.
function logic:ShowSkillState(state)
    hand.rushing = state == RUSH_STARTED
    Hud:ShowWaits()
end

--- Every button's shade again, as a rush or a fall begins or ends.
function Hud:ShowWaits()
    if not self:IsOpen() or hand.hero == 0 then
        return
    end
    for slot = 0, SKILLS do
        self:ShowWait(slot)
    end
    for slot = 1, SPELLS do
        self:ShowSpellWait(slot, BattlePanel.GetHeroMagicId(hand.hero, slot - 1) ~= 0)
    end
end

--- The hero arena and the royale bring a fallen hero back after some seconds; the player's own one tells him when,
--- counting down with the battle's time, until the battle brings the hero back.
function Hud:ShowFallen(seconds)
    hand.fallen = seconds > 0 and seconds or nil
    self:SetActive("Fallen", hand.fallen ~= nil)
    self:ShowWaits()
    if not hand.fallen or self.falling then
        return
    end
    self.falling = Routines.Start(function()
        local shown
        while self:IsOpen() and hand.fallen do
            local left = math.ceil(hand.fallen)
            if left ~= shown then
                shown = left
                self:SetText("Label", Text(TEXT.fallen, formatTime(left)), self:Find("Fallen"))
            end
            local seconds = Routines.Wait()
            -- He may have risen while this waited.
            local left = hand.fallen
            hand.fallen = left and left > seconds and left - seconds or nil
        end
        self.falling = nil
        if self:IsOpen() then
            self:SetActive("Fallen", false)
            self:ShowWaits()
        end
    end)
end

function logic:ArenaHeroDeath(seconds, _, guid)
    if (guid == hand.hero or guid == steered()) and Hud:IsOpen() then
        Hud:ShowFallen(seconds)
    end
end

--- Only the player's own heroes are reported back on their feet.
function newLogic:HeroRevive()
    if Hud:IsOpen() then
        Hud:ShowFallen(0)
    end
end

function logic:AddOrRemoveBuff(mark, flag)
    for i, shown in ipairs(hand.marks) do
        if shown == mark then
            table.remove(hand.marks, i)
            break
        end
    end
    if flag == ADDED then
        hand.marks[#hand.marks + 1] = mark
    end
    Hud:ShowMarks()
end

--- A spell that the hero came with or picked up shows its button; one cast from a slot leaves it.
local function spellsChanged(heroId)
    if heroId == hand.hero then
        Hud:ShowSkills()
    end
end

function logic:InitHeroMagic(heroId)
    spellsChanged(heroId)
end

function logic:AddHeroMagic(heroId)
    spellsChanged(heroId)
end

function logic:HeroMagicRemove(heroId)
    spellsChanged(heroId)
end

--- A battle's guide hides the buttons of some slots while it shows the player the others, and brings them back.
--- It names four slots each time, an unused one as -1.
function MiniMap:ShowOrHideSkill(slot, shown)
    if slot < 0 or slot > SKILLS then
        return
    end
    hiddenSlots[slot] = shown == 0 or nil
    if not Hud:IsOpen() then
        return
    end
    if hiddenSlots[slot] then
        Hud:SetActive("Skill" .. slot, false)
    else
        Hud:ShowSkills()
    end
end

local close = Hud.OnClose
function Hud:OnClose(...)
    hiddenSlots = {}
    close(self, ...)
end

local open = Hud.OnOpen
function Hud:OnOpen(...)
    open(self, ...)
    hand = newHand(steered())
    self:SetActive("Fallen", false)
    self:BindSkills()
    self:ShowSkills()
end
