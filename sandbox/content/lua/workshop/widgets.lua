-- The workshop of the game's own controls. The game never loads this file; the scenario of widgets requires it.
Panels.Place("WidgetsPage", "Workshop", UIPanelLayers.FunctionPopup)
local Page = Panels.Define("WidgetsPage")
local Effects = UICustomTweenHelp

local LEDGER_ROWS = 5000
local PICTURE = UICustomCommonFrameHelp.BIG_BG_PATH .. "shop_bg.png"
local TABS = {
    { name = "Lists", icon = "scroll" },
    { name = "Controls", icon = "gear" },
    { name = "Effects", icon = "star" },
    { name = "Stage", icon = "helmet" },
}

function Page:Part(name, class, below)
    return self:Find(name, below).SceneObject:GetComponent(class)
end

function Page:Report(text)
    self:SetText("Report", text)
end

function Page:OnOpen()
    local frame = self:UseFrame("CommonFrameBigPanel", "Widgets")
    frame:SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Shop)
    frame:SetTagPageActive(true)

    self.prepared = {}
    local bar = frame.GetCustomTagPageHelp
    bar.onTagClickAction = function(number) self:ShowTab(number) end
    bar.TagCount = #TABS
    for number, tab in ipairs(TABS) do
        bar:SetTagIcon(number, tab.icon)
    end
    bar:ActiveHint(3, 2)
end

function Page:ShowTab(shown)
    for number, tab in ipairs(TABS) do
        self:SetActive(tab.name, number == shown)
    end
    local name = TABS[shown].name
    if not self.prepared[name] then
        self.prepared[name] = true
        self["Prepare" .. name](self)
    end
    self:Report(name)
end

-- Lists

function FillLedgerCell(index, cell)
    if index >= LEDGER_ROWS then return false end
    Page:SetText("Label", "Entry " .. index + 1, cell.Transform)
    return true
end

function Page:OnRowClick(cell)
    self:Report(self:Part("Label", Label, cell.Transform).Text)
end

function Page:FillRank(item, index)
    self:SetText("Label", "Rank " .. 1 - index, item.Transform)
end

function Page:PrepareLists()
    local ledger = self:Part("Rows", LitUIScrollView)
    ledger:InitItemsByLua()
    ledger:RefreshData(0)

    local ranks = self:Part("Wrap", UIWrapContentEx)
    self:OnClick("Jump", function() ranks:JumpItem(149) end)
    self:OnClick("Top", function() ranks:ScrollTop() end)

    -- The book shuts at its covers: a page pulled past them falls back at once. The view takes its template's
    -- rules when it starts, in the next frame, so the script sets its own after that.
    local book = self:Part("Pages", UIPageView)
    Routines.Start(function()
        Routines.Wait(0)
        book.BounceEnable = false
    end)
end

-- Controls

function Page:OnPace(toggle)
    if toggle.value then self:Report("Pace: " .. toggle.SceneObject.Name) end
end

function Page:OnTroops(slider)
    self:Report("Troops: " .. slider:GetComponent(UICustomSliderHelp).curNum)
end

function Page:Heal()
    self:Part("Health", UIProgressBarEx):PlayAnimateBg(1)
    self:Part("Tiles", TiledImage).fillAmount = 1
    self:Part("Heal", UISprite_Gray):SetEnabled(false)
end

function Page:PrepareControls()
    local switch = self:Part("Switch", UICustomCheckBoxHelp)
    switch:SetLeftRightLabel("Day", "Night")

    local season = self:Part("Season", UICustomSelectPageHelp)
    self:OnClick("More", function()
        Routines.Start(function()
            Routines.Wait(0)
            self:Report("Season: " .. season.items[season.curValue + 1])
        end)
    end, season.Transform)

    local tiles = self:Part("Tiles", TiledImage)
    tiles:SetMaxHp(5000)
    tiles.fillAmount = 0.5

    self:Part("Colour", UITextureEx).MainTexture = TextureEx(PICTURE)
    self:Part("Grey", UITextureEx).MainTexture = TextureEx(PICTURE)
    self:Part("Missing", UITextureEx).MainTexture = TextureEx("")
end

-- Effects

function Page:ShowCardFace()
    self:Part("Face", Sprite).Image = self.isCardOpen and "chest_open" or "chest"
end

function Page:PrepareEffects()
    local purse, gold = self:Find("Purse"), 900
    local counters, gain, ripening = self:Find("Counters"), self:Find("Gain"), self:Find("Ripening")
    self:OnClick("Earn", function()
        gold = gold + 300
        Effects.PlayAddResAnimate(self:Find("Label", purse), gold, self:Find("Icon", purse))
        -- The copy rises, fades and removes itself.
        LuaHelp.AddChild(counters, gain):SetActive(true)
        ripening.SceneObject:GetComponent(Sprite).FillAmount = 0
        TweenSpriteFilled.Begin(ripening.SceneObject, 1, 1)
    end)

    local level = 4
    self:OnClick("Train", function()
        level = level + 2
        self:Part("Experience", TweenProgressUp):Play(2, 0.35, 0)
        self:SetText("Level", "Level " .. level)
    end)

    self.isCardOpen = false
    self:OnClick("Card", function()
        self.isCardOpen = not self.isCardOpen
        Effects.PlayCardTrunEffect(self:Find("Card"), "CWidgetsPage:ShowCardFace()", self.isCardOpen)
    end)

    self:Part("Chat", UIEmojiLabel).reText = "We won #joy but [B03020]the wall[-] fell #sad and who took the gold? #wow#mad"

    local quests = self:Find("Quests")
    Effects.PlayListAnimateAlpha(quests)
    for number = 0, quests.ChildCount - 1 do
        local quest = quests:GetChild(number)
        self:OnClick(quest.SceneObject.Name, function()
            Effects.PlayRemoveItemEffect(quests, quest.SiblingIndex, 0.2, 0, 0)
        end)
    end
end

-- Stage

function Page:PrepareStage()
    self:Part("Squad", UISoldierPreview):ShowSoldier(1, 1, -1, 1)

    -- The barracks' widgets call these two panels by name.
    local place
    local trained = 0
    CUIBarracksPanel2 = {
        SetNextKey = function(_, index) place = index + 1 end,
        MOVE_SOLDIER_NODE = function(_, key) self:Report(("Soldier %d stands at place %d"):format(key, place)) end,
    }
    CUIBarracksPanel6 = {
        longBuildClick = function(_, key)
            trained = trained + 1
            self:Report(("Training %d of soldier %d"):format(trained, key))
        end,
    }
end
