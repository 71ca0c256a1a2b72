-- The questions of the army screens: replacing a hero's soldiers, taking back a conscription, finishing it at
-- once and reviving wounded heroes (message 1542), going to a field, keeping one, and the skill lines of the hero
-- information.
require("features.payment")
require("features.heroes")

local REVIVE = 1542
local TEXT = {
    title = 862001,
    replace = 862002,
    takeBack = 862003,
    finish = 862004,
    revive = 862005,
    goTo = 862006,
    keep = 862007,
    fieldLimit = 862008,
    quickMarch = 862020,
    callOff = 862021,
    skill = 862010,
}

local Tools = Shared("g_UITools")

Alerts.Define(E_AlertType.CONSORTIA_CREATE_ARMY, function()
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.replace),
        onConfirm = function() ConsortiaModuleForLua.GoCreateArmy() end,
    }
end)

Alerts.Define(E_AlertType.CONSORTIA_CANCEL_SOLDIER, function()
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.takeBack),
        onConfirm = function() ConsortiaModuleForLua.GoCancelAddSoldier() end,
    }
end)

Payment.Define(E_PayAlertType.ConsortiaQuickAddSoldier, function(cost)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.finish, Payment.Describe(cost)),
        onConfirm = function() ConsortiaModuleForLua.GoComQuicklyAllSoldier() end,
    }
end)

--- The argument is one hero id or a list of them, from index 1.
Payment.Define(E_PayAlertType.ConsortiaReliveHero, function(cost, heroes)
    local list = type(heroes) == "table" and heroes or { heroes }
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.revive, Payment.Describe(cost)),
        onConfirm = function()
            Messages.Send(REVIVE, function()
                MsgBuffer.AppendByte(#list)
                for _, hero in ipairs(list) do
                    MsgBuffer.AppendUShort(hero)
                end
            end)
        end,
    }
end)

--- A hero that the server sends healed loses its countdown on every army screen.
Events.On("HeroHealed", function(hero)
    ConsortiaModuleForLua.GoShowHeroRelive(hero)
end)

--- One line of the hero information: the sample heroes' skills have names only.
function Tools:InitHeroArmySkill(cell, hero, index)
    LuaHelp.FindChild(cell, "Label").SceneObject:GetComponent(Label).Text = Text(TEXT.skill + index, Text(802000 + hero))
    return { transform = cell }
end

Alerts.Define(E_AlertType.CONSORTIA_FIELD_SKIP, function(x, y)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.goTo, x, y),
        onConfirm = function()
            UIUtility.HidePanel("AllFieldInfoPanel")
            UIUtility.HidePanel("WarInfoPanel")
            ConsortiaModuleForLua.MoveToHexCellByXY(x, y, true)
        end,
    }
end)

Alerts.Define(E_AlertType.CONSORTIA_FIELD_BACK, function(x, y, action)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.keep, x, y),
        onConfirm = function() ConsortiaModuleForLua.SlgRequestRelinquish(x, y, action or 1) end,
    }
end)

--- Past the field limit the attack is asked about first; confirming it sends the attack all the same.
Alerts.Define(E_AlertType.CONSORTIA_BORED_BATTLE, function()
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.fieldLimit),
        onConfirm = function() ConsortiaModuleForLua.ComGoBattle() end,
    }
end)

Payment.Define(E_PayAlertType.ConsortiaQuickDis, function(cost)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.quickMarch, Payment.Describe(cost)),
        onConfirm = function() ConsortiaModuleForLua.ConsortiaQuickDis() end,
    }
end)

--- A troop stationed on a cell is called home: the player's own, or any of the guild's by its commander.
Alerts.Define(E_AlertType.CONSORTIA_GARRIASON_CANCEL, function(user, hero)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.callOff),
        onConfirm = function() ConsortiaModuleForLua.SlgRequestRetreat(user, hero) end,
    }
end)

--- The world map's heroes button opens the army list, where the heroes are formed into armies and sent out.
Shared("g_LuaHelpToCSharp").ShowHeroInfoPanel = function()
    UIUtility.ShowPanel("ArmyListPanel")
end
