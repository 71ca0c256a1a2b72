-- Heroes on one lane between two keeps, each guarded by a turret, with soldiers sent down the lane. The side that
-- brings down the other's keep wins.
local BLUE, RED = 0, 1

return {
    timeLimit = 600,
    sides = {
        [BLUE] = {
            { kind = "building", id = 112, level = 1, x = 1000, z = 3000, name = "blueKeep" },
            { kind = "building", id = 110, level = 1, x = 2000, z = 3000, name = "blueTurret" },
        },
        [RED] = {
            { kind = "building", id = 113, level = 1, x = 7000, z = 3000, name = "redKeep" },
            { kind = "building", id = 111, level = 1, x = 6000, z = 3000, name = "redTurret" },
        },
    },
    triggers = {
        -- Every half minute each keep sends three soldiers down the lane.
        {
            on = "frame",
            every = 500,
            once = false,
            run = {
                { "create", { { kind = "soldier", id = 1, level = 1, count = 3, x = 1500, z = 2800, dz = 200 } }, BLUE },
                { "create", { { kind = "soldier", id = 1, level = 1, count = 3, x = 6500, z = 2800, dz = 200 } }, RED },
            },
        },
        { on = "death", id = "blueTurret", run = { { "ui", 4, BLUE, 110 } } },
        { on = "death", id = "redTurret", run = { { "ui", 4, RED, 111 } } },
        { on = "death", id = "blueKeep", run = { { "gameOver", "attackers" } } },
        { on = "death", id = "redKeep", run = { { "gameOver", "defenders" } } },
        { on = "timeout", run = { { "gameOver", "time" } } },
    },
}
