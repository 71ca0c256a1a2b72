-- The daily bonus screen's theme days: a tab a day, one more opened each login day, the day's tasks with their
-- claim or go-to, and the stage rewards along the bar of task levels claimed. The client hands the rows over one by
-- one; the claims go through the task messages.
require("features.daily_bonus")
require("features.tasks")

local ACHIEVED, CLAIMED = 1, 2
local STAGE_CLAIM, STAGES_TAKEN = 1087, 1088
local TEXT = {
    title = 60616,
    day = 60617,
    progress = 60618,
    locked = 60619,
    count = 60620,
    claim = 39,
    go = 69,
    stageNeeds = 60621,
    stageTaken = 60622,
}

local Bonus = GetUIClass("DailyBonusPanel")
local Module = Shared("ModuleTask")
-- The tabs in the table's order, the day shown (from 0), the stage marks with the levels that reach them and their
-- rewards, and the stages taken, by the levels that they need.
local theme = { tabs = {}, shown = 0, stages = {}, taken = {} }

local function copy(template, under, name)
    local made = LuaHelp.AddChild(Bonus:Find(under), Bonus:Find(template))
    made.Name = name
    LuaHelp.SetActive(made.Transform, true)
    return made.Transform
end

local function unlocked()
    return Bonus.themeDaysOpen or 0
end

local function isShown()
    return Bonus:IsOpen() and Bonus:Find("ThemePage").SceneObject.ActiveSelf
end

