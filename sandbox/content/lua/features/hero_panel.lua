-- The heroes' screen, from the hero altar: the chosen hero on the stage, a card for each of the player's heroes, and
-- for the chosen one its level, power, soldiers, skin, soul stones and skills, and a heal for gems while it is wounded
-- (message 1542, asked about as the army screens ask), and its training to the next level for experience from the
-- pool that the altar fills (message 1543; the pool shows in the top bar). The cards overlap a little, each over the one before it, and
-- the chosen card rises.
--
-- On the stage the hero makes its entrance, then idles and, left alone, stands at ease; a finger on it brings it back
-- to the idle. It turns slowly once its entrance is over. A wounded hero stands still, its entrance cut short. A hero
-- healed while the screen is open is greeted by its summon card.
require("features.armies")
require("features.build_buttons")
require("features.heroes")
require("features.items")
require("features.payment")

local Heroes = Panels.Define("HeroPanel")
Panels.Place("HeroPanel", "Heroes", UIPanelLayers.Function)

local Services = Shared("g_LuaHelpToCSharp")
local HeroLogic = Shared("g_HeroLogic")
local Items = Shared("g_ItemLogic")
local Frame = UICustomCommonFrameHelp
local TEXT = {
    title = 865000, level = 865001, power = 865002, leads = 865003, leadsNone = 865004, skin = 865005,
    souls = 865006, skills = 865007, attack = 865008, skill = 865009, wounded = 865010, heal = 865011,
    fit = 865012, basic = 865013, back = 865014, welcome = 865015, train = 865016, next = 865017, highest = 865018,
    needMore = 865019,
}
local TRAIN = 1543
-- The altar and the hero post wear the heroes' state label while the pool can raise a hero.
local ALTAR, HERO_POST, CAN_RISE = 2, 3, 2610
-- The names of the heroes, their soldier kinds and their skills are these plus the ids, a skill's by its last
-- three digits.
local HERO_NAMES, SOLDIER_NAMES, SKILL_NAMES = 802000, 803000, 804000
-- Two cards a row, the second a little over the first.
local CARD_COLUMNS, CARD_STEP_X, CARD_STEP_Y = 2, 132, 212
local SKILLS = 4
local TICK = 1
-- The stage's models and the summon pictures, by the skin's model name.
local MODELS = "Assets/GameData/Resource/Prefabs/UI/UIHero/Model/"
local SUMMON_PICTURES = "Assets/GameData/Ui/Resource/Textures/Hero/Summon/"
-- World units of shadow while the stage shows: the dais and the hero alone, so the map's texels go to them.
local STAGE_SHADOW = 12
-- The figures face +z and the stage's camera looks along it; at their own size they would fill the screen's middle.
local FACING_CAMERA = 180
local FIGURE_SCALE = 0.72
local ENTRANCE_CHECK = 0.1
-- The skills' icons, as on the battle's skill buttons.
local ICONS = {
    [1010] = "sword", [1011] = "shield", [1012] = "banner", [1013] = "swords",
    [1020] = "bow", [1021] = "target", [1022] = "boot", [1023] = "bow",
    [1030] = "bolt", [1031] = "flame", [1032] = "eye", [1033] = "star",
    [1040] = "hammer", [1041] = "bolt", [1042] = "heart", [1043] = "shield",
}

local function secondsToHeal(hero)
    return math.max(0, LuaHelp.ServerCompleteTimeToSec(hero.CureCompleteTime))
end

function Heroes:OnOpen()
    local frame = self:UseFrame("CommonFrameBigPanel", Text(TEXT.title))
    frame:SetTypeNone()
    frame:SetBigBgType(Frame.E_BigBgType.None)
    frame:SetResType(Frame.E_ResType.Hero)
    self:SetText("SkillsTitle", Text(TEXT.skills))
    self:SetText("Label", Text(TEXT.welcome), self:Find("Welcome"))
    self:OnClick("Heal", function() self:Heal() end)
    self:OnClick("Train", function() self:Train() end)
    self:OnClick("Welcome", function() self:Welcome() end)
    self:OnTouchHero()
    self:OpenStage()
    self.chosen = nil
    self:ShowCards()
    self:KeepCountdown()
end

function Heroes:OnClose()
    local stage = UICommonFrameAnimHelp.Instance
    stage:StopAutoRotationAnim()
    stage.IsAutoRotationHero = false
    self:ClearStage()
    HeroModuleForLua.SetHeroShadowQuality(true, 0)
