-- The hard third dungeon: the player deploys on the left and meets 2 waves, the last led by a mage.
return bossRelay({
    timeLimit = 150,
    deployTo = 1400,
    waves = {
        {
            { kind = "soldier", id = 3, level = 4, count = 5, x = 4200, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 4, level = 2, count = 1, x = 4400, z = 2000, dz = 150 },
            { kind = "soldier", id = 2, level = 4, count = 3, x = 4800, z = 2000, dz = 150 },
            { kind = "hero", id = 3, level = 7, x = 4900, z = 2600, name = "boss" },
        },
    },
})
