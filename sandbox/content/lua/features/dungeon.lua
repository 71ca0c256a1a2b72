-- The dungeon campaign: the map's screen, the progress that the server keeps, and the fights of levels, branches
-- and bosses. The map itself asks CDungeonMainPanel for the chapter to show and the highest opened level, and reads
-- the stars of each level from ModuleBattle.allDungeonMainData.
require("features.main_screen")
require("features.battle_cards")
local Rewards = require("features.reward_tips")

local PROGRESS, FIGHT, BRANCH_REWARD = 1820, 1821, 1823
local LEVELS_PER_CHAPTER, CHAPTERS = 100, 3
local TEXT = {
    campaign = 860001, chapter = 860002, fight = 860003, world = 860004, home = 860005, locked = 860006,
    chest = 860007, open = 860008, shrine = 860009, boss = 860010, refresh = 860011, whole = 860012,
    bossTitle = 860016, chestTitle = 860017, shrineTitle = 860018,
}
local CHEST, SHRINE = 2, 3
local STAMINA_SHOP, NO_STONE = 2, 0
local POPUP_SPACING = 220

local Main = Panels.Define("DungeonMainPanel")
Main.screen = UIUtility.RESIDENT_SCREEN
Panels.Place("DungeonMainPanel", "Dungeon", UIPanelLayers.HeadUpDisplay)

ModuleBattle = Shared("ModuleBattle")
ModuleBattle.allDungeonMainData = {}
local dungeon = Shared("g_DungeonLogic")

-- The next level to play and the stamina that a level's fight takes, as the server says; the map is told once its
-- data is in.
local progress = { opened = 101, stamina = 0, known = false, chapter = 0, told = false }
local chosen, popup = nil, nil
-- The result of a boss or a branch is titled with what was fought, as its id names no level.
local fightTitle

--- Each level's name, by the level id: a text of its own.
Main.DungeonMainTemplete = {}
for chapter = 1, CHAPTERS do
    for level = 1, 4 do
        local id = chapter * LEVELS_PER_CHAPTER + level
        Main.DungeonMainTemplete[id] = { NameTextId = tostring(860000 + id) }
    end
end

function Main.GetDefaultSelectedChapter()
    return math.floor(progress.opened / LEVELS_PER_CHAPTER)
end

function Main.GetDefaultSelectedDungeon()
    return progress.opened
end

--- The drop of a level: a chest over the level to play next, for its first win.
function Main:GetDungeonDropSpName(id)
    return id == progress.opened and not ModuleBattle.allDungeonMainData[id] and "chest" or ""
end

--- A chapter is about to show; the first after entering is that of the level to play next.
function Main:GoShowDungeon()
    if not progress.entered then
        progress.entered = true
        Main:ShowMapOrChapter(Main.GetDefaultSelectedChapter())
    end
end

function Main:ShowMapOrChapter(chapter)
    progress.chapter = chapter
    if self:IsOpen() then
        self:ShowView()
    end
end

--- While the map's camera flies, the map takes no taps; the level's Fight, the arrows and the way out to the world
--- show only once it does, so that none is a button that does nothing.
function Main:OrbiddenClick(forbid)
    self.forbidden = forbid == 1
    if self:IsOpen() then
        self:ShowView()
    end
end

function Main:goSelectClick(id)
    chosen = id
    if self:IsOpen() then
        self:ShowLevel()
    end
end

function Main:ShowBossBattle(id, kind)
    popup = { branch = id, kind = kind }
    self:ShowPopup()
end

function dungeon:ShowDungeonBossPanel(id, fought, refreshes)
    local row = BattlePanel.GetBosssData(id)
    popup = { boss = id, fought = fought, count = row and row.Count or 0, refreshes = refreshes }
    Main:ShowPopup()
end

function dungeon:ShowDungeonBranchRefreshTime() end

function dungeon:RefreshBoss() end

--- The server's progress: the next level, the stars of each won level, and the stamina of a level's fight.
Messages.On(PROGRESS, function()
    MsgBuffer.ParseInt64()
    progress.opened = MsgBuffer.ParseUShort()
    local won = {}
    for _ = 1, MsgBuffer.ParseByte() do
        local level = MsgBuffer.ParseUShort()
        won[level] = { u8Star = tostring(MsgBuffer.ParseByte()) }
    end
    progress.stamina = MsgBuffer.ParseUShort()
    ModuleBattle.allDungeonMainData = won
    progress.known = true
    if Main:IsOpen() then
        Main:TellMap()
    end
end)

--- The map hears once for each time its screen opens that its data is complete: on entering, and back from a
--- battle, where it then flies in and opens a new chapter.
function Main:TellMap()
    if progress.told or not progress.known then
        return
    end
    progress.told = true
    BattlePanel.DungeonDataGetComplete()
    self:ShowView()
