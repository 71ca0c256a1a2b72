-- Attacks on a neighbour's base: the attack button, the combat start that the server answers with, and the
-- player's last battles with their replays.
require("features.main_screen")
require("features.battle")

Plunder = {}

local PLUNDER, BATTLE_LIST, ANY_NEIGHBOUR = 1012, 1013, 0
local NAME_SIZE, SHOWN = 32, 5
local TEXT = { title = 840105, replay = 840102, loot = 840103, empty = 840104 }

local Records = Panels.Define("BattleRecordPanel")
Panels.Place("BattleRecordPanel", "Battle", UIPanelLayers.Function)
local newLogic = Shared("g_BattleNewLogic")

-- The battle scene must be in before the combat start is asked for, since a plunder keeps the state it finds.
local requested = false

Plunder.reports = {}

function Plunder.Begin()
    requested = true
    LuaHelp.ChangeGameState(EGameState.BATTLE_PLUNDER)
end

local showPillage = newLogic.showPillageBattleUI
function newLogic:showPillageBattleUI()
    showPillage(self)
    if requested then
        requested = false
        Messages.Send(PLUNDER, function() MsgBuffer.AppendInt64(ANY_NEIGHBOUR) end)
    end
end

--- A replay ends where it began: at the home base.
function newLogic:GoBattleRecorderFinish()
    LuaHelp.ChangeGameState(EGameState.HOMELAND)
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
    self:SetText("Empty", Text(TEXT.empty))
    for i = 1, SHOWN do
        local row, report = self:Find("Report" .. i), reports[i]
        LuaHelp.SetActive(row, report ~= nil)
        if report then
            for star = 1, 3 do
                local icon = self:Find("Star" .. star, row)
                icon.SceneObject:GetComponent(Sprite).Image = star <= report.stars and "star" or "star_empty"
            end
            self:SetText("Loot", Text(TEXT.loot, report.loot), row)
            self:SetText("Label", Text(TEXT.replay), self:Find("Replay", row))
            self:OnClick("Replay", function()
                self:Close()
                NodeManagerForLua.PlayBattleRecord(report.name, report.attacker, 0)
            end, row)
        end
    end
end

CMainPanel:Offer("Attack", Plunder.Begin)
CMainPanel:Offer("Battles", function() Records:Show() end)
