-- LPeg works in native code, where no hook reaches, and a grammar can keep it there for minutes: its rules are
-- analysed along every way through their calls when it is first matched, and matched by backtracking. So every rule
-- and every round of a repetition first passes a tick, a match-time capture that matches the empty text, whose
-- instructions of script code are where the hook finds a match that has run too long; and a grammar with too many
-- ways through its rules is refused when it is made. The module is changed in place, before any script sees it. A
-- lookbehind takes no captures, and so no grammar or repetition made here.
local lpeg, enterNative, leaveNative = ...
local P, V, Cmt, patternType = lpeg.P, lpeg.V, lpeg.Cmt, lpeg.type
local metatable = getmetatable(P(true))
local error, next, type, max = error, next, type, math.max

-- Some million ways take the native analysis a tenth of a second.
local MOST_WAYS = 2 ^ 20

-- The native analysis and compiler recurse down a pattern's tree, on the native stack, some 100 bytes a level: a
-- pattern nested deeper than this (made over many calls, one level each) would overflow it and end the process.
local MOST_DEPTH = 10000

local function pass()
    return true
end

-- Compiled, the tick would be entered from native code straight into machine code, where no hook comes.
jit.off(pass)
local tick = Cmt(P(true), pass)

-- The rules that each pattern calls, with the number of calls, for the patterns made here that call any.
local calls = setmetatable({}, { __mode = "k" })

-- How deeply each pattern made here nests; one that is not found is a single level.
local depths = setmetatable({}, { __mode = "k" })

-- Keeps the depth of a pattern one level above the deepest of its parts, or refuses it with an error at the level
-- of the script's call.
local function keep(result, deepestPart, level)
    if deepestPart >= MOST_DEPTH then
        error("the pattern nests too deeply to be matched", level)
    end
    depths[result] = deepestPart + 1
end

local function nest(result, ...)
    local depth = 1
    for index = 1, select("#", ...) do
        depth = max(depth, depths[select(index, ...)] or 1)
    end
    keep(result, depth, 4)
end

local function joined(result, ...)
    nest(result, ...)
    local merged
    for index = 1, select("#", ...) do
        local some = calls[select(index, ...)]
        if some then
            merged = merged or {}
            for name, count in next, some do
                merged[name] = (merged[name] or 0) + count
            end
        end
    end
    calls[result] = merged
    return result
end

-- The ways through the calls from a rule, a call back to a rule on the way counted once; it stops past the most.
local function waysFrom(start, callsOf)
    local known, onTheWay = {}, {}
    local function walk(name)
        if known[name] then
            return known[name]
        elseif onTheWay[name] then
            return 1
        end
        onTheWay[name] = true
        local ways = 1
        for callee, count in next, callsOf[name] or {} do
            ways = ways + count * walk(callee)
            if ways > MOST_WAYS then
                break
            end
        end
        onTheWay[name] = nil
        known[name] = ways
        return ways
    end
    return walk(start)
end

local grammar

-- A table where a pattern is due is a grammar, which the native side would otherwise build without ticks.
local function asPattern(value)
    if type(value) == "table" then
        return grammar(value)
    end
    return value
end

function grammar(rules)
    local ticked, callsOf = {}, {}
    for key, rule in next, rules do
        -- The first entry may name the initial rule instead of being it.
        if key == 1 and type(rule) == "string" then
            ticked[key] = rule
        else
            ticked[key] = tick * P(asPattern(rule))
            callsOf[key] = calls[ticked[key]]
        end
    end
    local start = type(rules[1]) == "string" and rules[1] or 1
    if waysFrom(start, callsOf) > MOST_WAYS then
        error("the grammar has too many ways through its rules to be matched", 3)
    end
    local made, depth = P(ticked), 1
    for _, rule in next, ticked do
        depth = max(depth, depths[rule] or 1)
    end
    keep(made, depth, 4)
    return made
end

function lpeg.P(value)
    return P(asPattern(value))
end

function lpeg.V(name)
    local call = V(name)
    calls[call] = { [name] = 1 }
    return call
end

for _, name in ipairs({ "B", "C", "Cf", "Cg", "Cmt", "Cs", "Ct" }) do
    local native = lpeg[name]
    lpeg[name] = function(pattern, ...)
        pattern = asPattern(pattern)
        return joined(native(pattern, ...), pattern)
    end
end

-- A match-time capture may match again from inside, which nests a native call.
local match = lpeg.match
function lpeg.match(pattern, ...)
    pattern = asPattern(pattern)
    enterNative(2)
    return leaveNative(match(pattern, ...))
end

for _, event in ipairs({ "__add", "__mul", "__sub" }) do
    local native = metatable[event]
    metatable[event] = function(left, right)
        left, right = asPattern(left), asPattern(right)
        return joined(native(left, right), left, right)
    end
end

for _, event in ipairs({ "__div", "__len", "__unm" }) do
    local native = metatable[event]
    metatable[event] = function(left, right)
        left = asPattern(left)
        return joined(native(left, right), left)
    end
end

local repeated = metatable.__pow
function metatable.__pow(pattern, times)
    if patternType(pattern) ~= "pattern" and type(pattern) ~= "table" then
        return repeated(pattern, times)
    end
    pattern = tick * asPattern(pattern)
    return joined(repeated(pattern, times), pattern)
end

return lpeg
