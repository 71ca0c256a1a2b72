-- The JSON module encodes in native code, where no hook reaches, into a buffer of its own that the state's allocator
-- never sees: one call with 8 million numbers held the thread for seconds past any time limit, and some 400 MB past
-- the state's limit. So a value of many parts is encoded here in pieces, each made by the native encoder from a
-- bounded number of parts and kept as a text of the state's own, and the pieces are joined: the hook comes between
-- them, the state's memory counts them, and the native buffer stays small. A value of few parts goes to the native
-- encoder whole, and every piece reads as the native encoder would write it. The module is changed in place, before
-- any script sees it, for its safe form too, which answers nil and the error's text where the other raises it.
local json = ...
local encode, null = json.encode, json.null
local error, getmetatable, next, pcall, rawget, select, setmetatable, type =
    error, getmetatable, next, pcall, rawget, select, setmetatable, type
local concat, floor, sub = table.concat, math.floor, string.sub

-- The parts that one native call may encode: numbers of some 20 bytes, or texts of this many bytes a part. A text
-- longer than a piece is escaped in slices, which the encoder escapes byte by byte.
local PIECE_PARTS, TEXT_BYTES_A_PART = 16384, 64
local TEXT_SLICE = PIECE_PARTS * TEXT_BYTES_A_PART

-- What the encoder refuses is raised inside as a refusal, so that the safe form answers it and the other raises it at
-- the script's call, as the native ones do; any other error, such as one of memory or time, passes on as it is.
local Refusal = {}

local function refuse(text)
    error(setmetatable({ text = text }, Refusal), 0)
end

local function refused(problem)
    return type(problem) == "table" and getmetatable(problem) == Refusal
end

local isSafe = pcall(encode, function() end)

local function encodePiece(value)
    local succeeded, text, problem = pcall(encode, value)
    if not succeeded then
        refuse(text)
    elseif text == nil then
        refuse(problem)
    end
    return text
end

-- The weight of each table met, in parts, and how deeply it nests, for one encoding: a table met twice is encoded twice.
local weights, heights

