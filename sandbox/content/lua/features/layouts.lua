-- The questions that the layout editor asks, and the screen for decorating a building.
require("features.alerts")

local function confirmation(kind, textId, action)
    Alerts.Define(kind, function()
        return { text = Text(textId), onConfirm = action }
    end)
end

confirmation(E_AlertType.BuildEditCopy, 830000, BuildEditForLua.CopyConfirm)
confirmation(E_AlertType.BuildEditAllMoveCancel, 830001, BuildEditForLua.AllMoveCancle)
confirmation(E_AlertType.BuildEditCalcel, 830002, BuildEditForLua.EditCancel)
confirmation(E_AlertType.BuildEditRecommendModel, 830003, BuildEditForLua.RecommendModel)

Alerts.Define(E_AlertType.DIYBUILD_SAVE_ERROR, function(text)
    return { text = text }
end)

local Decorator = Panels.Define("BuildDiyPanel")

function Decorator:OnOpen()
    DiyUIforLua.InitUI(self.panel.SceneObject)
    self:OnClick("Close", function() self:Close() end)
end

function Decorator:OnClose()
    DiyUIforLua.CloseUI()
end
