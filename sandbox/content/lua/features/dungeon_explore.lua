-- The dungeon map's explore box. The client tells it of each explore branch (kind 2, the sample's chests) that the
-- server refreshes: once one is taken, the box says so and when the map's chests come back; a branch still being
-- explored shows the time it has left. The box goes with the map.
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

function Explore:RefreshInfo(id, kind, flag, param1, param2, finishTime)
    local left = finishTime > 0 and LuaHelp.ServerCompleteTimeToSec(finishTime) or 0
    if flag ~= TAKEN and left <= 0 then
        self:Close()
        return
    end
    self:Show({ taken = flag == TAKEN, left = left })
end

function Explore:OnOpen(branch)
    self:SetText("State", branch.taken and Text(TEXT.opened) or Text(TEXT.exploring, formatTime(branch.left)))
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
