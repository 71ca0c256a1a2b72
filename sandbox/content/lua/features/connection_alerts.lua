-- What the player is told when the servers cannot be reached, refuse the login or give the account to a newer login.
require("features.alerts")

local TEXT = {
    lost = 820022,
    again = 820023,
    refused = 820024,
    unknown = 820025,
    elsewhere = 820026,
    here = 820027,
    cannotSave = 820028,
}

-- The game server's login refusal when it cannot write the player's account.
local CANNOT_SAVE = 10

-- The server says so just before it closes the connection of a session that a newer login took over.
local OPENED_ELSEWHERE = 1025
local openedElsewhere = false

local function backToLogin(text, confirm)
    return {
        text = text,
        confirm = confirm or Text(TEXT.again),
        cancel = false,
        onConfirm = LuaHelp.GameLogicReloadGame,
    }
end

local function refusal(code)
    return backToLogin(code == CANNOT_SAVE and Text(TEXT.cannotSave) or Text(TEXT.refused, code))
end

Messages.On(OPENED_ELSEWHERE, function()
    openedElsewhere = true
end)

function ShowNetErrorInfo()
    if openedElsewhere then
        openedElsewhere = false
        Alerts.Ask(backToLogin(Text(TEXT.elsewhere), Text(TEXT.here)))
    else
        Alerts.Ask(backToLogin(Text(TEXT.lost)))
    end
end

Alerts.Define(E_AlertType.LOGINSERVER_LOGINRESP_FAIL, refusal)
Alerts.Define(E_AlertType.GAMESERVER_LOGINRESP_FAIL, refusal)
Alerts.Define(E_AlertType.LOGINSERVER_LOGINRESP_BADORVID, function()
    return { text = Text(TEXT.unknown), cancel = false, onConfirm = LuaHelp.ShowYolLoginUI }
end)
