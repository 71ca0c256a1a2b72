-- Monsters on the world map: the player deploys on the left and meets 1 waves, the last led by a knight.
local waves = {
    {
        { kind = "soldier", id = 4, level = 1, count = 1, x = 4200, z = 2000, dz = 150 },
        { kind = "soldier", id = 1, level = 2, count = 3, x = 4600, z = 2000, dz = 150 },
        { kind = "hero", id = 1, level = 3, x = 4800, z = 2600, name = "boss" },
    },
}

return {
    relay = waves,
    timeLimit = 90,
    deploy = { { camp = 1, tag = 1, corners = { 400, 400, 1600, 400, 1600, 5600, 400, 5600 } } },
    triggers = {
        { on = "hp", id = "boss", below = 50, run = { { "ui", 2, 0, 50 } } },
        { on = "death", id = "boss", run = { { "event", 1, 10008, 1500 } } },
        { on = "timeout", run = { { "gameOver", "lose" } } },
    },
}
