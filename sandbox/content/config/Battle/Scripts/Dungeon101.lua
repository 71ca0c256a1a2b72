-- The first dungeon: the player deploys on the left and meets 2 waves, the last led by a knight.
local waves = {
    {
        { kind = "soldier", id = 1, level = 1, count = 3, x = 4200, z = 2000, dz = 150 },
    },
    {
        { kind = "soldier", id = 1, level = 1, count = 3, x = 4200, z = 2000, dz = 150 },
        { kind = "soldier", id = 2, level = 1, count = 2, x = 4600, z = 2000, dz = 150 },
        { kind = "hero", id = 1, level = 1, x = 4800, z = 2600, name = "boss" },
    },
}

return {
    relay = waves,
    timeLimit = 120,
    deploy = { { camp = 1, tag = 1, corners = { 400, 400, 1600, 400, 1600, 5600, 400, 5600 } } },
    triggers = {
        { on = "hp", id = "boss", below = 50, run = { { "ui", 2, 0, 50 } } },
        { on = "death", id = "boss", run = { { "event", 1, 10008, 1500 } } },
        { on = "timeout", run = { { "gameOver", "lose" } } },
    },
}
