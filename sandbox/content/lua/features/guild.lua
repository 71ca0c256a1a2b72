-- The guild: the world map's guild button opens its menu, which leads to the guild tasks, the nobility ranks, the
-- guild's wars and leaving, and, for the developer, to the panels that no other screen opens, to the test war record
-- and to a test of the older cell battle.
-- The guild's shared functions that the client calls are here too.
require("features.main_screen")
local TEXT = {
    title = 863000,
    tasks = 863001,
    nobility = 863002,
    quit = 863003,
    developer = 863004,
    createArmy = 863005,
    trusteeship = 863006,
    gifts = 863007,
    reserve = 863008,
    cellBattle = 863009,
    left = 863011,
    join = 863013,
    wars = 863017,
    engineBattle = 863018,
    testRecord = 863033,
    joined = 863014,
    waiting = 863015,
    refused = 863016,
}
local GUILD = "ConsortiaId"
local LEAVE, MEMBERSHIP, JOIN = 2477, 2478, 2479
local DONE, STILL_WAITING = 0, 2
local SAMPLE_GIFTS = 3
--- Where the menu's column of buttons stands: to the left of the developer's, or alone in the small frame.
local PLAYER_COLUMN, SMALL_FRAME_COLUMN_Y = -170, 0

local Logic = Shared("g_ConsortiaLogic")
local Menu = Panels.Define("ConsortiaMenuPanel")
local Trusteeship = Panels.Define("TrusteeshipPanel")
Panels.Place("ConsortiaMenuPanel", "Guild", UIPanelLayers.FunctionPopup)
Panels.Place("ConsortiaQuitWarningPanel", "Guild", UIPanelLayers.FunctionPopup)
Panels.Place("ConsortiaNobility", "Guild", UIPanelLayers.Function)
Panels.Place("ConsortiaGiftPanel", "Guild", UIPanelLayers.FunctionPopup)
Panels.Place("TrusteeshipPanel", "Guild", UIPanelLayers.Function)
Panels.Place("CreateArmyPanel", "Armies", UIPanelLayers.Function)
Panels.Place("BuyReadySoldierPanel", "Armies", UIPanelLayers.FunctionPopup)

function Logic:GoShowConsortia()
    Menu:Show()
end

local function inGuild()
    return (GamePlayer[GUILD] or 0) > 0
end

--- Whether the player is in a guild; one who is not, and may see the guild's start, gets the menu that lets him join.
function Logic:IsHaveConsortia(openStart)
    if not inGuild() and openStart then
        Menu:Show()
    end
    return inGuild()
end

--- Leaving and joining are asked of the server, whose answer follows the player's new guild in his values.
function Logic:ExitConsortia()
    Messages.Send(LEAVE)
end

function Logic:JoinConsortia()
    Messages.Send(JOIN)
end

Messages.On(MEMBERSHIP, function()
    local result, guild, mayJoinAt = MsgBuffer.ParseByte(), MsgBuffer.ParseInt(), MsgBuffer.ParseInt64()
    if result == DONE then
        -- The world map goes to the camp of players without a guild (1), or back to the fortress (0).
        ConsortiaModuleForLua.UpdateConsortiaState(guild > 0 and 0 or 1)
        ShowMsgForCSharp(Text(guild > 0 and TEXT.joined or TEXT.left))
    elseif result == STILL_WAITING then
        ShowMsgForCSharp(Text(TEXT.waiting, formatTime(LuaHelp.ServerCompleteTimeToSec(mayJoinAt))))
    else
        ShowMsgForCSharp(Text(TEXT.refused))
    end
end)

--- The guild button's badge: the claimable guild task rewards.
function Logic:ShowPoint(kind, count)
    Logic.points = Logic.points or {}
    Logic.points[kind] = count
end

--- The world map's guild button counts the claimable guild task rewards on its dot, the main screen's hint of this
--- kind, while the player is in the guild whose tasks they are.
local GUILD_HINT = 1

local function showGuildDot()
    CMainPanel:ActiveHint(GUILD_HINT, inGuild() and ConsortiaTaskForLua.GetRedNum() or 0)
end

function Logic:MainUIShowPoint()
    showGuildDot()
end

Events.On("PlayerChanged", function(key)
    if key == GUILD then
        showGuildDot()
    end
end)

--- The gift list has no source yet: the developer sees a few sample rows, each of which can be deleted.
local function showGifts()
    UIUtility.ShowPanel("ConsortiaGiftPanel")
    local gifts = ConsortiaGiftPanel.Instance
    for _ = 1, IsNil(gifts) and 0 or SAMPLE_GIFTS do
        gifts:generatePrefab()
    end
end

