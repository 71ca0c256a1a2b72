-- The mailbox's script side: its button on the home screen with the unread badge, the chat tab's window, the hand-off
-- of a plunder report's replay and revenge, and the tip of the plunders since the last visit.
require("features.main_screen")
require("features.plunder")

local Layer = UIPanelLayers
Panels.Place("UIMailBoxPanel", "Mail", Layer.Function)
Panels.Place("TipOnlineDefensive", "Tips", Layer.FunctionPopup)

local EMAIL, SYSTEM_TAB, PILLAGE_TAB, REVENGE = E_MainPanelHintType.Email, 2, 3, 8
local TEXT = { caption = 831009, chat = 831090 }

local MailLogic = Shared("g_maillogic")
local Services = Shared("g_LuaHelpToCSharp")
local SOLDIER_NAMES = 803000

--- The report text names the heroes and soldiers of a guild battle.
Services.GetHeroStaticInfo = Services.GetHeroStaticInfo or function(_, id)
    return Shared("g_UITools"):DescribeHero(id)
end

local Soldiers = Shared("g_SoldierLogic")
Soldiers.IdToXmlInfoNameId = Soldiers.IdToXmlInfoNameId or function(_, id)
    return SOLDIER_NAMES + id
end

--- The other party of the report replayed last, as the mailbox handed it over.
MailLogic.replayed = nil

function MailLogic:SetUnReadChatCount() end

function MailLogic:ReSetOpenChatPanelForMail() end

function MailLogic:WriteFile() end

--- A plunder report's replay comes right after this; once it is over, the player is back on the plunder reports.
function MailLogic:SetMailPillageRePlayData(record)
    self.replayed = record
    Replays.from = function() MailBoxLogic.Instance:ShowMailBox(PILLAGE_TAB) end
end

--- The mailbox's chat tab holds no conversation of its own in the sample: it says where chat happens.
local Chat = Panels.Define("UIMailPanelForChat")

function Chat:OnOpen()
    self:SetText("Label", Text(TEXT.chat))
end

function Chat:OnRefresh()
    self:OnOpen()
end

CMainPanel:Offer("Mail", function() MailBoxLogic.Instance:ShowMailBox(SYSTEM_TAB) end)

local activeHint = CMainPanel.ActiveHint
function CMainPanel:ActiveHint(kind, count)
    activeHint(self, kind, count)
    if kind == EMAIL and self:IsOpen() then
        self:ShowMailBadge()
    end
end

function CMainPanel:ShowMailBadge()
    local count = self.hints[EMAIL] or 0
    local badge = self:Find("Hint", self:Find("Mail"))
    LuaHelp.SetActive(badge, count > 0)
    self:SetText("Label", tostring(count), badge)
end

local openMain = CMainPanel.OnOpen
function CMainPanel:OnOpen()
    openMain(self)
    self:SetText("Caption", Text(TEXT.caption), self:Find("Mail"))
    self:ShowMailBadge()
end

--- A revenge attacks the player who plundered the base.
Shared("g_LuaHelpToCSharp").ShowUIToAttackPanel = function(_, kind, mailId)
    if kind ~= REVENGE then
        return
    end
    local enemy = CUIMailBoxForPillage.EnemyOf(mailId)
    if enemy ~= 0 then
        UIUtility.HidePanel("UIMailBoxPanel")
        Plunder.Begin(enemy)
    end
end

Events.On("PlayerLoaded", function() LuaHelp.ShowOnlineDefensive() end)
