-- The panel classes, and the window functions through which the client drives them.
local Panel = require("core.panel")

Panels = {}

--- By panel name. The client reads a panel's assetPath, panelLayer and title here.
UIPanelTemplate = {}

local classes = {}

--- Says that a panel's template is ui/<folder>/<name>.prefab, and on which of the UIPanelLayers it lies.
function Panels.Place(name, folder, layer)
    UIPanelTemplate[name] = { assetPath = ("Assets/GameData/Ui/%s/%s.prefab"):format(folder, name), panelLayer = layer }
end

--- Defines the class of a panel that scripts drive: "MainPanel" becomes the global CMainPanel.
--- A panel that drives itself, and only calls on its script table, uses Shared("CTaskPanel") instead.
function Panels.Define(name, template)
    local class = setmetatable(Shared("C" .. name), Panel)
    class.name = name
    classes[name] = class
    UIPanelTemplate[name] = template or UIPanelTemplate[name]
    return class
end

function GetUIClass(name)
    return classes[name] or error(("there is no panel class '%s'"):format(name), 2)
end

local function takeArguments(class)
    local arguments = class.arguments or { count = 0 }
    class.arguments = nil
    return unpack(arguments, 1, arguments.count)
end

local function classOf(panel)
    return classes[panel.SceneObject.Name]
end

-- Where these answer false, the panel does the work itself.

function OpenWnd(panel)
    local class = classOf(panel)
    if class then
        class.panel = panel
        class:OnOpen(takeArguments(class))
    end
    return class ~= nil
end

function RefreshWnd(name)
    local class = classes[name]
    if class then
        class:OnRefresh(takeArguments(class))
    end
    return class ~= nil
end

function OnClickClose(name)
    local class = classes[name]
    if class then
        class:OnClickClose()
    end
    return class ~= nil
end

function CloseWnd(panel)
    local class = classOf(panel)
    if class then
        class:OnClose()
        class.panel = nil
    end
end

function HideWnd(panel)
    local class = classOf(panel)
    if class then
        class:OnCovered()
    end
end

function ReOpenWnd(panel)
    local class = classOf(panel)
    if class then
        class:OnUncovered()
    end
end
