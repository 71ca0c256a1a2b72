-- The row of buttons under the selected building. The client says which apply; only those defined here are shown.
require("features.main_screen")
require("features.build_rules")

BuildButtons = {}

local Main, Module = CMainPanel, BuildModuleForLua
local TEXT = {
    hallTooLow = 2585, building = 831006, walls = 831007, remove = 831018, cancelQuestion = 831020,
    removeQuestion = 831021, stop = 831022, goOn = 831023,
}
local PLACE, DISCARD = 1, 2
local SPACING = 120

local definitions = {}
local shown

--- Defines the button with that name in E_TipFuncBuildBtn. Buttons stand in the order of their definitions.
--- It has an icon, a text id, act(id, baseId), and perhaps cost(id, baseId).
function BuildButtons.Define(name, button)
    button.name, button.number = name, E_TipFuncBuildBtn[name]
    table.insert(definitions, button)
end

local function objectOf(button, row)
    local object = row:Find(button.name)
    if not object then
        object = LuaHelp.AddChild(row, row:Find("Button")).Transform
        object.SceneObject.Name = button.name
        object:Find("Icon"):GetComponent(Sprite).Image = button.icon
        Main:SetText("Label", Text(button.text), object)
    end
    return object
end

local function layOut()
    local row, visible = Main:Find("Row"), {}
    for _, button in ipairs(definitions) do
        local object = objectOf(button, row)
        LuaHelp.SetActive(object, shown.numbers[button.number] or false)
        if shown.numbers[button.number] then
            Payment.Show(object:Find("Price"), button.cost and button.cost(shown.id, shown.baseId) or {})
            Main:OnClick(button.name, function() button.act(shown.id, shown.baseId) end, row)
            table.insert(visible, object)
        end
    end
    for index, object in ipairs(visible) do
        LuaHelp.SetPos(object, (index - (#visible + 1) / 2) * SPACING, row:Find("Button").LocalPosition.Y, 0)
    end
end

function Main:ShowBuildBtn(list, id, nameId, level, _, _, baseId)
    if not self:IsOpen() then
        return
    end
    local isAnother = not shown or shown.id ~= id
    shown = { id = id, baseId = baseId, numbers = {} }
    for number in list:gmatch("%d+") do
        shown.numbers[tonumber(number)] = true
    end

    local count = Module.GetSelectWallsCount()
    self:SetText("Heading", count > 1 and Text(TEXT.walls, count, level) or Text(TEXT.building, Text(nameId), level))
    self:SetActive("BuildButtons", true)
    layOut()
    if isAnother then
        LuaHelp.PlayGroupTween(self:Find("Row"), 0, false)
    end
end

function Main:CloseBuildBtn()
    shown = nil
    if self:IsOpen() then
        self:SetActive("BuildButtons", false)
    end
end

function Main:IsOpenBuildTipFunc()
    return shown ~= nil
end

function Main:OnClose()
    shown = nil
end

Events.On("PlayerChanged", function()
    if shown then
        layOut()
    end
end)

--- Of one building, or of all the selected walls that an upgrade would raise.
local function upgradeCost()
    local total = { Money = 0, Crystal = 0 }
    for _, level in ipairs(Module.GetSelectWalls(true)) do
        total.Money, total.Crystal = total.Money + level.UpGold, total.Crystal + level.UpMana
    end
    return total
end

--- Walls and paving are raised at once, without a panel.
local function upgrade(id)
    local level = Module.GetSelectWalls(true)[1]
    if not level or level.UpTime > 0 then
        CBuildInfoPanel:Show(id, true)
    elseif Buildings.UnmetCondition(level) then
        ShowMsgForCSharp(Text(TEXT.hallTooLow))
    else
        Payment.Ensure(upgradeCost(), function(topsUp) Module.BuildUpgrade(id, topsUp, 0) end)
    end
end

local function removalCost(_, baseId)
    local row = Module.GetBuildData(baseId)
    return Payment.CostIn(row.DeleteCostResType, row.DeleteCostResNum)
end

--- Felling a tree is work for a builder. What the player has paid for is removed only after a question.
local function remove(id, baseId)
    if Module.GetBuildLvDataByServerId(id).DeleteTime == 0 then
        Alerts.Ask({
            text = Text(TEXT.removeQuestion, Main:Find("Heading"):GetComponent(Label).Text),
            confirm = Text(TEXT.remove),
            onConfirm = function() Module.BuildDelete(0) end,
        })
    elseif not Module.CheckBuildQueue() then
        Payment.Ensure(removalCost(id, baseId), Module.BuildDelete)
    end
end

local function cancel(id)
    Alerts.Ask({
        text = Text(TEXT.cancelQuestion, Buildings.NameOf(id)),
        confirm = Text(TEXT.stop),
        cancel = Text(TEXT.goOn),
        onConfirm = function() Module.BuildUpCancel(id, 0) end,
    })
end

--- Of one building, or of all the walls of a line. A new preview's buttons come before it is
--- counted as planned, and it is one building all the same.
local function buildCost(_, baseId)
    local each, count = Buildings.CostOf(Module.GetBuildLevel(baseId, 1)), math.max(Module.GetPlannedCount(), 1)
    return { Money = each.Money * count, Crystal = each.Crystal * count }
end

--- One wall's price is enough to begin: the client shortens a line to what the player can pay.
local function place(_, baseId)
    Buildings.BeginWork(Module.GetBuildLevel(baseId, 1), function(topsUp)
        TipFunctionPanel.OnCreateBuildBtnClick(PLACE, topsUp)
    end)
end

local Define = BuildButtons.Define

Define("CreateBuild_Cancel", {
    icon = "cross", text = 831017, act = function() TipFunctionPanel.OnCreateBuildBtnClick(DISCARD, 0) end,
})
Define("Info", { icon = "info", text = 831010, act = function(id) CBuildInfoPanel:Show(id) end })
Define("Tax", { icon = "bag", text = 831011, act = function(id) ModulePlayer:MSG_REQUEST_GAIN_BUILDING_RES(id) end })
Define("SubChange", { icon = "castle", text = 831012, act = function(id) CBuildTowerChangePanel:Show(id) end })
Define("SelectAllWall", { icon = "wall", text = 831013, act = function() Module.WallCheckAllClick() end })
Define("RotateWallLine", { icon = "rotate", text = 831014, act = function() Module.WallRotateClick() end })
Define("Upgrade", { icon = "upgrade", text = 831015, act = upgrade, cost = upgradeCost })
Define("Cancel", { icon = "cross", text = 831017, act = cancel })
Define("Speed", { icon = "bolt", text = 831016, act = function(id) CBuildSpeedUpPanel:ShowFor(id) end })
Define("Delete", { icon = "trash", text = TEXT.remove, act = remove, cost = removalCost })
Define("CreateBuild_Ok", { icon = "check", text = 831019, act = place, cost = buildCost })
