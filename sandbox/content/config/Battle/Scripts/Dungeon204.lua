-- The hard fourth dungeon: the player deploys on the left and meets 3 waves, the last led by a cleric.
return bossRelay({
    timeLimit = 180,
    deployTo = 1400,
    waves = {
        {
            { kind = "soldier", id = 4, level = 2, count = 2, x = 4200, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 3, level = 5, count = 5, x = 4400, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 1, level = 5, count = 6, x = 4300, z = 2000, dz = 150 },
            { kind = "hero", id = 4, level = 8, x = 4900, z = 2600, name = "boss" },
        },
    },
})
