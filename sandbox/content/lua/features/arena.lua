-- The formation arena: its way in from the home screen, the opponent that the server found, the purchase of a
-- ticket and the leaving of the queue, and the arena's part of the battle's heads-up display. The lobby and the
-- season's rewards are the client's own panels.
require("features.battle")
require("features.battle_cards")
require("features.payment")

Panels.Place("ArenaMatchPanel", "Arena", UIPanelLayers.Function)
Panels.Place("ArenaSeasonRewardPanel", "Arena", UIPanelLayers.Function)

local OPPONENT, RESULT = 1110, 1111
local WON, LOST = 1, 0
local NAME_SIZE = 32
local TEXT = {
    leaveQueue = 6067, leave = 6068, ticket = 6069, buy = 6070, fight = 6071, save = 6072, people = 6073,
    countdown = 6074, noRankings = 6082, unsaved = 6083, saveAndLeave = 6084, leaveUnsaved = 6085, victory = 6075, defeat = 6076, draw = 6077, rating = 6078, up = 6079, down = 6080, back = 6081,
    place = 6101, firstPlace = 6102, placesUp = 6103, placesDown = 6104, promoted = 6105, demoted = 6106,
    calledOff = 6107, ownKeep = 6120, foeKeep = 6121, grid = 6122,
}
-- Why a match that never began was called off, as the server says: the opponent's absence, or the player's own.
local CALLED_OFF_TEXT = { [1] = 6108, [2] = 6109 }
-- The ranks of the ladder are named in the rank table's texts, by level.
local RANK_NAMES = 810000

local Hud = GetUIClass("BattleUIPanel")
local newLogic = Shared("g_BattleNewLogic")

-- What the player would bring to a match, which the formation editor offers: asked for as the lobby opens and
-- again as the editor does, since the barracks and the heroes may have changed in between.
local ROSTER_REQUEST, ROSTER = 1114, 1115
local roster = nil

local function askRoster()
    Messages.Send(ROSTER_REQUEST)
end

CMainPanel:Offer("Arena", function()
    askRoster()
    UIUtility.ShowPanel("ArenaMatchPanel")
end)

-- The lobby's shop and ranking buttons. The arena's tickets are bought with gems, so its shop is the gem page of the
-- player's shop, not the supplies, which sell the campaign's stamina; the rankings open when their panel is part of
-- the content.
local GEM_PAGE = 3

if not GamePlayer.OpenItemShop then
    function GamePlayer:OpenItemShop()
        LuaHelp.ShowPlayerShopPanel(GEM_PAGE)
    end
end

local taskLogic = Shared("g_TaskLogic")
if not taskLogic.OnShowRankPanelByArena then
    function taskLogic:OnShowRankPanelByArena()
        if UIPanelTemplate.RankingPanel then
            UIUtility.ShowPanel("RankingPanel")
        else
            ShowMsgForCSharp(Text(TEXT.noRankings))
        end
    end
end

--- The server's news of the opponent: its id, name, battle power and portrait.
Messages.On(OPPONENT, function()
    MsgBuffer.ParseInt64()
    local name = Messages.ReadText(NAME_SIZE)
    local power, head = MsgBuffer.ParseInt(), MsgBuffer.ParseInt()
    NodeManagerForLua.RefreshArenaRoomData(name, power, head)
end)

-- The end of a match, as the server kept it: the result, and the rating before and after.
local Result = Panels.Define("ArenaResultPanel")
Panels.Place("ArenaResultPanel", "Arena", UIPanelLayers.Function)

Messages.On(RESULT, function()
    local result = { outcome = MsgBuffer.ParseByte(), before = MsgBuffer.ParseUShort(), after = MsgBuffer.ParseUShort() }
    result.levelBefore, result.levelAfter = MsgBuffer.ParseByte(), MsgBuffer.ParseByte()
    result.placeBefore, result.placeAfter = MsgBuffer.ParseUShort(), MsgBuffer.ParseUShort()
    result.calledOff = MsgBuffer.ParseByte()
    CBattleUIPanel:CloseUnderResult()
    Result:Show(result)
end)

