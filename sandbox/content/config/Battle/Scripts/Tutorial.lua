-- The first battle of a new player. A guide shows how to fight, two scene animations bring the enemy, and each waits
-- for the client to say that it has ended before the battle goes on. The battle is paused while the guide talks.
local GUIDE_WELCOME = 1
local SCENE_ENEMY_ARRIVES = 1
local SCENE_RAID = 2

return {
    timeLimit = 240,
    sides = {
        [1] = {
            { kind = "hero", id = 1, level = 3, x = 1500, z = 3000, name = "hero" },
            { kind = "soldier", id = 1, level = 1, count = 4, x = 1200, z = 2600, dz = 200 },
        },
    },
    triggers = {
        { on = "frame", frame = 2, run = { { "pause", true }, { "guide", GUIDE_WELCOME } } },
        {
            on = "guideEnd",
            id = GUIDE_WELCOME,
            run = { { "pause", false }, { "ui", 10, 1, 1001 }, { "scene", SCENE_ENEMY_ARRIVES } },
        },
        {
            on = "sceneEnd",
            id = SCENE_ENEMY_ARRIVES,
            run = {
                { "create", { { kind = "soldier", id = 1, level = 1, count = 3, x = 4200, z = 2800, dz = 200 } }, 0 },
                { "event", 1, 10008, 2000, 4200, 3000 },
                { "scene", SCENE_RAID },
            },
        },
        {
            on = "sceneEnd",
            id = SCENE_RAID,
            run = { { "create", { { kind = "soldier", id = 2, level = 1, count = 2, x = 4600, z = 3000, dz = 200 } }, 0 } },
        },
        { on = "gone", camp = 0, run = { { "gameOver", "win" } } },
        { on = "death", id = "hero", run = { { "gameOver", "lose" } } },
        { on = "timeout", run = { { "gameOver", "lose" } } },
    },
}
