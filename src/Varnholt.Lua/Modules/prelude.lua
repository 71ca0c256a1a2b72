-- The script half of the binding. Whatever may raise an error is done here, because an error must never unwind
-- through managed code. It is given the managed services and returns the helpers that managed code calls.
local services, watchAddress, countsAddress, crowdedAddress, openPatterns, openMatching, openGrammars, openEncoder =
    ...
local ffi = require("ffi")
local error, rawget, rawset, tostring, type = error, rawget, rawset, tostring, type
local traceback, getinfo, sethook = debug.traceback, debug.getinfo, debug.sethook

-- Shared with managed code: the number of the outermost call that runs, that of one found overdue, how deeply native
-- calls nest, and whether the hook comes at every instruction.
local watch = ffi.cast("volatile int32_t *", watchAddress)
local RUNNING, OVERDUE, NESTED, HOOKED_EACH = 0, 1, 2, 3

-- Set by the allocator once the state was refused memory, or holds more than half of what its limit left it at the
-- last full collection; read as a number, which takes no memory.
local crowded = ffi.cast("volatile int32_t *", crowdedAddress)

-- The native find, taken before anything can replace it: the error handler runs where no budget or hook may count.
local findText = string.find

local helpers = { Proxies = setmetatable({}, { __mode = "v" }) }

-- Managed calls ---------------------------------------------------------------------------------------------------

-- Always reached by tail calls, so that level 2 is the line of the script that made the call.
local function check(succeeded, ...)
    if succeeded then
        return ...
    end
    error((...), 2)
end

-- Room on the script's stack before each managed call. The collector may run a finalizer while managed code works,
-- on the stack of the script that called it; a script that recursed to the stack's end leaves no room for that
-- finalizer's frame, and the interpreter's error would unwind through managed code, which ends the process. The
-- wrapper's frame holds 48 locals that it clears and lets go of at once: the interpreter finds room for its whole frame
-- as it enters it, or fails there as the script's own error, and the managed call then starts at the foot of that room.
-- Compiled code checks, where it starts, the room of every frame that it may leave to the interpreter, the wrapper's
-- among them, so the wrapper may be compiled: a function of its own for the room, which did nothing and so had to be
-- kept from the compiler, cost each call a third more.
local function guard(callback)
    return function(...)
        do
            local _01, _02, _03, _04, _05, _06, _07, _08, _09, _10, _11, _12, _13, _14, _15, _16, _17, _18, _19, _20, _21, _22, _23, _24, _25, _26, _27, _28, _29, _30, _31, _32, _33, _34, _35, _36, _37, _38, _39, _40, _41, _42, _43, _44, _45, _46, _47, _48
        end
        return check(callback(...))
    end
end

local host = {}
for name, service in pairs(services) do
    host[name] = guard(service)
end

function helpers.Traceback(problem)
    local message = tostring(problem)
    return findText(message, "\nstack traceback:", 1, true) and message or traceback(message, 2)
end

-- Native nesting -------------------------------------------------------------------------------------------------

-- The interpreter bounds a script's own recursion by its stack of values, but a native function that calls back into
-- scripts (a replacement of gsub, a comparator of sort, a coroutine, a match-time capture of a grammar) nests on the
-- thread's native stack, which nothing bounds: deep enough, it overflows and ends the process, past any pcall. So each
-- such function counts how deeply they nest, and a call past the bound is an error. Some 12 KB of native stack a level
-- (a grammar's match, a gsub's buffer) make the 200 levels some 2.4 MB. An error skips the counts down of the calls
-- that it unwinds, so whatever catches one puts the count back: managed code after each of its calls, and a pcall,
-- an xpcall or a resume to what it was when they began. Within a coroutine that count is kept from the nesting at
-- which it was resumed, since a coroutine that yields is inside no native call, whose stack it could not leave.
local MOST_NESTED = 200
local resumedAt = 0
local nativePcall = pcall

local function enter(level)
    local depth = watch[NESTED]
    if depth >= MOST_NESTED then
        error("stack overflow (native calls nested too deeply)", level + 1)
    end
    watch[NESTED] = depth + 1
end

local function leave(...)
    watch[NESTED] = watch[NESTED] - 1
    return ...
end

local function caught(depth, succeeded, ...)
    if not succeeded then
        watch[NESTED] = resumedAt + depth
    end
    return succeeded, ...
end

