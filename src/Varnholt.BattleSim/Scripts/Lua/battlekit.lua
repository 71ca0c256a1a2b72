-- Reads a battle script's description and plays it: the sides and their objects, waves, deploy areas and cells,
-- the time limit, and triggers with their actions. Every effect goes through the engine's own API, `battle`.
local kit = {}

local KINDS = { creature = 1, building = 2, soldier = 4, hero = 8, magic = 16 }

-- The attacking side is 1 and the defending side 0; a game over names the side that won, or -1 when time is up.
local OUTCOMES = { win = 1, attackers = 1, lose = 0, defenders = 0, time = -1 }

local description
local named = {}
local fielded = {}
local triggers = {}
local actions = {}

-- What a frame without waves, triggers or areas walks over; never written.
local NONE = {}

-- Whether the kit's progress (the relay's wave, the named and fielded objects, a trigger's done) may have changed
-- since the fence last asked: the fence's digest of a state that has not changed is the one it gave before.
local progressed = true

local function fail(text)
    error(text, 0)
end

local function idOf(name)
    if type(name) == "number" then
        return name
    end
    return named[name] or 0
end

local function create(plan, camp)
    local kind = KINDS[plan.kind] or fail("there is no kind of object '" .. tostring(plan.kind) .. "'")
    local side = plan.camp or camp or 1
    for index = 1, plan.count or 1 do
        local x = plan.x + (index - 1) * (plan.dx or 0)
        local z = plan.z + (index - 1) * (plan.dz or 0)
        local id = battle:Create(kind, plan.id, plan.level or 1, side, x, z)
        if id ~= 0 then
            progressed = true
            fielded[side] = true
            if plan.name then
                named[plan.name] = id
            end
        end
    end
end

local function run(list)
    for _, action in ipairs(list or {}) do
        local perform = actions[action[1]] or fail("there is no action '" .. tostring(action[1]) .. "'")
        perform(unpack(action, 2))
    end
end

--- Lets a script's own functions perform actions as its triggers do: perform({ { "guide", 3 }, ... }).
function perform(list)
    run(list)
end

--- The battle of a relay of waves whose last is led by a unit named "boss", as the campaign's levels and the world's
--- fights are: the player deploys on the left, from x 400 to `deployTo`; the screen hears when the boss falls below
--- half its HP (ui event 2), its fall bursts gold (particle 10008 for 1.5 s), and time up loses.
--- return bossRelay({ timeLimit = 120, deployTo = 1600, waves = { ... } })
function bossRelay(level)
    local right = level.deployTo
    return {
        relay = level.waves,
        timeLimit = level.timeLimit,
        deploy = { { camp = 1, tag = 1, corners = { 400, 400, right, 400, right, 5600, 400, 5600 } } },
        triggers = {
            { on = "hp", id = "boss", below = 50, run = { { "ui", 2, 0, 50 } } },
            { on = "death", id = "boss", run = { { "event", 1, 10008, 1500 } } },
            { on = "timeout", run = { { "gameOver", "lose" } } },
        },
    }
end

function actions.create(list, camp)
    for _, plan in ipairs(list) do
        create(plan, camp)
    end
end

function actions.wave(index)
    local wave = description.waves and description.waves[index] or fail("there is no wave " .. tostring(index))
    actions.create(wave.units, wave.camp)
end

function actions.guide(id)
    battle:Guide(id)
end

function actions.scene(id)
    battle:SceneAnimation(id)
end

function actions.ui(kind, id, value)
    battle:UiEvent(kind, id or 0, value or 0)
end

function actions.event(kind, id, value, x, z)
    battle:Event(kind, id or 0, value or 0, x or 0, z or 0)
end

function actions.cells(camp, x, z, width, depth, cell)
    battle:Cells(camp, x, z, width, depth, cell)
end

function actions.deploy(camp, tag, corners)
    battle:Deploy(camp, tag, corners)
end

function actions.closeDeploy(tag)
    battle:CloseDeploy(tag)
end

function actions.pause(paused)
    battle:Pause(paused ~= false)
end

function actions.gameOver(outcome)
    battle:GameOver(OUTCOMES[outcome] or fail("there is no outcome '" .. tostring(outcome) .. "'"))
end

function actions.call(perform, ...)
    perform(...)
end

-- A relay of waves: the first comes at the start and each next one when the defenders are all down; once the last
-- is beaten the attackers have won. The screen hears of each wave as it comes (event 1: wave, waves in all).
local relayed = 0

