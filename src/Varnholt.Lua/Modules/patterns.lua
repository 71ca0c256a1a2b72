-- Text patterns that a hook can stop. The interpreter's own find, match, gmatch and gsub run in native code, where no
-- hook reaches: one backtracking pattern holds the thread for minutes. These keep their results and errors, and
-- match in script code ("matching.lua") unless the most that the native search could take is small, so that every
-- long search is counted, and stopped, like any other script work.
local strings, openMatching, enterNative, leaveNative = ...
local byte, sub, native = string.byte, string.sub, {}
local error, pcall, tostring, type = error, pcall, tostring, type
local concat, floor, huge = table.concat, math.floor, math.huge
for _, name in ipairs({ "find", "match", "gmatch", "gsub" }) do
    native[name] = strings[name]
end

-- Above this many steps of the worst case, a search runs here; below it the native search is at most a few ms.
-- A search in script code gives up after mostSteps, a bound of its own beside the owner's limits: some seconds of work.
local control = { fastSteps = 2 ^ 20, mostSteps = 2 ^ 24 }

local matching = openMatching(native.find, control)
local PROBLEM, fail, lengthOf = matching.PROBLEM, matching.fail, matching.lengthOf
local at, classEnd = matching.at, matching.classEnd
local doMatch, newState, capture, captures = matching.doMatch, matching.newState, matching.capture, matching.captures
local plainFind = matching.plainFind
local bytes = matching.bytes
local ESCAPE, OPEN, CLOSE, CARET, DOLLAR = bytes.ESCAPE, bytes.OPEN, bytes.CLOSE, bytes.CARET, bytes.DOLLAR
local STAR, PLUS, MINUS, QUESTION = bytes.STAR, bytes.PLUS, bytes.MINUS, bytes.QUESTION
local ZERO, NINE = bytes.ZERO, bytes.NINE

-- The worst case of the native search, in steps ------------------------------------------------------------------

local shapes, shapeCount = {}, 0

-- How a pattern can backtrack: the quantifiers that can be retried, the optional items, and the items that scan the
-- text once (balances and back references). A last quantifier that only captures or the end follow is never retried.
local function shapeOf(pattern)
    local shape = shapes[pattern]
    if shape then
        return shape
    end
    local retried, optional, scans, lastRetried = 0, 0, 1, nil
    local i, plen = 1, lengthOf(pattern)
    if byte(pattern, 1) == CARET then
        i = 2
    end
    local ok = pcall(function()
        while i <= plen do
            local c = byte(pattern, i)
            if c == OPEN or c == CLOSE or (c == DOLLAR and i == plen) then
                i = i + 1
            elseif c == ESCAPE and at(pattern, i + 1) == 98 then
                scans, i = scans + 1, i + 4
            elseif c == ESCAPE and at(pattern, i + 1) == 102 then
                i = classEnd(pattern, i + 2, plen)
            elseif c == ESCAPE and at(pattern, i + 1) >= ZERO and at(pattern, i + 1) <= NINE then
                scans, i = scans + 1, i + 2
            else
                local ep = classEnd(pattern, i, plen)
                local quantifier = at(pattern, ep)
                if quantifier == QUESTION then
                    optional, lastRetried, i = optional + 1, nil, ep + 1
                elseif quantifier == STAR or quantifier == PLUS or quantifier == MINUS then
                    retried, lastRetried, i = retried + 1, ep + 1, ep + 1
                else
                    lastRetried, i = nil, ep
                end
            end
        end
    end)
    if ok and lastRetried and not native.find(sub(pattern, lastRetried, plen), "[^()$]") then
        retried = retried - 1
    end
    shape = ok and { retried = retried, optional = optional, scans = scans } or false
    if shapeCount >= 256 then
        shapes, shapeCount = {}, 0
    end
    shapes[pattern], shapeCount = shape, shapeCount + 1
    return shape
end

