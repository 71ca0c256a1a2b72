-- The way into the guild world, and the guild that the server says the player belongs to.
require("features.main_screen")
local GUILD, BANNER, JOB = "ConsortiaId", "ConsortiaBanner", "ConsortiaJob"
local NO_JOB = -1

-- The town hall flies the banner of the guild, as soon as it is known and whenever it changes.
local function tellGuild()
    ConsortiaModuleForLua.SetConsortia(GamePlayer[GUILD] or 0, GamePlayer[BANNER] or 0)
    ConsortiaModuleForLua.consortiaJob = GamePlayer[JOB] or NO_JOB
    BuildModuleForLua.ApplyGuidDiyFlag(GamePlayer[BANNER] or 0)
end

Events.On("PlayerLoaded", tellGuild)
Events.On("PlayerChanged", function(key)
    if key == GUILD or key == BANNER or key == JOB then
        tellGuild()
    end
end)

CMainPanel:Offer("World", function() LuaHelp.ChangeGameState(EGameState.BIGWORLD) end)
