-- The fence round a battle script. Every peer of a battle must run its script to the same effect, so the script
-- sees no clock, file, system, loader or debugger, no random numbers but the scene's, no order of a hash, and no
-- address. It gets a table of its own for globals, and a budget of work for each call from the engine: instructions,
-- weighed by the largest block that the script has made, and bytes allocated, which is where the work of the native
-- functions shows. All are counted the same in every process, so a script that runs too long is stopped on the same
-- frame everywhere.
local kitSource, scriptSource, scriptName, api = ...

local error, loadstring, setfenv, sethook = error, loadstring, setfenv, debug.sethook
local select, sort, tostring, type = select, table.sort, tostring, type
local pcall, xpcall, rawget, next = pcall, xpcall, rawget, next
local byte, format = string.byte, string.format
local floor, max, min = math.floor, math.max, math.min
local rawMetatable, getinfo = debug.getmetatable, debug.getinfo
local limits = package.loaded.limits
-- The fence's own steps catch errors with the native pcall, which runs no steps of its own after the call, where the
-- hook of a spent budget would stop them; a call from the engine puts the count of nested native calls back itself.
local ownPcall = limits.nativePcall
local bytesAllocated, longestBlock, meter, isOverdue = limits.bytesAllocated, limits.longestBlock, limits.meter, limits.isOverdue
local memoryInUse, collectInFull = limits.memoryInUse, limits.collect
local log = math.log

-- Text searches run in script code, where the hook counts them, however small the search.
limits.fastSteps = 0

-- Compiled code does not stop for the instruction hook, and a script is small: the interpreter is enough.
jit.off()
jit.flush()

-- Between two calls only the binding's own helpers run, which must never fail: the budget is then unlimited.
local INSTRUCTIONS_PER_TICK = 1000
local BYTES_PER_TICK = 32 * INSTRUCTIONS_PER_TICK
local UNLIMITED = math.huge
local TOO_LONG = "the battle script ran too long"
local budget, allocatedBefore = UNLIMITED, 0

-- One instruction can work through a whole block: compare two long texts, or copy a function's many arguments or
-- results. So each instruction costs one more for every so many bytes of the largest block that the script has
-- made beyond the first few KB, and the hook comes after fewer instructions, for a tick to stay about a tick's work.
-- Below that, the most that one tick can take is some hundred times an ordinary tick's time: well within the last
-- guard for any budget.
local BYTES_PER_INSTRUCTION, FREE_BYTES = 512, 2048
local weight, every, longestSeen, allocatedSeen = 1, INSTRUCTIONS_PER_TICK, 0, 0

-- The state hash's walk is the fence's own: its instructions are counted, its few tables of its own are not.
local digesting = false

-- The last guard, against a fault of this fence: a call that runs past some seconds of its thread's processor time
-- is stopped, read every few ticks. The counts stop every script long before.
local OVERDUE_EVERY = 16
local ticksToOverdue = OVERDUE_EVERY

-- The fence's own steps round a call, which the hook may reach once the budget is spent, must run to their end.
local exempt = { [meter] = true, [bytesAllocated] = true }

-- Whether the largest block is metered now: in a call from the engine, but for a digest.
local metered = false