local function nextInRelay()
    local relay = description.relay
    if relayed >= #relay then
        battle:GameOver(OUTCOMES.win)
        return
    end
    relayed = relayed + 1
    progressed = true
    actions.create(relay[relayed], 0)
    actions.ui(1, relayed, #relay)
end

local function fire(trigger)
    if trigger.done then
        return
    end
    progressed = true
    trigger.done = trigger.once ~= false
    run(trigger.run)
end

local function each(kind, matches, ...)
    for _, trigger in ipairs(triggers[kind] or NONE) do
        if matches(trigger, ...) then
            fire(trigger)
        end
    end
end

local CHECKS = {}

function CHECKS.frame(trigger)
    assert(trigger.frame or trigger.every, "a frame trigger needs a frame or an interval")
end

function CHECKS.area(trigger)
    assert(trigger.x and trigger.z and trigger.radius, "an area trigger needs x, z and a radius")
end

function CHECKS.hp(trigger)
    assert(trigger.below, "an hp trigger needs the share, in percent, below which it fires")
end

function kit.define(described)
    description = described
    for index, trigger in ipairs(described.triggers or {}) do
        local kind = trigger.on or fail("trigger " .. index .. " says not what it waits for")
        if not ({ start = 1, frame = 1, death = 1, hp = 1, area = 1, gone = 1, timeout = 1, guideEnd = 1, sceneEnd = 1, input = 1 })[kind] then
            fail("trigger " .. index .. " waits for '" .. tostring(kind) .. "', which never happens")
        end
        if CHECKS[kind] then
            CHECKS[kind](trigger)
        end
        triggers[kind] = triggers[kind] or {}
        table.insert(triggers[kind], trigger)
    end
    if described.timeLimit then
        battle:TimeLimit(described.timeLimit)
    end
end

function kit.start()
    for camp = 0, 1 do
        actions.create(description.sides and description.sides[camp] or {}, camp)
    end
    for _, area in ipairs(description.deploy or {}) do
        battle:Deploy(area.camp, area.tag or 0, area.corners)
    end
    for _, cells in ipairs(description.cells or {}) do
        battle:Cells(cells.camp, cells.x, cells.z, cells.width, cells.depth, cells.cell)
    end
    if description.relay then
        nextInRelay()
    end
    each("start", function()
        return true
    end)
end

-- The frame's tests of its triggers are made once: a frame makes no closures.
local function isDue(trigger, frame)
    return trigger.frame == frame or (trigger.every and frame % trigger.every == 0)
end

local function isEntered(trigger)
    return battle:InArea(trigger.camp or 1, trigger.x, trigger.z, trigger.radius) ~= 0
end

local function isGone(trigger)
    local camp = trigger.camp or 0
    return fielded[camp] and battle:Count(camp) == 0
end

function kit.frame(frame)
    for _, wave in ipairs(description.waves or NONE) do
        if wave.frame == frame then
            actions.create(wave.units, wave.camp)
        end
    end
    each("frame", isDue, frame)
    each("area", isEntered)
    if description.relay and fielded[0] and battle:Count(0) == 0 then
        nextInRelay()
    end
    each("gone", isGone)
    if description.onFrame then
        description.onFrame(frame)
    end
end

function kit.created(id, camp)
    progressed = progressed or not fielded[camp]
    fielded[camp] = true
end

function kit.death(id, killer)
    each("death", function(trigger)
        return trigger.id == nil or idOf(trigger.id) == id
    end)
    if description.onDeath then
        description.onDeath(id, killer)
    end
end

function kit.hp(id, before, now, most)
    each("hp", function(trigger)
        local line = trigger.below * most
        return (trigger.id == nil or idOf(trigger.id) == id) and before * 100 >= line and now * 100 < line
    end)
end

function kit.timeout()
    each("timeout", function()
        return true
    end)
end

function kit.guideEnd(id)
    each("guideEnd", function(trigger)
        return trigger.id == nil or trigger.id == id
    end)
end

function kit.sceneEnd(id)
    each("sceneEnd", function(trigger)
        return trigger.id == nil or trigger.id == id
    end)
end

function kit.input(id, value, seat)
    each("input", function(trigger)
        return trigger.id == nil or trigger.id == id
    end)
    if description.onInput then
        description.onInput(id, value, seat)
    end
end

--- What the kit keeps that changes as the battle goes, for the state hash: the relay's wave, the named and fielded
--- objects, the triggers by kind, and the description.
function kit.progress()
    return relayed, named, fielded, triggers, description
end

--- Whether the progress may have changed since this was last asked.
function kit.progressed()
    local was = progressed
    progressed = false
    return was
end

return kit