--- Draws the page on the day shown last, or on the first.
function Bonus:ShowThemeDays()
    theme.tabs, theme.stages = {}, {}
    LuaHelp.DestroyChildren(self:Find("DayGrid"))
    LuaHelp.DestroyChildren(self:Find("Marks"))
    self:SetText("ThemeTitle", Text(TEXT.title))
    ThemeTaskForLua.SetThemeNum(unlocked())
    ThemeTaskForLua.Init()
    self:Find("DayGrid").SceneObject:GetComponent(GridLayout):Reposition()
    ThemeTaskForLua.ThemeStageRewardInit()
    self:ShowThemeDay(math.max(0, math.min(theme.shown, unlocked() - 1, #theme.tabs - 1)))
end

--- A day counted from 0 in the table's order: its tasks, its tab picked out, and the levels claimed so far.
function Bonus:ShowThemeDay(index)
    theme.shown = index
    for at, tab in ipairs(theme.tabs) do
        local look = at - 1 == index and "button_gold" or at - 1 < unlocked() and "button_wood" or "button_grey"
        tab.SceneObject:GetComponent(Sprite).Image = look
    end
    LuaHelp.DestroyChildren(self:Find("ThemeRows"))
    ThemeTaskForLua.SetSelectDay(index)
    self:ShowThemeProgress()
end

function Bonus:ShowThemeProgress()
    local done, total = ThemeTaskForLua.getCurrent_count(), ThemeTaskForLua.getTotal_count()
    self:SetText("ThemeProgress", Text(TEXT.progress, done, total))
    self:Find("StageBar").SceneObject:GetComponent(ProgressBar).Value = total > 0 and done / total or 0
    for _, stage in ipairs(theme.stages) do
        local reached, taken = done >= stage.need, theme.taken[stage.need] == true
        self:SetActive("Reached", taken, stage.mark)
        self:SetActive("Glow", reached and not taken, stage.mark)
        self:Find("Chest", stage.mark).SceneObject:GetComponent(Sprite).Image = taken and "chest_open" or "chest"
    end
end

--- A chest along the bar: reached, it is claimed; otherwise it says what it holds and what it needs.
function Bonus:TapStage(stage)
    if theme.taken[stage.need] then
        ShowMsgForCSharp(Text(TEXT.stageTaken))
    elseif ThemeTaskForLua.getCurrent_count() >= stage.need then
        Messages.Send(STAGE_CLAIM, function() MsgBuffer.AppendInt(stage.need) end)
    else
        ShowMsgForCSharp(Text(TEXT.stageNeeds, stage.need))
    end
end

--- One theme day's tab, in the table's order. A day not opened yet only says when it opens.
function Theme_InitDay(day, _, _)
    local index = #theme.tabs
    local tab = copy("ThemeDay", "DayGrid", "Day" .. day)
    theme.tabs[index + 1] = tab
    Bonus:SetText("Label", Text(TEXT.day, day), tab)
    Bonus:SetActive("Lock", index >= unlocked(), tab)
    Bonus:OnClick("Day" .. day, function()
        if index < unlocked() then
            Bonus:ShowThemeDay(index)
        else
            ShowMsgForCSharp(Text(TEXT.locked, day))
        end
    end, Bonus:Find("DayGrid"))
end

--- One task of the day shown: the claim while its reward waits, the go-to while it runs, a tick once claimed.
function Theme_SetSubData(taskId, flag, describe, reward, _, num, progress)
    local row = copy("ThemeRow", "ThemeRows", "Task" .. taskId)
    local group = UITaskForLua.GetTaskGroupByIdToLua(taskId)
    Bonus:SetText("Name", group and Text(group.NameId) or "", row)
    Bonus:SetText("Describe", describe, row)
    local goal = math.max(tonumber(progress) or 1, 1)
    Bonus:SetText("Count", Text(TEXT.count, math.min(num, goal), goal), row)
    local rewards = Bonus:Find("Rewards", row)
    for id, amount in tostring(reward):gmatch("(%d+),(%d+)") do
        local template = Bonus:Find("RewardSlot")
        local slot = LuaHelp.AddChild(rewards, template)
        slot.Transform.LocalScale = template.LocalScale
        LuaHelp.SetActive(slot.Transform, true)
        g_UITools:UpdataItemTemplate({ transform = Bonus:Find("Cell", slot.Transform) }, tonumber(id), tonumber(amount))
    end
    rewards.SceneObject:GetComponent(GridLayout):Reposition()
    local first = UITaskForLua.GetTaskInfoByLvToLua(taskId, 1)
    local canGo = flag ~= ACHIEVED and flag ~= CLAIMED and first ~= nil and first.TriggerEventID > 0
    Bonus:SetActive("Claim", flag == ACHIEVED, row)
    Bonus:SetActive("GoTo", canGo, row)
    Bonus:SetActive("Done", flag == CLAIMED, row)
    Bonus:SetText("Label", Text(TEXT.claim), Bonus:Find("Claim", row))
    Bonus:SetText("Label", Text(TEXT.go), Bonus:Find("GoTo", row))
    Bonus:OnClick("Claim", function() Module:MSG_REQUEST_TASK_GAIN_REWARD(taskId) end, row)
    Bonus:OnClick("GoTo", function() ThemeTaskForLua.GoToClick(taskId) end, row)
end

function Theme_ReFlash()
    Bonus:Find("ThemeRows").SceneObject:GetComponent(GridLayout):Reposition()
    Bonus:Find("ThemeView").SceneObject:GetComponent(UIScrollViewEx):ResetPosition()
end

--- The claimable tasks of a day, on its tab.
function Them_UpdateRedTip(day, count)
    local tab = LuaHelp.FindChild(Bonus:Find("DayGrid"), "Day" .. day)
    if tab then
        Bonus:SetActive("Hint", count > 0, tab)
        Bonus:SetText("Label", tostring(count), Bonus:Find("Hint", tab))
    end
end

--- A stage reward, placed along the bar at its share of all the levels; it opens once that many are claimed.
function Theme_setStageReward(taskNum, reward, progress, _)
    local mark = copy("StageMark", "Marks", "Stage" .. taskNum)
    local width = Bonus:Find("StageBar").SceneObject:GetComponent(Sprite).Size.X
    mark.LocalPosition = Vector3(width * ((tonumber(progress) or 0) - 0.5), 0, 0)
    Bonus:SetText("Need", tostring(taskNum), mark)
    local stage = { mark = mark, need = taskNum, reward = reward }
    theme.stages[#theme.stages + 1] = stage
    Bonus:OnClick("Stage" .. taskNum, function() Bonus:TapStage(stage) end, Bonus:Find("Marks"))
end

--- The stages taken; after a claim that was paid, its reward pops up.
Messages.On(STAGES_TAKEN, function()
    local result, before = MsgBuffer.ParseByte(), theme.taken
    theme.taken = {}
    for _ = 1, MsgBuffer.ParseByte() do
        theme.taken[MsgBuffer.ParseInt()] = true
    end
    for _, stage in ipairs(theme.stages) do
        if result == 0 and theme.taken[stage.need] and not before[stage.need] then
            Shared("CTaskPanel"):ShowGiftItem(stage.reward)
        end
    end
    if isShown() then
        Bonus:ShowThemeProgress()
    end
end)

-- A claim or a new level redraws the day shown, with the days' counts taken again first.
Events.On("ThemeTasksChanged", function()
    if isShown() then
        ThemeTaskForLua.SetRedTip()
        Bonus:ShowThemeDay(theme.shown)
    end
end)
