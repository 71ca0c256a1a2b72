-- The chat's script side. The sample holds no resident chat window (its conversations live in the mailbox's chat
-- tab), so the window's state is kept here for the client to ask: the world map tells which main-screen state it
-- is in, hiding the home screen's panels asks the chat to follow, and a finished translation is handed over.
local ChatLogic = Shared("g_ChatNewLogic")
local ChatPanel = Shared("CChatNewPanel")

--- Whether the chat window is open over the screen; the back key closes it first when it is.
ChatLogic.m_IsOpenChatPanel = false
--- The main screen's state as the world map last set it (0 home, 1 with the other buttons open).
ChatLogic.mainPanelState = 0
--- The last text the platform translated.
ChatLogic.translation = nil

function ChatLogic:SetMainPanelState(state)
    self.mainPanelState = state
end

function ChatLogic:OnTranslationSucc(text)
    self.translation = text
end

--- Whether the chat is shown along with the resident panels.
ChatPanel.shown = true

function ChatPanel:HideChatPanel(show, animate)
    self.shown = show and true or false
    if not self.shown then
        ChatLogic.m_IsOpenChatPanel = false
    end
end
