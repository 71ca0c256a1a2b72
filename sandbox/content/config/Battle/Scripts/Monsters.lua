-- Monsters on the world map: the player deploys on the left and meets 1 wave, led by a knight.
return bossRelay({
    timeLimit = 90,
    deployTo = 1600,
    waves = {
        {
            { kind = "soldier", id = 4, level = 1, count = 1, x = 4200, z = 2000, dz = 150 },
            { kind = "soldier", id = 1, level = 2, count = 3, x = 4600, z = 2000, dz = 150 },
            { kind = "hero", id = 1, level = 3, x = 4800, z = 2600, name = "boss" },
        },
    },
})
