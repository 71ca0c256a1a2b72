-- Text patterns that a hook can stop. The interpreter's own find, match, gmatch and gsub run in native code, where no
-- hook reaches: one backtracking pattern holds the thread for minutes. These keep their results and errors, and
-- match in script code unless the most that the native search could take is small, so that every long search is
-- counted, and stopped, like any other script work.
local strings = ...
local byte, sub, native = string.byte, string.sub, {}
local error, pcall, select, tostring, type, unpack = error, pcall, select, tostring, type, unpack
local concat, floor, huge = table.concat, math.floor, math.huge
for _, name in ipairs({ "find", "match", "gmatch", "gsub" }) do
    native[name] = strings[name]
end

-- Above this many steps of the worst case, a search runs here; below it the native search is at most a few ms.
-- A search in script code gives up after mostSteps, a bound of its own beside the owner's limits: some seconds of work.
local control = { fastSteps = 2 ^ 20, mostSteps = 2 ^ 24 }

local ESCAPE, OPEN, CLOSE, SET, SET_END, CARET, DOLLAR, DOT = 37, 40, 41, 91, 93, 94, 36, 46
local STAR, PLUS, MINUS, QUESTION, ZERO, NINE = 42, 43, 45, 63, 48, 57
local UNFINISHED, POSITION = -1, -2
local MOST_CAPTURES, DEEPEST = 32, 200

-- A matching problem is raised as a table under a key of its own, so that the entry point can tell it from the errors
-- of a replacement function and give it the position of the script's call.
local PROBLEM = {}

local function fail(message)
    error({ [PROBLEM] = message }, 0)
end

