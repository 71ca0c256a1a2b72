-- What every panel class inherits. While its panel is open, a class has the component in self.panel.
local Panel = {}
Panel.__index = Panel

--- A heads-up panel sets this to UIUtility.RESIDENT_SCREEN.
Panel.screen = UIUtility.DEFAULT_SCREEN

--- Opens the panel, or refreshes it when it is open. The arguments reach OnOpen or OnRefresh.
function Panel:Show(...)
    self.arguments = { count = select("#", ...), ... }
    UIUtility.ShowPanel(self.screen, self.name)
end

--- Closes the panel; it slides out for a moment, unless it is to go at once.
function Panel:Close(atOnce)
    if atOnce then
        UIUtility.HidePanel(self.screen, self.name, false)
    else
        UIUtility.HidePanel(self.screen, self.name)
    end
end

function Panel:IsOpen()
    return not IsNil(self.panel)
end

--- The transform of the descendant with that name, below the panel or below some part of it.
function Panel:Find(name, below)
    return LuaHelp.FindChild(below or self.panel.Transform, name)
        or error(("%s has no part named '%s'"):format(self.name, name), 2)
end

function Panel:SetText(name, text, below)
    self:Find(name, below).SceneObject:GetComponent(Label).Text = TextOf(text)
end

--- For numbers that change often: the label shows the number in a .NET number format, such as "'x'0" for "x12",
--- without a text being made for each.
function Panel:SetNumber(name, number, format, below)
    LuaHelp.SetNumber(self:Find(name, below), number, format)
end

function Panel:SetActive(name, isActive, below)
    LuaHelp.SetActive(self:Find(name, below), isActive)
end

--- Makes a part a button, with the click sound. It replaces the part's earlier action.
function Panel:OnClick(name, action, below)
    UIEventLuaTrigger.Get(self:Find(name, below)).onClickEvent:Set(function(...)
        -- A closed panel stays on the screen for a moment, in which a double click must not pay again.
        if self:IsOpen() then
            action(...)
        end
    end)
end

--- Puts a common frame, such as "CommonFrameBigPanel", behind the panel's content, and answers its component.
function Panel:UseFrame(template, title)
    if IsNil(self.panel.CommonFrameHelp) then
        local copy = LuaHelp.AddChild(self.panel.Transform, UIUtility.CustomCtrlHelp[template])
        copy.Name = template
        self.panel.CommonFrameHelp = g_UITools:InitCommonFramePanel(copy.Transform, title).scCustomCommonFrameHelp
        self:OnClick("CloseBtn", function() self:OnClickClose() end, copy.Transform)
    end
    self.panel.CommonFrameHelp.Title = title
    return self.panel.CommonFrameHelp
end

-- A class overrides those of the following that it needs.

function Panel:OnOpen(...) end

function Panel:OnRefresh(...)
    self:OnOpen(...)
end

--- A full-screen panel has been covered by another.
function Panel:OnCovered() end

function Panel:OnUncovered() end

--- The close button or the back key.
function Panel:OnClickClose()
    self:Close()
end

function Panel:OnClose() end

return Panel