-- Each native function keeps its own name for the errors of its arguments.
do
    local pcall, xpcall, resume, sort, foreach, foreachi, require, time =
        pcall, xpcall, coroutine.resume, table.sort, table.foreach, table.foreachi, require, os.time

    _G.pcall = function(body, ...)
        return caught(watch[NESTED] - resumedAt, pcall(body, ...))
    end

    _G.xpcall = function(body, handler, ...)
        return caught(watch[NESTED] - resumedAt, xpcall(body, handler, ...))
    end

    local function resumed(depth, at, ...)
        watch[NESTED], resumedAt = depth, at
        return ...
    end

    local function nestedResume(level, routine, ...)
        local depth, at = watch[NESTED], resumedAt
        enter(level + 1)
        resumedAt = depth + 1
        return resumed(depth, at, resume(routine, ...))
    end

    function coroutine.resume(routine, ...)
        return nestedResume(2, routine, ...)
    end

    local function passOn(succeeded, ...)
        if succeeded then
            return ...
        end
        error((...), 0)
    end

    function coroutine.wrap(body)
        local routine = coroutine.create(body)
        return function(...)
            return passOn(nestedResume(2, routine, ...))
        end
    end

    function table.sort(...)
        enter(2)
        return leave(sort(...))
    end

    function table.foreach(...)
        enter(2)
        return leave(foreach(...))
    end

    function table.foreachi(...)
        enter(2)
        return leave(foreachi(...))
    end

    -- Each module may require the next, and a field of the date's table may be read by a function.
    _G.require = function(...)
        enter(2)
        return leave(require(...))
    end

    function os.time(...)
        enter(2)
        return leave(time(...))
    end
end

-- Classes and objects ---------------------------------------------------------------------------------------------

local NO_MEMBER = {}

-- A table of a class's members by name, each bound on first use.
local function membersOf(classId, isStatic)
    return setmetatable({}, {
        __index = function(members, name)
            local call, read, write = host.resolve(classId, name, isStatic)
            local member = (call or read or write)
                and { call = call and guard(call), read = read and guard(read), write = write and guard(write) }
            members[name] = member or NO_MEMBER
            return members[name]
        end,
    })
end

local function refuse(className, action, name)
    return check(false, ("%s has no member '%s' to %s"):format(className, tostring(name), action))
end

function helpers.DefineClass(path, classId, className)
    local class = _G
    for name in path:gmatch("[^.]+") do
        class = rawget(class, name) or rawset(class, name, {})[name]
    end

    local members = membersOf(classId, true)
    rawset(class, "__class", classId)
    setmetatable(class, {
        __index = function(_, name)
            local member = members[name]
            if member.call then
                return rawset(class, name, member.call)[name]
            elseif member.read then
                return member.read()
            end
            return refuse(className, "read", name)
        end,
        __newindex = function(_, name, value)
            local write = members[name].write
            if write then
                return write(value)
            end
            return refuse(className, "write", name)
        end,
        __call = function(_, ...)
            local construct = members[".ctor"].call
            if construct then
                return construct(...)
            end
            return check(false, className .. " has no constructor")
        end,
    })
end

local OPERATORS = {
    __add = "op_Addition",
    __sub = "op_Subtraction",
    __mul = "op_Multiply",
    __div = "op_Division",
    __unm = "op_UnaryNegation",
}

local function addOperators(metatable, classId, className)
    local statics = membersOf(classId, true)
    for event, name in pairs(OPERATORS) do
        metatable[event] = function(left, right)
            local operator = statics[name].call
            if not operator then
                return refuse(className, "call", name)
            elseif event == "__unm" then
                return operator(left)
            end
            return operator(left, right)
        end
    end
    return metatable
end

function helpers.NewMetatable(classId, className)
    local members = membersOf(classId, false)
    return addOperators({
        __metatable = className,
        __gc = services.free,
        __eq = host.equals,
        __tostring = host.describe,
        __index = function(object, name)
            local member = members[name]
            if member.call then
                return member.call
            elseif member.read then
                return member.read(object)
            end
            return refuse(className, "read", name)
        end,
        __newindex = function(object, name, value)
            local write = members[name].write
            if write then
                return write(object, value)
            end
            return refuse(className, "write", name)
        end,
        __call = function(delegate, ...)
            return delegate:Invoke(...)
        end,
    }, classId, className)
end

--- True for nil, and for an object that was destroyed while a script kept it.
function IsNil(value)
    return value == nil or (type(value) == "userdata" and host.isMissing(value))
end

-- 64-bit integers -------------------------------------------------------------------------------------------------

local int64, uint64 = ffi.typeof("int64_t"), ffi.typeof("uint64_t")

