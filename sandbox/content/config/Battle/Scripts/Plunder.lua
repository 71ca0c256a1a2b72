-- An attack on a neighbour's base. The base comes from the server; the script only opens the ground round it for
-- the attacker's units, closes the far side after a minute, and announces the last half minute.
return {
    timeLimit = 180,
    deploy = {
        { camp = 1, tag = 1, corners = { 200, 200, 6200, 200, 6200, 1200, 200, 1200 } },
        { camp = 1, tag = 2, corners = { 200, 5000, 6200, 5000, 6200, 6200, 200, 6200 } },
    },
    triggers = {
        { on = "start", run = { { "ui", 1, 0, 180 } } },
        { on = "frame", frame = 1000, run = { { "closeDeploy", 2 } } },
        { on = "frame", frame = 2500, run = { { "ui", 3, 0, 30 } } },
    },
}
