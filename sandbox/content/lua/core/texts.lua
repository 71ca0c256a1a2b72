-- Texts by id. The sample content has one language, whichever the player selects.
local texts = require("texts")

LangHandle = {}

function LangHandle:SelectLanguage(language)
    self.language = language
end

--- The text with that id, its {0}, {1}... filled in. An unknown id gives its own digits, which the client relies on.
function Text(id, ...)
    local text = texts[id] or tostring(id)
    if select("#", ...) == 0 then
        return text
    end
    local values = { ... }
    return (text:gsub("{(%d+)}", function(index)
        return TextOf(values[index + 1])
    end))
end

function GetTextForCSharp(id)
    return Text(id)
end

local UNITS = { { "d", 86400 }, { "h", 3600 }, { "m", 60 }, { "s", 1 } }

--- A duration in its two largest units, such as "2h 5m".
function formatTime(seconds)
    seconds = math.max(0, math.floor(seconds))
    for index, unit in ipairs(UNITS) do
        local count, smaller = math.floor(seconds / unit[2]), UNITS[index + 1]
        local rest = smaller and math.floor(seconds % unit[2] / smaller[2]) or 0
        if count > 0 then
            return count .. unit[1] .. (rest > 0 and " " .. rest .. smaller[1] or "")
        end
    end
    return "0s"
end
