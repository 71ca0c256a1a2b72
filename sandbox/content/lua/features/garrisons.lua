-- The soldiers in each barracks. The client lets them patrol.
local GARRISON = 1009

Messages.On(GARRISON, function()
    local userId, barracks = MsgBuffer.ParseInt64(), MsgBuffer.ParseUShort()
    local squads = {}
    for index = 1, MsgBuffer.ParseByte() do
        local kind = MsgBuffer.ParseByte()
        squads[index] = { soldier_id = kind, soldier_num = MsgBuffer.ParseByte() }
    end
    NodeManagerForLua.InitSoldiers(userId, barracks, squads)
end)