function Result:OnOpen(result)
    CBattleUIPanel:HideUnderResult()
    local why = CALLED_OFF_TEXT[result.calledOff]
    local title = why and TEXT.calledOff
        or result.outcome == WON and TEXT.victory or result.outcome == LOST and TEXT.defeat or TEXT.draw
    self:SetText("Reason", why and Text(why) or "")
    local change = result.after - result.before
    self:SetText("Title", Text(title))
    local icon = result.outcome == WON and "trophy" or result.outcome == LOST and "skull" or "hourglass"
    self:Find("Trophy").SceneObject:GetComponent(Sprite).Image = icon
    self:SetText("Rating", Text(TEXT.rating, UIToolsHelp.NumberChangeShow(result.after, false)))
    local moved = Text(change > 0 and TEXT.up or TEXT.down, math.abs(change))
    self:SetText("Change", change == 0 and "" or ("[%s]%s[-]"):format(change > 0 and "3E9E35FF" or "C8372DFF", moved))
    self:SetText("Rank", self:RankLine(result))
    self:SetText("Place", self:PlaceLine(result))
    self:SetText("Label", Text(TEXT.back), self:Find("Back"))
    self:OnClick("Back", function() self:OnClickClose() end)
end

local GREEN, RED = "3E9E35FF", "C8372DFF"

local function coloured(colour, text)
    return ("[%s]%s[-]"):format(colour, text)
end

--- The rank on the ladder that the match left, and whether it rose or fell to it.
function Result:RankLine(result)
    local name = Text(RANK_NAMES + result.levelAfter)
    if result.levelAfter > result.levelBefore then
        return coloured(GREEN, Text(TEXT.promoted, name))
    elseif result.levelAfter < result.levelBefore then
        return coloured(RED, Text(TEXT.demoted, name))
    end
    return name
end

--- The season's place that the match left, and how many places it moved; a first match gives the first place held.
function Result:PlaceLine(result)
    if result.placeAfter == 0 then
        return ""
    end
    local place = Text(TEXT.place, result.placeAfter)
    if result.placeBefore == 0 then
        return ("%s %s"):format(place, Text(TEXT.firstPlace))
    end
    local moved = result.placeBefore - result.placeAfter
    if moved == 0 then
        return place
    end
    local change = moved > 0 and coloured(GREEN, Text(TEXT.placesUp, moved)) or coloured(RED, Text(TEXT.placesDown, -moved))
    return ("%s %s"):format(place, change)
end

--- The result is the match's last screen; leaving it goes back by the base to the arena's lobby.
function Result:OnClickClose()
    self:Close()
    BattlePanel.ChangeMapAfterBattle()
end

Alerts.Define(E_AlertType.IsExitArenaMatch, function()
    return {
        text = Text(TEXT.leaveQueue),
        confirm = Text(TEXT.leave),
        onConfirm = function() UIUtility.HidePanel("ArenaMatchPanel") end,
    }
end)

Payment.Define(E_PayAlertType.ArenaBuyTicket, function(cost)
    return {
        text = Text(TEXT.ticket, Payment.Describe(cost)),
        confirm = Text(TEXT.buy),
        onConfirm = function() NodeManagerForLua.RequestArenaBuyTickey() end,
    }
end)

-- The arena of the battle in progress: its kind as the lobby set it, the space, and the magic held.
local arena = { kind = 0, magic = 0 }
local recountCards

function newLogic:SetBattleType(kind)
    arena.kind = kind
end

