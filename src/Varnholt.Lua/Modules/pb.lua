-- Protocol-buffer messages as tables.
--
-- A schema maps field numbers to { name, type, repeated = true or nil }. A type is "int", "sint", "bool",
-- "string", "float", "double", or the schema of a nested message. Unknown fields are skipped.
local struct = require("struct")

local pb = {}

local VARINT, FIXED64, DELIMITED, FIXED32 = 0, 1, 2, 5
local WIRE_TYPES = { int = VARINT, sint = VARINT, bool = VARINT, double = FIXED64, float = FIXED32 }
local FLOAT_FORMATS = { float = "f", double = "d" }
local LARGEST_EXACT = 2 ^ 53

local function narrow(integer)
    local number = tonumber(integer)
    return math.abs(number) < LARGEST_EXACT and number or integer
end

local function writeVarint(value)
    local rest, bytes = 0ULL + (0LL + value), {}
    repeat
        local low = tonumber(bit.band(rest, 0x7F))
        rest = bit.rshift(rest, 7)
        bytes[#bytes + 1] = rest ~= 0 and low + 0x80 or low
    until rest == 0
    return string.char(unpack(bytes))
end

local function readVarint(data, position)
    local value = 0LL
    for shift = 0, 63, 7 do
        local byte = assert(data:byte(position), "truncated message")
        value, position = bit.bor(value, bit.lshift(0LL + byte % 0x80, shift)), position + 1
        if byte < 0x80 then
            return narrow(value), position
        end
    end
    error("malformed integer")
end

local function writeValue(kind, value)
    if kind == "int" then
        return writeVarint(value)
    elseif kind == "sint" then
        return writeVarint(bit.bxor(bit.lshift(0LL + value, 1), bit.arshift(0LL + value, 63)))
    elseif kind == "bool" then
        return value and "\1" or "\0"
    elseif FLOAT_FORMATS[kind] then
        return struct.pack(FLOAT_FORMATS[kind], value)
    end
    local bytes = kind == "string" and value or pb.encode(kind, value)
    return writeVarint(#bytes) .. bytes
end

-- Gives a number for a varint, and the bytes of anything else.
local function readWire(wireType, data, position)
    if wireType == VARINT then
        return readVarint(data, position)
    end
    local size = wireType == FIXED64 and 8 or wireType == FIXED32 and 4
    if wireType == DELIMITED then
        size, position = readVarint(data, position)
    end
    assert(size and size >= 0 and position + size - 1 <= #data, "truncated message")
    return data:sub(position, position + size - 1), position + size
end

local function interpret(kind, raw)
    if kind == "sint" then
        return narrow(bit.bxor(bit.rshift(0LL + raw, 1), -bit.band(0LL + raw, 1)))
    elseif kind == "bool" then
        return raw ~= 0
    elseif FLOAT_FORMATS[kind] then
        return (struct.unpack(FLOAT_FORMATS[kind], raw))
    end
    return type(kind) == "table" and pb.decode(kind, raw) or raw
end

local function store(message, field, wireType, raw)
    local name, kind = field[1], field[2]
    if wireType == DELIMITED and WIRE_TYPES[kind] then
        local position, item = 1, nil
        while position <= #raw do
            item, position = readWire(WIRE_TYPES[kind], raw, position)
            store(message, field, WIRE_TYPES[kind], item)
        end
    elseif field.repeated then
        message[name] = message[name] or {}
        table.insert(message[name], interpret(kind, raw))
    else
        message[name] = interpret(kind, raw)
    end
end

function pb.encode(schema, message)
    local numbers, parts = {}, {}
    for number in pairs(schema) do
        numbers[#numbers + 1] = number
    end
    table.sort(numbers)
    for _, number in ipairs(numbers) do
        local field = schema[number]
        local value, kind = message[field[1]], field[2]
        for _, item in ipairs(field.repeated and value or { value }) do
            parts[#parts + 1] = writeVarint(number * 8 + (WIRE_TYPES[kind] or DELIMITED)) .. writeValue(kind, item)
        end
    end
    return table.concat(parts)
end

function pb.decode(schema, data)
    local message, position = {}, 1
    while position <= #data do
        local key, raw
        key, position = readVarint(data, position)
        raw, position = readWire(key % 8, data, position)
        local field = schema[math.floor(key / 8)]
        if field then
            store(message, field, key % 8, raw)
        end
    end
    return message
end

return pb
