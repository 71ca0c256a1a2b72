-- The player's tasks. The server's rows go to the client's task records, which build their texts; the home screen
-- shows the current task with the count of rewards waiting, and claims it.
require("features.main_screen")

local TASK_LIST, TASK_CHANGE, CLAIM, TASK_GONE = 1080, 1081, 1082, 1089
local ACHIEVED = 1
local TEXT = { claim = 39 }

local Task = Shared("CTaskPanel")
local Logic = Shared("g_TaskLogic")
local Module = Shared("ModuleTask")
local Main = CMainPanel

local function readRow()
    return MsgBuffer.ParseInt(), MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseInt()
end

Messages.On(TASK_LIST, function()
    MsgBuffer.ParseInt64() -- The user id: only the local player's tasks are sent.
    local isLast = MsgBuffer.ParseByte()
    local rows = {}
    for index = 1, MsgBuffer.ParseUShort() do
        local id, level, flag, num = readRow()
        rows[index] = { taskId = id, level = level, completeFlag = flag, Num = num }
    end
    UITaskForLua.TaskInfo(rows, isLast)
    if isLast == 1 then
        Main:UpdateTaskData()
    end
end)

Messages.On(TASK_CHANGE, function()
    local id, level, flag, num = readRow()
    UITaskForLua.UpdateTaskInfo(id, level, flag, num)
    Task:OnTaskChanged(id, flag)
end)

-- The last task of a chain leaves the list once its reward is taken.
Messages.On(TASK_GONE, function()
    UITaskForLua.DeleteTaskInfo(MsgBuffer.ParseInt())
end)

function Module:MSG_REQUEST_TASK_GAIN_REWARD(taskId)
    Messages.Send(CLAIM, function()
        MsgBuffer.AppendInt(taskId)
    end)
end

--- The count of rewards waiting, on the home screen's task.
function Task:ShowTip(total)
    Main.taskTip = total
    Main:UpdateTaskData()
end

--- The claimable ranked and theme tasks, on the daily bonus button.
function Logic:ShowTip(ranked, theme)
    Main.bonusTip = ranked + theme
    Main:UpdateTaskData()
end

--- A theme task changed while the daily bonus screen shows the day, counted from 1.
function Logic:UpdateThemeTask(day)
    Events.Raise("ThemeTasksChanged", day)
end

--- A reward text reads "item,amount;item,amount".
function Task:ShowGiftItem(reward)
    local rewards = {}
    for id, amount in tostring(reward):gmatch("(%d+),(%d+)") do
        rewards[#rewards + 1] = { ItemId = tonumber(id), ItemNum = tonumber(amount) }
    end
    if #rewards > 0 then
        Shared("g_LuaHelpToCSharp"):ShowTipReward(rewards, true, nil, nil, true)
    end
end

-- Sentences that name things the scripts know: items, dungeons and heroes.
function Task:getItemName(taskId, itemId, count, sentence)
    local item = g_UITools:DescribeItem(itemId)
    UITaskForLua.SetItemDescText(taskId, (sentence:gsub("{0}", Text(item.NameID)):gsub("{1}", count)))
end

function Task:SetDungeonDesc(taskId, _, dungeonId, sentence)
    UITaskForLua.SetItemDescText(taskId, (sentence:gsub("{0}", dungeonId)))
end

function Task:SetHeroStarDesc(taskId, hero, stars, sentence)
    UITaskForLua.SetItemDescText(taskId, (sentence:gsub("{0}", hero):gsub("{1}", stars)))
end

function Main:UpdateTaskData()
    if not self:IsOpen() then
        return
    end
    local bonusTip = self:Find("Hint", self:Find("Bonus"))
    LuaHelp.SetActive(bonusTip, (self.bonusTip or 0) > 0)
    self:SetText("Label", tostring(self.bonusTip or 0), bonusTip)
    local strip = self:Find("TaskStrip")
    local id = UITaskForLua.getTaskId()
    LuaHelp.SetActive(strip, id ~= 0)
    if id == 0 then
        return
    end
    self:SetText("Describe", UITaskForLua.getDescribe(), strip)
    local tip = self.taskTip or 0
    LuaHelp.SetActive(self:Find("TaskTip", strip), tip > 0)
    self:SetText("Label", tostring(tip), self:Find("TaskTip", strip))
    local claim = self:Find("Claim", strip)
    LuaHelp.SetActive(claim, UITaskForLua.getCompleteflag() == ACHIEVED)
    self:SetText("Label", Text(TEXT.claim), claim)
    self:OnClick("Claim", function()
        Module:MSG_REQUEST_TASK_GAIN_REWARD(UITaskForLua.getTaskId())
    end)
end

Events.On("PlayerLoaded", function() Main:UpdateTaskData() end)

local open = Main.OnOpen
function Main:OnOpen(...)
    open(self, ...)
    self:UpdateTaskData()
end

CMainPanel:Offer("Tree", function() UIUtility.ShowPanel("WorldTreePanel") end)
