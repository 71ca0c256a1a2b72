-- What the player is told when the servers cannot be reached or refuse the login. Each leads back to the login.
require("features.alerts")

local TEXT = { lost = 820022, again = 820023, refused = 820024, unknown = 820025 }

local function backToLogin(text)
    return { text = text, confirm = Text(TEXT.again), cancel = false, onConfirm = LuaHelp.GameLogicReloadGame }
end

local function refusal(code)
    return backToLogin(Text(TEXT.refused, code))
end

function ShowNetErrorInfo()
    Alerts.Ask(backToLogin(Text(TEXT.lost)))
end

Alerts.Define(E_AlertType.LOGINSERVER_LOGINRESP_FAIL, refusal)
Alerts.Define(E_AlertType.GAMESERVER_LOGINRESP_FAIL, refusal)
Alerts.Define(E_AlertType.LOGINSERVER_LOGINRESP_BADORVID, function()
    return { text = Text(TEXT.unknown), cancel = false, onConfirm = LuaHelp.ShowYolLoginUI }
end)
