-- The world map's questions: join a guild first, give a field up, and call an army home.
local TEXT = { noGuild = 62220, giveUp = 62221, recall = 62222, title = 62223 }

-- Confirming leads to the guild menu, from which the player joins one.
Alerts.Define(E_AlertType.BigWorldCheckConsortia, function()
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.noGuild),
        onConfirm = function() Shared("g_ConsortiaLogic"):GoShowConsortia() end,
    }
end)

Alerts.Define(E_AlertType.CONSORTIA_FIELD_CANCEL, function(x, y, action)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.giveUp, x, y),
        onConfirm = function() ConsortiaModuleForLua.SlgRequestRelinquish(x, y, action or 0) end,
    }
end)

Alerts.Define(E_AlertType.CONSORTIA_ARMY_BACK, function(user, hero)
    return {
        title = Text(TEXT.title),
        text = Text(TEXT.recall),
        onConfirm = function() ConsortiaModuleForLua.SlgRequestRetreat(user, hero) end,
    }
end)
