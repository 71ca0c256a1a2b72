-- The battle's heads-up display: the clock, the direction stick, the magic energy, the automatic-battle switch and the retreat; the arenas and the lab also get the mini-map. The client reports the battle to g_BattleLogic and
-- g_BattleNewLogic, and asks BattlePanel for what the player does.
require("features.alerts")
require("features.tips")
local Hud = Panels.Define("BattleUIPanel")
local MiniMap = Panels.Define("MBUIPanel")
Hud.screen = UIUtility.RESIDENT_SCREEN
MiniMap.screen = UIUtility.RESIDENT_SCREEN
Panels.Place("BattleUIPanel", "Battle", UIPanelLayers.HeadUpDisplay)
Panels.Place("MBUIPanel", "Battle", UIPanelLayers.HeadUpDisplay)

local TEXT = {
    autoOn = 840001, autoOff = 840002, retreat = 840003, energy = 840005, leave = 840006, askRetreat = 840011,
    stay = 840012, spellStillLearnt = 840013,
}

-- The developer's column: a question to the engine and requests to the room that no player needs.
local DEVELOPER_TOOLS = {
    { "DevLockTarget", 840007, function() BattleDeveloperTools.AskLockTarget() end },
    { "DevPause", 840008, function() BattleDeveloperTools.SendPause() end },
    { "DevAutoFight", 840009, function() BattleDeveloperTools.SwitchAutoFight() end },
    { "DevEndNow", 840010, function() BattleDeveloperTools.EndDirectly() end },
}

-- The layouts that the client names when a battle's scene is in; these show the mini-map too.
local LAYOUT = { arena = 2, lab = 5, replay = 9 }
local AUTOMATIC = 1

local logic = Shared("g_BattleLogic")
local newLogic = Shared("g_BattleNewLogic")

--- The most magic energy a side can hold, until the battle itself says.
local function energyLimit()
    return tonumber(LuaHelp.GetGlobalConstant("Magic_Power")) or 1
end

-- What one battle has gathered so far; a new battle starts it afresh.
local battle = { energy = 0, energyMax = 1 }

--- Where a replay was started, so that the player comes back there once it is over: the screen that asks for a
--- replay names itself in `from` (a function that opens it again); a replay that runs takes it as its `back`.
Replays = {}

function Hud:OnOpen()
    self:OnClick("Auto", function() self:SwitchAuto() end)
    -- A replay is watched, not fought: it keeps only the clock and the way out.
    local watching = battle.layout == LAYOUT.replay
    self:OnClick("Leave", function() CBattleUIInfo:goBackClick() end)
    self:SetActive("Energy", not watching)
    self:ShowSteering()
    self:SetText("Label", Text(watching and TEXT.leave or TEXT.retreat), self:Find("Leave"))
    self:ShowAuto()
    self:ShowEnergy()
    self:KeepTime()
    self:ShowDeveloperTools()
end

function Hud:IsWatching()
    return battle.layout == LAYOUT.replay
end

--- The stick shows only while the player steers a hero, as in the hero lanes and the royale; elsewhere, as in a
--- raid, a campaign level or the lab, it would steer nothing and only cover the field.
function Hud:ShowSteering()
    self:SetActive("Steering", not self:IsWatching() and BattlePanel.GetSteeredHero() ~= 0)
end

function Hud:ShowDeveloperTools()
    local developer = BuildSettings.Current.DeveloperMode
    self:SetActive("Developer", developer)
    if not developer then
        return
    end
    for _, tool in ipairs(DEVELOPER_TOOLS) do
        self:SetText("Label", Text(tool[2]), self:Find(tool[1]))
        self:OnClick(tool[1], tool[3])
    end
end

--- The switch turns the player's side to what its label does not say now.
function Hud:SwitchAuto()
    local mode = BattlePanel.IsAutomatic() and 0 or AUTOMATIC
    BattlePanel.OpenOrCloseAutoBattle(mode)
    self:ShowAuto()
end

--- On while the side fights by itself: in the automatic mode, or with the steered hero handed back to his own
--- fighting, as the battle may do of itself. The switch only hands the player's heroes to their own fighting, or
--- takes them in hand, and deploys nothing: its words say so, and it is offered once a hero of his is on the field.
--- The formation arena fights by itself and offers none.
function Hud:ShowAuto()
    local offered = not self:IsWatching()
        and GameInstance.getInstance():GetState() ~= EGameState.ARENA
        and BattlePanel.HasOwnHeroOnTheField()
    self:SetActive("Auto", offered)
    local on = BattlePanel.IsAutomatic()
    self:SetText("Label", Text(on and TEXT.autoOn or TEXT.autoOff), self:Find("Auto"))
end

