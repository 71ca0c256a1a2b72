-- The daily bonus screen: the eight-day login reward and the turntable. The client draws both pages; the scripts
-- switch between them, pass the server's eight-day state on, enable the wheel once it is known and send the draws.
require("features.payment")
require("features.main_screen")

local EIGHT_DAY, CLAIM_EIGHT_DAY = 1083, 1084
local TURNTABLE_INFO, TURNTABLE_DRAW = 2315, 2317
local SHOW, REFRESH = 0, 1
local PAGES = { "EightDayPage", "WheelPage", "SeasonPage", "NoticePage", "RankedPage" }
local TEXT = {
    title = 60600, eightDay = 60601, wheel = 60602, season = 60605, news = 60608, ranked = 60606, rank = 60607,
    question = 60603, refresh = 60604, confirm = 850131,
}

local Bonus = Panels.Define("DailyBonusPanel")
local Module = Shared("ModuleTask")

local function askWheel(flag)
    Messages.Send(TURNTABLE_INFO, function()
        MsgBuffer.AppendByte(flag)
        MsgBuffer.AppendByte(0)
        MsgBuffer.AppendUShort(0)
    end)
end

local function draw()
    Messages.Send(TURNTABLE_DRAW)
end

Messages.On(EIGHT_DAY, function()
    MsgBuffer.ParseByte() -- The result: a refused claim sends the state as it stands.
    local day, taken, periodEnd = MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseInt64()
    ThemeTaskForLua.UpdateEightDay(day, taken, periodEnd)
end)

function Module:MSG_REQUEST_LOGIN_REWARD()
    Messages.Send(CLAIM_EIGHT_DAY)
end

Payment.Define(E_PayAlertType.LotteryPay, function(cost)
    return {
        title = Text(TEXT.wheel),
        text = Text(TEXT.question, Payment.Describe(cost)),
        confirm = Text(TEXT.confirm),
        onConfirm = draw,
    }
end)

Payment.Define(E_PayAlertType.LotteryRefresh, function(cost)
    return {
        title = Text(TEXT.wheel),
        text = Text(TEXT.refresh, Payment.Describe(cost)),
        confirm = Text(TEXT.confirm),
        onConfirm = function() askWheel(REFRESH) end,
    }
end)

function Bonus:OnOpen()
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.title))
    self:OnClick("CloseBtn", function() ThemeTaskForLua.ClosePanel() end)
    self:SetText("Label", Text(TEXT.eightDay), self:Find("EightTab"))
    self:SetText("Label", Text(TEXT.wheel), self:Find("WheelTab"))
    self:SetText("Label", Text(TEXT.season), self:Find("SeasonTab"))
    self:OnClick("EightTab", function() self:ShowPage("EightDayPage") end)
    self:OnClick("SeasonTab", function() self:ShowPage("SeasonPage") end)
    self:OnClick("WheelTab", function() self:ShowPage("WheelPage") end)
    self:SetText("Label", Text(TEXT.news), self:Find("NewsTab"))
    self:OnClick("NewsTab", function() self:ShowPage("NoticePage") end)
    self:SetText("Label", Text(TEXT.ranked), self:Find("RankedTab"))
    self:SetText("RankCaption", Text(TEXT.rank))
    self:OnClick("RankedTab", function() self:ShowPage("RankedPage") end)
    UITaskForLua.InitElo(self:Find("RankedPage").SceneObject)
    self:OnClick("free_btn", draw)
    self:ShowPage("EightDayPage")
    askWheel(SHOW)
end

function Bonus:ShowPage(shown)
    for _, page in ipairs(PAGES) do
        self:SetActive(page, page == shown)
    end
    if shown == "WheelPage" then
        -- The page greys its buttons when it starts, and knows nothing of the wheel until the server has answered.
        Routines.Start(function()
            repeat
                Routines.Wait(0.1)
            until not self:IsOpen() or (LotteryControl.Instance and LotteryControl.Instance.HasWheel)
            if self:IsOpen() then
                LotteryControl.Instance:setBtnState(true)
            end
        end)
    end
end

function Bonus:OnClickClose()
    ThemeTaskForLua.ClosePanel()
end

function Bonus:OnClose()
    UITaskForLua.CloseDaily()
end

--- A ranked task's go-to leaves the screen.
function Bonus:onBtnClick()
    ThemeTaskForLua.ClosePanel()
end

--- Draws reward t of ranked task row i, both counted from 0.
function ELO_SetGuideItemData(row, t, id, count)
    local cell = Bonus:Find("item" .. t, Bonus:Find("Item" .. row))
    g_UITools:UpdataItemTemplate({ transform = cell }, id, count)
end

CMainPanel:Offer("Bonus", function() Bonus:Show() end)
