-- The game-server messages that have no class in the client.
Messages = {}

local handlers = {}

--- The handler reads the body from MsgBuffer; the header has been read.
function Messages.On(id, handler)
    assert(not handlers[id], ("message %d already has a handler"):format(id))
    handlers[id] = handler
end

--- Sends a request, whose body the optional function appends to MsgBuffer.
function Messages.Send(id, writeBody)
    MsgBuffer.ReSetSend()
    MsgBuffer.AppendUShort(id)
    MsgBuffer.AppendSeqID()
    if writeBody then
        writeBody()
    end
    LuaHelp.SendLuaMsg()
end

--- Reads a text field of a fixed size, without its padding.
function Messages.ReadText(size)
    return MsgBuffer.ParseString(size):match("^%Z*")
end

--- Reads fields in the order of a layout, a list of { name, kind }, where kind names a MsgBuffer parser ("Byte",
--- "UShort", "UInt", "Int64"...), into the record, which it returns.
function Messages.ReadFields(record, layout)
    for _, field in ipairs(layout) do
        record[field[1]] = MsgBuffer["Parse" .. field[2]]()
    end
    return record
end

function ProcessMsg(id)
    local handler = handlers[id]
    if not handler then
        return LuaHelp.LogWarning(("No script handles message %d."):format(id))
    end
    MsgBuffer.ParseUInt() -- The header: size and id.
    handler()
end