-- The native search reads a pattern up to its first zero byte.
local function lengthOf(pattern)
    return (native.find(pattern, "\0", 1, true) or #pattern + 1) - 1
end

-- Character classes of the C locale, for bytes 0 to 255.
local classes = {}
do
    local function isIn(code, from, to)
        return code >= from and code <= to
    end
    local tests = {
        a = function(c) return isIn(c, 65, 90) or isIn(c, 97, 122) end,
        c = function(c) return c < 32 or c == 127 end,
        d = function(c) return isIn(c, 48, 57) end,
        g = function(c) return isIn(c, 33, 126) end,
        l = function(c) return isIn(c, 97, 122) end,
        p = function(c)
            return isIn(c, 33, 47) or isIn(c, 58, 64) or isIn(c, 91, 96) or isIn(c, 123, 126)
        end,
        s = function(c) return c == 32 or isIn(c, 9, 13) end,
        u = function(c) return isIn(c, 65, 90) end,
        w = function(c) return isIn(c, 48, 57) or isIn(c, 65, 90) or isIn(c, 97, 122) end,
        x = function(c) return isIn(c, 48, 57) or isIn(c, 65, 70) or isIn(c, 97, 102) end,
        z = function(c) return c == 0 end,
    }
    for letter, test in pairs(tests) do
        local lower, upper = {}, {}
        for code = 0, 255 do
            lower[code] = test(code)
            upper[code] = not lower[code]
        end
        classes[byte(letter)] = lower
        classes[byte(letter:upper())] = upper
    end
end

local function matchClass(c, class)
    local members = classes[class]
    if members then
        return members[c]
    end
    return class == c
end

-- Byte access that reads 0 past the end, as the native code reads the terminating zero.
local function at(text, index)
    return byte(text, index) or 0
end

local function classEnd(p, i, plen)
    local c = at(p, i)
    i = i + 1
    if c == ESCAPE then
        if i > plen then
            fail("malformed pattern (ends with '%')")
        end
        return i + 1
    elseif c == SET then
        if at(p, i) == CARET then
            i = i + 1
        end
        repeat
            if i > plen then
                fail("malformed pattern (missing ']')")
            end
            local d = byte(p, i)
            i = i + 1
            if d == ESCAPE and i <= plen then
                i = i + 1
            end
        until at(p, i) == SET_END
        return i + 1
    end
    return i
end

-- p points at the opening bracket and last at the closing one.
local function matchSet(c, p, i, last)
    local wanted = true
    if at(p, i + 1) == CARET then
        wanted = false
        i = i + 1
    end
    i = i + 1
    while i < last do
        local d = byte(p, i)
        if d == ESCAPE then
            i = i + 1
            if matchClass(c, at(p, i)) then
                return wanted
            end
        elseif at(p, i + 1) == MINUS and i + 2 < last then
            if d <= c and c <= byte(p, i + 2) then
                return wanted
            end
            i = i + 2
        elseif d == c then
            return wanted
        end
        i = i + 1
    end
    return not wanted
end

local function singleMatch(c, p, i, ep)
    local d = byte(p, i)
    if d == DOT then
        return true
    elseif d == ESCAPE then
        return matchClass(c, at(p, i + 1))
    elseif d == SET then
        return matchSet(c, p, i, ep - 1)
    end
    return d == c
end

local doMatch

local function maxExpand(ms, s, p, i, ep)
    local count, text, last = 0, ms.text, ms.last
    while s + count <= last and singleMatch(byte(text, s + count), p, i, ep) do
        count = count + 1
    end
    while count >= 0 do
        local result = doMatch(ms, s + count, ep + 1)
        if result then
            return result
        end
        count = count - 1
    end
    return nil
end

local function minExpand(ms, s, p, i, ep)
    local text, last = ms.text, ms.last
    while true do
        local result = doMatch(ms, s, ep + 1)
        if result then
            return result
        elseif s <= last and singleMatch(byte(text, s), p, i, ep) then
            s = s + 1
        else
            return nil
        end
    end
end

local function startCapture(ms, s, i, what)
    local level = ms.level + 1
    if level > MOST_CAPTURES then
        fail("too many captures")
    end
    ms.starts[level], ms.lengths[level], ms.level = s, what, level
    local result = doMatch(ms, s, i)
    if not result then
        ms.level = ms.level - 1
    end
    return result
end

local function endCapture(ms, s, i)
    local level = ms.level
    while level > 0 and ms.lengths[level] ~= UNFINISHED do
        level = level - 1
    end
    if level == 0 then
        fail("invalid pattern capture")
    end
    ms.lengths[level] = s - ms.starts[level]
    local result = doMatch(ms, s, i)
    if not result then
        ms.lengths[level] = UNFINISHED
    end
    return result
end

local function matchBalance(ms, s, p, i)
    if i + 1 > ms.plen then
        fail("malformed pattern (missing arguments to '%b')")
    end
    local text, last = ms.text, ms.last
    local open, close = byte(p, i), byte(p, i + 1)
    if at(text, s) ~= open then
        return nil
    end
    local depth = 1
    s = s + 1
    while s <= last do
        local c = byte(text, s)
        if c == close then
            depth = depth - 1
            if depth == 0 then
                return s + 1
            end
        elseif c == open then
            depth = depth + 1
        end
        s = s + 1
    end
    return nil
end

local function matchCapture(ms, s, digit)
    local level = digit - ZERO
    local length = ms.lengths[level]
    if level < 1 or level > ms.level or length == UNFINISHED then
        fail("invalid capture index")
    end
    local from = ms.starts[level]
    if length >= 0 and ms.last - s + 1 >= length and sub(ms.text, s, s + length - 1) == sub(ms.text, from, from + length - 1) then
        return s + length
    end
    return nil
end

-- s and i are positions in the text and the pattern; gives the position after the match, or nil.
function doMatch(ms, s, i)
    ms.depth, ms.steps = ms.depth + 1, ms.steps + 1
    if ms.depth > DEEPEST then
        fail("pattern too complex")
    elseif ms.steps > control.mostSteps then
        fail("the text search ran too long and was stopped")
    end
    local p, plen, text = ms.pattern, ms.plen, ms.text
    while true do
        local c = at(p, i)
        if i > plen then
            break
        elseif c == OPEN then
            if at(p, i + 1) == CLOSE then
                s = startCapture(ms, s, i + 2, POSITION)
            else
                s = startCapture(ms, s, i + 1, UNFINISHED)
            end
            break
        elseif c == CLOSE then
            s = endCapture(ms, s, i + 1)
            break
        elseif c == DOLLAR and i == plen then
            if s ~= ms.last + 1 then
                s = nil
            end
            break
        elseif c == ESCAPE and at(p, i + 1) == 98 then
            s = matchBalance(ms, s, p, i + 2)
            if not s then
                break
            end
            i = i + 4
        elseif c == ESCAPE and at(p, i + 1) == 102 then
            i = i + 2
            if at(p, i) ~= SET then
                fail("missing '[' after '%f' in pattern")
            end
            local ep = classEnd(p, i, plen)
            local previous = s == 1 and 0 or byte(text, s - 1)
            if matchSet(previous, p, i, ep - 1) or not matchSet(at(text, s), p, i, ep - 1) then
                s = nil
                break
            end
            i = ep
        elseif c == ESCAPE and at(p, i + 1) >= ZERO and at(p, i + 1) <= NINE then
            s = matchCapture(ms, s, byte(p, i + 1))
            if not s then
                break
            end
            i = i + 2
        else
            local ep = classEnd(p, i, plen)
            local matched = s <= ms.last and singleMatch(byte(text, s), p, i, ep)
            local quantifier = at(p, ep)
            if quantifier == QUESTION then
                local result = matched and doMatch(ms, s + 1, ep + 1)
                if result then
                    s = result
                    break
                end
                i = ep + 1
            elseif quantifier == STAR then
                s = maxExpand(ms, s, p, i, ep)
                break
            elseif quantifier == PLUS then
                s = matched and maxExpand(ms, s + 1, p, i, ep) or nil
                break
            elseif quantifier == MINUS then
                s = minExpand(ms, s, p, i, ep)
                break
            elseif matched then
                s, i = s + 1, ep
            else
                s = nil
                break
            end
        end
    end
    ms.depth = ms.depth - 1
    return s
end

local function newState(text, pattern)
    return {
        text = text,
        last = #text,
        pattern = pattern,
        plen = lengthOf(pattern),
        starts = {},
        lengths = {},
        level = 0,
        depth = 0,
        steps = 0,
    }
end

local function capture(ms, index, s, e)
    if index > ms.level then
        if index == 1 then
            return sub(ms.text, s, e - 1)
        end
        fail("invalid capture index")
    end
    local length = ms.lengths[index]
    if length == UNFINISHED then
        fail("unfinished capture")
    elseif length == POSITION then
        return ms.starts[index]
    end
    local from = ms.starts[index]
    return sub(ms.text, from, from + length - 1)
end

local function captures(ms, s, e)
    local count = (ms.level == 0 and s) and 1 or ms.level
    local values = {}
    for index = 1, count do
        values[index] = capture(ms, index, s, e)
    end
    return unpack(values, 1, count)
end

local function plainFind(text, wanted, from)
    local length, last = #wanted, #text - #wanted + 1
    if length == 0 then
        return from, from - 1
    end
    local head = byte(wanted, 1)
    for start = from, last do
        if byte(text, start) == head and sub(text, start, start + length - 1) == wanted then
            return start, start + length - 1
        end
    end
    return nil
end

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
    if isSmall(text, pattern, 1, byte(pattern, 1) == CARET) then
        return native.gsub(text, pattern, replacement, most ~= huge and most or nil)
    end
    return outcome(pcall(substitute, text, pattern, replacement, kind, most))
end

strings.find, strings.match, strings.gmatch, strings.gsub = findText, matchText, matchEach, replaceText
return control