local function textParts(text)
    return 1 + floor(#text / TEXT_BYTES_A_PART)
end

-- Whether a table is an array to the native encoder, and its length: it is when all of its keys are whole numbers
-- from 1, unless it is sparse past the encoder's settings.
local function arrayLength(value)
    local most, items = 0, 0
    for key in next, value do
        if type(key) ~= "number" or key < 1 or floor(key) ~= key then
            return -1
        end
        most, items = key > most and key or most, items + 1
    end
    local convert, ratio, safe = json.encode_sparse_array()
    if ratio > 0 and most > items * ratio and most > safe then
        if not convert then
            refuse("Cannot serialise table: excessively sparse array")
        end
        return -1
    end
    return most
end

-- Weighs a value, and refuses it as the native encoder does when it nests too deeply, which also ends a walk round a
-- table that holds itself.
local function weigh(value, depth)
    local kind = type(value)
    if kind == "string" then
        return textParts(value)
    elseif kind ~= "table" then
        return 1
    end
    local known = weights[value]
    if known then
        if depth + heights[value] > json.encode_max_depth() then
            refuse(("Cannot serialise, excessive nesting (%d)"):format(json.encode_max_depth() + 1))
        end
        return known
    end
    if depth + 1 > json.encode_max_depth() then
        refuse(("Cannot serialise, excessive nesting (%d)"):format(depth + 1))
    end
    local parts, height = 1, 1
    for key, item in next, value do
        parts = parts + weigh(key, depth + 1) + weigh(item, depth + 1)
        local below = type(item) == "table" and heights[item] + 1 or 1
        height = below > height and below or height
    end
    weights[value], heights[value] = parts, height
    return parts
end

local function partsOf(value)
    local kind = type(value)
    if kind == "table" then
        return weights[value]
    end
    return kind == "string" and textParts(value) or 1
end

local encodeValue

-- Adds a run of pieces to the list: what lies between the brackets of a native encoding.
local function inner(pieces, text)
    pieces[#pieces + 1] = sub(text, 2, -2)
end

local function encodeText(text)
    if #text <= TEXT_SLICE then
        return encodePiece(text)
    end
    local pieces = { '"' }
    for first = 1, #text, TEXT_SLICE do
        inner(pieces, encodePiece(sub(text, first, first + TEXT_SLICE - 1)))
    end
    pieces[#pieces + 1] = '"'
    return concat(pieces)
end

local function encodeArray(value, length)
    local pieces, run, runParts = { "[" }, {}, 0
    local function flush()
        if #run > 0 then
            pieces[#pieces + 1] = #pieces > 1 and "," or nil
            inner(pieces, encodePiece(run))
            run, runParts = {}, 0
        end
    end
    for index = 1, length do
        local item = rawget(value, index)
        local parts = partsOf(item)
        if parts > PIECE_PARTS then
            flush()
            pieces[#pieces + 1] = #pieces > 1 and "," or nil
            pieces[#pieces + 1] = encodeValue(item)
        else
            if runParts + parts > PIECE_PARTS then
                flush()
            end
            -- A hole is written as null by the native encoder, and must stay one in a run.
            run[#run + 1] = item == nil and null or item
            runParts = runParts + parts
        end
    end
    flush()
    pieces[#pieces + 1] = "]"
    return concat(pieces)
end

-- Keys that the native encoder takes for an array's: a run of them alone would be written as an array.
local function isIndex(key)
    return type(key) == "number" and key >= 1 and floor(key) == key
end

-- A key as the native encoder writes it, with its colon: a number as its text, in quotes.
local function encodeKey(key)
    if type(key) == "number" then
        return '"' .. encodePiece(key) .. '":'
    end
    return sub(encodePiece({ [key] = 0 }), 2, -3)
end

local function encodeObject(value)
    local pieces, run, runParts = { "{" }, {}, 0
    local function flush()
        if next(run) ~= nil then
            pieces[#pieces + 1] = #pieces > 1 and "," or nil
            inner(pieces, encodePiece(run))
            run, runParts = {}, 0
        end
    end
    for key, item in next, value do
        local parts = partsOf(key) + partsOf(item)
        -- A run holds an index by its text, which the native encoder writes as it writes the number; where that text
        -- is a key of the table's own as well, the index is written apart.
        local runKey = key
        if isIndex(key) then
            runKey = encodePiece(key)
            if rawget(value, runKey) ~= nil then
                runKey = nil
            end
        end
        if parts > PIECE_PARTS or runKey == nil then
            flush()
            pieces[#pieces + 1] = #pieces > 1 and "," or nil
            pieces[#pieces + 1] = encodeKey(key) .. encodeValue(item)
        else
            if runParts + parts > PIECE_PARTS then
                flush()
            end
            run[runKey] = item
            runParts = runParts + parts
        end
    end
    flush()
    pieces[#pieces + 1] = "}"
    return concat(pieces)
end

function encodeValue(value)
    local kind = type(value)
    if partsOf(value) <= PIECE_PARTS then
        return encodePiece(value)
    elseif kind == "string" then
        return encodeText(value)
    end
    local length = arrayLength(value)
    if length > 0 then
        return encodeArray(value, length)
    end
    return encodeObject(value)
end

-- Weak, so that an encoding stopped before it could let go of them holds none of its tables.
local WEAK_KEYS = { __mode = "k" }

local function encodeWhole(value)
    weights, heights = setmetatable({}, WEAK_KEYS), setmetatable({}, WEAK_KEYS)
    weigh(value, 0)
    local text = encodeValue(value)
    weights, heights = nil, nil
    return text
end

function json.encode(...)
    -- The native encoder says what is wrong with any other number of values.
    if select("#", ...) ~= 1 then
        return encode(...)
    end
    local succeeded, text = pcall(encodeWhole, ...)
    weights, heights = nil, nil
    if succeeded then
        return text
    elseif not refused(text) then
        error(text, 0)
    elseif isSafe then
        return nil, text.text
    end
    error(text.text, 2)
end

return json