local function isInt64(value)
    return type(value) == "cdata" and (ffi.istype(int64, value) or ffi.istype(uint64, value))
end

function helpers.JoinInt64(high, low)
    return int64(high) * 2 ^ 32 + low
end

function helpers.SplitInt64(value)
    if isInt64(value) then
        return tonumber(bit.arshift(int64(value), 32)), tonumber(bit.band(value, 0xFFFFFFFFULL))
    end
end

--- Like tostring, but nil is the empty text and an integer is written as all its digits and nothing else.
function TextOf(value)
    if isInt64(value) then
        return (tostring(value):gsub("U?LL$", ""))
    elseif type(value) == "number" and value % 1 == 0 then
        return ("%.0f"):format(value)
    end
    return value == nil and "" or tostring(value)
end

-- Tables and calls by name ----------------------------------------------------------------------------------------

function helpers.Get(table, key)
    return table[key]
end

function helpers.Set(table, key, value)
    table[key] = value
end

function helpers.Length(table)
    return #table
end

local function find(path, expectedType)
    local value = _G[path]
    if value == nil then
        value = _G
        for name in path:gmatch("[^.]+") do
            value = type(value) == "table" and value[name] or nil
        end
    end
    if type(value) == expectedType then
        return value
    end
    host.reportMiss(path)
    return nil
end
helpers.Find = find

function helpers.CallGlobal(name, ...)
    local target = find(name, "function")
    if target then
        return (target(...))
    end
end

function helpers.CallField(table, name, passSelf, ...)
    if type(table) == "string" then
        table = find(table, "table")
    end
    local target = table and table[name]
    if type(target) == "function" and passSelf then
        return (target(table, ...))
    elseif type(target) == "function" then
        return (target(...))
    end
end

-- Runaway calls --------------------------------------------------------------------------------------------------

-- Managed code writes the number of the call that runs, and a timer that of one that has run too long. While the two
-- agree, the count hook on every script thread raises an error, and then again at every instruction, so that no pcall
-- can swallow it for good. That hook reaches only the interpreter: managed code brings compiled code back to it through
-- the profiler, whose checks the compiler builds into every compiled line, and which has the hook come at the next
-- instruction once the call is overdue.
local HOOK_EVERY = 4096

local function isOverdue()
    local overdue = watch[OVERDUE]
    return overdue ~= 0 and overdue == watch[RUNNING]
end

-- The error handler must not raise it in its turn.
local function stopOverdue()
    if not isOverdue() then
        if watch[HOOKED_EACH] ~= 0 then
            watch[HOOKED_EACH] = 0
            sethook(stopOverdue, "", HOOK_EVERY)
        end
        return
    end
    -- The stop's own error takes memory, which garbage may have left none of: the call would then end with "not
    -- enough memory" in its place.
    if crowded[0] ~= 0 then
        helpers.Collect()
    end
    local running = getinfo(2, "f").func
    if running ~= helpers.Traceback then
        watch[HOOKED_EACH] = 1
        sethook(stopOverdue, "", 1)
        error("the script ran past its time limit and was stopped", 2)
    end
end

function helpers.WatchThread(thread)
    sethook(thread, stopOverdue, "", HOOK_EVERY)
end

-- Hooks each coroutine made from now on, and keeps an error handler from running on for a stopped call: one that the
-- hook's own error reaches runs while the hook does, where no hook comes again.
function helpers.LimitCalls()
    local create, protect = coroutine.create, xpcall

    function xpcall(body, handler, ...)
        if type(handler) ~= "function" then
            return protect(body, handler, ...)
        end
        return protect(body, function(problem)
            if isOverdue() then
                return problem
            end
            return handler(problem)
        end, ...)
    end

    function coroutine.create(body)
        local routine = create(body)
        sethook(routine, stopOverdue, "", HOOK_EVERY)
        return routine
    end
end

-- Work inside native code --------------------------------------------------------------------------------------

-- No hook reaches into a native function, so the text searches are replaced by ones that it can stop, and memory is
-- held to the state's limit by the allocator. The owner of a state tunes them through "limits"; downloaded scripts
-- never see it.
-- The allocator's counts, 64-bit integers from the bytes in use on. A 64-bit value read through the interface is a new
-- object each time, so they are read as two 32-bit halves: a fence's hook that reads them at every tick would
-- otherwise make garbage of its own, and have the collector work inside every call that it watches.
local gauge = ffi.cast("volatile int64_t *", countsAddress)
local halves = ffi.cast("volatile uint32_t *", countsAddress)
local LOW, HIGH = ffi.abi("le") and 0 or 1, ffi.abi("le") and 1 or 0
local USED, ALLOCATED, LONGEST, METERING, LIMIT = 0, 1, 2, 3, 4
local limits = openPatterns(string, openMatching, enter, leave)