function Menu:OnOpen()
    -- The developer's column needs the wide frame; a player's four buttons sit in the small one.
    local developer = BuildSettings.Current.DeveloperMode
    local frame = self:UseFrame(developer and "CommonFrameMidPanel" or "CommonFrameSmallPanel", Text(TEXT.title))
    frame:SetResActive(false)
    self:SetText("DevLabel", Text(TEXT.developer))
    local buttons = {
        { "TasksBtn", TEXT.tasks, function() UIUtility.ShowPanel("ConsortiaDailyPanel") end },
        { "NobilityBtn", TEXT.nobility, function() UIUtility.ShowPanel("ConsortiaNobility") end },
        inGuild() and { "QuitBtn", TEXT.quit, function() UIUtility.ShowPanel("ConsortiaQuitWarningPanel") end }
            or { "QuitBtn", TEXT.join, function() Logic:JoinConsortia() end },
        { "WarsBtn", TEXT.wars, function() UIUtility.ShowPanel("WarInfoPanel") end },
        { "CreateArmyBtn", TEXT.createArmy, function() UIUtility.ShowPanel("CreateArmyPanel") end },
        { "TrusteeshipBtn", TEXT.trusteeship, function() UIUtility.ShowPanel("TrusteeshipPanel") end },
        { "GiftBtn", TEXT.gifts, showGifts },
        { "ReserveBtn", TEXT.reserve, function() UIUtility.ShowPanel("BuyReadySoldierPanel") end },
        { "CellBattleBtn", TEXT.cellBattle, function() Logic:TestCellBattle() end },
        { "EngineBattleBtn", TEXT.engineBattle, function()
            local launch = GuildBattleLaunch.Current
            if not IsNil(launch) then
                launch:ReqMOBA()
            end
        end },
        { "TestRecordBtn", TEXT.testRecord, function() MailBoxLogic.Instance:PlayTestRecord() end },
    }
    for _, button in ipairs(buttons) do
        self:SetText("Label", Text(button[2]), self:Find(button[1]))
        self:OnClick(button[1], function()
            self:Close()
            button[3]()
        end)
    end
    -- The guild's tasks are its members' alone.
    self:SetActive("TasksBtn", inGuild())
    self:SetActive("WarsBtn", inGuild())
    -- The developer's column shows only in developer mode; without it the player's column stands in the middle of
    -- the small frame, below its ribbon.
    self:SetActive("DevLabel", developer)
    self:SetActive("DevButtons", developer)
    local buttons = self:Find("Buttons")
    self.columnY = self.columnY or buttons.LocalPosition.Y
    LuaHelp.SetPos(buttons, developer and PLAYER_COLUMN or 0, developer and self.columnY or SMALL_FRAME_COLUMN_Y, 0)
end

function Trusteeship:OnOpen()
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.trusteeship))
    self:OnClick("CloseBtn", function() self:Close() end, self:Find("CommonFrameBigPanel"))
end

-- The older cell battle, with two sample sides of two armies each where the camera looks. Its hit points fall by
-- the battle's own test damage until one side is down, and then the battle is cleared.
local ATTACK = 1
local SAMPLE_ARMIES = {
    { id = 1, camp = ATTACK, leader = 1, level = 10, hp = 6000, soldier = 1, count = 6 },
    { id = 2, camp = ATTACK, leader = 2, level = 10, hp = 5000, soldier = 2, count = 6 },
    { id = 3, camp = 0, leader = 3, level = 10, hp = 5500, soldier = 1, count = 6 },
    { id = 4, camp = 0, leader = 4, level = 10, hp = 4500, soldier = 3, count = 6 },
}

function Logic:TestCellBattle()
    local armies = {}
    for _, sample in ipairs(SAMPLE_ARMIES) do
        armies[#armies + 1] = ArmyInfo.Create(
            sample.id, sample.camp, sample.leader, sample.level, sample.hp, sample.soldier, sample.count
        )
    end
    ConsortiaBattle.Instance:InitTestBattle(1, armies)
end

local TEST_CELL = 1
local END_DELAY = 3

function Logic:ShowOrHideBattleUI(hidden)
    Logic.battleShown = hidden == 0
end

--- Once a side of the test battle has no hit points left, the battle is cleared a moment later.
function Logic:RefreshBattleInfo(camp, current, most)
    Logic.battle = Logic.battle or {}
    Logic.battle[camp] = { current = current, most = most }
    if current <= 0 and not Logic.ending then
        Logic.ending = Routines.Start(function()
            Routines.Wait(END_DELAY)
            Logic.ending = nil
            ConsortiaBattle.Instance:BattleEnd(TEST_CELL, TEST_CELL)
        end)
    end
end
