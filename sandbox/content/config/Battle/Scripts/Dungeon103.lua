-- The third dungeon: the player deploys on the left and meets 2 waves, the last led by a mage.
return bossRelay({
    timeLimit = 150,
    deployTo = 1600,
    waves = {
        {
            { kind = "soldier", id = 1, level = 2, count = 4, x = 4200, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 3, level = 2, count = 3, x = 4400, z = 2000, dz = 150 },
            { kind = "soldier", id = 2, level = 2, count = 2, x = 4800, z = 2000, dz = 150 },
            { kind = "hero", id = 3, level = 3, x = 4900, z = 2600, name = "boss" },
        },
    },
})
