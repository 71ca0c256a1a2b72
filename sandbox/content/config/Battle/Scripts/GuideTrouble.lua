-- For the guide-trouble scenario: a battle that asks for three guides that cannot be played as they stand (one has no
-- file, one a step with nothing in it, one walks a unit that the battle does not have), each after the one before has
-- ended, and is won when the last has ended. Each holds the battle until the client says that it has ended. The first
-- comes at once, while the battle's loading screen still fades.
local NO_FILE, EMPTY_STEP, NO_UNIT = 9, 3, 4

return {
    timeLimit = 120,
    deploy = { { camp = 1, tag = 1, corners = { 400, 400, 1600, 400, 1600, 5600, 400, 5600 } } },
    triggers = {
        { on = "frame", frame = 2, run = { { "scene", NO_FILE } } },
        { on = "sceneEnd", id = NO_FILE, run = { { "scene", EMPTY_STEP } } },
        { on = "sceneEnd", id = EMPTY_STEP, run = { { "scene", NO_UNIT } } },
        { on = "sceneEnd", id = NO_UNIT, run = { { "gameOver", "win" } } },
        { on = "timeout", run = { { "gameOver", "lose" } } },
    },
}
