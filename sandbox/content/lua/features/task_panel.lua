-- The task book: the client draws its two pages, the current chapter's goals and the list of the other tasks, and
-- asks the scripts to fill the reward cells, to close the book for a go-to and to explain a goal that is not open.
-- Claiming a chapter's own reward opens the next chapter, which comes in with its title card.
require("features.tasks")
require("features.main_screen")
require("features.build_shop")

local CLAIMED = 2
local TEXT = { title = 807040, allChapters = 5221, thisChapter = 5222 }

local Book = Panels.Define("TaskPanel")
local Logic = Shared("g_TaskLogic")
Panels.Place("TaskPanel", "Tasks", UIPanelLayers.Function)
WorldHudPanels.Declare("TaskPanel", "LeftTopWdt/TaskWdt/TaskIcon")

function Book:OnOpen()
    local frame = self:Find("CommonFrameBigPanel")
    g_UITools:InitCommonFramePanel(frame, Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:OnClickClose() end, frame)
    UITaskForLua.InitUI(self.panel.SceneObject)
    self:SetText("Label", Text(TEXT.allChapters), self:Find("AllBtn"))
    self:SetText("Label", Text(TEXT.thisChapter), self:Find("CurrentBtn"))
    self:OnClick("AllBtn", function() self:ShowEveryChapter(true) end)
    self:OnClick("CurrentBtn", function() self:ShowEveryChapter(false) end)
    self:ShowEveryChapter(false)
end

--- The chapter page shows either the current chapter or a tab for every chapter. The tabbed form reads the tasks
--- as it is shown, so that it is as fresh as the current chapter's form.
function Book:ShowEveryChapter(every)
    local page = self:Find("ChapterPanel")
    local tabbed = self:Find("GuideTask", page)
    local control = tabbed.SceneObject:GetComponent(GuideTaskControl)
    local isStale = every and not tabbed.SceneObject.ActiveSelf and control.HasStarted
    self:SetActive("Title", not every, page)
    self:SetActive("Goals", not every, page)
    LuaHelp.SetActive(tabbed, every)
    if isStale then
        control:Init()
    end
end

function Book:OnClose()
    UITaskForLua.OnCloseHd()
end

--- Reward k of a row, counted from 0: the cell that the client put in the row's reward grid.
local function fillReward(row, k, id, count)
    g_UITools:UpdataItemTemplate({ transform = Book:Find("item" .. k, Book:Find("box" .. k, row)) }, id, count)
end

--- A reward of the task list's row in that slot; slot 0 is the main task.
function Book:SetGuideItemData2(slot, k, id, count)
    if self:IsOpen() then
        fillReward(self:Find("Item" .. slot, self:Find("Task_panel")), k, id, count)
    end
end

--- A reward of a chapter goal: its row is named after its task on the current chapter's form, and after its place
--- on the tabbed form. Both forms draw their rows, whichever of them shows.
function Book:SetGuideItemData(row, k, id, count)
    if not self:IsOpen() then
        return
    end
    local page = self:Find("ChapterPanel")
    local name = "Item" .. row
    local found = LuaHelp.FindChild(self:Find("GuideTask", page), name) or LuaHelp.FindChild(self:Find("Goals", page), name)
    if found then
        fillReward(found, k, id, count)
    end
end

--- The tabbed form clears its rows itself; the scripts keep nothing of them.
function Book:Clean() end

--- A reward of the chapter itself.
function Book:SetTitleItemData(_, k, id, count)
    if self:IsOpen() then
        fillReward(self:Find("Reward", self:Find("ChapterPanel")), k, id, count)
    end
end

function Book:CloseByGoto()
    self:Close()
end

--- A goal that is not open yet says what opens it.
function Book:OpenModel(textId)
    ShowMsgForCSharp(Text(textId))
end

--- A task changed on the server. Once a chapter's own reward is taken, the next chapter's goals are current.
function Book:OnTaskChanged(taskId, flag)
    local group = UITaskForLua.GetTaskGroupByIdToLua(taskId)
    if flag ~= CLAIMED or not group or group.IsTitle ~= 1 then
        return
    end
    local current = UITaskForLua.GuidTask
    if current and current.SubType == group.SubType + 1 then
        UITaskForLua.ChapterStateByTextId(current.SubTypeName)
    end
end

-- The current task on the home screen opens the book.
local open = CMainPanel.OnOpen
function CMainPanel:OnOpen(...)
    open(self, ...)
    self:OnClick("TaskStrip", function() Book:Show() end)
end

--- A goal's go-to: the building that the goal asks for is pointed at, or, while the player has none, offered in the
--- shop.
function Logic:GoToBuilding(baseId)
    if #BuildModuleForLua.GetBuildAllServerId(baseId) == 0 then
        CBuildShopPanel:ShowKind(baseId)
    else
        BuildModuleForLua.SelectBuildingByBaseId(baseId)
    end
end

--- A goal of ranked battles won: the go-to sets out to plunder the neighbour, as the home screen's Attack does.
function Logic:GoToAttack()
    Plunder.Begin()
end
