-- The guild tasks. The server's task and week records (messages 2470 to 2473) go to ConsortiaTaskForLua, whose page
-- the client draws; the scripts open the page, send the claims (2475 and 2476), and show what a claim paid.
require("features.reward_tips")
require("features.guild")

local LIST, CHANGE, CLAIMED, WEEK_CLAIMED = 2470, 2471, 2472, 2473
local CLAIM, WEEK_CLAIM = 2475, 2476
local TEXT = { title = 863001 }

local Daily = Panels.Define("ConsortiaDailyPanel")
local Module = Shared("ModuleTask")
local Services = Shared("g_LuaHelpToCSharp")
Panels.Place("ConsortiaDailyPanel", "Guild", UIPanelLayers.Function)

Messages.On(LIST, function()
    MsgBuffer.ParseInt64() -- The user id: only the local player's guild tasks are sent.
    local score, claimedBoxes, weekEnds = MsgBuffer.ParseUShort(), MsgBuffer.ParseInt(), MsgBuffer.ParseInt64()
    local rows = {}
    for index = 1, MsgBuffer.ParseByte() do
        rows[index] = { usTaskId = MsgBuffer.ParseInt(), ucGainRewardLevelMask = MsgBuffer.ParseInt(), unNum = MsgBuffer.ParseInt() }
    end
    ConsortiaTaskForLua.C_TaskInfo(rows, score, claimedBoxes, weekEnds)
    if Daily:IsOpen() then
        ConsortiaTaskForLua.ShowPanel()
    end
end)

Messages.On(CHANGE, function()
    ConsortiaTaskForLua.UpdateCTaskData(MsgBuffer.ParseInt(), MsgBuffer.ParseInt(), MsgBuffer.ParseInt())
end)

Messages.On(CLAIMED, function()
    ConsortiaTaskForLua.UpdateCTaskData2(MsgBuffer.ParseInt(), MsgBuffer.ParseInt())
end)

Messages.On(WEEK_CLAIMED, function()
    ConsortiaTaskForLua.UpdateWeekData(MsgBuffer.ParseInt(), MsgBuffer.ParseByte())
end)

function Daily:OnOpen()
    local frame = self:Find("CommonFrameBigPanel")
    g_UITools:InitCommonFramePanel(frame, Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:Close() end, frame)
    ConsortiaTaskForLua.ShowPanel()
end

function Daily:OnClose()
    ConsortiaTaskForLua.CLoseCTaskPanel()
end

function Daily:GetReward(taskId, level)
    Messages.Send(CLAIM, function()
        MsgBuffer.AppendInt(taskId)
        MsgBuffer.AppendByte(level)
    end)
end

function Module:MSG_REQUEST_GAIN_CONSORTIA_TASK_WEEK_REWARD(level)
    Messages.Send(WEEK_CLAIM, function()
        MsgBuffer.AppendByte(level)
    end)
end

--- A task's head says what it asks for.
function Daily:ShowTip(conditionId)
    ShowMsgForCSharp(Text(conditionId))
end

--- "id,count;id,count": what a claim paid.
function Daily:ShowGiftItem(text)
    local rewards = {}
    for id, count in string.gmatch(text, "(%d+),(%d+)") do
        rewards[#rewards + 1] = { ItemId = tonumber(id), ItemNum = tonumber(count) }
    end
    Services:ShowTipReward(rewards, nil, nil, nil, true)
end
