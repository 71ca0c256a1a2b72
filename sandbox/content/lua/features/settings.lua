-- The settings screen: the volumes, and the ways to the client's panels for the name, the account and support.
require("features.main_screen")

local Settings = Panels.Define("SettingPanel")
-- The first button of the world HUD's list of other functions.
WorldHudPanels.Declare("SettingPanel", "RightBottomWdt/OtherFuncPanel/Table/OtherBtn1", true)

local TEXT = { title = 832000, rename = 117, price = 832010 }
local CAPTIONS = { MusicCaption = 832001, SoundCaption = 832002, NameCaption = 832003 }
local LINKS = {
    Rename = { panel = "RenamePanel", caption = 117 },
    Account = { panel = "GameSetPanel", caption = 5501 },
    Support = { panel = "SettingSendEmailPanel", caption = 5508 },
}

-- Support answers in these languages, and everyone else in the first.
local SUPPORT_GROUPS = { [LangType.EN] = 0, [LangType.CN] = 1, [LangType.ZN] = 2 }

function Settings:Slider(name)
    return self:Find(name):GetComponent(UISliderEx)
end

function Settings:OnOpen()
    self:SetText("Title", Text(TEXT.title))
    self:SetText("Name", GamePlayer.Name)
    for name, caption in pairs(CAPTIONS) do
        self:SetText(name, Text(caption))
    end
    for name, link in pairs(LINKS) do
        self:SetText("Label", Text(link.caption), self:Find(name))
        self:OnClick(name, function() UIUtility.ShowPanel(link.panel) end)
    end
    self:OnClick("Close", function() self:Close() end)

    local sound, music = self:Slider("Sound"), self:Slider("Music")
    sound.value, music.value = LuaHelp.GetGameBufferSound(), LuaHelp.GetGameBufferMusic()
    local function store()
        LuaHelp.SaveGameBufferVolice(sound.value, music.value)
    end
    sound.onDragFinished, music.onDragFinished = store, store
end

Events.On("PlayerChanged", function(key, name)
    if key == "Name" and Settings:IsOpen() then
        Settings:SetText("Name", name)
    end
end)

Shared("g_SettingLogic").GetDefaultLanguageId = function()
    return SUPPORT_GROUPS[LuaHelp.GetCurrentDeviceLang()] or 0
end

Payment.Define(E_PayAlertType.Rename, function(cost, arguments)
    local name = arguments[1]
    return {
        title = Text(TEXT.rename),
        text = Text(TEXT.price, name, Payment.Describe(cost)),
        onConfirm = function() LuaHelp.ToRename(name) end,
    }
end)

CMainPanel:Offer("Settings", function() Settings:Show() end)

-- The home screen's portrait opens the same information, as the world map's does.
local open = CMainPanel.OnOpen
function CMainPanel:OnOpen(...)
    open(self, ...)
    self:OnClick("Portrait", function() Settings:Show() end, self:Find("Player"))
end

--- A player's own information is their name and account, kept on this screen; the world map's portrait opens it.
Shared("g_LuaHelpToCSharp").ShowPlayerInfoPanel = function(_, _, userId)
    if GamePlayer.UserId == nil or GamePlayer.UserId == userId then
        Settings:Show()
    end
end
