-- The formation arena: each side places its units on a rectangle of 2 x 5 cells of its own, then they fight.
local CELL = 200

return {
    timeLimit = 90,
    cells = {
        { camp = 1, x = 1000, z = 2000, width = 2 * CELL, depth = 5 * CELL, cell = CELL },
        { camp = 0, x = 4600, z = 2000, width = 2 * CELL, depth = 5 * CELL, cell = CELL },
    },
    triggers = {
        { on = "gone", camp = 0, run = { { "gameOver", "win" } } },
        { on = "gone", camp = 1, run = { { "gameOver", "lose" } } },
        { on = "timeout", run = { { "gameOver", "time" } } },
    },
}
