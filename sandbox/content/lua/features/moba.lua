-- The hero arena and the royale: their ways in from the home screen, the marks of units hidden in grass on the
-- mini-map, and the report at the end.
require("features.battle")

local MATCH, RESULT, PLAYERS = 1112, 1113, 1116
local NAME_SIZE = 32
local LANES, ROYALE = 4, 5
local WON, LOST, CALLED_OFF = 1, 0, 3
local TEXT = {
    victory = 6075, defeat = 6076, timeUp = 6092, back = 6093, place = 6094, calledOff = 6107,
    placesBy = 6112, noPlace = 6113, openGround = 840015,
}
--- Why a lane battle ended, as the server says, each with the line that tells the player.
local REASON_TEXT = { [0] = 6095, [1] = 6096, [2] = 6097, [3] = 6098, [4] = 6099 }

local logic = Shared("g_BattleLogic")

--- What wins the match, under the clock through the opening: the lanes' keep, the royale's places and the medals on
--- the bars that show them. Once the match has run its first seconds the line goes, so that the top of the field,
--- where rivals' names and the numbers of blows rise, lies open again.
local Hud = GetUIClass("BattleUIPanel")
local GOAL_TEXT = { [EGameState.ARENA_MOBA] = 6110, [EGameState.BATTLE_ROYALE] = 6111 }
--- Seconds of the match's own time, which stands still under a close-up, for which the goal is shown.
local GOAL_SECONDS = 15
local openHud = Hud.OnOpen

function Hud:OnOpen(...)
    openHud(self, ...)
    local goal = not self:IsWatching() and GOAL_TEXT[GameInstance.getInstance():GetState()]
    self:SetActive("Goal", goal and true or false)
    if goal then
        self:SetText("Label", Text(goal), self:Find("Goal"))
        self:LetGoalGo()
    end
end

--- Hides the goal once the match's clock has run down by its seconds from where it first stood.
function Hud:LetGoalGo()
    Routines.Start(function()
        local from = nil
        while self:IsOpen() do
            local left = BattlePanel.GetBattleTimeLeft()
            from = from or (left > 0 and left or nil)
            if from and from - left >= GOAL_SECONDS then
                self:SetActive("Goal", false)
                return
            end
            Routines.Wait(0.5)
        end
    end)
end

-- The hero modes open no yellow ground: a unit from the tray goes down on any open ground. The line says so, short
-- enough to stay clear of the steered hero's skill buttons beside it.
local groundOfOtherModes = Hud.GroundText

function Hud:GroundText()
    local ground = groundOfOtherModes(self)
    return ground and GOAL_TEXT[GameInstance.getInstance():GetState()] and TEXT.openGround or ground
end

-- The server's word on the match and why it ended so, and whether the report may show as soon as it comes: once the
-- fallen keep's camera has asked for it, or once the player has retreated, since then no keep falls.
local ending = { outcome = nil, kind = nil, reason = nil, asked = false }

local function ask(kind)
    ending.outcome, ending.asked = nil, false
    Messages.Send(MATCH, function() MsgBuffer.AppendByte(kind) end)
end

CMainPanel:Offer("Lanes", function() ask(LANES) end)
CMainPanel:Offer("Royale", function() ask(ROYALE) end)

--- The players of the match about to start: each hero's bar bears its player's name.
Messages.On(PLAYERS, function()
    ArenaMobaControllor.ForgetPlayerNames()
    local players = MsgBuffer.ParseByte()
    -- A royale places the player among all who fought, those who gained nothing among them.
    ending.players = players
    for _ = 1, players do
        local id = MsgBuffer.ParseInt64()
        ArenaMobaControllor.SetPlayerName(id, Messages.ReadText(NAME_SIZE))
    end
end)

-- The player's own retreat shows the report at once; a question answered with Stay asks for nothing.
local leave = CBattleUIInfo.leave

function CBattleUIInfo:leave()
    ending.asked = true
    leave(self)
end

-- A unit hidden in grass leaves the mini-map until it is seen again.
local hidden = {}

function logic:HideOrShowInMap(guid, shown)
    hidden[guid] = shown == 0 or nil
end

local placeAll = RefreshBattleMiniMap

function RefreshBattleMiniMap(positions)
    if next(hidden) then
        local seen = {}
        for i = 1, #positions, 3 do
            if not hidden[positions[i]] then
                local n = #seen
                seen[n + 1], seen[n + 2], seen[n + 3] = positions[i], positions[i + 1], positions[i + 2]
            end
        end
        positions = seen
    end
    placeAll(positions)
end

local Report = Panels.Define("MobaReportPanel")
Panels.Place("MobaReportPanel", "Arena", UIPanelLayers.Function)

local function showReport()
    CBattleUIPanel:CloseUnderResult()
    local arena = ArenaMobaControllor.Instance
    local place = ending.kind == ROYALE and arena and arena.LocalHeroPlace or 0
    local royale = ending.kind == ROYALE
    Report:Show({
        outcome = ending.outcome, royale = royale, reason = not royale and ending.reason or nil, place = place,
        of = math.max(ending.players or 0, arena and arena.RankedHeroes or 0),
    })
    ending.outcome, ending.reason, ending.asked = nil, nil, false
end

--- The end of a lane battle waits for the camera to have shown the fallen keep; a royale or a time-up ends at once.
--- The end of a match that the player has already left, as by the key that goes home, is no longer his to read: its
--- report would stand over whatever screen he went on to.
Messages.On(RESULT, function()
    local outcome, kind, reason = MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseByte()
    if not GOAL_TEXT[GameInstance.getInstance():GetState()] then
        ending.outcome, ending.asked = nil, false
        return
    end
    ending.outcome, ending.kind, ending.reason = outcome, kind, reason
    if ending.asked or kind == ROYALE or outcome ~= WON and outcome ~= LOST then
        showReport()
    end
end)

function logic:GoShowBattleReport()
    ending.asked = true
    if ending.outcome then
        showReport()
    end
end

function Report:OnOpen(report)
    CBattleUIPanel:HideUnderResult()
    local outcome = report.outcome
    local title = outcome == WON and TEXT.victory or outcome == LOST and TEXT.defeat
        or outcome == CALLED_OFF and TEXT.calledOff or TEXT.timeUp
    self:SetText("Title", Text(title))
    local icon = outcome == WON and "trophy" or outcome == LOST and "skull" or "hourglass"
    self:Find("Trophy").SceneObject:GetComponent(Sprite).Image = icon
    -- A royale tells the player's place and what places go by; a lane battle why it ended.
    local line
    if report.royale then
        line = report.place > 0 and Text(TEXT.place, report.place, report.of) or Text(TEXT.noPlace)
    else
        local why = REASON_TEXT[report.reason]
        line = why and Text(why) or ""
    end
    self:SetText("Place", line)
    self:SetActive("Rule", report.royale)
    self:SetText("Rule", report.royale and Text(TEXT.placesBy) or "")
    self:SetText("Label", Text(TEXT.back), self:Find("Back"))
    self:OnClick("Back", function() self:OnClickClose() end)
end

function Report:OnClickClose()
    self:Close()
    BattlePanel.ChangeMapAfterBattle()
end
