-- The dungeon map's explore box. The client tells it of each explore branch (kind 2, the sample's chests) that the
-- server refreshes: once one is taken, the box says so and counts down to when the map's chests come back; a
-- branch still being explored shows the time it has left. The box goes with the map.
require("features.dungeon")

local TEXT = { opened = 860305, refresh = 860306, exploring = 860307 }
local TAKEN = 2

local Explore = Panels.Define("ExplorePanel")
Explore.screen = UIUtility.RESIDENT_SCREEN
local dungeon = Shared("g_DungeonLogic")
Panels.Place("ExplorePanel", "Dungeon", UIPanelLayers.HeadUpDisplay)

--- When the branches of the map come back, in server seconds; 0 until the map's branch data has said.
local refreshAt = 0

local showRefreshTime = dungeon.ShowDungeonBranchRefreshTime
function dungeon:ShowDungeonBranchRefreshTime(time)
    showRefreshTime(self, time)
    refreshAt = time or 0
end

--- How often the box counts its times down, in seconds.
local TICK = 1

function Explore:RefreshInfo(id, kind, flag, param1, param2, finishTime)
    local exploring = finishTime > 0 and LuaHelp.ServerCompleteTimeToSec(finishTime) > 0
    if flag ~= TAKEN and not exploring then
        self:Close()
        return
    end
    self:Show({ taken = flag == TAKEN, finishTime = finishTime })
end

function Explore:OnOpen(branch)
    self.branch = branch
    self:ShowTimes()
    if self.clock then
        return
    end
    self.clock = Routines.Start(function()
        while self:IsOpen() do
            Routines.Wait(TICK)
            if self:IsOpen() then
                self:ShowTimes()
            end
        end
        self.clock = nil
    end)
end

--- What the branch is doing, and how long until the map's chests come back, as of now.
function Explore:ShowTimes()
    local branch = self.branch
    local left = branch.finishTime > 0 and LuaHelp.ServerCompleteTimeToSec(branch.finishTime) or 0
    self:SetText("State", branch.taken and Text(TEXT.opened) or Text(TEXT.exploring, formatTime(left)))
    local untilRefresh = refreshAt > 0 and LuaHelp.ServerCompleteTimeToSec(refreshAt) or 0
    self:SetActive("Refresh", untilRefresh > 0)
    self:SetText("Refresh", Text(TEXT.refresh, formatTime(untilRefresh)))
end

--- The box stands over the map's screen, and leaves with it.
local closeMain = CDungeonMainPanel.OnClose
function CDungeonMainPanel:OnClose()
    closeMain(self)
    Explore:Close()
end