local function count(index)
    return halves[2 * index + LOW] + halves[2 * index + HIGH] * 2 ^ 32
end

function limits.bytesAllocated()
    return count(ALLOCATED)
end

-- The bytes that the state holds now, and the most it may hold (0 for no limit).
function limits.memoryInUse()
    return count(USED), count(LIMIT)
end

-- The native repeat reads its count as a 32-bit integer: a count of 2^31 or more, or not a number at all, would wrap
-- round into another count (2^31 repeats nothing), so it is refused; a negative count repeats nothing, as it should.
do
    local repeatText, MOST_COUNT = string.rep, 2 ^ 31
    function string.rep(text, count, ...)
        local number = tonumber(count)
        if number and not (number < MOST_COUNT) then
            error("bad argument #2 to 'rep' (count out of range)", 2)
        end
        return repeatText(text, count, ...)
    end
end

-- The largest block that the state has been given while the meter was on, in bytes: with it, the most that one
-- instruction can work through, such as a comparison of two texts or a copy of a function's many arguments.
function limits.longestBlock()
    return count(LONGEST)
end

function limits.meter(on)
    gauge[METERING] = on and 1 or 0
end

-- Whether the running call has outlived the limit of WatchCalls, for a state that stops its scripts by a hook of its own.
limits.isOverdue = isOverdue

-- The pcall that leaves the count of nested native calls as it is, for a fence's own steps round a call from managed
-- code, which puts the count back itself: the one that scripts get has steps of its own after the call.
limits.nativePcall = nativePcall

-- Addresses -------------------------------------------------------------------------------------------------------

local format, byte, select, unpack = string.format, string.byte, select, unpack
local PERCENT, LETTER_P, LETTER_Q, LETTER_S = 37, 112, 113, 115

-- Kinds of values whose text, without a description of their own, is their address.
local ADDRESSED = { table = true, ["function"] = true, thread = true, userdata = true }

local function isFlag(code)
    return code == 45 or code == 43 or code == 32 or code == 35 or code == 46 or (code >= 48 and code <= 57)
end

--- A string.format whose %p, an address, is refused, whose %s writes each value as describe gives it, and whose %q
--- quotes that of a value that has no text but its address.
function limits.formatWithout(describe)
    return function(form, ...)
        -- Most forms have none of these conversions: those go to the native format at once.
        if type(form) ~= "string" or not findText(form, "%%[-+ #%d.]*[psq]") then
            return format(form, ...)
        end
        local values, count = { ... }, select("#", ...)
        local index, position, length = 0, 1, #form
        while position <= length do
            if byte(form, position) == PERCENT then
                position = position + 1
                if byte(form, position) ~= PERCENT then
                    while position <= length and isFlag(byte(form, position)) do
                        position = position + 1
                    end
                    index = index + 1
                    local conversion = byte(form, position)
                    if conversion == LETTER_P then
                        error("string.format gives no addresses", 2)
                    elseif conversion == LETTER_S and index <= count then
                        values[index] = describe(values[index])
                    elseif conversion == LETTER_Q and ADDRESSED[type(values[index])] then
                        values[index] = describe(values[index])
                    end
                end
            end
            position = position + 1
        end
        return format(form, unpack(values, 1, count))
    end
end

-- Scripts meet foreign data only as 64-bit integers, which write their digits.
local rawMetatable = debug.getmetatable

-- A value whose text would be its address is written as its kind; one that describes itself keeps its text.
local function describeWithoutAddress(value)
    local kind = type(value)
    if not ADDRESSED[kind] then
        return value
    end
    local metatable = rawMetatable(value)
    if type(metatable) == "table" and rawget(metatable, "__tostring") ~= nil then
        return tostring(value)
    end
    return kind
end
package.loaded.limits = limits

-- Modules ---------------------------------------------------------------------------------------------------------

-- Native modules whose work a hook must be able to stop are changed as they open.
local stoppable = { lpeg = openGrammars, cjson = openEncoder, ["cjson.safe"] = openEncoder }

function helpers.Preload(name, open)
    local change = stoppable[name]
    package.preload[name] = change and function(...)
        return change(open(...), enter, leave)
    end or open
end