end

function Main:OnOpen()
    progress.told, progress.entered = false, false
    self:OnClick("Prev", function() LuaHelp.DungeonGotoChapter(true) end)
    self:OnClick("Next", function() LuaHelp.DungeonGotoChapter(false) end)
    self:OnClick("World", function() BattlePanel.ShowAllDungeonMap() end)
    self:OnClick("Home", function() LuaHelp.ChangeGameState(EGameState.HOMELAND) end)
    self:OnClick("Fight", function() self:Fight() end)
    self:OnClick("Close", function() self:ClosePopup() end)
    self:OnClick("Act", function() self:Act() end)
    self:OnClick("Refresh", function() self:RefreshPopupBoss() end)
    self:SetText("Label", Text(TEXT.fight), self:Find("Fight"))
    self:SetText("Label", Text(TEXT.world), self:Find("World"))
    self:SetText("Label", Text(TEXT.home), self:Find("Home"))
    self:SetActive("Popup", false)
    chosen = nil
    Messages.Send(1800)
    self:TellMap()
    self:ShowView()
end

function Main:ShowView()
    local inChapter = progress.chapter > 0
    self:SetText("Title", inChapter and Text(TEXT.chapter, progress.chapter) or Text(TEXT.whole))
    local steady = inChapter and not self.forbidden
    self:SetActive("Prev", steady and progress.chapter > 1)
    self:SetActive("Next", steady and progress.chapter < math.min(CHAPTERS, Main.GetDefaultSelectedChapter()))
    self:SetActive("World", steady)
    self:SetActive("Level", inChapter)
    if inChapter then
        self:ShowLevel()
    end
end

function Main:ShowLevel()
    local id = chosen or progress.opened
    if math.floor(id / LEVELS_PER_CHAPTER) ~= progress.chapter then
        id = progress.chapter * LEVELS_PER_CHAPTER + 1
    end
    self.level = id
    local open = id <= progress.opened
    self:SetText("Name", Text(860000 + id))
    local won = ModuleBattle.allDungeonMainData[id]
    local stars = won and tonumber(won.u8Star) or 0
    for star = 1, 3 do
        self:Find("Star" .. star).SceneObject:GetComponent(Sprite).Image = star <= stars and "star" or "star_empty"
    end
    self:SetActive("Fight", open and not self.forbidden)
    self:SetActive("Locked", not open)
    self:SetText("Locked", Text(TEXT.locked))
    self:SetActive("Stamina", open)
    self:SetText("Cost", tostring(progress.stamina))
end

--- The fight of the chosen level; the server answers with the battle's combat start. Without the stamina that it
--- takes, the shop of stamina opens instead, measured against what the fight needs.
function Main:Fight()
    if self.forbidden or not self.level or self.level > progress.opened then
        return
    end
    if (tonumber(GamePlayer.u16VIT) or 0) < progress.stamina then
        ItemLogicForLua.ShowItemShopPanel(STAMINA_SHOP, progress.stamina, NO_STONE)
        return
    end
    local level = self.level
    fightTitle = nil
    Messages.Send(FIGHT, function() MsgBuffer.AppendUShort(level) end)
end

function Main:ShowPopup()
    if not self:IsOpen() or not popup then
        return
    end
    self:SetActive("Popup", true)
    local title = popup.boss and TEXT.bossTitle or popup.kind == CHEST and TEXT.chestTitle or TEXT.shrineTitle
    self:SetText("Title", Text(title), self:Find("Popup"))
    if popup.boss then
        self:SetText("Body", Text(TEXT.boss, popup.fought, popup.count, popup.refreshes))
        self:SetText("Label", Text(TEXT.fight), self:Find("Act"))
        self:SetText("Label", Text(TEXT.refresh), self:Find("Refresh"))
        self:ShowPopupButtons(popup.fought < popup.count, true)
    else
        self:SetText("Body", Text(popup.kind == CHEST and TEXT.chest or TEXT.shrine))
        self:SetText("Label", Text(popup.kind == CHEST and TEXT.open or TEXT.fight), self:Find("Act"))
        self:ShowPopupButtons(true, false)
    end
end

