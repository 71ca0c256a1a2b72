-- The formation arena: each side places its units on a row of 5 x 2 cells of its own, facing the other across the
-- middle of the ground, then they fight. The cells are those that a match without a script has.
local CELL = 200
local MIDDLE = 3200
local GAP = 600

return {
    timeLimit = 90,
    cells = {
        { camp = 1, x = MIDDLE - GAP / 2 - 5 * CELL, z = MIDDLE - CELL, width = 5 * CELL, depth = 2 * CELL, cell = CELL },
        { camp = 0, x = MIDDLE + GAP / 2, z = MIDDLE - CELL, width = 5 * CELL, depth = 2 * CELL, cell = CELL },
    },
    triggers = {
        { on = "gone", camp = 0, run = { { "gameOver", "win" } } },
        { on = "gone", camp = 1, run = { { "gameOver", "lose" } } },
        { on = "timeout", run = { { "gameOver", "time" } } },
    },
}
