-- The box that tells or asks the player something.
--
-- A request has a text and may have: title; confirm and cancel (captions); onConfirm and onCancel. It shows a cancel
-- button when it has an onConfirm, unless cancel is false.
Alerts = {}

local Box = Panels.Define("AlertPanel")
local TEXT = { ok = 820000, cancel = 820001, notice = 820002, leave = 820020, quit = 820021 }

local kinds = {}

--- Says how a kind of E_AlertType is shown: describe gets the alert's arguments and answers a request.
function Alerts.Define(kind, describe)
    kinds[kind] = describe
end

function Alerts.Ask(request)
    Box.arguments = { count = 1, request }
    UIUtility.ShowPanel(Box.name)
end

--- Takes back a question that no longer stands, unanswered, while it is the one showing.
function Alerts.Withdraw(request)
    if request ~= nil and Box.request == request and Box:IsOpen() then
        UIUtility.HidePanel(Box.name, false)
    end
end

function Box:Show(kind, arguments)
    local describe = kinds[kind] or error(("there is no alert of kind %s"):format(kind), 2)
    Alerts.Ask(describe(unpack(type(arguments) == "table" and arguments or { arguments })))
end

Shared("g_LuaHelpToCSharp").ShowAlertPanel = function(_, kind, arguments)
    Box:Show(kind, arguments)
end

function Box:OnOpen(request)
    self.request = request
    self.canCancel = request.cancel ~= false and (request.onConfirm or request.onCancel) ~= nil
    self:SetText("Title", request.title or Text(TEXT.notice))
    self:SetText("Message", request.text)
    self:SetText("Label", request.confirm or Text(TEXT.ok), self:Find("Confirm"))
    self:SetText("Label", request.cancel or Text(TEXT.cancel), self:Find("Cancel"))
    self:SetActive("Cancel", self.canCancel)
    self:Find("Buttons").SceneObject:GetComponent(GridLayout):Reposition()
    self:OnClick("Confirm", function() self:Answer(request.onConfirm) end)
    self:OnClick("Cancel", function() self:Answer(request.onCancel) end)
end

--- The box goes at once, since the action may ask the next question.
function Box:Answer(action)
    UIUtility.HidePanel(self.name, false)
    if action then
        action()
    end
end

function Box:OnClickClose()
    self:Answer(self.request[self.canCancel and "onCancel" or "onConfirm"])
end

Alerts.Define(E_AlertType.ExitGame, function()
    return { text = Text(TEXT.leave), confirm = Text(TEXT.quit), onConfirm = LuaHelp.ExitGame }
end)
