-- The workshop's panels. The game never loads this file; the scenario of panels requires it.
local Workshop = Shared("Workshop")
local Frame = UICustomCommonFrameHelp

local function define(name, layer)
    Panels.Place(name, "Workshop", layer)
    return Panels.Define(name)
end

local Note = define("NotePage", UIPanelLayers.Function)
local First = define("FirstPage", UIPanelLayers.FunctionPopup)
local Second = define("SecondPage", UIPanelLayers.FunctionPopup)
local Stage = define("StagePage", UIPanelLayers.FunctionPopup)
local Cells = define("CellsPage", UIPanelLayers.Function)

function Note:OnOpen()
    self:UseFrame("CommonFramePanel", "Workshop").FrameTip = "Every frame can explain itself.\nThis is its help text."
    local story = "A note that is as tall as its text needs."
    self:OnClick("Above", function() TipFunctionPanel.ShowTipInfoPop(self:Find("Above"), "Above", story) end)
    self:OnClick("Below", function() TipFunctionPanel.ShowTipResPop(self:Find("Below"), story) end)
    self:OnClick("Beside", function() TipFunctionPanel.ShowTipInfoPop2(self:Find("Beside"), story, 200) end)
    self:OnClick("Next", function()
        self:Close()
        First:Show()
    end)
end

function First:OnOpen()
    self:UseFrame("CommonFrameBigPanel", "First page"):SetBigBgType(Frame.E_BigBgType.Shop)
    self:OnClick("Next", function() Second:Show() end)
end

function Second:OnOpen()
    local frame = self:UseFrame("CommonFrameBigPanel", "Second page")
    frame:SetBigBgType(Frame.E_BigBgType.Consortia)
    frame:SetResActive(false)
    frame:SetBigWorldResActive(true)
    self:OnClick("Next", function() Stage:Show() end)
end

function Stage:OnOpen()
    local frame = self:UseFrame("CommonFrameBigPanel", "Stage")
    frame:SetTypeNone()
    frame:SetBigBgType(Frame.E_BigBgType.None)
    frame:SetResType(Frame.E_ResType.Hero)
    UICommonFrameAnimHelp.Instance:SetOpenType(UICommonFrameAnimHelp.E_OpenType.Hero)
end

function Cells:OnOpen()
    self:UseFrame("CommonFramePanel", "Cells")
end

function Workshop.OnVideoCue()
    Workshop.wasCued = true
end

Workshop.notes = ""

--- Writes down the arguments of a script event.
function Workshop:Note(...)
    self.notes = ("%s(%s)"):format(self.notes, table.concat({ ... }, ","))
end
