-- The laboratory's trial: its way in from the home screen, the towers that the player raises while the lab's waves
-- come, the buttons of a placement and of a chosen tower, and the end. The client previews, drags, places and
-- removes the towers through BattlePanel's lab commands.
require("features.battle")
require("features.battle_cards")
require("features.build_rules")

Panels.Place("LabResultPanel", "Battle", UIPanelLayers.Function)

local TRIAL, RESULT = 1830, 1831
local TRIAL_ID = 2
local LABORATORY, TRIAL_OPEN = 4, 2612
local HELD, LEFT = 1, 2
local TOWER_SLOTS = 3
local CANCEL, CONFIRM = 1, 0
local TEXT = {
    place = 840201, drop = 840202, remove = 840203, held = 840204, fell = 840205, home = 840206, title = 840207, score = 840209, reward = 840210,
    hint = 840208, blocked = 840211, left = 840212,
}
local ICONS = { [61] = "building_ArrowTower", [62] = "building_CannonTower", [63] = "building_MageTower" }

local Hud = GetUIClass("BattleUIPanel")
local logic = Shared("g_BattleLogic")
local newLogic = Shared("g_BattleNewLogic")

-- The laboratory's trial is open at any time, and its state label says so.
Buildings.DefineState(LABORATORY, function() return TRIAL_OPEN end)

CMainPanel:Offer("Lab", function()
    Messages.Send(TRIAL, function() MsgBuffer.AppendUShort(TRIAL_ID) end)
end)

-- The trial in progress: its towers in the room's order, the one being placed, whether a tower is chosen, and
-- whether one has stood yet.
local lab = { towers = {}, placing = nil, chosen = false, raised = false }

local function isLab()
    return GameInstance.getInstance():GetState() == EGameState.BATTLE_LAB
end

--- The stock as the room gave it, "id:count" a tower; a new trial starts it afresh.
local function readTowers()
    lab.towers = {}
    for id, count in BattlePanel.GetLabBattleBuildTypes():gmatch("(%d+):(%d+)") do
        lab.towers[#lab.towers + 1] = { id = tonumber(id), count = tonumber(count) }
    end
end

function Hud:ShowLab()
    if not self:IsOpen() then
        return
    end
    local on = isLab()
    self:SetActive("Lab", on)
    if not on then
        return
    end
    local dock = self:Find("Lab")
    for slot = 1, TOWER_SLOTS do
        local part, tower = self:Find("Tower" .. slot, dock), lab.towers[slot]
        -- While a tower is placed the cards make way for its preview, which is made under the finger.
        LuaHelp.SetActive(part, tower ~= nil and lab.placing == nil)
        if tower then
            self:Find("Icon", part).SceneObject:GetComponent(Sprite).Image = ICONS[tower.id] or "castle"
            self:SetText("Count", "x" .. tower.count, part)
            self:SetActive("Spent", tower.count <= 0, part)
        end
    end
    -- The waves stand until there is a tower to march on, so the field tells a newcomer what to do first.
    self:SetActive("Hint", not lab.raised and lab.placing == nil, dock)
    self:SetActive("Place", lab.placing ~= nil, dock)
    self:SetActive("Drop", lab.placing ~= nil, dock)
    self:SetActive("Remove", lab.placing == nil and lab.chosen, dock)
end

--- A tower's card starts its preview under the finger; the player drags it away, then places or drops it.
local function begin(tower)
    if lab.placing or tower.count <= 0 then
        return
    end
    lab.placing, lab.chosen = tower, false
    BattlePanel.CreateLabBattleBuild(tower.id)
    Hud:ShowLab()
end

local function finish(how)
    local tower = lab.placing
    if not tower then
        return
    end
    -- A tower dragged where it cannot stand keeps its preview and its buttons, so the player can move it on.
    if not BattlePanel.EndCreateLabBattleBuild(tower.id, how) then
        ShowMsgForCSharp(Text(TEXT.blocked))
        return
    end
    lab.placing = nil
    Hud:ShowLab()
end

function Hud:BindLab()
    local dock = self:Find("Lab")
    for slot = 1, TOWER_SLOTS do
        self:OnClick("Tower" .. slot, function()
            if lab.towers[slot] then
                begin(lab.towers[slot])
            end
        end, dock)
    end
    self:SetText("Hint", Text(TEXT.hint), dock)
    self:SetText("Label", Text(TEXT.place), self:Find("Place", dock))
    self:SetText("Label", Text(TEXT.drop), self:Find("Drop", dock))
    self:SetText("Label", Text(TEXT.remove), self:Find("Remove", dock))
    self:OnClick("Place", function() finish(CONFIRM) end, dock)
    self:OnClick("Drop", function() finish(CANCEL) end, dock)
    self:OnClick("Remove", function()
        BuildModuleForLua.RemoveBuildInBattleLab()
        lab.chosen = false
        self:ShowLab()
    end, dock)
end

--- The room has said what the player brought.
local infoFinish = newLogic.fignterInfoFinish
function newLogic:fignterInfoFinish(...)
    infoFinish(self, ...)
    if isLab() then
        readTowers()
        Hud:ShowLab()
    end
end

--- The battle has made a placed tower, and says how many of its kind are left.
function CMBUIPanel:RefreshBuildNum(id, count)
    for _, tower in ipairs(lab.towers) do
        if tower.id == id then
            tower.count = count
        end
    end
    lab.raised = true
    Hud:ShowLab()
end

--- A tap on the field chose a placed tower, or chose nothing.
function logic:ShowOrHideBuildBtn(shown)
    lab.chosen = shown == 1
    Hud:ShowLab()
end

local open = Hud.OnOpen
function Hud:OnOpen(...)
    open(self, ...)
    if isLab() then
        lab = { towers = {}, placing = nil, chosen = false, raised = false }
        readTowers()
        self:BindLab()
    end
    self:ShowLab()
end

-- The end of a trial, as the server kept it.
local Result = Panels.Define("LabResultPanel")

Messages.On(RESULT, function()
    -- Read in the order of the message.
    local outcome = MsgBuffer.ParseByte()
    local felled = MsgBuffer.ParseUShort()
    local result = { held = outcome == HELD, left = outcome == LEFT, felled = felled, gold = MsgBuffer.ParseInt() }
    CBattleUIPanel:CloseUnderResult()
    Result:Show(result)
end)

--- What the trial came to: whether the towers held, or the player left, its score and the gold that the score earned.
function Result:OnOpen(result)
    -- A tower still being placed goes with the fight's controls: its preview and the placement grid under it leave
    -- the field in sight as the trial left it.
    finish(CANCEL)
    CBattleUIPanel:HideUnderResult()
    self:SetText("Title", Text(TEXT.title))
    self:SetText("Outcome", Text(result.left and TEXT.left or result.held and TEXT.held or TEXT.fell))
    self:SetText("Score", Text(TEXT.score, result.felled))
    self:SetText("Reward", Text(TEXT.reward, result.gold))
    self:SetText("Label", Text(TEXT.home), self:Find("Home"))
    self:OnClick("Home", function() self:OnClickClose() end)
end

function Result:OnClickClose()
    self:Close()
    BattlePanel.ChangeMapAfterBattle()
end
