-- The barracks: the soldiers who live in each one and those in training. Its panel trains them for gold, one after
-- another in the time that the barracks' level allows; holding a card's button trains one more at each beat.
require("features.build_buttons")
require("features.payment")

local Barracks, Module = Panels.Define("UIBarracksPanel"), BuildModuleForLua
local GARRISON, TRAIN, TRAINING, KINDS = 1009, 1018, 1019, 1020
local TEXT = {
    recruit = 831100, garrison = 831101, training = 831102, idle = 831103, full = 831104, each = 831105,
    owned = 831106, housed = 831107,
}
local SOLDIERS = {
    [1] = { icon = "soldier_Swordsman", name = 803001 },
    [2] = { icon = "soldier_Archer", name = 803002 },
    [3] = { icon = "soldier_Spearman", name = 803003 },
}
local SECONDS_PER_HOUR = 3600
local BARRACKS = 10
--- The state label of a barracks that trains nobody and has room for more.
local ROOM_LEFT = 2613
local REFRESH_SECONDS = 0.25

--- Of the local player, by barracks id: the garrison's squads, and the soldiers in training with their ready times.
Garrisons = { squads = {}, drills = {}, kinds = {} }

local function isOwn(userId)
    return GamePlayer.UserId == nil or GamePlayer.UserId == userId
end

--- Keeps the local player's garrison; the client is told of every garrison, so that its soldiers patrol.
Messages.On(GARRISON, function()
    local userId, barracks = MsgBuffer.ParseInt64(), MsgBuffer.ParseUShort()
    local squads = {}
    for index = 1, MsgBuffer.ParseByte() do
        local kind = MsgBuffer.ParseByte()
        squads[index] = { soldier_id = kind, soldier_num = MsgBuffer.ParseByte() }
    end
    if isOwn(userId) then
        Garrisons.squads[barracks] = squads
        if Barracks:IsOpen() and Barracks.id == barracks then
            Barracks:ShowCards()
        end
    end
    NodeManagerForLua.InitSoldiers(userId, barracks, squads)
    if isOwn(userId) then
        Buildings.RefreshState(BARRACKS)
    end
end)

Messages.On(TRAINING, function()
    local barracks, drills = MsgBuffer.ParseUShort(), {}
    for index = 1, MsgBuffer.ParseByte() do
        drills[index] = { kind = MsgBuffer.ParseByte(), ready = MsgBuffer.ParseInt64() }
    end
    Garrisons.drills[barracks] = drills
    -- Each request is answered with this, whether or not it was granted.
    if Barracks:IsOpen() and Barracks.id == barracks then
        Barracks.asked = math.max(0, Barracks.asked - 1)
        Barracks:ShowState()
    end
    Buildings.RefreshState(BARRACKS)
end)

Messages.On(KINDS, function()
    local kinds = {}
    for index = 1, MsgBuffer.ParseByte() do
        kinds[index] = { id = MsgBuffer.ParseByte(), room = MsgBuffer.ParseByte(), gold = MsgBuffer.ParseUShort() }
    end
    Garrisons.kinds = kinds
end)

local function roomOf(kindId)
    for _, kind in ipairs(Garrisons.kinds) do
        if kind.id == kindId then
            return kind.room
        end
    end
    return 1
end

local function garrisonRoom(barracks)
    local taken = 0
    for _, squad in ipairs(Garrisons.squads[barracks] or {}) do
        taken = taken + squad.soldier_num * roomOf(squad.soldier_id)
    end
    return taken
end

--- The room that the garrison and the soldiers in training take.
local function roomTaken(barracks)
    local taken = garrisonRoom(barracks)
    for _, drill in ipairs(Garrisons.drills[barracks] or {}) do
        taken = taken + roomOf(drill.kind)
    end
    return taken
end

local function ownedOf(barracks, kindId)
    local owned = 0
    for _, squad in ipairs(Garrisons.squads[barracks] or {}) do
        owned = owned + (squad.soldier_id == kindId and squad.soldier_num or 0)
    end
    return owned
end

function Barracks:Level()
    return Module.GetBuildLvDataByServerId(self.id)
end

function Barracks:SecondsEach()
    return math.max(1, math.floor(SECONDS_PER_HOUR / math.max(1, self:Level().ProduceSpeed)))
end