-- The binding's own modules are handed the foreign-function interface, which scripts never reach.
function helpers.PreloadBuiltIn(name, open)
    package.preload[name] = function()
        return open(name, ffi)
    end
end

function helpers.Require(name)
    require(name)
end

-- The host's loader replaces the searches of the working folder and of the system.
package.loaders = {
    package.loaders[1],
    function(name)
        local file = name:gsub("%.lua$", ""):gsub("%.", "/")
        return host.loadFile(file) or ("\n\tno script file '%s.lua'"):format(file)
    end,
}

function print(...)
    local texts = {}
    for index = 1, select("#", ...) do
        texts[index] = tostring((select(index, ...)))
    end
    host.print(table.concat(texts, "\t"))
end

-- A finalizer that fails would raise its error inside whichever managed code happened to allocate.
newproxy = nil

-- A userdata with a finalizer, such as a grammar of LPeg, is finalized by one full collection and freed only by the
-- next: a full collection is therefore two, so that what a grammar held goes at the first that is asked for.
do
    local collect = collectgarbage

    -- The incremental collector paces itself by what the state held at its last cycle and by its own progress
    -- through the state's objects, whose order follows their addresses and a hash seed of the process: what it frees,
    -- shrinks and grows again in a call differs from process to process. A state whose counts must be alike everywhere
    -- (a fence's) collects only in full, at points that its owner picks from its counts: a full collection, which
    -- starts the collector's pace again, stops it once more.
    local inFullOnly = false

    local function collectTwice()
        collect("collect")
        collect("collect")
        if inFullOnly then
            collect("stop")
        end
    end

    -- The host's collection, after which the state counts as uncrowded: one that a script asks for may come while
    -- what later turns to garbage is still held, and leaves the count as it was.
    function helpers.Collect()
        collectTwice()
        host.collected()
    end

    function collectgarbage(option, ...)
        if option == nil or option == "collect" then
            collectTwice()
            return 0
        end
        return collect(option, ...)
    end

    function limits.collectOnlyInFull()
        inFullOnly = true
        helpers.Collect()
    end

    -- The host's full collection, for an owner that collects only in full.
    limits.collect = helpers.Collect
end

-- The locale is the whole process's: one that a script set would change how every later caller, in scripts and in
-- native modules such as the JSON one, reads and writes numbers.
os.setlocale = nil

-- Scripts may come from a download, so they reach processes, files and native code only through the client, whose
-- own file access checks its paths.
function helpers.CloseUnsafeLibraries()
    function loadfile(name)
        local chunk = host.loadFile((tostring(name):gsub("%.lua$", "")))
        if chunk then
            return chunk
        end
        return nil, ("no script file '%s'"):format(tostring(name))
    end

    function dofile(name)
        local chunk, problem = loadfile(name)
        if not chunk then
            error(problem, 2)
        end
        return chunk()
    end

    -- Compiled chunks can be forged to break out of the interpreter, so only texts are compiled here.
    local loadText, loadPieces = loadstring, load

    local function isText(chunk)
        return chunk:byte(1) ~= 27
    end

    function loadstring(chunk, name)
        if type(chunk) == "string" and not isText(chunk) then
            return nil, "only script texts can be loaded"
        end
        return loadText(chunk, name)
    end

    function load(chunk, name)
        if type(chunk) == "string" then
            return loadstring(chunk, name)
        elseif type(chunk) ~= "function" then
            return loadPieces(chunk, name)
        end
        local pieces = {}
        for piece in chunk do
            if piece == "" then
                break
            end
            pieces[#pieces + 1] = piece
        end
        return loadstring(table.concat(pieces), name)
    end

    -- Texts give no addresses, which would help a forged pointer find its way.
    string.format = limits.formatWithout(describeWithoutAddress)

    io, package.loaded.io = nil, nil
    package.loaded.ffi, package.preload.ffi = nil, nil
    package.loadlib, package.cpath = nil, ""
    os.execute, os.remove, os.rename, os.tmpname, os.exit, os.getenv = nil, nil, nil, nil, nil, nil
    package.loaded.limits = nil

    -- What reads another function's upvalues or a trace's constants would hand scripts what was taken away above.
    debug = { traceback = traceback, getinfo = getinfo }
    package.loaded.debug = debug
    for _, name in ipairs({ "jit.util", "jit.profile" }) do
        package.loaded[name], package.preload[name] = nil, nil
    end
    -- A handler of the compiler's events runs where no hook reaches, and would survive any time limit.
    jit.attach = nil
end

return helpers