--- In the arena the HUD offers the fight, or in the editing scene the save, until the battle begins.
function Hud:ShowArena()
    local isArena = GameInstance.getInstance():GetState() == EGameState.ARENA
    local isEditing = isArena and BattlePanel.GetIsArenaPreConfigState()
    self:SetActive("Arena", isArena)
    if not isArena then
        return
    end
    -- The editor fights nothing: it keeps only its cards, the save and the way out. In the fight the formation
    -- fights by itself, with no hero in the player's hand, so there is no automatic switch either.
    self:SetActive("Top", not isEditing)
    self:SetActive("Auto", false)
    self:SetActive("Energy", not isEditing and self:CarriesSpells())
    arena.sent = false
    -- Nothing is fought in the editor, so its way out is no retreat.
    if isEditing then
        self:SetText("Label", Text(TEXT.leave), self:Find("Leave"))
    end
    -- No hero is steered here, in the editor or in the fight.
    self:ShowSteering()
    self:SetText("Label", Text(isEditing and TEXT.save or TEXT.fight), self:Find("Go", self:Find("Arena")))
    self:OnClick("Go", function()
        if isEditing then
            BattlePanel.SaveArenaCongig()
        elseif BattlePanel.IsCanStartBattle() then
            arena.sent = true
            BattlePanel.GoComArenaBattle()
            self:SetActive("Go", false, self:Find("Arena"))
        end
    end, self:Find("Arena"))
    self:SetActive("Go", true, self:Find("Arena"))
    arena.keeps = {}
    self:ShowKeeps()
    self:ShowPeople()
end

-- The keeps' bars by side: the player's keep, and the opponent's.
local KEEP_BARS = { own = "KeepOwn", foe = "KeepFoe" }

--- A keep's bar shows from its first blow on, with what is left of it; a keep never struck keeps its bar hidden.
function Hud:ShowKeeps()
    local part = self:Find("Arena")
    for side, name in pairs(KEEP_BARS) do
        local keep = arena.keeps[side]
        self:SetActive(name, keep ~= nil, part)
        if keep then
            local bar = self:Find(name, part)
            bar:GetComponent(ProgressBar).Value = keep.hp / math.max(keep.max, 1)
            self:SetText("Label", Text(TEXT[side .. "Keep"], keep.hp, keep.max), bar)
        end
    end
end

--- The client reports each blow on a keep of the formation arena: whether it is the opponent's, and its health.
function newLogic:RefreshArenaHp(isFoe, hp, maxHp)
    arena.keeps = arena.keeps or {}
    local side = (isFoe == true or isFoe == 1) and "foe" or "own"
    arena.keeps[side] = { hp = math.max(hp, 0), max = maxHp }
    if Hud:IsOpen() then
        Hud:ShowKeeps()
    end
end

function Hud:ShowPeople()
    if not self:IsOpen() or not arena.people then
        return
    end
    -- In the fight the count shows only while a space is left that a unit on the bar can take. It counts what
    -- stands placed against the spaces, as a bar fills: a full formation reads 1/1, not the 0/1 left.
    local p = arena.people
    local text = p[5] and Text(TEXT.people, p[2] - p[1], p[2], p[4] - p[3], p[4]) or ""
    self:SetText("People", text, self:Find("Arena"))
end

function newLogic:RefreshArenaPeo(heroLeft, heroTotal, soldierLeft, soldierTotal, offered)
    arena.people = { heroLeft, heroTotal, soldierLeft, soldierTotal, offered }
    Hud:ShowPeople()
    recountCards()
    Hud:ShowCards()
end

-- The arena has no yellow ground: units go into the squares of the own grid, which shows only while a space is
-- offered, so the words about it come and go with it.
local groundOfTheRaid = Hud.GroundText

function Hud:GroundText()
    if GameInstance.getInstance():GetState() ~= EGameState.ARENA then
        return groundOfTheRaid(self)
    end
    return arena.people and arena.people[5] and TEXT.grid or nil
end

