-- Buying and using the items of the item shop. The client draws the shop; the scripts confirm and send.
require("features.items")
require("features.payment")
require("features.main_screen")
require("features.tips")
local Rewards = require("features.reward_tips")

local Module = Shared("ModuleItem")
local Items = Shared("g_ItemLogic")
local USE_ITEM, OPENED_CHEST = 1071, 1072
local BUY_ITEM_SHOP = E_PayAlertType.BuyItemShop
local SHOP, SHOP_LEVEL, NO_SPEED_UP = 1, 1, 0
local TEXT = { title = 1234, question = 850130, confirm = 850131 }

--- The argument is { 0, item id, count }.
Payment.Define(BUY_ITEM_SHOP, function(cost, argument)
    local id, count = argument[2], argument[3]
    local item = Shared("g_LuaHelpToCSharp"):GetItemStaticInfo(id) or {}
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.question, count, Text(item.NameID or 0), Payment.Describe(cost)),
        confirm = Text(TEXT.confirm),
        onConfirm = function()
            BuildModuleForLua.BuildUpSpeedBuyItem(id, SHOP, SHOP_LEVEL, count, NO_SPEED_UP, 0)
        end,
    }
end)

-- Why the server refused a purchase from the commodity shops (the treasury's gems and packs, the VIP points), by
-- its result; any other result is told by its number.
local REFUSALS = { 850160, 850161, 850162, 850163, 850164, 850165, 850166 }
local REFUSED = 850167
local BOUGHT = 0

--- A commodity bought shows in the player's numbers and items, which come before this answer; a refusal says why.
function Items:RespBuyCommodity(result)
    if result ~= BOUGHT then
        ShowMsgForCSharp(REFUSALS[result] and Text(REFUSALS[result]) or Text(REFUSED, result))
    end
end

--- A chest bought to be opened at once, as the treasury's free box is, shows what it held.
Messages.On(OPENED_CHEST, Rewards.ShowPaid)

function Module:MSG_REQUEST_USE_ITEM(id, count)
    Messages.Send(USE_ITEM, function()
        MsgBuffer.AppendInt(id)
        MsgBuffer.AppendInt(count)
    end)
end

Events.On("ItemsChanged", function()
    local shop = ItemShopPanel.Instance
    if shop then
        shop:UpdateItemListWdt()
    end
end)

-- The home screen's supplies open the shop on dungeon stamina, measured against a full store.
local STAMINA_SHOP, FULL_STAMINA, NO_STONE = 2, 120, 0
CMainPanel:Offer("Supplies", function()
    ItemLogicForLua.ShowItemShopPanel(STAMINA_SHOP, FULL_STAMINA, NO_STONE)
end)
