--- The global table of that name, made on first use. The client calls tables such as g_LuaHelpToCSharp, whose
--- functions belong to many features; each feature adds its own.
function Shared(name)
    _G[name] = _G[name] or {}
    return _G[name]
end

-- The client calls on this table in every frame of a drag, whichever features have filled it.
Shared("g_MainLogic")

-- Units report their deaths and skills to these wherever they fight.
Shared("g_BattleLogic")
Shared("g_BattleNewLogic")