local function isSmall(text, pattern, from, anchored)
    local limit = control.fastSteps
    if limit <= 0 then
        return false
    end
    local shape = shapeOf(pattern)
    if not shape then
        return false
    end
    local rest = #text - from + 2
    local steps = (anchored and 1 or rest) * rest ^ shape.retried * 2 ^ shape.optional * (shape.scans * rest + #pattern)
    return steps <= limit
end

local function hasSpecials(pattern)
    return native.find(pattern, "[%^%$%*%+%?%.%(%[%%%-]") ~= nil
end

-- Entry points ---------------------------------------------------------------------------------------------------

local function textArgument(value, position, name)
    local kind = type(value)
    if kind == "string" then
        return value
    elseif kind == "number" then
        return tostring(value)
    end
    error(("bad argument #%d to '%s' (string expected, got %s)"):format(position, name, kind), 3)
end

local function wholeNumber(value, default)
    value = value == nil and default or tonumber(value)
    if not value then
        return nil
    end
    return value >= 0 and floor(value) or -floor(-value)
end

local function startOf(text, init)
    local start = wholeNumber(init, 1) or 1
    if start < 0 then
        start = #text + start + 1
    end
    if start < 1 then
        start = 1
    end
    if start > #text + 1 then
        start = #text + 1
    end
    return start
end

-- Gives the results of a search run under pcall, or raises its problem at the script's call.
local function outcome(succeeded, ...)
    if succeeded then
        return ...
    end
    local problem = ...
    if type(problem) == "table" and problem[PROBLEM] then
        error(problem[PROBLEM], 2)
    end
    error(problem, 0)
end

local function search(text, pattern, start, isFind)
    local anchored = byte(pattern, 1) == CARET
    local ms = newState(text, pattern)
    local i = anchored and 2 or 1
    local s = start
    repeat
        ms.level, ms.depth = 0, 0
        local e = doMatch(ms, s, i)
        if e then
            if isFind then
                return s, e - 1, captures(ms, nil, nil)
            end
            return captures(ms, s, e)
        end
        s = s + 1
    until s > ms.last + 1 or anchored
    return nil
end

local function findText(text, pattern, init, plain)
    text, pattern = textArgument(text, 1, "find"), textArgument(pattern, 2, "find")
    local start = startOf(text, init)
    if plain or not hasSpecials(pattern) then
        if control.fastSteps > 0 and (#text - start + 2) * (#pattern + 1) <= control.fastSteps then
            return native.find(text, pattern, start, true)
        end
        return plainFind(text, pattern, start)
    end
    if isSmall(text, pattern, start, byte(pattern, 1) == CARET) then
        return native.find(text, pattern, start)
    end
    return outcome(pcall(search, text, pattern, start, true))
end

local function matchText(text, pattern, init)
    text, pattern = textArgument(text, 1, "match"), textArgument(pattern, 2, "match")
    local start = startOf(text, init)
    if isSmall(text, pattern, start, byte(pattern, 1) == CARET) then
        return native.match(text, pattern, start)
    end
    return outcome(pcall(search, text, pattern, start, false))
end

local function matchEach(text, pattern)
    text, pattern = textArgument(text, 1, "gmatch"), textArgument(pattern, 2, "gmatch")
    if isSmall(text, pattern, 1, false) then
        return native.gmatch(text, pattern)
    end
    local s = 1
    local function nextMatch()
        local ms = newState(text, pattern)
        while s <= ms.last + 1 do
            ms.level, ms.depth = 0, 0
            local e = doMatch(ms, s, 1)
            if e then
                local from = s
                s = e == s and e + 1 or e
                return captures(ms, from, e)
            end
            s = s + 1
        end
        return nil
    end
    return function()
        return outcome(pcall(nextMatch))
    end
end

local function expand(ms, replacement, s, e, pieces)
    local i, length = 1, #replacement
    while i <= length do
        local c = byte(replacement, i)
        if c ~= ESCAPE then
            pieces[#pieces + 1] = sub(replacement, i, i)
        else
            i = i + 1
            local d = at(replacement, i)
            if d == ZERO then
                pieces[#pieces + 1] = sub(ms.text, s, e - 1)
            elseif d > ZERO and d <= NINE then
                pieces[#pieces + 1] = tostring(capture(ms, d - ZERO, s, e))
            else
                pieces[#pieces + 1] = string.char(d)
            end
        end
        i = i + 1
    end
end

local function replaceOne(ms, replacement, kind, s, e, pieces)
    if kind == "string" then
        return expand(ms, replacement, s, e, pieces)
    end
    local value
    if kind == "function" then
        value = replacement(captures(ms, s, e))
    else
        value = replacement[capture(ms, 1, s, e)]
    end
    if not value then
        value = sub(ms.text, s, e - 1)
    elseif type(value) ~= "string" and type(value) ~= "number" then
        fail(("invalid replacement value (a %s)"):format(type(value)))
    end
    pieces[#pieces + 1] = value
end

local function substitute(text, pattern, replacement, kind, most)
    local anchored = byte(pattern, 1) == CARET
    local ms = newState(text, pattern)
    local i = anchored and 2 or 1
    local pieces, count, s = {}, 0, 1
    while count < most do
        ms.level, ms.depth = 0, 0
        local e = doMatch(ms, s, i)
        if e then
            count = count + 1
            replaceOne(ms, replacement, kind, s, e, pieces)
        end
        if e and e > s then
            s = e
        elseif s <= ms.last then
            pieces[#pieces + 1] = sub(text, s, s)
            s = s + 1
        else
            break
        end
        if anchored then
            break
        end
    end
    pieces[#pieces + 1] = sub(text, s)
    return concat(pieces), count
end

local function replaceText(text, pattern, replacement, most)
    text, pattern = textArgument(text, 1, "gsub"), textArgument(pattern, 2, "gsub")
    local kind = type(replacement)
    if kind == "number" then
        replacement, kind = tostring(replacement), "string"
    elseif kind ~= "string" and kind ~= "function" and kind ~= "table" then
        error(("bad argument #3 to 'gsub' (string/function/table expected, got %s)"):format(kind), 2)
    end
    most = wholeNumber(most, huge) or huge
    if not isSmall(text, pattern, 1, byte(pattern, 1) == CARET) then
        return outcome(pcall(substitute, text, pattern, replacement, kind, most))
    elseif kind == "string" then
        return native.gsub(text, pattern, replacement, most ~= huge and most or nil)
    end
    -- A replacement that is looked up or called nests a native call.
    enterNative(2)
    return leaveNative(native.gsub(text, pattern, replacement, most ~= huge and most or nil))
end

strings.find, strings.match, strings.gmatch, strings.gsub = findText, matchText, matchEach, replaceText
return control