end

function Heroes:OpenStage()
    local stage = UICommonFrameAnimHelp.Instance
    stage:SetOpenType(UICommonFrameAnimHelp.E_OpenType.Hero)
    stage.IsAutoRotationHero = true
    HeroModuleForLua.SetHeroShadowQuality(false, STAGE_SHADOW)
end

--- A press on a standing hero brings it back to the idle, and the hero stays in it while he is held (the model's
--- "IsTouch"); the release lets it settle again later.
function Heroes:OnTouchHero()
    local touch = UIEventLuaTrigger.Get(self:Find("Stage"))
    touch.onPressEvent:Set(function()
        if self:IsOpen() and not IsNil(self.model) then
            local animator = self.model.SceneObject:GetComponent(Animator)
            if animator then
                animator:SetBool("IsTouch", true)
            end
            HeroModuleForLua.SetCurHeroAnimatorStateChange(self.model, true)
        end
    end)
    touch.onReleaseEvent:Set(function()
        if self:IsOpen() and not IsNil(self.model) then
            HeroModuleForLua.SetCurHeroAnimatorStateChange(self.model, false)
        end
    end)
end

function Heroes:ClearStage()
    LuaHelp.DestroyChildren(UICommonFrameAnimHelp.Instance:GetHeroModelContainer())
    self.model, self.modelOf = nil, nil
end

local function wornSkin(heroId)
    local skins = HeroModuleForLua.GetHeroSkinData(heroId)
    return skins and skins[HeroModuleForLua.GetHeroWakeSkin(heroId)]
end

--- The hero in the skin it wears steps onto the stage; the turn waits for the end of its entrance. A wounded hero
--- is stood at once, its entrance's effects stopped; once healed it steps on anew.
function Heroes:ShowModel(hero)
    local stage = UICommonFrameAnimHelp.Instance
    local container = stage:GetHeroModelContainer()
    local worn = wornSkin(hero.heroId)
    local shows = hero.heroId .. (secondsToHeal(hero) > 0 and " wounded" or "")
    if not container or not worn or (self.modelOf == shows and not IsNil(self.model)) then
        return
    end
    stage:StopAutoRotationAnim()
    self:ClearStage()
    LuaHelp.Load(MODELS .. worn.Model .. ".prefab", 0, false, function(model)
        if not self:IsOpen() then
            LuaHelp.DestroyImmediate(model)
            return
        end
        self.model = LuaHelp.SetChild(container, model).Transform
        self.modelOf = shows
        LuaHelp.SetRotate(self.model, 0, FACING_CAMERA, 0)
        LuaHelp.SetScale(self.model, FIGURE_SCALE, FIGURE_SCALE, FIGURE_SCALE)
        if secondsToHeal(hero) > 0 then
            HeroModuleForLua.SetHeroStand(self.model)
        end
        self:TurnAfterEntrance(self.model)
    end)
end

function Heroes:TurnAfterEntrance(model)
    Routines.Start(function()
        while self:IsOpen() and not IsNil(model) and HeroModuleForLua.GetCurHeroAnimatorStateName(model) == "Enter" do
            Routines.Wait(ENTRANCE_CHECK)
        end
        if self:IsOpen() and not IsNil(model) and model == self.model then
            UICommonFrameAnimHelp.Instance:PlayAutoRotationAnim()
        end
    end)
end

--- The greeted hero steps onto the stage anew, now that the card no longer hides it.
function Heroes:Welcome()
    self:SetActive("Summon", false)
    local hero = self.chosen and Services:GetHeroInfo(self.chosen)
    if hero then
        self:ClearStage()
        self:ShowModel(hero)
    end
end

--- The card that greets a healed hero, in the light of its summon picture.
function Heroes:ShowSummon(heroId)
    local worn = wornSkin(heroId)
    local summon = self:Find("Summon")
    LuaHelp.SetActive(summon, true)
    if worn then
        HeroModuleForLua.UpdateHeroCardSpriteRd(self:Find("Card", summon), SUMMON_PICTURES .. worn.Model .. ".png")
    end
    local icon = HeroModuleForLua.GetHeroOriHeadIcon(heroId)
    self:Find("Portrait", summon).SceneObject:GetComponent(Sprite).Image = icon ~= "" and icon or "person"
    self:SetText("Name", Text(HERO_NAMES + heroId), summon)
    self:SetText("Back", Text(TEXT.back), summon)
