-- Named events, by which features hear of each other without knowing each other.
Events = {}

local listeners = {}

function Events.On(name, listener)
    listeners[name] = listeners[name] or {}
    table.insert(listeners[name], listener)
end

function Events.Raise(name, ...)
    for _, listener in ipairs(listeners[name] or {}) do
        listener(...)
    end
end
