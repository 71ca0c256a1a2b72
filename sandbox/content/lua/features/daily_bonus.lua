-- The daily bonus screen: the eight-day login reward and the turntable. The client draws both pages; the scripts
-- switch between them, pass the server's eight-day state on, enable the wheel once it is known and send the draws.
require("features.payment")
require("features.main_screen")
require("features.reward_tips")

local EIGHT_DAY, CLAIM_EIGHT_DAY = 1083, 1084
local TURNTABLE_INFO, TURNTABLE_DRAW = 2315, 2317
local SHOW, REFRESH = 0, 1
local THEME_TAB = 60616
-- The world map's events button opens the screen on its theme days, the events of the week, under the button's name.
local EVENTS_TITLE, EVENTS_PAGE = 97, "ThemePage"
local PAGES = { "EightDayPage", "WheelPage", "SeasonPage", "NoticePage", "RankedPage", "SignPage", "ThemePage" }
-- The tab of each page, which stands out in gold while its page is shown.
local TABS = {
    EightDayPage = "EightTab", WheelPage = "WheelTab", SeasonPage = "SeasonTab", NoticePage = "NewsTab",
    RankedPage = "RankedTab", SignPage = "SignTab", ThemePage = "ThemeTab",
}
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
    -- A refused claim sends the state as it stands, with its result, and grants nothing.
    local result = MsgBuffer.ParseByte()
    local day, taken, periodEnd = MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseInt64()
    -- The theme days open one a login day, as the eight-day reward counts them.
    Bonus.themeDaysOpen = day
    ThemeTaskForLua.SetThemeNum(day)
    ThemeTaskForLua.UpdateEightDay(day, taken, periodEnd, result)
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

-- The daily sign-in page: a cell a day of the month, today's claimable once, VIP rows multiplied for their level.
local SIGN, SIGN_STATE = 1085, 1086
local SIGN_TEXT = { title = 60610, day = 60611, vip = 60612, sign = 60613, signed = 60614, tab = 60615 }
local signIn = { month = 1, today = 0, days = 0, asked = false }
-- What each day of the month drawn pays, as "item,count;item,count", multiplied for the player's VIP level.
local dayRewards = {}

local function isSigned(day)
    return bit.band(signIn.days, bit.lshift(1, day - 1)) ~= 0
end

--- Today's reward in the pop-up, as the day's cell showed it and the server paid it.
local function showSignReward()
    local rewards = {}
    for id, count in (dayRewards[signIn.today] or ""):gmatch("(%d+),(%d+)") do
        rewards[#rewards + 1] = { ItemId = tonumber(id), ItemNum = tonumber(count) }
    end
    if #rewards > 0 then
        Shared("g_LuaHelpToCSharp"):ShowTipReward(rewards)
    end
end

Messages.On(SIGN_STATE, function()
    -- The result: a refused sign-in sends the state as it stands.
    local result = MsgBuffer.ParseByte()
    local wasSigned = signIn.today > 0 and isSigned(signIn.today)
    signIn.month, signIn.today, signIn.days = MsgBuffer.ParseByte(), MsgBuffer.ParseByte(), MsgBuffer.ParseUInt()
    -- The state also comes with the player's data; only the answer to a sign-in that signed today pays.
    local paid = signIn.asked and result == 0 and not wasSigned and isSigned(signIn.today)
    signIn.asked = false
    if Bonus:IsOpen() then
        Bonus:ShowSignIn()
    end
    if paid then
        showSignReward()
    end
end)

function Bonus:ShowSignIn()
    local grid = self:Find("SignGrid")
    LuaHelp.DestroyChildren(grid)
    self:SetText("SignTitle", Text(SIGN_TEXT.title))
    ThemeTaskForLua.DaySignInit(signIn.month)
    grid.SceneObject:GetComponent(GridLayout):Reposition()
    -- The month opens at today's row, which may lie below the rows that the view shows.
    local today = signIn.today > 0 and LuaHelp.FindChild(grid, "Sign" .. signIn.today)
    if today then
        self:Find("SignView").SceneObject:GetComponent(UIScrollViewEx):JumpItem(today)
    end
    local signedToday = isSigned(signIn.today)
    self:SetText("Label", Text(signedToday and SIGN_TEXT.signed or SIGN_TEXT.sign), self:Find("SignBtn"))
    self:Find("SignBtn").SceneObject:GetComponent(UISprite_Gray):SetEnabled(not signedToday)
end

--- Draws one day of the month; the reward shown is already multiplied for a player of the row's VIP level.
function Month_InitDayPanel(day, shown, _, _, _, vipLevel, multiple)
    local cell = LuaHelp.AddChild(Bonus:Find("SignGrid"), Bonus:Find("SignDay"))
    cell.Name = "Sign" .. day
    dayRewards[day] = shown
    LuaHelp.SetActive(cell.Transform, true)
    Bonus:SetText("DayLabel", Text(SIGN_TEXT.day, day), cell.Transform)
    local id, count = shown:match("^(%d+),(%d+)")
    if id then
        g_UITools:UpdataItemTemplate({ transform = Bonus:Find("Cell", cell.Transform) }, tonumber(id), tonumber(count))
    end
    Bonus:SetActive("VipLabel", vipLevel > 0, cell.Transform)
    if vipLevel > 0 then
        Bonus:SetText("VipLabel", Text(SIGN_TEXT.vip, vipLevel, multiple), cell.Transform)
    end
    Bonus:SetActive("Signed", isSigned(day), cell.Transform)
    Bonus:SetActive("Today", day == signIn.today, cell.Transform)
end

--- Opens on the eight-day reward, or on the page named.
function Bonus:OnOpen(page)
    local title = page == EVENTS_PAGE and EVENTS_TITLE or TEXT.title
    g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(title))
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
    self:SetText("RankCaption", Text(TEXT.rank), self:Find("RankedPage"))
    self:SetText("RankCaption", Text(TEXT.rank), self:Find("SeasonPage"))
    self:OnClick("RankedTab", function() self:ShowPage("RankedPage") end)
    self:SetText("Label", Text(SIGN_TEXT.tab), self:Find("SignTab"))
    self:OnClick("SignTab", function() self:ShowPage("SignPage") end)
    self:SetText("Label", Text(THEME_TAB), self:Find("ThemeTab"))
    self:OnClick("ThemeTab", function() self:ShowPage("ThemePage") end)
    self:OnClick("SignBtn", function()
        signIn.asked = true
        Messages.Send(SIGN)
    end)
    UITaskForLua.InitElo(self:Find("RankedPage").SceneObject)
    self:OnClick("free_btn", draw)
    self:ShowPage(page or "EightDayPage")
    askWheel(SHOW)
end

function Bonus:ShowPage(shown)
    for _, page in ipairs(PAGES) do
        self:SetActive(page, page == shown)
        local tab = self:Find(TABS[page]).SceneObject:GetComponent(Sprite)
        tab.Image = page == shown and "button_gold" or "button_wood"
    end
    if shown == "SignPage" then
        self:ShowSignIn()
    end
    if shown == "ThemePage" then
        self:ShowThemeDays()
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

--- The season page's ranking button opens the rankings over the screen.
function Bonus:OnShowRankPanel()
    GetUIClass("RankingPanel"):Show()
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

Shared("g_LuaHelpToCSharp").ShowActivityPanel = function() Bonus:Show(EVENTS_PAGE) end
