-- Costs, and the questions that come before paying them. A cost is { Money =, Crystal =, Credit = }, each optional.
require("features.alerts")

Payment = {}

local TEXT = { lacking = 831030, topUp = 831031, oneGem = 831035, both = 831036, buy = 831037 }
local AMOUNT_TEXT = { Money = 831032, Crystal = 831033, Credit = 831034 }
local LACKING_TEXT = { Money = 34, Crystal = 37, Credit = 45 }
local CURRENCIES = { "Money", "Crystal", "Credit" }
local GAP, SHORT_COLOUR = 10, "[FF8070]"

local purposes = {}

function Payment.Number(amount)
    return UIToolsHelp.NumberChangeShow(amount, false)
end

--- The cost of an amount of an E_CostResType.
function Payment.CostIn(resource, amount)
    return CURRENCIES[resource] and { [CURRENCIES[resource]] = amount } or {}
end

local function lacking(cost, key)
    return math.max(0, (cost[key] or 0) - (GamePlayer[key] or 0))
end

function Payment.CanAfford(cost)
    return lacking(cost, "Money") + lacking(cost, "Crystal") + lacking(cost, "Credit") == 0
end

--- Such as "500 gold and 200 crystal".
function Payment.Describe(cost)
    local words
    for _, key in ipairs(CURRENCIES) do
        local amount = cost[key] or 0
        if amount > 0 then
            local textId = key == "Credit" and amount == 1 and TEXT.oneGem or AMOUNT_TEXT[key]
            local part = Text(textId, Payment.Number(amount))
            words = words and Text(TEXT.both, words, part) or part
        end
    end
    return words or ""
end

--- Fills a *Price of the templates. What the player can't afford is red.
function Payment.Show(price, cost)
    local places, width = {}, -GAP
    for _, key in ipairs(CURRENCIES) do
        local icon, amount = price:Find(key), cost[key] or 0
        LuaHelp.SetActive(icon, amount > 0)
        if amount > 0 then
            local size, label = icon:GetComponent(Sprite).Width, icon:Find("Label"):GetComponent(Label)
            label.Text = (lacking(cost, key) > 0 and SHORT_COLOUR or "") .. Payment.Number(amount)
            places[icon] = width + GAP + size / 2
            width = width + GAP + size + label.PrintedSize.X
        end
    end
    for icon, x in pairs(places) do
        LuaHelp.SetPos(icon, x - width / 2, 0, 0)
    end
end

--- Calls pay() if the player has enough, and otherwise says what is lacking.
function Payment.Require(cost, pay)
    for _, key in ipairs(CURRENCIES) do
        if lacking(cost, key) > 0 then
            return ShowMsgForCSharp(Text(LACKING_TEXT[key]))
        end
    end
    pay()
end

--- Calls pay(0) if the player has enough. Otherwise it offers to make up for gold and crystal with gems: pay(1).
function Payment.Ensure(cost, pay)
    if Payment.CanAfford(cost) then
        return pay(0)
    end
    local short = { Money = lacking(cost, "Money"), Crystal = lacking(cost, "Crystal") }
    local gems = LuaHelp.CalcCreditByResource(short.Money) + LuaHelp.CalcCreditByResource(short.Crystal)
    if gems == 0 then
        return ShowMsgForCSharp(Text(LACKING_TEXT.Credit))
    end
    Alerts.Ask({
        title = Text(TEXT.lacking),
        text = Text(TEXT.topUp, Payment.Describe(short), Payment.Describe({ Credit = gems })),
        confirm = Text(TEXT.buy),
        onConfirm = function() pay(1) end,
    })
end

--- Says how the client's question about an E_PayAlertType is put. describe(cost, argument) answers an alert request,
--- whose onConfirm is called like the pay of Payment.Ensure.
function Payment.Define(purpose, describe)
    purposes[purpose] = describe
end

Shared("g_LuaHelpToCSharp").ShowPayAlertPanel = function(_, kind, need, purpose, argument)
    local describe = purposes[purpose] or error(("there is no payment of kind %s"):format(purpose), 2)
    local isInBoth = kind == E_PayInfoType.MoneyAndCry
    local cost = isInBoth and { Money = need[2], Crystal = need[3] } or Payment.CostIn(kind, need)
    local request = describe(cost, argument)
    local pay = request.onConfirm
    request.onConfirm = function() Payment.Ensure(cost, pay) end
    Alerts.Ask(request)
end
