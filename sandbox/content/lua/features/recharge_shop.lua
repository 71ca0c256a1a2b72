-- The recharge shop. The client draws its pages and hands real-money purchases to the store; the scripts confirm
-- the truces, which cost gems, and send their purchase.
require("features.payment")
require("features.main_screen")

local TEXT = { title = 850134, question = 850133, confirm = 850131 }
local FIRST_TAB = 1

--- The argument is { truce id, its name's text id }.
Payment.Define(E_PayAlertType.BuyProtect, function(cost, argument)
    local id, name = argument[1], argument[2]
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.question, Text(name), Payment.Describe(cost)),
        confirm = Text(TEXT.confirm),
        onConfirm = function()
            LuaHelp.RequestBuyProtectTime(id)
        end,
    }
end)

--- Money paid opens the recharge reward: the shop's tabs follow the player's paid total at once.
Events.On("PlayerChanged", function(key)
    if key == "fDollar" then
        LuaHelp.RefreshRoleInfo()
    end
end)

CMainPanel:Offer("Recharge", function()
    LuaHelp.ShowPlayerShopPanel(FIRST_TAB)
end)
