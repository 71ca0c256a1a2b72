-- Waves against a town's defence: the player deploys on the left and meets 3 waves, the last led by a knight.
return bossRelay({
    timeLimit = 180,
    deployTo = 1800,
    waves = {
        {
            { kind = "soldier", id = 1, level = 1, count = 4, x = 4200, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 2, level = 2, count = 4, x = 4400, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 4, level = 2, count = 2, x = 4400, z = 2000, dz = 150 },
            { kind = "hero", id = 1, level = 4, x = 4800, z = 2600, name = "boss" },
        },
    },
})
