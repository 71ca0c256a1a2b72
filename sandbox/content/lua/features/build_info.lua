-- A building's picture and numbers; with an upgrade, also what the next level adds and costs.
require("features.build_rules")

local Info, Module = Panels.Define("BuildInfoPanel"), BuildModuleForLua
local TEXT = {
    building = 831006, upgrade = 831015, question = 831070, finishNow = 831079, takes = 831080, needs = 831081,
}
local ROWS, BAR_WIDTH, SHORTEST_BAR = 4, 524, 20
local GAIN_COLOUR, WARNING_COLOUR = "[3C8A2C]", "[C0392B]"

-- A building shows the first of these that it has. Distances are in hundredths of a cell.
local STATS = {
    { field = "Def_Hp", icon = "heart", text = 831071 },
    { field = "Attack", icon = "sword", text = 831072 },
    { field = "Space", icon = "helmet", text = 831077 },
    { field = "ProduceSpeed", icon = "pickaxe", text = 831074, needs = "ProduceItemId" },
    { field = "TempStorage", icon = "bag", text = 831075, needs = "ProduceItemId" },
    { field = "Storage", icon = "chest", text = 831076 },
    { field = "Alert_Range", icon = "target", text = 831073, unit = 100 },
    { field = "TriggerRange", icon = "target", text = 831078, unit = 100 },
    { field = "MaxHelpCount", icon = "people", text = 831086 },
}

local function written(stat, amount)
    return stat.unit and tostring(amount / stat.unit) or Payment.Number(amount)
end

function Info:ShowStat(row, stat, now, coming, top)
    local gain = coming - now
    self:SetText("Caption", Text(stat.text), row)
    self:SetText("Value", written(stat, now) .. (gain > 0 and GAIN_COLOUR .. "  + " .. written(stat, gain) or ""), row)
    row:Find("Icon"):GetComponent(Sprite).Image = stat.icon
    row:Find("Now"):GetComponent(Sprite).Width = math.max(SHORTEST_BAR, BAR_WIDTH * now / top)
    row:Find("Next"):GetComponent(ProgressBar).Value = gain > 0 and coming / top or 0
end

function Info:ShowStats(level, coming, top)
    local stats = {}
    for _, stat in ipairs(STATS) do
        stats[#stats + 1] = level[stat.field] > 0 and level[stat.needs or stat.field] > 0 and stat or nil
    end
    for index = 1, ROWS do
        local row, stat = self:Find("Stat" .. index), stats[index]
        LuaHelp.SetActive(row, stat ~= nil)
        if stat then
            self:ShowStat(row, stat, level[stat.field], coming[stat.field], top[stat.field])
        end
    end
end

function Info:ShowButton(name, textId, cost, act)
    local button = self:Find(name)
    self:SetText("Label", Text(textId), button)
    Payment.Show(button:Find("Price"), cost)
    self:OnClick(name, act)
end

function Info:Upgrader(atOnce)
    local id = self.id
    return function(topsUp)
        self:Close()
        Module.BuildUpgrade(id, topsUp, atOnce)
    end
end

function Info:ShowOffer(coming)
    local baseId, needed = Buildings.UnmetCondition(coming)
    self:SetActive("Confirm", not baseId)
    self:SetActive("FinishNow", not baseId)
    if baseId then
        local name = Text(Module.GetBuildData(baseId).NameId)
        return self:SetText("Note", WARNING_COLOUR .. Text(TEXT.needs, name, needed))
    end

    local rushed = Buildings.CostOf(coming)
    rushed.Credit = LuaHelp.CalcCreditByTime(coming.UpTime)
    self:SetText("Note", Text(TEXT.takes, formatTime(coming.UpTime)))
    self:ShowButton("FinishNow", TEXT.finishNow, rushed, function() Payment.Ensure(rushed, self:Upgrader(1)) end)
    self:ShowButton("Confirm", TEXT.upgrade, Buildings.CostOf(coming), function()
        Buildings.BeginWork(coming, self:Upgrader(0))
    end)
end

function Info:OnOpen(id, offersUpgrade)
    self.id, self.offersUpgrade = id, offersUpgrade
    Module.SetBuildLayer(id, true)
    self:Find("Portrait"):GetComponent(Picture).Texture = Module.BuildInfoRt
    self:OnRefresh()
end

function Info:OnRefresh()
    local row, level = Module.GetBuildDataByServerId(self.id), Module.GetBuildLvDataByServerId(self.id)
    local coming = self.offersUpgrade and Module.GetBuildNextLvDataByServerId(self.id) or nil
    local title = coming and Text(TEXT.question, coming.Lvl) or Text(TEXT.building, Text(row.NameId), level.Lvl)
    self:UseFrame("CommonFramePanel", title)
    self:SetText("Name", Text(row.NameId))
    self:SetText("About", Text(row.TextId))
    self:ShowStats(level, coming or level, Module.GetMaxBuildLvData(row.BaseId))
    self:SetActive("Offer", coming ~= nil)
    if coming then
        self:ShowOffer(coming)
    end
end

function Info:OnClose()
    Module.ReSetBuildLayer(self.id)
end

Events.On("PlayerChanged", function()
    if Info:IsOpen() then
        Info:OnRefresh()
    end
end)
