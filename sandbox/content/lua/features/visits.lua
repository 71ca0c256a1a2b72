-- Going to look at another player's base. The server's answer takes the client there.
require("features.main_screen")

Visits = {}

local VISIT, ANY_NEIGHBOUR = 1008, 0

function Visits.Begin(userId)
    LuaHelp.AwaitVisit()
    Messages.Send(VISIT, function() MsgBuffer.AppendInt64(userId) end)
end

CMainPanel:Offer("Visit", function() Visits.Begin(ANY_NEIGHBOUR) end)
