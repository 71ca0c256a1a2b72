-- The fourth dungeon: the player deploys on the left and meets 3 waves, the last led by a cleric.
local waves = {
    {
        { kind = "soldier", id = 3, level = 2, count = 4, x = 4200, z = 2000, dz = 150 },
    },
    {
        { kind = "soldier", id = 4, level = 1, count = 1, x = 4400, z = 2000, dz = 150 },
    },
    {
        { kind = "soldier", id = 1, level = 3, count = 5, x = 4300, z = 2000, dz = 150 },
        { kind = "hero", id = 4, level = 4, x = 4900, z = 2600, name = "boss" },
    },
}

return {
    relay = waves,
    timeLimit = 180,
    deploy = { { camp = 1, tag = 1, corners = { 400, 400, 1600, 400, 1600, 5600, 400, 5600 } } },
    triggers = {
        { on = "hp", id = "boss", below = 50, run = { { "ui", 2, 0, 50 } } },
        { on = "death", id = "boss", run = { { "event", 1, 10008, 1500 } } },
        { on = "timeout", run = { { "gameOver", "lose" } } },
    },
}
