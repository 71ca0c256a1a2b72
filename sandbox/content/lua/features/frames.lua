-- Fills the common frames.
local Tools = Shared("g_UITools")

local COUNTERS = {
    "Money", "Crystal", "Credit", "ConsortiaCoin", "HeroExpPool", "u32ConscriptPoint", "ArenaCoin",
    "SlgRedStone", "SlgYellowStone", "SlgBlueStone", "SlgGreenStone",
}

local frames = {}

local function labelOf(parent, name)
    return LuaHelp.FindChild(parent, name).SceneObject:GetComponent(Label)
end

local function showAmounts(frame)
    for key, label in pairs(frame.counters) do
        label.Text = UIToolsHelp.NumberChangeShow(GamePlayer[key] or 0, false)
    end
end

--- Opens a panel for an event of a graph or a table, which hands it five integers.
function Tools:ShowPanel(name, ...)
    local class = rawget(_G, "C" .. name)
    if class and class.Show then
        class:Show(...)
    else
        UIUtility.ShowPanel(name)
    end
end

--- The panel hooks its own action on the close button, pBtnBreak.
function Tools:InitCommonFramePanel(transform, title)
    local help = transform.SceneObject:GetComponent(UICustomCommonFrameHelp)
    local frame = {
        scCustomCommonFrameHelp = help, pBtnBreak = help:GetCloseBtn(), pTagPage = help.GetCustomTagPageHelp, counters = {},
    }
    for _, key in ipairs(COUNTERS) do
        local counter = LuaHelp.FindChild(transform, key)
        frame.counters[key] = counter and labelOf(counter, "Label")
    end
    help.Title = title or ""
    showAmounts(frame)
    self:ForgetClosedFrames()
    frames[frame] = true
    return frame
end

function Tools:UpdateCommonFramePanel(frame)
    if frame and not IsNil(frame.scCustomCommonFrameHelp) then
        showAmounts(frame)
    end
end

Tools.InitCommonFrameBigPanel = Tools.InitCommonFramePanel
Tools.UpdateCommonFrameBigPanel = Tools.UpdateCommonFramePanel

function Tools:ForgetClosedFrames()
    for frame in pairs(frames) do
        if IsNil(frame.scCustomCommonFrameHelp) then
            frames[frame] = nil
        end
    end
end

Events.On("PlayerChanged", function()
    for frame in pairs(frames) do
        Tools:UpdateCommonFramePanel(frame)
    end
end)
