-- Attacks on a neighbour's base: the attack button, the combat start that the server answers with, the result
-- that ends a battle, and the player's last battles with their replays.
require("features.main_screen")
require("features.battle")
require("features.barracks")
require("features.dungeon")
require("features.payment")

Plunder = {}

local PLUNDER, BATTLE_LIST, RESULT, ANY_NEIGHBOUR = 1012, 1013, 1016, 0
local NAME_SIZE, SHOWN = 32, 5
local TEXT = {
    title = 840105, replay = 840102, loot = 840103, empty = 840104,
    victory = 840106, defeat = 840107, progress = 840108, home = 840109, noSoldiers = 840110,
    fallen = 840113, noneFallen = 840114, against = 840115, unknown = 840116,
}
-- Why a raid without a star was lost, by the engine's result: the attacker ended it first, the time ran out, or the
-- defence stood and the attacker's last troops fell.
local DEFEAT_REASON = { [0] = 840117, [1] = 840118, [2] = 840119 }
local PADDED_DATE = 3
-- The engine's result when the side that came to fight won.
local ATTACKER_WON = 3

local Records = Panels.Define("BattleRecordPanel")
Panels.Place("BattleRecordPanel", "Battle", UIPanelLayers.Function)
local Result = Panels.Define("PlunderResultPanel")
Panels.Place("PlunderResultPanel", "Battle", UIPanelLayers.Function)
local newLogic = Shared("g_BattleNewLogic")

-- The battle scene must be in before the combat start is asked for, since a plunder keeps the state it finds.
-- A result is shown only for the plunder that the player is still in.
local requested, fighting, target = false, false, 0

Plunder.reports = {}

--- Whether any of the player's barracks houses a soldier, the only troops that a plunder takes.
local function hasSoldiers()
    for _, squads in pairs(Garrisons.squads) do
        for _, squad in ipairs(squads) do
            if squad.soldier_num > 0 then
                return true
            end
        end
    end
    return false
end

--- Attacks that player, or a neighbour when none is given. Without soldiers it says so: the battle would be lost
--- before it began.
function Plunder.Begin(targetId)
    if not hasSoldiers() then
        ShowMsgForCSharp(Text(TEXT.noSoldiers))
        return
    end
    requested, fighting, target = true, true, targetId or ANY_NEIGHBOUR
    LuaHelp.ChangeGameState(EGameState.BATTLE_PLUNDER)
end

local showPillage = newLogic.showPillageBattleUI
function newLogic:showPillageBattleUI()
    showPillage(self)
    if requested then
        requested = false
        Messages.Send(PLUNDER, function() MsgBuffer.AppendInt64(target) end)
    end
end

