-- The first dungeon: the player deploys on the left and meets 2 waves, the last led by a warlord who charges.
return bossRelay({
    timeLimit = 120,
    deployTo = 1600,
    waves = {
        {
            { kind = "soldier", id = 1, level = 1, count = 3, x = 4200, z = 2000, dz = 150 },
        },
        {
            { kind = "soldier", id = 1, level = 1, count = 3, x = 4200, z = 2000, dz = 150 },
            { kind = "soldier", id = 2, level = 1, count = 2, x = 4600, z = 2000, dz = 150 },
            { kind = "hero", id = 5, level = 1, x = 4800, z = 2600, name = "boss" },
        },
    },
})
