-- Every hero for itself in a ring that glows at its centre. A hero who reaches the centre wins the round for its
-- side; otherwise the last side standing does.
local CENTRE_X, CENTRE_Z = 4000, 4000

return {
    timeLimit = 300,
    triggers = {
        { on = "start", run = { { "event", 1, 10030, 300000, CENTRE_X, CENTRE_Z } } },
        { on = "area", camp = 1, x = CENTRE_X, z = CENTRE_Z, radius = 300, run = { { "gameOver", "attackers" } } },
        { on = "area", camp = 0, x = CENTRE_X, z = CENTRE_Z, radius = 300, run = { { "gameOver", "defenders" } } },
        { on = "frame", every = 500, run = { { "ui", 5, 0, 0 } } },
        { on = "timeout", run = { { "event", 0, 10030 }, { "gameOver", "time" } } },
    },
}
