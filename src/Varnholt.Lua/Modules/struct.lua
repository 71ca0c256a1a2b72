-- Packs values into binary strings and back.
--
-- A format is a run of options: < and > choose the byte order (little-endian at first); b, h, i, l are signed
-- integers of 1, 2, 4 and 8 bytes and B, H, I, L unsigned ones; iN and IN have N bytes; f and d are floats;
-- x is a zero byte; s is a zero-terminated string; cN is a string of N bytes, padded with zeros.
-- The binding hands over the foreign-function interface, which scripts cannot require.
local _, ffi = ...

local struct = {}

local SIZES = { b = 1, h = 2, i = 4, l = 8, f = 4, d = 8, x = 1, c = 1, s = 0 }
local LARGEST_EXACT = 2 ^ 53
local cell = ffi.new("union { int64_t integer; float f; double d; char bytes[8]; }")

-- Calls visit(option, size, isBigEndian) for each option that stands for bytes.
local function walk(format, visit)
    local isBigEndian = false
    for option, digits in format:gmatch("(%S)(%d*)") do
        if option == "<" or option == ">" then
            isBigEndian = option == ">"
        else
            local size = SIZES[option:lower()] and (tonumber(digits) or SIZES[option:lower()])
            if not size or (size > 8 and option ~= "c") then
                error(("invalid format option '%s%s'"):format(option, digits), 3)
            end
            visit(option, size, isBigEndian)
        end
    end
end

local function packNumber(option, size, value)
    cell[(option == "f" or option == "d") and option or "integer"] = value
    return ffi.string(cell.bytes, size)
end

local function unpackNumber(option, bytes)
    local isNegative = option:match("[bhil]") and bytes:byte(-1) >= 0x80
    cell.integer = isNegative and -1 or 0
    ffi.copy(cell.bytes, bytes, #bytes)
    if option == "f" or option == "d" then
        return cell[option]
    end
    local number = tonumber(cell.integer)
    return math.abs(number) < LARGEST_EXACT and number or cell.integer
end

function struct.pack(format, ...)
    local values, taken, parts = { ... }, 0, {}
    walk(format, function(option, size, isBigEndian)
        if option == "x" then
            parts[#parts + 1] = ("\0"):rep(size)
            return
        end
        taken = taken + 1
        local value = assert(values[taken], "too few values to pack")
        if option == "s" then
            parts[#parts + 1] = value .. "\0"
        elseif option == "c" then
            parts[#parts + 1] = value:sub(1, size) .. ("\0"):rep(size - #value)
        else
            local bytes = packNumber(option, size, value)
            parts[#parts + 1] = isBigEndian and bytes:reverse() or bytes
        end
    end)
    return table.concat(parts)
end

--- Gives the values, then the position after the last byte read.
function struct.unpack(format, data, position)
    local values = {}
    position = position or 1
    walk(format, function(option, size, isBigEndian)
        if option == "s" then
            size = assert(data:find("\0", position, true), "unfinished string in data") - position + 1
        end
        local bytes = data:sub(position, position + size - 1)
        assert(#bytes == size, "data string too short")
        position = position + size
        if option == "s" or option == "c" then
            values[#values + 1] = option == "s" and bytes:sub(1, -2) or bytes
        elseif option ~= "x" then
            values[#values + 1] = unpackNumber(option, isBigEndian and bytes:reverse() or bytes)
        end
    end)
    values[#values + 1] = position
    return unpack(values)
end

function struct.size(format)
    local total = 0
    walk(format, function(option, size)
        assert(option ~= "s", "option 's' has no fixed size")
        total = total + size
    end)
    return total
end

return struct
