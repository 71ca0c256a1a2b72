-- The heads-up display of the home base: the player, their stores and builders, and the ways into other screens.
require("features.payment")

local Main = Panels.Define("MainPanel")
Main.screen = UIUtility.RESIDENT_SCREEN

local TEXT = { limit = 831005, over = 831025 }
local CAPTIONS = {
    Shop = 831000, Queue = 831001, Layout = 831002, Visit = 831003, Settings = 831004, World = 831008,
    Attack = 840100, Battles = 840101, Supplies = 850132, Recharge = 850134, Bonus = 850135, Campaign = 860001,
    Vip = 60533, Tree = 850136, Arena = 6066, Ranking = 850137, Lab = 840200,
    Lanes = 6090, Royale = 6091,
}

local actions = {}

--- The counts of the screen's hints by kind, such as the unread mails and chat lines under E_MainPanelHintType.Email.
Main.hints = {}

--- The world map's heads-up display, when it is open, shows the count on its own dot at once.
function Main:ActiveHint(kind, count)
    self.hints[kind] = count
    LuaHelp.UpdateBigWorldMainActiveHint(kind)
end

--- The count of one kind of hint, which the world map's heads-up display shows on its own dots; 0 for a kind that
--- nothing has raised.
function g_MainLogic:GetHintData(kind)
    return Main.hints[kind] or 0
end

--- Every kind of hint that has been raised, with its count.
function g_MainLogic:GetHintDataList()
    return Main.hints
end

--- Shows one of the template's buttons. One that no feature has offered stays hidden.
function Main:Offer(button, action)
    actions[button] = action
end

function Main:OnOpen()
    for name, action in pairs(actions) do
        self:SetActive(name, true)
        self:SetText("Caption", Text(CAPTIONS[name]), self:Find(name))
        self:OnClick(name, action)
    end
    self:OnClick("Builders", actions.Queue)
    self:ShowNumbers()
    -- The first loading after the login has no picture of its own, so the controls wait until it is over
    -- rather than lie over it.
    self:SetShown(not UIUtility.IsPanelShowing(UIUtility.RESERVED_SCREEN, "LoadingPanel"))
end

function Main:SetShown(isShown)
    self.panel.SceneObject:GetComponent(Panel).Alpha = isShown and 1 or 0
end

function g_MainLogic.ShowBackHomeUI()
    if Main.panel and not IsNil(Main.panel) then
        Main:SetShown(true)
    end
end

function Main:ShowStore(key)
    local store, amount, limit = self:Find(key, self:Find("Stores")), GamePlayer[key], GamePlayer["Max" .. key]
    self:SetText("Label", Payment.Number(amount), store)
    -- Rewards are paid whole, past what the stores hold: the limit then says by how much, as a full bar cannot.
    local limitText = amount > limit and Text(TEXT.over, Payment.Number(limit), Payment.Number(amount - limit))
        or Text(TEXT.limit, Payment.Number(limit))
    self:SetText("Limit", limitText, store)
    self:Find("Bar", store):GetComponent(ProgressBar).Value = amount / math.max(limit, 1)
end

function Main:ShowNumbers()
    if not self:IsOpen() or not GamePlayer.MaxMoney then
        return
    end
    self:SetText("Name", GamePlayer.Name)
    self:SetText("Power", Payment.Number(GamePlayer.BattlePower))
    self:ShowStore("Money")
    self:ShowStore("Crystal")
    self:SetText("Label", Payment.Number(GamePlayer.Credit), self:Find("Credit", self:Find("Stores")))

    local builders = BuildModuleForLua.GetMaxBuildingQueue()
    local free = math.max(0, builders - BuildModuleForLua.GetCurBuildingQueue())
    self:SetText("Label", ("%d / %d"):format(free, builders), self:Find("Builders"))
end

function Main:PlayShowMainFrame(isShown, isAnimated)
    if self:IsOpen() then
        self:SetActive("Frame", isShown)
        if isShown and isAnimated then
            LuaHelp.PlayGroupTween(self:Find("Frame"), 0, false)
        end
    end
end

for _, event in ipairs({ "PlayerLoaded", "PlayerChanged", "BuildQueueChanged" }) do
    Events.On(event, function() Main:ShowNumbers() end)
end

Main:Offer("Queue", function() UIUtility.ShowPanel("BuildManagerPanel") end)

Main:Offer("Layout", function()
    LuaHelp.SetBuildEditHomeModel()
    LuaHelp.ChangeGameState(EGameState.HOMELAND_EDIT)
end)