--- Two buttons stand side by side; one alone stands in the middle of the window.
function Main:ShowPopupButtons(act, refresh)
    local shown = {}
    for _, entry in ipairs({ { "Act", act }, { "Refresh", refresh } }) do
        self:SetActive(entry[1], entry[2])
        if entry[2] then
            table.insert(shown, self:Find(entry[1]))
        end
    end
    for index, button in ipairs(shown) do
        LuaHelp.SetPos(button, (index - (#shown + 1) / 2) * POPUP_SPACING, button.LocalPosition.Y, 0)
    end
end

function Main:ClosePopup()
    popup = nil
    self:SetActive("Popup", false)
end

function Main:Act()
    if not popup then
        return
    end
    fightTitle = popup.boss and TEXT.bossTitle or TEXT.shrineTitle
    if popup.boss then
        BattlePanel.RequestDungeonBossEnter(popup.boss, 0)
    else
        -- A chest opens at once; the fight that any other branch guards begins.
        BattlePanel.Request_MSG_REQUEST_DUNGEON_BRANCH(popup.branch, true, false)
    end
    self:ClosePopup()
end

--- What a chest, or the won fight of a branch, paid.
Messages.On(BRANCH_REWARD, Rewards.ShowPaid)

function Main:RefreshPopupBoss()
    if popup and popup.boss then
        BattlePanel.ResuestDungeonBossRefresh(popup.boss)
        self:ClosePopup()
    end
end

CMainPanel:Offer("Campaign", function() LuaHelp.ChangeGameState(EGameState.DUNGEON) end)

-- The end of a dungeon battle, as the server kept it: its stars, the soldiers who fell, what a won level paid, and
-- the way back to the map.
local RESULT = 1822
local Result = Panels.Define("DungeonResultPanel")
Panels.Place("DungeonResultPanel", "Dungeon", UIPanelLayers.Function)

--- What other screens show of the campaign: a level's name, and a level's result at the end of its replay, with
--- what the fight cost when the list of battles says.
Campaign = {}

function Campaign.LevelName(level)
    return 860000 + level
end

--- The words for a level's outcome: won with any star, else lost.
function Campaign.Outcome(stars)
    return stars > 0 and 860013 or 860014
end

function Campaign.ShowResult(result)
    Result:Show(result)
end

Messages.On(RESULT, function()
    local result = { id = MsgBuffer.ParseUShort(), stars = MsgBuffer.ParseByte(), fallen = MsgBuffer.ParseInt() }
    result.firstWin, result.paid = MsgBuffer.ParseByte() == 1, {}
    for index = 1, MsgBuffer.ParseByte() do
        result.paid[index] = { id = MsgBuffer.ParseUShort(), count = MsgBuffer.ParseInt() }
    end
    CBattleUIPanel:CloseUnderResult()
    Result:Show(result)
end)

function Result:OnOpen(result)
    CBattleUIPanel:HideUnderResult()
    self:SetText("Title", Text(fightTitle or Campaign.LevelName(result.id)))
    fightTitle = nil
    for star = 1, 3 do
        self:Find("Star" .. star).SceneObject:GetComponent(Sprite).Image = star <= result.stars and "star" or "star_empty"
    end
    self:SetText("Outcome", Text(Campaign.Outcome(result.stars)))
    -- What the fight cost the player.
    self:SetActive("Fallen", result.fallen ~= nil)
    if result.fallen then
        self:SetText("Fallen", result.fallen > 0 and Text(860020, result.fallen) or Text(860021))
    end
    self:ShowPaid(result)
    -- A replay's result goes home, where the replay began; a fight's goes back to the map.
    self:SetText("Label", Text(result.back or 860015), self:Find("Map"))
    self:OnClick("Map", function() self:OnClickClose() end)
end

-- The result's cells for what the level paid: four, side by side.
local PAID_CELLS = 4
local LOST_HINT = 860024

--- What the won level paid, as the server paid it; the first win of a level says that its chest opened. A replay's
--- result pays nothing.
function Result:ShowPaid(result)
    local paid = result.paid or {}
    self:SetText("Loot", #paid == 0 and "" or Text(result.firstWin and 860023 or 860022))
    -- Where a won level shows its loot, a lost one says how to win it.
    self:SetActive("Hint", result.stars == 0)
    self:SetText("Hint", Text(LOST_HINT))
    for index = 1, PAID_CELLS do
        local cell, item = self:Find("Paid" .. index), paid[index]
        LuaHelp.SetActive(cell, item ~= nil)
        if item then
            local about = g_UITools:DescribeItem(item.id)
            g_UITools:FillCell(cell, about.Icon, Text(about.NameID), item.count)
        end
    end
    self:Find("Paid").SceneObject:GetComponent(GridLayout):Reposition()
end

--- The result is the battle's last screen: leaving it, by its button or the back key, goes back to the map.
function Result:OnClickClose()
    self:Close()
    BattlePanel.ChangeMapAfterBattle()
end

-- The dungeon's event list and random shop: shells that show their frame and title, for the developer.
Panels.Place("DungeonEventPanel", "Dungeon", UIPanelLayers.Function)
Panels.Place("DungeonShopPanel", "Dungeon", UIPanelLayers.Function)