--- Asks for one soldier of the kind, if there is room for it beside those already asked for.
function Barracks:Train(kindId)
    local kind
    for _, each in ipairs(Garrisons.kinds) do
        kind = each.id == kindId and each or kind
    end
    if not kind or not self:IsOpen() then
        return
    end
    if not self:HasRoomFor(kind) then
        return
    end
    Payment.Require({ Money = kind.gold * (self.asked + 1) }, function()
        self.asked = self.asked + 1
        Messages.Send(TRAIN, function()
            MsgBuffer.AppendUShort(self.id)
            MsgBuffer.AppendByte(kind.id)
            MsgBuffer.AppendByte(1)
        end)
    end)
end

function Barracks:HasRoomFor(kind)
    return roomTaken(self.id) + (self.asked + 1) * kind.room <= self:Level().Space
end

--- A card whose soldier has no room says so in the middle of its button, in place of the price, and greys the button.
function Barracks:ShowButtons()
    local shelf = self:Find("Shelf")
    for index, kind in ipairs(Garrisons.kinds) do
        local card = index <= shelf.ChildCount and shelf:GetChild(index - 1)
        local button = card and LuaHelp.FindChild(card, tostring(kind.id))
        if button then
            local hasRoom = self:HasRoomFor(kind)
            button.SceneObject:GetComponent(Sprite).Image = hasRoom and "button_green" or "button_grey"
            self:SetText("Label", Text(hasRoom and TEXT.each or TEXT.full), button)
            Payment.Show(self:Find("Price", button), hasRoom and { Money = kind.gold } or {})
            -- Alone, the word stands in the button's middle; over a price, where the template puts it.
            local label = self:Find("Label", button)
            self.labelY = self.labelY or label.LocalPosition.Y
            LuaHelp.SetPos(label, 0, hasRoom and self.labelY or 0, 0)
        end
    end
end

--- The garrison's room and the soldier in training, with the time until it joins.
function Barracks:ShowState()
    self:ShowButtons()
    local drills, space = Garrisons.drills[self.id] or {}, self:Level().Space
    self:SetText("Garrison", Text(TEXT.garrison, garrisonRoom(self.id), space))
    local bar = self:Find("Progress"):GetComponent(ProgressBar)
    if #drills == 0 then
        bar.Value = 0
        return self:SetText("Training", Text(roomTaken(self.id) < space and TEXT.idle or TEXT.housed))
    end
    local left, each = math.max(0, LuaHelp.ServerCompleteTimeToSec(drills[1].ready)), self:SecondsEach()
    bar.Value = 1 - math.min(left, each) / each
    self:SetText("Training", Text(TEXT.training, #drills, formatTime(left)))
end

function Barracks:ShowCards()
    local shelf = self:Find("Shelf")
    for index = 1, shelf.ChildCount do
        local card, kind = shelf:GetChild(index - 1), Garrisons.kinds[index]
        local soldier = kind and SOLDIERS[kind.id]
        LuaHelp.SetActive(card, soldier ~= nil)
        if soldier then
            self:SetText("Name", Text(soldier.name), card)
            card:Find("Icon"):GetComponent(Sprite).Image = soldier.icon
            self:SetText("Time", formatTime(self:SecondsEach()), card)
            self:SetText("Owned", Text(TEXT.owned, ownedOf(self.id, kind.id)), card)
            self:OnClick(tostring(kind.id), function() self:Train(kind.id) end, card)
        end
    end
end

--- Without an id, as from the developers' screen, it shows the first barracks; without one it closes.
function Barracks:OnOpen(id)
    self.id, self.asked = id or Module.GetBuildServerId(BARRACKS), 0
    if not self:Level() then
        return self:Close()
    end
    self:UseFrame("CommonFrameMidPanel", Text(TEXT.recruit))
    self:ShowCards()
    local panel = self.panel
    Routines.Start(function()
        while self.panel == panel do
            self:ShowState()
            Routines.Wait(REFRESH_SECONDS)
        end
    end)
end

Events.On("PlayerChanged", function()
    if Barracks:IsOpen() then
        Barracks:ShowCards()
        Barracks:ShowButtons()
    end
end)

Buildings.DefineState(BARRACKS, function(id)
    local level = Module.GetBuildLvDataByServerId(id)
    local isIdle = #(Garrisons.drills[id] or {}) == 0
    return level and isIdle and roomTaken(id) < level.Space and ROOM_LEFT or 0
end)

--- The barracks' button that is held names its soldier kind; see EvePress.
CUIBarracksPanel6 = {
    longBuildClick = function(_, kindId) Barracks:Train(kindId) end,
}

BuildButtons.Define("SoldierRecruit", {
    icon = "helmet", text = TEXT.recruit, act = function(id) Barracks:Show(id) end,
})
