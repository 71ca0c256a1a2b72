-- The magic house. The client draws the spell cards and their steps; the scripts pass the server's magic messages
-- on, ask before gems are spent, and send the upgrade, finish, speed-up and carry requests.
require("features.alerts")
require("features.build_buttons")
require("features.payment")
require("features.tasks")
require("features.tips")

local Room = Panels.Define("MagicRoomPanel")
local Tasks = Shared("g_TaskLogic")
local MAGIC, UPGRADE, STARTED, FINISH_NOW, DONE, SPEED_UP, MOVED, CARRY, CARRIED =
    1090, 1091, 1092, 1093, 1094, 1095, 1096, 1097, 1098
local TEXT = {
    title = 5800, finishQuestion = 5808, speedQuestion = 5809, confirm = 850131, learnFirst = 5812,
    carriedOnceLearnt = 5813,
}
--- A spell's first level is the spell not learnt yet, which goes into no battle.
local NOT_LEARNT = 1
--- The house's state label while no spell is being learnt in it.
local MAGIC_HOUSE, IDLE = 5, 2615

--- Whether the alert box asks about speeding up the running upgrade.
local asksSpeedUp = false

Messages.On(MAGIC, function()
    local carried, upgrading, ends = MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseInt64()
    local levels = {}
    for index = 1, MsgBuffer.ParseByte() do
        levels[index] = { magicId = MsgBuffer.ParseByte(), level = MsgBuffer.ParseByte() }
    end
    MagicForLua.MagicInfo(carried, ends, upgrading, levels)
    Buildings.RefreshState(MAGIC_HOUSE)
end)

Messages.On(STARTED, function()
    local id, ends = MsgBuffer.ParseByte(), MsgBuffer.ParseInt64()
    MagicForLua.UpGradeSuccess(id, ends)
    Buildings.RefreshState(MAGIC_HOUSE)
end)

Messages.On(DONE, function()
    local id, level = MsgBuffer.ParseByte(), MsgBuffer.ParseByte()
    MagicForLua.UpGradeComplete(id, level)
    Buildings.RefreshState(MAGIC_HOUSE)
end)

Messages.On(MOVED, function()
    MagicForLua.SPEED_UPGRADE_MAGIC(MsgBuffer.ParseInt64())
end)

--- A spell carried while its first level is still being learnt goes into no battle until it is learnt: the player
--- hears so as he carries it.
Messages.On(CARRIED, function()
    local id = MsgBuffer.ParseByte()
    MagicForLua.EquipMagicSuccess(id)
    if MagicForLua.getLevelByMagicId(id) <= NOT_LEARNT then
        ShowMsgForCSharp(Text(TEXT.carriedOnceLearnt, Text(MagicForLua.getMagicGroupById(id).MainNameID)))
    end
end)

local function send(id, magicId)
    Messages.Send(id, magicId and function() MsgBuffer.AppendByte(magicId) end)
end

--- The building's server id goes first: the page reads the magic house's level through it.
function Room:OnOpen(serverId)
    MagicForLua.SetMagicServerId(serverId or 0)
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:Close() end)
    MagicForLua.InitUI(self.panel.SceneObject)
end

--- The house's messages speak of its page: they go with it, and stand over none that opens next.
function Room:OnClose()
    MagicForLua.OnCloseHd()
    CTipFunctionPanel:HideMessage()
end

--- A step tapped while the panel closes still reaches here.
function Room:SetSkillContentData(skillId, level, most, title, crystal)
    if not self:IsOpen() then
        return
    end
    self:SetText("SkillTitle", title)
    self:SetText("SkillLevel", ("%d / %d"):format(level, most))
end

function Room:UpgradeMagicById(magicId)
    send(UPGRADE, magicId)
end

--- Only a spell learnt, or being learnt, can be carried.
function Room:CarryMagicById(magicId)
    if MagicForLua.getLevelByMagicId(magicId) <= NOT_LEARNT and MagicForLua.UpgradeMagicID ~= magicId then
        ShowMsgForCSharp(Text(TEXT.learnFirst))
        return
    end
    send(CARRY, magicId)
end

function Room:OtherMagicUp(text)
    ShowMsgForCSharp(text)
end

local function askGems(question, gems, onConfirm)
    asksSpeedUp = question == TEXT.speedQuestion
    Alerts.Ask({
        title = Text(TEXT.title),
        text = Text(question, Payment.Describe({ Credit = gems })),
        confirm = Text(TEXT.confirm),
        onConfirm = function() Payment.Require({ Credit = gems }, onConfirm) end,
        onCancel = function() MagicForLua.isUpgradFinish = false end,
    })
end

function Room:FinishImmediately(magicId, gems)
    askGems(TEXT.finishQuestion, gems, function() send(FINISH_NOW, magicId) end)
end

function Room:UpgradeSpeed(_, secondsLeft)
    askGems(TEXT.speedQuestion, LuaHelp.CalcCreditByTime(secondsLeft), function() send(SPEED_UP) end)
end

function Room:OpenSpeedPanel(secondsLeft)
    self:UpgradeSpeed(MagicForLua.UpgradeMagicID, secondsLeft)
end

--- A question about speeding up an upgrade that has just ended is no longer needed.
function Tasks:UpdateMagicRemainingTime(seconds)
    if seconds <= 0 and asksSpeedUp and CAlertPanel:IsOpen() then
        CAlertPanel:Close()
    end
    asksSpeedUp = asksSpeedUp and seconds > 0
end

Buildings.DefineState(MAGIC_HOUSE, function()
    return MagicForLua.UpgradeMagicID == 0 and IDLE or 0
end)

BuildButtons.Define("Magic", { icon = "bolt", text = 5811, act = function(id) Room:Show(id) end })
