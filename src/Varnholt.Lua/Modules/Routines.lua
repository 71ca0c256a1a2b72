-- Script routines that run across frames.
Routines = {}

local running = {}
local waits = setmetatable({}, { __mode = "k" })
-- The routines whose wait is of some seconds, rather than until the next frame.
local timed = setmetatable({}, { __mode = "k" })

-- Gives the error's text when the routine fails. A wait of some seconds starts when the last one was due, not in
-- the frame that noticed it, so that a routine that waits again and again keeps its pace: `late` is how far that
-- frame came after the last wait of some seconds ended. A frame later than a whole wait (a stall) is not made up for.
local function resume(routine, late, ...)
    waits[routine] = 0
    local succeeded, result = coroutine.resume(routine, ...)
    if coroutine.status(routine) == "dead" then
        waits[routine] = nil
    elseif waits[routine] then
        local seconds = tonumber(result) or 0
        timed[routine] = seconds > 0 or nil
        waits[routine] = seconds > 0 and math.max(seconds - late, 0) or 0
    end
    return not succeeded and debug.traceback(routine, tostring(result)) or nil
end

--- Runs a function up to its first wait, and gives the routine.
function Routines.Start(body, ...)
    local routine = coroutine.create(body)
    running[#running + 1] = routine
    local problem = resume(routine, 0, ...)
    if problem then
        error(problem, 0)
    end
    return routine
end

function Routines.Stop(routine)
    if routine then
        waits[routine] = nil
    end
end

--- Inside a routine: goes on after some seconds, or in the next frame. Gives the length of that frame.
function Routines.Wait(seconds)
    return coroutine.yield(seconds)
end

local function forgetFinished()
    local kept = 0
    for index = 1, #running do
        local routine = running[index]
        running[index] = nil
        if waits[routine] then
            kept = kept + 1
            running[kept] = routine
        end
    end
end

--- Called by the host once a frame.
function Routines:Advance(seconds)
    local problems
    for index = 1, #running do
        local routine = running[index]
        local wait = waits[routine]
        if wait and wait > seconds then
            waits[routine] = wait - seconds
        elseif wait then
            local problem = resume(routine, timed[routine] and seconds - wait or 0, seconds)
            problems = problem and (problems and problems .. "\n" or "") .. problem or problems
        end
    end
    forgetFinished()
    if problems then
        error(problems, 0)
    end
end

return Routines
