-- A boss and its guard: the player deploys on the left and meets 1 wave, led by a mage.
return bossRelay({
    timeLimit = 150,
    deployTo = 1600,
    waves = {
        {
            { kind = "soldier", id = 3, level = 3, count = 4, x = 4300, z = 2000, dz = 150 },
            { kind = "hero", id = 3, level = 8, x = 4800, z = 2600, name = "boss" },
        },
    },
})