end

--- A card for every hero, in the server's order. Each card's widgets are drawn a step deeper than the one before,
--- so that where they overlap the later card lies on top.
function Heroes:ShowCards()
    local cards = self:Find("Cards")
    LuaHelp.DestroyChildren(cards)
    self.cards = {}
    for index, entry in ipairs(Services.GetHeroLogic_HeroList()) do
        local hero = Services:GetHeroInfo(entry.heroId)
        local copy = LuaHelp.AddChild(cards, self:Find("Card"))
        copy.Name = "Hero" .. hero.heroId
        local card = copy.Transform
        LuaHelp.SetActive(card, true)
        local x = ((index - 1) % CARD_COLUMNS) * CARD_STEP_X
        local y = -math.floor((index - 1) / CARD_COLUMNS) * CARD_STEP_Y
        LuaHelp.SetPos(card, x, y, 0)
        HeroModuleForLua.HeroCardDepthAdjust(card, index)
        local icon = HeroModuleForLua.GetHeroOriHeadIcon(hero.heroId)
        self:Find("Portrait", card).SceneObject:GetComponent(Sprite).Image = icon ~= "" and icon or "person"
        self:SetText("Name", Text(HERO_NAMES + hero.heroId), card)
        self:SetText("Level", Text(TEXT.level, hero.level), card)
        self:SetActive("Wound", secondsToHeal(hero) > 0, card)
        self:OnClick(copy.Name, function() self:Choose(hero.heroId) end, cards)
        self.cards[hero.heroId] = { card = card, x = x, y = y }
    end
    local first = Services.GetHeroLogic_HeroList()[1]
    local chosen = self.chosen and self.cards[self.chosen] and self.chosen or (first and first.heroId)
    if chosen then
        self:Choose(chosen)
    end
end

--- The chosen card rises from where it stands; the one chosen before goes back down.
function Heroes:Choose(heroId)
    for id, shown in pairs(self.cards) do
        LuaHelp.SetPos(shown.card, shown.x, shown.y, 0)
        self:SetActive("Picked", id == heroId, shown.card)
    end
    local card = self.cards[heroId].card
    HeroModuleForLua.UpdateHeroCardTweenParam(card)
    LuaHelp.PlayGroupTween(card, 4, false)
    self.chosen = heroId
    self:ShowInfo()
end

--- The skin the hero wears, the awakened one, and its soul stones: the player's and those that the skin asks.
function Heroes:ShowSkin(heroId)
    local worn = wornSkin(heroId)
    self:SetActive("Skin", worn ~= nil)
    self:SetActive("Souls", worn ~= nil)
    if not worn then
        return
    end
    self:SetText("Skin", Text(TEXT.skin, Text(worn.SkinNameId)))
    local souls = HeroModuleForLua.GetHeroSkinSoulItemId(heroId)
    self:SetText("Souls", Text(TEXT.souls, Items:GetItemCount(souls), worn.ItemNum))
end

function Heroes:ShowSkills(hero)
    local skills = HeroModuleForLua.GetHeroSkillIds(hero.heroId, hero.level)
    for slot = 0, SKILLS - 1 do
        local line, skill = self:Find("Skill" .. slot), skills[slot + 1] or 0
        LuaHelp.SetActive(line, skill ~= 0)
        if skill ~= 0 then
            self:Find("Icon", line).SceneObject:GetComponent(Sprite).Image = ICONS[skill] or "sword"
            self:SetText("Slot", slot == 0 and Text(TEXT.basic) or Text(TEXT.skill, slot), line)
            local name = slot == 0 and Text(TEXT.attack) or Text(SKILL_NAMES + skill % 1000)
            self:SetText("Label", name, line)
        end
    end
end

function Heroes:ShowInfo()
    local hero = self.chosen and Services:GetHeroInfo(self.chosen)
    if not hero then
        return
    end
    local info = self:Find("Info")
    self:SetText("Name", Text(HERO_NAMES + hero.heroId), info)
    self:SetText("Level", Text(TEXT.level, hero.level), info)
    HeroLogic:SeeLevel(hero.heroId)
    self:SetText("Power", Text(TEXT.power, Payment.Number(hero.battlePower)), info)
    if hero.SoldierNum > 0 then
        self:SetText("Soldiers", Text(TEXT.leads, hero.SoldierNum, Text(SOLDIER_NAMES + hero.SoldierId)), info)
    else
        self:SetText("Soldiers", Text(TEXT.leadsNone), info)
    end
    self:ShowSkin(hero.heroId)
    self:ShowSkills(hero)
    self:ShowTraining(hero)
    self:ShowWound(hero)
    self:ShowModel(hero)