-- The state collects only in full, at a tick of the hook once the script's share of it has doubled since the last
-- collection, or grown by a MB: a point that the counts alone decide. What the collector frees, shrinks and makes
-- again (a script's stack, the table of texts) thus falls alike in every process, where the incremental collector's
-- pace would follow the order of the objects' addresses and of a hash seed. The share is what the state holds beyond
-- what it held once the fence stood, which the binding and the compiler's buffers may make differ by a few KB from
-- process to process; only near the limit, where the allocator refuses by the whole, is half of what the limit leaves
-- the bound. What the collection makes itself is not the script's work.
local LEAST_GROWTH = 1024 * 1024
local collectAbove, baseline = 0, 0

local function markCollection()
    local inUse, limit = memoryInUse()
    local growth = max(inUse - baseline, LEAST_GROWTH)
    collectAbove = inUse + (limit > 0 and min(growth, (limit - inUse) / 2) or growth)
end

local function collectIfDue()
    if memoryInUse() <= collectAbove then
        return
    end
    meter(false)
    local before = bytesAllocated()
    collectInFull()
    allocatedBefore = allocatedBefore + bytesAllocated() - before
    meter(metered)
    markCollection()
end

local function watch()
    collectIfDue()
    if digesting then
        -- The digest's walk reads each slot of the script's tables once, in instructions of its own that work through
        -- no block, so they are counted plain; only its sorts, whose comparisons may run through long texts, are
        -- charged by the weight. Weighed as the script's own, the interpreter's table of texts alone (16 KB once the
        -- script holds a few hundred) made a few hundred tables more than a frame's digest could walk.
        budget = budget - every / INSTRUCTIONS_PER_TICK
        if budget < 0 then
            error(TOO_LONG, 2)
        end
        return
    end
    budget = budget - every * weight / INSTRUCTIONS_PER_TICK
    local allocated = bytesAllocated()
    if budget < 0 or budget < (allocated - allocatedBefore) / BYTES_PER_TICK then
        budget = -1
        if not exempt[getinfo(2, "f").func] then
            error(TOO_LONG, 2)
        end
    end
    ticksToOverdue = ticksToOverdue - 1
    if ticksToOverdue <= 0 then
        ticksToOverdue = OVERDUE_EVERY
        if isOverdue() then
            budget = -1
            error(TOO_LONG, 2)
        end
    end
    -- A block grows only with an allocation.
    if allocated == allocatedSeen then
        return
    end
    allocatedSeen = allocated
    local longest = longestBlock()
    if longest ~= longestSeen then
        longestSeen, weight = longest, 1 + max(longest - FREE_BYTES, 0) / BYTES_PER_INSTRUCTION
        every = max(1, floor(INSTRUCTIONS_PER_TICK / weight))
        sethook(watch, "", every)
    end
end
sethook(watch, "", every)

-- Native table functions whose work grows with a table's length are charged for it before they start.
local function charge(items)
    budget = budget - items / INSTRUCTIONS_PER_TICK
    if budget < 0 then
        budget = -1
        error(TOO_LONG, 3)
    end
end

local function lengthOf(table)
    return type(table) == "table" and #table or 0
end

-- The work of a sort of so many items: each comparison may go through a whole block.
local function sortCost(count, each)
    return count * (log(count + 1) / log(2) + 1) * (each or weight)
end

-- The work of a comparison of texts no longer than so many bytes, in instructions.
local function comparisonCost(longest)
    return 1 + max(longest - FREE_BYTES, 0) / BYTES_PER_INSTRUCTION
end

-- Numbers first, in rising order, then texts in byte order; keys of other types have no order to offer. The keys
-- come in the interpreter's hash order, which differs from process to process, so nothing that is counted may depend
-- on it: each kind is sorted natively, where no instruction is counted, as a sort in script code would count more or
-- fewer comparisons for another order, and the sorts are charged for the number of keys alone.
-- A comparison costs the weight of the largest block, or what the caller knows of the keys' longest text.
local function inOrder(numbers, texts, each)
    charge(sortCost(#numbers + #texts, each))
    sort(numbers)
    sort(texts)
    local first = #numbers
    for index = 1, #texts do
        numbers[first + index] = texts[index]
    end
    return numbers
end

local function orderedPairs(table)
    -- A key without an order is told of once all are met, so that the walk up to the error is the same in any order.
    local numbers, texts, others = {}, {}, 0
    for key in next, table do
        local kind = type(key)
        if kind == "number" then
            numbers[#numbers + 1] = key
        elseif kind == "string" then
            texts[#texts + 1] = key
        else
            others = others + 1
        end
    end
    if others > 0 then
        error("pairs can only walk a table whose keys are numbers or texts", 2)
    end
    local keys = inOrder(numbers, texts)
    local index = 0
    return function()
        index = index + 1
        local key = keys[index]
        if key ~= nil then
            return key, table[key]
        end
    end, table, nil
end

local function chargedTable()
    local insert, remove, sort, concat = table.insert, table.remove, table.sort, table.concat
    local foreach, foreachi, maxn, move = table.foreach, table.foreachi, table.maxn, table.move
    local charged = {
        -- Only an insertion or a removal at a position moves the items after it.
        insert = function(list, ...)
            if select("#", ...) > 1 then
                charge(lengthOf(list))
            end
            return insert(list, ...)
        end,
        remove = function(list, ...)
            if select("#", ...) > 0 then
                charge(lengthOf(list))
            end
            return remove(list, ...)
        end,
        sort = function(list, order)
            charge(sortCost(lengthOf(list)))
            return sort(list, order)
        end,
        -- The interpreter's own walks in its hash order, which differs from process to process.
        foreach = function(list, visit)
            if type(list) ~= "table" or type(visit) ~= "function" then
                return foreach(list, visit)
            end
            for key, value in orderedPairs(list) do
                local result = visit(key, value)
                if result ~= nil then
                    return result
                end
            end
        end,
        -- A native function given as the visitor would let the whole walk pass uncounted.
        foreachi = function(list, visit)
            charge(lengthOf(list))
            return foreachi(list, visit)
        end,
        -- The native one walks the whole table, with nothing to count.
        maxn = function(list)
            if type(list) ~= "table" then
                return maxn(list)
            end
            local most = 0
            for key in next, list do
                if type(key) == "number" and key > most then
                    most = key
                end
            end
            return most
        end,
        move = function(from, first, last, ...)
            if type(first) == "number" and type(last) == "number" then
                charge(max(last - first + 1, 0))
            end
            return move(from, first, last, ...)
        end,
        concat = function(list, ...)
            charge(lengthOf(list))
            return concat(list, ...)
        end,
    }
    for name, value in next, table do
        charged[name] = charged[name] or value
    end
    return charged,
        function(list, first, last)
            first, last = first or 1, last or lengthOf(list)
            if type(first) == "number" and type(last) == "number" then
                charge(max(last - first + 1, 0))
            end
            return unpack(list, first, last)
        end
end
local fencedTable, fencedUnpack = chargedTable()

local function copy(library, without)
    local result = {}
    for name, value in next, library do
        if not without[name] then
            result[name] = value
        end
    end
    return result
end

-- A table or function would print as its address, which differs from peer to peer.
local function plainText(value)
    local kind = type(value)
    if kind == "table" or kind == "function" or kind == "userdata" or kind == "thread" then
        return kind
    end
    return tostring(value)
end

local function log(...)
    local texts = {}
    for index = 1, select("#", ...) do
        texts[index] = plainText((select(index, ...)))
    end
    api:Log(table.concat(texts, " "))
end

-- A script that catches the error of its spent budget is not let go on.
local function checked(succeeded, ...)
    if budget < 0 then
        error(TOO_LONG, 0)
    end
    return succeeded, ...
end

-- The hook's own error reaches an error handler while the hook runs, where no hook comes again: such a handler
-- would never be stopped, so it is not run for a spent budget.
local function fencedXpcall(body, handler, ...)
    if type(handler) ~= "function" then
        return checked(xpcall(body, handler, ...))
    end
    return checked(xpcall(body, function(problem)
        if budget < 0 then
            return problem
        end
        return handler(problem)
    end, ...))
end

-- As string.format, but %s writes a table or function as its kind, and %p, an address, is refused.
local fencedFormat = limits.formatWithout(plainText)

local env = {
    assert = assert,
    error = error,
    ipairs = ipairs,
    pairs = orderedPairs,
    pcall = function(...)
        return checked(pcall(...))
    end,
    rawequal = rawequal,
    rawget = rawget,
    rawset = rawset,
    select = select,
    setmetatable = setmetatable,
    getmetatable = getmetatable,
    -- Reading a number goes through the whole text, and allocates nothing that the hook would see.
    tonumber = function(value, ...)
        if type(value) == "string" then
            charge(#value)
        end
        return tonumber(value, ...)
    end,
    tostring = plainText,
    type = type,
    unpack = fencedUnpack,
    xpcall = fencedXpcall,
    print = log,
    bit = copy(bit, {}),
    math = copy(math, { random = true, randomseed = true }),
    string = copy(string, { dump = true, format = true }),
    table = fencedTable,
    battle = api,
}
env._G = env
env.string.format = fencedFormat

-- Methods of texts are looked up in the fenced table, or ("").dump would still reach the one taken away. The script
-- may not change how texts behave: its error's text is made where no budget counts.
local textMetatable = getmetatable("")
textMetatable.__index = env.string
textMetatable.__metatable = false

-- An error is made text while the budget still runs: a __tostring of the script's own may never return.
local function errorText(problem)
    if type(problem) == "string" then
        return problem
    end
    local metatable = rawMetatable(problem)
    if type(metatable) ~= "table" or rawget(metatable, "__tostring") == nil then
        return plainText(problem)
    end
    local told, text = ownPcall(tostring, problem)
    if budget < 0 then
        return TOO_LONG
    elseif told and type(text) == "string" then
        return text
    end
    return "the battle script raised an error that gives no text"
end
exempt[errorText] = true

local function compile(source, name)
    if source:byte(1) == 27 then
        error(name .. " is compiled code, which is not taken", 0)
    end
    local chunk, problem = loadstring(source, "@" .. name)
    if not chunk then
        error(problem, 0)
    end
    return setfenv(chunk, env)
end

-- The fence's own functions and libraries stand for themselves in the state hash: they keep nothing of the script's.
local own = {}
for _, library in next, { env, env.bit, env.math, env.string, env.table } do
    own[library] = library ~= env
    for _, value in next, library do
        if type(value) == "function" then
            own[value] = true
        end
    end
end

local kit = compile(kitSource, "battlekit.lua")()
local definition = compile(scriptSource, scriptName)

-- So are the kit's functions, and the globals that it and the fence give: only what the script adds is its own.
local givenGlobals, givenValues = {}, {}
for name, value in next, env do
    givenGlobals[name], givenValues[name] = true, value
    if type(value) == "function" then
        own[value] = true
    end
end
for _, value in next, kit do
    own[value] = true
end

-- The state hash's share of the script: what it keeps that can change as the battle goes, folded into one whole
-- number below 2^47 in one walk in the order of pairs. It starts from the kit's progress (the relay's wave, the
-- named and fielded objects, each trigger's done), the globals that the script adds, and the script's own functions
-- in its description, whose upvalues hold its counters; the description's plain data, given once, is left out. A table or function met again is folded
-- as the place where it was first met. The walk is work of the call that asks for it, counted as any other. The fold
-- is plain arithmetic, exact in a double: the interpreter does it in a few instructions, where the bit library's calls
-- took a hundred times as long.
local getupvalue = debug.getupvalue
local KINDS = { ["nil"] = 1, boolean = 2, number = 3, string = 4, table = 5, ["function"] = 6, userdata = 7, thread = 8 }
local MODULUS, MULTIPLIER, PIECE = 2 ^ 47 - 115, 61, 2 ^ 26

-- The hash of each text, kept from one digest to the next; forgotten when it grows past a bound.
local MOST_TEXTS = 4096
local textHashes, textCount = {}, 0

local function textHash(text)
    local hash = textHashes[text]
    if hash then
        return hash
    end
    hash = #text
    for index = 1, #text, 3 do
        local a, b, c = byte(text, index, index + 2)
        hash = (hash * MULTIPLIER + a + (b or 0) * 256 + (c or 0) * 65536) % MODULUS
    end
    if textCount >= MOST_TEXTS then
        textHashes, textCount = {}, 0
    end
    textHashes[text], textCount = hash, textCount + 1
    return hash
end

-- A script whose description is plain data, no function and no metatable in it, and that left the globals as they
-- were given, runs none of its own code once it is defined: the kit alone plays it. What the digest reads then changes
-- only with the kit's progress, and while the kit has made none, at the same weight of an instruction, the digest is
-- the one before: a long battle in which nothing happens does not walk the same state in every frame.
local plain = false
local lastDigest, lastWeight

-- The check walks the whole description, whatever it finds, and keeps its lists in the order it meets them: it
-- runs the same instructions and makes the same allocations in every state, whatever the order of its walk, so that
-- the budget of the next call is counted alike everywhere.
local PLAIN_KINDS = { boolean = true, number = true, string = true, table = true }

local function isPlain(described)
    local plainSoFar = rawMetatable(env) == nil and type(described) == "table"
    for name, value in next, givenValues do
        if not rawequal(rawget(env, name), value) then
            plainSoFar = false
        end
    end
    local seen, tables, index = {}, {}, 0
    local function meet(part)
        if type(part) == "table" and not seen[part] then
            seen[part] = true
            tables[#tables + 1] = part
        end
    end
    meet(described)
    while index < #tables do
        index = index + 1
        local value = tables[index]
        if rawMetatable(value) ~= nil then
            plainSoFar = false
        end
        for key, item in next, value do
            if not (PLAIN_KINDS[type(key)] and PLAIN_KINDS[type(item)]) then
                plainSoFar = false
            end
            meet(key)
            meet(item)
        end
    end
    return plainSoFar
end

local function digest()
    local progressed = kit.progressed()
    if plain and not progressed and lastDigest ~= nil and weight == lastWeight then
        return lastDigest
    end

    -- Each value folded is a whole number from 0 to below 2^47.
    local hash = 0
    local function fold(value)
        hash = (hash * MULTIPLIER + value) % MODULUS
    end

    local places, walk = {}, {}
    local function foldValue(value)
        local kind = type(value)
        fold(KINDS[kind])
        if kind == "number" and value % 1 == 0 and value > -PIECE * PIECE and value < PIECE * PIECE then
            fold(value % PIECE)
            fold(floor(value / PIECE) % PIECE)
            return
        elseif kind == "number" then
            value, kind = format("%a", value), "string"
        end
        if kind == "boolean" then
            fold(value and 1 or 0)
        elseif kind == "string" then
            fold(textHash(value))
        elseif (kind == "table" or kind == "function") and not own[value] then
            if not places[value] then
                walk[#walk + 1] = value
                places[value] = #walk
            end
            fold(places[value])
        end
    end

    local relayed, named, fielded, triggers, described = kit.progress()
    foldValue(relayed)
    foldValue(named)
    foldValue(fielded)
    local kinds = {}
    for kind in next, triggers do
        kinds[#kinds + 1] = kind
    end
    sort(kinds)
    for _, kind in ipairs(kinds) do
        for _, trigger in ipairs(triggers[kind]) do
            fold(trigger.done and 1 or 0)
            for _, action in ipairs(trigger.run or {}) do
                if type(action[2]) == "function" then
                    foldValue(action[2])
                end
            end
        end
    end
    if type(described) == "table" then
        foldValue(described.onFrame)
        foldValue(described.onDeath)
        foldValue(described.onInput)
    end
    local added = {}
    for name in next, env do
        if not givenGlobals[name] and type(name) == "string" then
            added[#added + 1] = name
        end
    end
    sort(added)
    for _, name in ipairs(added) do
        foldValue(name)
        foldValue(rawget(env, name))
    end

    local index = 0
    while index < #walk do
        index = index + 1
        local value = walk[index]
        if type(value) == "table" then
            -- The sequence first, then the other keys in their order; keys without an order are counted, not walked.
            local length = #value
            fold(length)
            for position = 1, length do
                foldValue(rawget(value, position))
            end
            local numbers, texts, unordered, longest = nil, nil, 0, 0
            for key in next, value do
                local kind = type(key)
                if kind == "string" then
                    texts = texts or {}
                    texts[#texts + 1] = key
                    longest = max(longest, #key)
                elseif kind == "number" and not (key >= 1 and key <= length and key % 1 == 0) then
                    numbers = numbers or {}
                    numbers[#numbers + 1] = key
                elseif kind ~= "number" then
                    unordered = unordered + 1
                end
            end
            fold(unordered)
            if numbers or texts then
                local keys = inOrder(numbers or {}, texts or {}, comparisonCost(longest))
                for position = 1, #keys do
                    local key = keys[position]
                    foldValue(key)
                    foldValue(rawget(value, key))
                end
            end
            foldValue(rawMetatable(value))
        else
            for slot = 1, 255 do
                local name, upvalue = getupvalue(value, slot)
                if name == nil then
                    break
                end
                foldValue(upvalue)
            end
        end
    end
    lastDigest, lastWeight = hash, weight
    return hash
end

-- The engine's one way in: a hook of the kit by name, or "digest", with a fresh budget of ticks of a thousand
-- instructions.
-- The first call, "define", runs the script itself. A hook that the engine calls while the script is inside one
-- of its functions is work of the call that is running: it spends that call's budget, and leaves it as it is.
local depth = 0
local function way(ticks, hook, a, b, c, d)
    local handler = hook == "digest" and digest or kit[hook]
    if not handler then
        return
    end
    if depth == 0 then
        budget, allocatedBefore = ticks, bytesAllocated()
        -- The digest's own tables are not the script's.
        digesting = handler == digest
        metered = not digesting
        meter(metered)
    end
    depth = depth + 1
    local succeeded, problem
    if hook == "define" then
        succeeded, problem = ownPcall(function()
            local described = definition()
            if type(described) ~= "table" then
                error(scriptName .. " gives no table that describes its battle", 0)
            end
            handler(described)
        end)
    else
        succeeded, problem = ownPcall(handler, a, b, c, d)
    end
    if not succeeded then
        problem = errorText(problem)
    end
    depth = depth - 1
    if depth == 0 then
        digesting, metered = false, false
        meter(false)
        budget = UNLIMITED
    end
    if not succeeded then
        error(problem, 0)
    end
    if hook == "define" then
        local _, _, _, _, described = kit.progress()
        plain = isPlain(described)
    end
    -- What the hook gave back: the digest's number; the kit's hooks give nothing that the engine reads.
    return problem
end
exempt[way] = true

limits.collectOnlyInFull()
baseline = memoryInUse()
markCollection()
return way
