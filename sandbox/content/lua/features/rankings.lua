-- The rankings. The client keeps the pages, fills the rows and the podium and opens the pop-up; the scripts open
-- the screen, name the value column, colour the guild banners and fill the pop-up.
require("features.main_screen")
require("features.payment")

local Ranks = Panels.Define("RankingPanel")
local TEXT = {
    title = 5300, power = 5330, score = 5331, siege = 5332, season = 5333, guild = 5334, arena = 5335, seasonButton = 5336,
}
local COLUMNS = { TEXT.power, TEXT.score, TEXT.siege, TEXT.season, TEXT.guild, TEXT.arena }
-- The tabs bear icons only; the title names the list that is shown.
local LISTS = { 5337, 5338, 5339, 5340, 5341, 5342 }
-- The ranked-battle list's tab, which the season panel asks for.
local RANKED_TAB = 2
-- The page opens on the first of these lists that ranks the player, the ranked battles first; one whom none ranks yet
-- sees the guilds, which lists the world's guilds for all.
local OPENING_KINDS = { 1, 5, 0, 2, 3 }
local GUILD_TAB = 5
local BANNERS = { "flag", "banner", "shield", "crown", "castle", "tree" }
local seenElo = false
local SEASON_PANEL = "IntergralSeasonPanel"
-- The season panel's rank button asks for the rankings with this kind.
local FROM_SEASON = 7

Panels.Place(SEASON_PANEL, "Ranks", UIPanelLayers.Function)

local function openingTab()
    for _, kind in ipairs(OPENING_KINDS) do
        if RankingForLua.IsOpenToPlayer(kind) then
            return kind + 1
        end
    end
    return GUILD_TAB
end

function Ranks:OnOpen(asked)
    self.frame = g_UITools:InitCommonFramePanel(self:Find("CommonFrameBigPanel"), Text(TEXT.title))
    self:OnClick("CloseBtn", function() self:Close() end)
    self:SetText("Label", Text(TEXT.seasonButton), self:Find("Season"))
    self:OnClick("Season", function() UIUtility.ShowPanel(SEASON_PANEL) end)
    -- The player's own row under the list bears the player's name; the client fills its rank and score.
    self:SetText("name_Label", GamePlayer.Name, self:Find("Myself"))
    RankingForLua.InitUI(self.panel.SceneObject)
    RankingForLua.SetTag(asked and asked.tab or openingTab())
end

--- Shows the rankings; from the season panel, on the ranked-battle tab, in place of the season panel.
Shared("g_LuaHelpToCSharp").GoShowRankingPanel = function(_, kind)
    if kind == FROM_SEASON then
        UIUtility.HidePanel(SEASON_PANEL)
    end
    if Ranks:IsOpen() then
        RankingForLua.SetTag(RANKED_TAB)
    else
        Ranks:Show({ tab = RANKED_TAB })
    end
end

function Ranks:OnClose()
    RankingForLua.CloseUI()
end

-- The client's own buttons on the list still answer while the closed screen fades, when the panel is gone: what
-- the client asks of the scripts then is left undone.

--- Names the value column for the kind shown.
function Ranks:ChangeLabel(kind)
    if not self:IsOpen() then
        return
    end
    -- A list that does not rank the player yet shows its condition alone, without the header of its values.
    self:SetText("Column", Text(COLUMNS[kind + 1] or TEXT.power))
    self:SetActive("Column", RankingForLua.IsOpenToPlayer(kind))
    local list = LISTS[kind + 1]
    self.frame.scCustomCommonFrameHelp.Title = list and Text(TEXT.title) .. ": " .. Text(list) or Text(TEXT.title)
end

--- The row objects keep their banners in their guild block; nothing needs to be made for them.
function Ranks:AddFlagCon() end

--- A guild's banner is a number, which some screens hand over as its digits; its icon is its emblem.
local function showBanner(icon, banner)
    icon.SceneObject:GetComponent(Sprite).Image = BANNERS[(tonumber(banner) or 0) % #BANNERS + 1]
end

function Ranks:UpdateFlag(row, banner)
    if not self:IsOpen() then
        return
    end
    showBanner(self:Find("Banner", self:Find("Item" .. row)), banner)
end

local guilds = Shared("g_ConsortiaLogic")

--- The banner of a guild on the podium, or on another screen that shows one: the emblem on its part named Banner,
--- or on the part itself.
function guilds:SetConsortiaFlag(flag, banner)
    if IsNil(flag) then
        return
    end
    local icon = LuaHelp.FindChild(flag.Transform, "Banner") or flag.Transform
    if not IsNil(icon.SceneObject:GetComponent(Sprite)) then
        showBanner(icon, banner)
    end
end

function Ranks:SetTipUserId(_, name, guild, _, head, power)
    if not self:IsOpen() then
        return
    end
    self:SetText("TipName", name)
    self:SetText("TipGuild", guild)
    self:SetText("TipPower", Text(TEXT.power) .. ": " .. Payment.Number(power))
    self:Find("Head").SceneObject:GetComponent(Sprite).Image = g_MainLogic:GetPlayerHeadIcon(head)
end

-- The ranked season as the server keeps it: its id, its end, the score that the player began it with, and its
-- plunders, attacks won and defences won.
local SEASON = 1120
local season = { id = 0, plunders = 0, attacks = 0, defences = 0 }

local function tellCounts(elo)
    RankingForLua.EloInit(elo, season.id, 0, 0, season.plunders, 0, season.attacks, season.defences)
end

local function tellSeason(turned)
    local elo = RankingForLua.EloMsgObject.EloScore
    RankingForLua.UpdateEloGrade(elo, season.id, season.ends, turned, 0, season.begin)
end

Messages.On(SEASON, function()
    season.id, season.ends = MsgBuffer.ParseUShort(), MsgBuffer.ParseInt64()
    local turned = MsgBuffer.ParseByte()
    season.begin = MsgBuffer.ParseUShort()
    season.plunders, season.attacks, season.defences = MsgBuffer.ParseUShort(), MsgBuffer.ParseUShort(),
        MsgBuffer.ParseUShort()
    if seenElo then
        tellCounts(RankingForLua.EloMsgObject.EloScore)
    end
    tellSeason(turned)
end)

-- The ranked score reaches the season record with the player's numbers.
local function noteElo(value)
    if not value then
        return
    end
    if seenElo then
        RankingForLua.EloUpdate(value, RankingForLua.EloMsgObject.u16EloSeasonPillageAttackWinCount)
    else
        seenElo = true
        tellCounts(value)
        if season.ends then
            tellSeason(0)
        end
    end
end

Events.On("PlayerChanged", function(key, value)
    if key == "u16ELO" then
        noteElo(value)
    end
end)

Events.On("PlayerLoaded", function()
    noteElo(GamePlayer.u16ELO)
end)

CMainPanel:Offer("Ranking", function() Ranks:Show() end)