end

--- What the next level asks of the pool; a hero at the highest level says so and offers no training.
function Heroes:ShowTraining(hero)
    local price = hero.riseExp or 0
    self:SetActive("Train", price > 0)
    if price == 0 then
        self:SetText("Next", Text(TEXT.highest))
        return
    end
    self:SetText("Next", Text(TEXT.next, hero.level + 1, Payment.Number(price)))
    self:SetText("Label", Text(TEXT.train, Payment.Number(price)), self:Find("Train"))
end

--- A pool that holds too little sends the player to the altar; the server raises the hero and sends the heroes anew.
function Heroes:Train()
    local hero = self.chosen and Services:GetHeroInfo(self.chosen)
    if not hero or (hero.riseExp or 0) == 0 then
        return
    end
    local lacking = hero.riseExp - (GamePlayer.HeroExpPool or 0)
    if lacking > 0 then
        ShowMsgForCSharp(Text(TEXT.needMore, Payment.Number(lacking)))
        return
    end
    Messages.Send(TRAIN, function()
        MsgBuffer.AppendUShort(hero.heroId)
    end)
end

--- A wounded hero says when it is fit again, and offers the heal at the revival price.
function Heroes:ShowWound(hero)
    local left = secondsToHeal(hero)
    self:SetText("State", left > 0 and Text(TEXT.wounded, formatTime(left)) or Text(TEXT.fit))
    self:SetActive("Heal", left > 0)
    if left > 0 then
        self:SetText("Label", Text(TEXT.heal, Payment.Number(HeroModuleForLua.GetHeroReliveGem())), self:Find("Heal"))
    end
end

function Heroes:Heal()
    local hero = self.chosen and Services:GetHeroInfo(self.chosen)
    if hero and secondsToHeal(hero) > 0 then
        local price = HeroModuleForLua.GetHeroReliveGem()
        Services:ShowPayAlertPanel(E_PayInfoType.Credit, price, E_PayAlertType.ConsortiaReliveHero, hero.heroId)
    end
end

--- A wound's countdown runs while the screen is open; the card's mark goes when the hero is fit.
function Heroes:KeepCountdown()
    if self.countdown then
        return
    end
    self.countdown = Routines.Start(function()
        while self:IsOpen() do
            Routines.Wait(TICK)
            if self:IsOpen() and self.chosen then
                local hero = Services:GetHeroInfo(self.chosen)
                if hero then
                    self:ShowWound(hero)
                    self:ShowModel(hero)
                    self:SetActive("Wound", secondsToHeal(hero) > 0, self.cards[self.chosen].card)
                end
            end
        end
        self.countdown = nil
    end)
end

--- A heal, a conscription or a new list from the server shows at once.
Events.On("HeroesChanged", function()
    if Heroes:IsOpen() then
        Heroes:ShowCards()
    end
end)

Events.On("HeroHealed", function(heroId)
    if Heroes:IsOpen() then
        Heroes:ShowSummon(heroId)
    end
end)

local function canRise()
    for _, entry in ipairs(Services.GetHeroLogic_HeroList()) do
        local asked = Services:GetHeroInfo(entry.heroId).riseExp or 0
        if asked > 0 and asked <= (GamePlayer.HeroExpPool or 0) then
            return true
        end
    end
    return false
end

local function riseLabel()
    return canRise() and CAN_RISE or 0
end

Buildings.DefineState(ALTAR, riseLabel)
Buildings.DefineState(HERO_POST, riseLabel)

local function refreshRiseLabels()
    Buildings.RefreshState(ALTAR)
    Buildings.RefreshState(HERO_POST)
end

Events.On("HeroesChanged", refreshRiseLabels)

Events.On("PlayerChanged", function(key)
    if key == "HeroExpPool" then
        refreshRiseLabels()
    end
end)

BuildButtons.Define("HeroList", { icon = "helmet", text = TEXT.title, act = function() Heroes:Show() end })
