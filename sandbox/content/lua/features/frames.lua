-- Fills the controls that many panels share: the common frames and the item cells.
local Tools = Shared("g_UITools")
local Services = Shared("g_LuaHelpToCSharp")

local COUNTERS = {
    "Money", "Crystal", "Credit", "ConsortiaCoin", "HeroExpPool", "u32ConscriptPoint", "ArenaCoin",
    "SlgRedStone", "SlgYellowStone", "SlgBlueStone", "SlgGreenStone",
}
local CURRENCIES = {
    { Icon = "gold", NameID = 820010 },
    { Icon = "crystal", NameID = 820011 },
    { Icon = "gem", NameID = 820012 },
}
local UNKNOWN_ITEM = { Icon = "bag", NameID = 820013 }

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
    local frame = { scCustomCommonFrameHelp = help, pBtnBreak = help:GetCloseBtn(), counters = {} }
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

--- An item's Icon, NameID and TextId. Items 1 to 3 are the currencies.
function Tools:DescribeItem(id)
    return Services.GetItemStaticInfo and Services:GetItemStaticInfo(id) or CURRENCIES[id] or UNKNOWN_ITEM
end

--- Shows an icon, a name and a count in a copy of an item cell.
function Tools:FillCell(transform, icon, name, count)
    LuaHelp.FindChild(transform, "Icon").SceneObject:GetComponent(Sprite).Image = icon
    labelOf(transform, "Num").Text = count > 0 and UIToolsHelp.NumberChangeShow(count, false) or ""
    if LuaHelp.FindChild(transform, "Name") then
        labelOf(transform, "Name").Text = name
    end
end

function Tools:InitItemTemplate(transform, id, count)
    local cell = { transform = transform, pItemNum = LuaHelp.FindChild(transform, "Num") }
    self:UpdataItemTemplate(cell, id, count)
    return cell
end

function Tools:UpdataItemTemplate(cell, id, count)
    local item = self:DescribeItem(id)
    cell.nNum = count
    self:FillCell(cell.transform, item.Icon, Text(item.NameID), count)
end
