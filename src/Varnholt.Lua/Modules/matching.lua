-- The pattern matcher in script code, where a hook reaches every step: the interpreter's own rules of items, sets,
-- captures, balances and frontiers, with its results and its error messages. "patterns.lua" decides when it runs.
local nativeFind, control = ...
local byte, sub = string.byte, string.sub
local error, unpack = error, unpack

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
    return (nativeFind(pattern, "\0", 1, true) or #pattern + 1) - 1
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

return {
    PROBLEM = PROBLEM,
    fail = fail,
    lengthOf = lengthOf,
    at = at,
    classEnd = classEnd,
    doMatch = doMatch,
    newState = newState,
    capture = capture,
    captures = captures,
    plainFind = plainFind,
    -- The pattern's special bytes, for readers of a pattern's shape and of a replacement.
    bytes = {
        ESCAPE = ESCAPE,
        OPEN = OPEN,
        CLOSE = CLOSE,
        CARET = CARET,
        DOLLAR = DOLLAR,
        STAR = STAR,
        PLUS = PLUS,
        MINUS = MINUS,
        QUESTION = QUESTION,
        ZERO = ZERO,
        NINE = NINE,
    },
}
