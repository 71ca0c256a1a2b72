-- The tutorial's script side: it keeps the server told of finished guide groups, and shows the lines, hero cards,
-- emojis and forced taps of the scripted guides in battles.
local Logic = Shared("g_GuideLogic")
local GROUP_FLAGS, STEP_FLAGS = 1080, 1081
local TEXT = { next = 806190, strike = 806194, units = { [8] = 806191, [4] = 806192, [2] = 806193 } }
local EMOJI_SECONDS = 1.5
local HEADS = "Assets/GameData/Ui/Resource/Textures/Guide/NPC/"
local SPEAKERS = { [8] = "Knight.png" }
local OTHER_SPEAKER = "Steward.png"

local function sendWord(id, word)
    Messages.Send(id, function()
        MsgBuffer.AppendInt(word)
    end)
end

--- The flag word of groups 32 to 63.
function Logic:SandFinishGroup(word)
    sendWord(GROUP_FLAGS, word)
end

--- The flag word of groups 0 to 31; bit 0 says that the player has left the beginner part.
function Logic:SandFinishStep(word)
    sendWord(STEP_FLAGS, word)
end

function Logic:SandGuideLog(group)
    LuaHelp.Log(("Guide group %d is finished."):format(group))
end

function Logic:GetAttackHeroSpace()
    return GamePlayer.AttackHeroSpace or 0
end

function Logic:GetAttackSoldierSpace()
    return GamePlayer.AttackSoldierSpace or 0
end

--- How often each story dialogue has been heard to its end, by its last line.
Logic.storiesEnded = {}

function Logic:StoryEnded(line)
    self.storiesEnded[line] = (self.storiesEnded[line] or 0) + 1
end

--- A guide group of a battle has ended: the battle goes on.
function Logic:EndBattleGuide(id)
    NodeManagerForLua.PlaySceneAni(id)
end

--- The tutorial battle is over, won or lost: its display goes, and the new player goes home.
function Logic:LeaveTutorial()
    CBattleUIPanel:Close()
    CMBUIPanel:Close()
    BattlePanel.ChangeMapAfterBattle()
end

local Story = Panels.Define("GuidePanel")
-- Older guide files call the panel by this name.
CGuildePanel = Story

local SHOW = { Dialog = 1, HeroCard = 2, Emoji = 3, Highlight = 4 }
local PARTS = { [SHOW.Dialog] = "Dialog", [SHOW.HeroCard] = "HeroCard", [SHOW.Emoji] = "Emoji", [SHOW.Highlight] = "Highlight" }

function Story:GetShowType()
    return SHOW
end

function Story:OnOpen(kind)
    for shown, part in pairs(PARTS) do
        self:SetActive(part, shown == kind)
    end
    if kind == SHOW.Dialog then
        self:ShowLine()
    elseif kind == SHOW.HeroCard then
        self:ShowCard()
    elseif kind == SHOW.Emoji then
        self:ShowEmoji()
    elseif kind == SHOW.Highlight then
        self:ShowHighlight()
    end
end

function Story:ShowLine()
    local line = GuideModuleForLua.CurStoryGuideData
    self:SetText("Name", Text(TEXT.units[line.ObjectType] or TEXT.units[8]))
    local head = HEADS .. (SPEAKERS[line.ObjectType] or OTHER_SPEAKER)
    self:Find("Speaker").SceneObject:GetComponent(UITextureEx).MainTexture = TextureEx(head)
    self:SetText("Line", Text(line.DialogueTextId))
    self:SetText("Next", Text(TEXT.next))
    self:OnClick("DialogShade", function()
        GuideModuleForLua.CheckNextStoryDialog()
    end)
end

--- The back key closes a dialogue, whose remaining lines then go unread while the scene goes on; what else the panel
--- shows (a hero's card, an emoji, a forced tap) ends by itself or by its tap.
function Story:OnClickClose()
    if self:IsOpen() and GuideModuleForLua.CurStoryGuideData ~= nil and self:Find("Dialog").SceneObject.ActiveSelf then
        GuideModuleForLua.CloseStoryDialog()
    end
end

function Story:ShowCard()
    local state = GuideModuleForLua.CurStoryGuideUIState
    self:SetText("CardName", Text(TEXT.units[8]))
    LuaHelp.StartCoroutine({ math.max(state.HideHeroCardTime, 0.5), function() self:FinishState() end })
end

function Story:ShowEmoji()
    local state = GuideModuleForLua.CurStoryGuideUIState
    self:Find("Emoji").LocalPosition = state.Pos
    LuaHelp.StartCoroutine({ EMOJI_SECONDS, function() self:FinishState() end })
end

function Story:FinishState()
    if self:IsOpen() then
        self:SetActive("HeroCard", false)
        self:SetActive("Emoji", false)
    end
    GuideModuleForLua.CheckNextStoryUIState()
end

-- The battle display's controls that a forced tap can be for, by the guide's ClickIndex from 0: the cards of what
-- the player brought, then the spells.
local TAP_TARGETS = { "Card1", "Card2", "Card3", "Card4", "Card5", "Card6", "Spell1", "Spell2" }

--- The control that the forced tap is for, while the battle's display shows it.
local function tapTarget(index)
    local hud, name = Shared("CBattleUIPanel"), TAP_TARGETS[index + 1]
    if name == nil or IsNil(hud.panel) then
        return nil
    end
    local control = LuaHelp.FindChild(hud.panel.Transform, name)
    if IsNil(control) or not control.SceneObject.ActiveInHierarchy then
        return nil
    end
    return control
end

--- The ring stands over the control that the guide names; one that is not on the screen leaves it in the middle,
--- so that the tap can still be made and the guide goes on. The ring takes the tap: the guide itself does what it
--- asks for.
function Story:ShowHighlight()
    self:SetText("Hint", Text(TEXT.strike))
    local target = tapTarget(GuideModuleForLua.CurStoryGuideUIClick.ClickIndex)
    local mark = self:Find("Mark")
    if target then
        mark.Position = target.Position
    else
        mark.LocalPosition = Vector3(0, 0, 0)
    end
    self:OnClick("Ring", function()
        self:SetActive("Highlight", false)
        GuideModuleForLua.CheckNextStoryUIClick()
    end)
end