--- The clock counts down the time that the battle has left, with its own frames: it is read twice a second while
--- the panel is open, and whenever the battle reports something. A battle that stands still, as under a hero's
--- close-up or before a plunder's first drop, stops it. The automatic switch is read with it, since the battle
--- itself may turn it, as the tutorial and the formation arena do. No vector crosses to the client here, so a
--- steady frame allocates nothing.
function Hud:KeepTime()
    if self.clock then
        return
    end
    self.clock = Routines.Start(function()
        while self:IsOpen() do
            self:ShowTime()
            self:ShowAuto()
            Routines.Wait(0.5)
        end
        self.clock = nil
    end)
end

--- The orbs of magic energy fly to the crystal beside the energy bar; the client takes its place on the screen
--- whenever the bar is drawn, which is when energy comes in and orbs fly. A replay shows no bar and flies no orbs.
function Hud:PlaceOrbTarget()
    BattlePanel.SetInitMagicPos(UIUtility.WorldToScreenPoint(self:Find("Orb").Position))
end

function Hud:ShowTime()
    LuaHelp.SetMinutesAndSeconds(self:Find("Time"), BattlePanel.GetBattleTimeLeft())
end

function Hud:ShowEnergy()
    if battle.layout == LAYOUT.replay then
        return
    end
    self:PlaceOrbTarget()
    self:Find("Magic"):GetComponent(ProgressBar).Value = battle.energy / math.max(battle.energyMax, 1)
    self:SetText("Label", Text(TEXT.energy, battle.energy, battle.energyMax), self:Find("Magic"))
    self:ShadeSpells(battle.energy)
end

--- The magic energy that the player has to cast with now.
function Hud:Energy()
    return battle.energy
end

local function refresh(show)
    if Hud:IsOpen() then
        Hud:ShowTime()
        show(Hud)
    end
end

--- Dots move to the cells of the units; a dot that no unit claims any more is hidden. The map stays out of sight
--- until the first units take the field, as in the lab before its first wave: an empty map shows nothing.
function MiniMap:OnOpen()
    self.dots = self.dots or { Own = {}, Foe = {} }
    -- A later battle may give a GUID to a unit of the other side.
    self.sides = {}
    self:SetActive("Map", false)
    self:DropFallen()
end

--- The client says nothing once no unit is left, so the map itself looks twice a second for dots whose unit is gone.
function MiniMap:DropFallen()
    if self.sweep then
        return
    end
    self.sweep = Routines.Start(function()
        local nodes, kinds = KV9.NodeManager.getInstance(), KV9.NodeManager.ENodeType
        while self:IsOpen() do
            for _, dots in pairs(self.dots) do
                for guid, dot in pairs(dots) do
                    local unit = nodes:FindNode(guid, kinds.Solider) or nodes:FindNode(guid, kinds.Hero)
                    if not unit and not IsNil(dot) then
                        LuaHelp.SetActive(dot, false)
                    end
                end
            end
            Routines.Wait(0.5)
        end
        self.sweep = nil
    end)
end

--- Own units take the own colour and all others the enemy's, as their health bars do.
local function sideOf(guid)
    local nodes, kinds = KV9.NodeManager.getInstance(), KV9.NodeManager.ENodeType
    local unit = nodes:FindNode(guid, kinds.Solider) or nodes:FindNode(guid, kinds.Hero)
    local own = unit and not unit.IsFoe
    return own and "Own" or "Foe"
end

--- The map draws the field's ground once a battle, and gives the scale at which its cells lie on the screen.
function MiniMap:Field()
    local field = self:Find("Map"):GetComponent(BattleMiniMap)
    return field:Draw() and field or nil
end

function MiniMap:Place(positions)
    local field = self:Field()
    if not field then
        return
    end
    self:SetActive("Map", true)
    local parent, seen = self:Find("Dots"), {}
    local scale, middleX, middleZ = field.Scale, field.Width / 2, field.Depth / 2
    for i = 1, #positions, 3 do
        local guid, x, z = positions[i], positions[i + 1], positions[i + 2]
        local side = self.sides[guid] or sideOf(guid)
        self.sides[guid] = side
        local dot = self.dots[side][guid]
        if IsNil(dot) then
            dot = LuaHelp.AddChild(parent, self:Find(side)).Transform
            self.dots[side][guid] = dot
        end
        LuaHelp.SetActive(dot, true)
        LuaHelp.SetPos(dot, (x + 0.5 - middleX) * scale, (z + 0.5 - middleZ) * scale, 0)
        seen[guid] = side
    end
    for side, dots in pairs(self.dots) do
        for guid, dot in pairs(dots) do
            if seen[guid] ~= side then
                LuaHelp.SetActive(dot, false)
            end
        end
    end
end

--- The client hands the mini-map every unit's GUID and grid cell, three numbers a unit.
function RefreshBattleMiniMap(positions)
    if MiniMap:IsOpen() then
        MiniMap:Place(positions)
    end
end

