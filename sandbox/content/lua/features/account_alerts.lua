-- The platform's news and questions about accounts and purchases.
require("features.alerts")

-- By the end of the alert's name: its text id, and what a yes does.
local ALERTS = {
    DIVECELOGIN_NEWTOBIND = { 820030, LuaHelp.DeviceLoginWithNew },
    THIRYLOGIN_NEWTOBIND = { 820031, LuaHelp.ThirdLoginWithNew },
    THIRYBIND_HASBIND = { 820032, LuaHelp.SwitchLoginWithCache },
    THIRYBIND_FAIL = { 820033 },
    THIRYBIND_SUCC = { 820034 },
    THIRYSWITCH_SUCC = { 820035, LuaHelp.GameLogicReloadGame, cancel = false },
    THIRYSWITCH_LOGINED = { 820036 },
    THIRYSWITCH_NEW = { 820037, LuaHelp.SwitchLoginWithCache },
    LOGIN_BINDED_DEVICE = { 820038, LuaHelp.SwitchWithDeviceAccount },
    ORVLOGIN_FAIL = { 820039 },
    BUYSUCC = { 820040 },
    APPLEBUYLIMIT_USER = { 820041 },
    APPLEBUYLIMIT_INTERFACE = { 820042 },
}

for name, alert in pairs(ALERTS) do
    Alerts.Define(E_AlertType["ORVSDK_CALLBACK_" .. name], function(account)
        return { text = Text(alert[1], account or ""), onConfirm = alert[2], cancel = alert.cancel }
    end)
end