function newLogic:ShowArenaCountdown()
    arena.magic = 0
    if Hud:IsOpen() then
        -- A retreat may close the HUD while the countdown runs; the countdown ends with it.
        self.countdown = Routines.Start(function()
            for left = 3, 1, -1 do
                if not Hud:IsOpen() then
                    return
                end
                Hud:SetText("Countdown", Text(TEXT.countdown, left), Hud:Find("Arena"))
                Routines.Wait(1)
            end
            if Hud:IsOpen() then
                Hud:SetText("Countdown", "", Hud:Find("Arena"))
            end
        end)
    end
end

function newLogic:GetMagicNum()
    return arena.magic
end

local HERO, SOLDIER = 8, 4

local function isEditing()
    return BattlePanel.GetIsArenaPreConfigState() and GameInstance.getInstance():GetState() == EGameState.ARENA
end

--- The server's answer: each hero with its skin, then each soldier kind with the number held and its level, as
--- five numbers a card, the way the bar reads a room's.
Messages.On(ROSTER, function()
    local numbers = {}
    local function card(...)
        for _, value in ipairs({ ... }) do
            numbers[#numbers + 1] = value
        end
    end
    for _ = 1, MsgBuffer.ParseByte() do
        local id, skin = MsgBuffer.ParseUShort(), MsgBuffer.ParseUShort()
        card(id, HERO, 1, 0, skin)
    end
    for _ = 1, MsgBuffer.ParseByte() do
        local id, count, level = MsgBuffer.ParseUShort(), MsgBuffer.ParseUShort(), MsgBuffer.ParseByte()
        card(id, SOLDIER, count, 0, level)
    end
    roster = numbers
    if isEditing() and Hud:IsOpen() then
        newLogic:fignterInfoFinish()
    end
end)

--- The editing scene's battle has no room behind it: its cards are what a match would seat the player with.
local waitingFighters = Hud.WaitingFighters
function Hud:WaitingFighters()
    if not isEditing() then
        return waitingFighters(self)
    end
    return roster or {}
end

--- While the formation is arranged, a card holds what it brought less what stands in the cells; once the formation
--- has gone, the cells are the battle's units and the cards count on as in any battle.
function recountCards()
    if GameInstance.getInstance():GetState() ~= EGameState.ARENA or arena.sent or not Hud:IsOpen() then
        return
    end
    local placed, numbers = {}, BattlePanel.GetArenaPlaced()
    for i = 1, #numbers, 3 do
        local key = numbers[i + 1] * 100000 + numbers[i]
        placed[key] = (placed[key] or 0) + numbers[i + 2]
    end
    Hud:RecountCards(function(card)
        return math.max(card.stock - (placed[card.type * 100000 + card.id] or 0), 0)
    end)
end

local cardsIn = newLogic.fignterInfoFinish
function newLogic:fignterInfoFinish(...)
    cardsIn(self, ...)
    recountCards()
end


--- Leaving the editing scene goes back to the lobby, after asking about changes that are not saved; leaving a
--- match gives it up.
local function leaveEditing()
    Hud:Close()
    CMBUIPanel:Close()
    BattlePanel.ChangeMapAfterBattle()
end

local goBack = CBattleUIInfo.goBackClick
function CBattleUIInfo:goBackClick()
    if not BattlePanel.GetIsArenaPreConfigState() or GameInstance.getInstance():GetState() ~= EGameState.ARENA then
        return goBack(self)
    end
    if not BattlePanel.GetIsSaveBeforeExit() then
        return leaveEditing()
    end
    Alerts.Ask({
        text = Text(TEXT.unsaved),
        confirm = Text(TEXT.saveAndLeave),
        cancel = Text(TEXT.leaveUnsaved),
        onConfirm = function()
            BattlePanel.SaveArenaCongig()
            leaveEditing()
        end,
        onCancel = leaveEditing,
    })
end

local open = Hud.OnOpen
function Hud:OnOpen(...)
    open(self, ...)
    self:ShowArena()
    if isEditing() then
        askRoster()
    end
    recountCards()
end