-- A spell's first level is the spell not learnt yet, which goes into no battle.
local NOT_LEARNT = 1

--- A raid or a campaign level takes the carried spell along, but not one still being learnt: the player hears why his
--- bar holds no spell, once the loading screen has gone.
local function sayWhenTheSpellStaysOut()
    local carried, state = MagicForLua.EquipMagicID, GameInstance.getInstance():GetState()
    local takesSpell = state == EGameState.BATTLE_PLUNDER or state == EGameState.DUNGEONBATTLE
    if carried == 0 or not takesSpell or MagicForLua.getLevelByMagicId(carried) > NOT_LEARNT then
        return
    end
    local name = Text(MagicForLua.getMagicGroupById(carried).MainNameID)
    Routines.Start(function()
        while GameInstance.getInstance():isLoading() do
            Routines.Wait(0.2)
        end
        ShowMsgForCSharp(Text(TEXT.spellStillLearnt, name))
    end)
end

local function open(layout)
    battle = { energy = 0, energyMax = energyLimit(), camp = battle.camp, layout = layout }
    sayWhenTheSpellStaysOut()
    if layout == LAYOUT.replay then
        Replays.back, Replays.from = Replays.from, nil
    end
    Hud:Show()
    BattlePanel.InitJoyStick()
    -- The formation arena shares the arena's layout, but nothing there tells the mini-map where the units are.
    local fed = layout == LAYOUT.lab
        or layout == LAYOUT.arena and GameInstance.getInstance():GetState() ~= EGameState.ARENA
    if fed then
        MiniMap:Show()
    end
end

--- A battle's scripted guide hides the display while it holds the camera, and shows it again as it was when it
--- lets go. The tutorial battle opens no display of its own, so its guide gives it the first one.
function MiniMap:ShowOrHidePanel(shown)
    local visible = shown == 1 and not battle.underResult
    if visible and not Hud:IsOpen() then
        battle.energyMax = math.max(battle.energyMax, energyLimit())
        Hud:Show()
        BattlePanel.InitJoyStick()
    end
    for _, panel in ipairs({ Hud, MiniMap }) do
        if panel:IsOpen() then
            LuaHelp.SetActive(panel.panel.Transform, visible)
        end
    end
end

--- Under a battle's result nothing of the fight answers any more: its display goes, and the field stays in sight
--- as the battle left it. A close-up that ends under the result does not bring it back, and a question about a
--- retreat, which the end has overtaken, is taken back.
function Hud:HideUnderResult()
    battle.underResult = true
    Alerts.Withdraw(battle.retreat)
    battle.retreat = nil
    for _, panel in ipairs({ Hud, MiniMap }) do
        if panel:IsOpen() then
            LuaHelp.SetActive(panel.panel.Transform, false)
        end
    end
end

--- The fight's display and its mini-map close as the battle's result takes the screen. They go at once: sliding
--- out, they would show the fight's controls under the result for a moment. A message of the field ("Wave 1 of 3 is
--- coming!") goes with them, since it stands longer than a quick retreat takes and would cover the result's title.
function Hud:CloseUnderResult()
    Hud:Close(true)
    MiniMap:Close(true)
    CTipFunctionPanel:HideMessage()
end

function newLogic:ShowBattleUI(layout)
    open(layout)
end

function newLogic:showPillageBattleUI()
    open(0)
end

function newLogic:goDungeonMonster()
    open(0)
end

function newLogic:SetCurrentSelfCamp(camp)
    battle.camp = camp
end

function newLogic:RefreshMagicEnergy(value, maximum)
    battle.energy, battle.energyMax = value, maximum
    refresh(Hud.ShowEnergy)
end

--- Every blow of the battle passes here, which keeps the clock going.
function newLogic:ModifyItemHurt()
    refresh(Hud.ShowTime)
end

function logic:SetHeroMaxHp()
    refresh(Hud.ShowTime)
end

--- Leaving the battle: the back key and the retreat button end it as the player's choice. A retreat cannot be
--- undone, so it is asked about first; a replay is only watched, and is left at once.
CBattleUIInfo = Shared("CBattleUIInfo")

--- Leaves at once: a confirmed retreat, or the way out of a replay. The display goes at once too, since the result
--- may take the screen before a slide out would have ended.
function CBattleUIInfo:leave()
    BattlePanel.GoStopMove()
    LuaHelp.ReqExitBattle(true, 0)
    Hud:CloseUnderResult()
end

function CBattleUIInfo:goBackClick()
    if battle.layout == LAYOUT.replay then
        return self:leave()
    end
    battle.retreat = {
        title = Text(TEXT.retreat),
        text = Text(TEXT.askRetreat),
        confirm = Text(TEXT.retreat),
        cancel = Text(TEXT.stay),
        onConfirm = function() self:leave() end,
    }
    Alerts.Ask(battle.retreat)
end