--- The report of a battle by its record's name, "start.report id", or by its report id alone, which a record played
--- by that id gives; nil when the player's list does not hold it.
local function reportOf(name, reportId)
    local byId = reportId and reportId > 0 and ("." .. reportId) or nil
    for _, report in ipairs(Plunder.reports) do
        if report.name == name or (byId and report.name:sub(-#byId) == byId) then
            return report
        end
    end
    return nil
end

--- A replay ends where its battle ended, with the result panel of its kind: a campaign level's as the campaign
--- shows it, a plunder's with the loot and the fallen that the list names. Its button goes home where the replay
--- began. A replay that could not be played, or of a battle without such a result, goes home at once.
function newLogic:GoBattleRecorderFinish(stars, progress, result, name, reportId)
    if not stars then
        LuaHelp.ChangeGameState(EGameState.HOMELAND)
        return
    end
    local report = reportOf(name, reportId)
    CBattleUIPanel:CloseUnderResult()
    if report and report.level > 0 then
        -- A level that was lost earned no stars, whatever share of the field had fallen.
        local won = result == ATTACKER_WON
        Campaign.ShowResult({ id = report.level, stars = won and stars or 0, fallen = report.fallen, back = TEXT.home })
        return
    end
    local loot, fallen = report and report.loot, report and report.fallen
    Result:Show({ stars = stars, progress = progress, loot = loot, fallen = fallen, result = result })
end

local function showStars(panel, stars, row)
    for star = 1, 3 do
        local icon = panel:Find("Star" .. star, row)
        icon.SceneObject:GetComponent(Sprite).Image = star <= stars and "star" or "star_empty"
    end
end

--- The server keeps the result of a plunder and says what it came to; the battle's screen gives way to it.
Messages.On(RESULT, function()
    local result = {
        stars = MsgBuffer.ParseByte(),
        progress = MsgBuffer.ParseByte(),
        loot = MsgBuffer.ParseInt64(),
        fallen = MsgBuffer.ParseInt(),
        result = MsgBuffer.ParseByte(),
    }
    if not fighting then
        return
    end
    fighting = false
    CBattleUIPanel:CloseUnderResult()
    Result:Show(result)
end)

function Result:OnOpen(result)
    CBattleUIPanel:HideUnderResult()
    self:SetText("Title", Text(result.stars > 0 and TEXT.victory or TEXT.defeat))
    showStars(self, result.stars)
    local reason = result.stars == 0 and DEFEAT_REASON[result.result]
    self:SetActive("Reason", reason ~= nil and reason ~= false)
    if reason then
        self:SetText("Reason", Text(reason))
    end
    self:SetText("Progress", Text(TEXT.progress, result.progress))
    -- A replay shows the loot only when the player's list of battles says what it was.
    self:SetActive("Loot", result.loot ~= nil)
    if result.loot then
        self:SetText("Loot", Text(TEXT.loot, Payment.Number(result.loot)))
    end
    -- What the battle cost: the soldiers who fell are gone from the barracks. A replay knows it from the list too.
    self:SetActive("Fallen", result.fallen ~= nil)
    if result.fallen then
        self:SetText("Fallen", result.fallen > 0 and Text(TEXT.fallen, result.fallen) or Text(TEXT.noneFallen))
    end
    self:SetText("Label", Text(TEXT.home), self:Find("Home"))
    self:OnClick("Home", function() self:OnClickClose() end)
end

--- The result is the battle's last screen: leaving it, by its button or the back key, goes home.
function Result:OnClickClose()
    self:Close()
    BattlePanel.ChangeMapAfterBattle()
end

Messages.On(BATTLE_LIST, function()
    local userId = MsgBuffer.ParseInt64()
    local reports = {}
    for i = 1, MsgBuffer.ParseByte() do
        reports[i] = {
            name = Messages.ReadText(NAME_SIZE),
            stars = MsgBuffer.ParseByte(),
            progress = MsgBuffer.ParseByte(),
            loot = MsgBuffer.ParseInt64(),
            time = MsgBuffer.ParseInt64(),
            opponent = Messages.ReadText(NAME_SIZE),
            level = MsgBuffer.ParseUShort(),
            fallen = MsgBuffer.ParseInt(),
            attacker = userId,
        }
    end
    Plunder.reports = reports
    if Records:IsOpen() then
        Records:ShowReports()
    end
end)

function Records:OnOpen()
    self:SetText("Title", Text(TEXT.title))
    self:OnClick("Close", function() self:Close() end)
    self:ShowReports()
end

function Records:ShowReports()
    local reports = Plunder.reports
    self:SetActive("Empty", #reports == 0)
    self:SetText("Label", Text(TEXT.empty), self:Find("Empty"))
    for i = 1, SHOWN do
        local row, report = self:Find("Report" .. i), reports[i]
        LuaHelp.SetActive(row, report ~= nil)
        if report then
            showStars(self, report.stars, row)
            -- A campaign level takes no gold: what its chest paid is told at its end, so its row tells its outcome.
            local opponent, loot = report.opponent ~= "" and report.opponent or Text(TEXT.unknown), nil
            if report.level > 0 then
                opponent, loot = Text(Campaign.LevelName(report.level)), Text(Campaign.Outcome(report.stars))
            end
            self:SetText("Loot", loot or Text(TEXT.loot, Payment.Number(report.loot)), row)
            self:SetText("Opponent", Text(TEXT.against, opponent), row)
            local date = report.time > 0 and LuaHelp.TimeStampConvertDateTime(report.time, "-", PADDED_DATE) or ""
            self:SetText("Date", date, row)
            self:SetText("Label", Text(TEXT.replay), self:Find("Replay", row))
            self:OnClick("Replay", function()
                self:Close()
                Replays.from = function() Records:Show() end
                NodeManagerForLua.PlayBattleRecord(report.name, report.attacker, 0)
            end, row)
        end
    end
end

--- Home again after a replay, the player is back on the screen that started it.
local openMain = CMainPanel.OnOpen
function CMainPanel:OnOpen(...)
    openMain(self, ...)
    local back = Replays.back
    Replays.back = nil
    if back then
        back()
    end
end

CMainPanel:Offer("Attack", function() Plunder.Begin() end)
CMainPanel:Offer("Battles", function() Records:Show() end)
