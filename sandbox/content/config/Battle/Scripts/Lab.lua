-- The lab: the player builds defences (side 0) while waves attack them. The first wave comes after six seconds,
-- each next one when the last is down; when the player asks (input event 1), the deploy ground closes early.
local waves = {
    { { kind = "soldier", id = 1, level = 1, count = 4, x = 6000, z = 2000, dz = 200 } },
    { { kind = "soldier", id = 2, level = 2, count = 4, x = 6000, z = 2000, dz = 200 } },
    { { kind = "soldier", id = 4, level = 1, count = 1, x = 6000, z = 2400 } },
}
local coming = 1

local function nextWave()
    if coming > #waves then
        battle:GameOver(0)
        return
    end
    perform({ { "create", waves[coming], 1 }, { "ui", 1, coming, #waves } })
    coming = coming + 1
end

return {
    timeLimit = 300,
    deploy = { { camp = 0, tag = 1, corners = { 800, 800, 4000, 800, 4000, 5200, 800, 5200 } } },
    triggers = {
        { on = "frame", frame = 100, run = { { "call", nextWave } } },
        { on = "gone", camp = 1, once = false, run = { { "call", nextWave } } },
        { on = "input", id = 1, run = { { "closeDeploy", 1 } } },
        { on = "timeout", run = { { "gameOver", "defenders" } } },
    },
}
