-- The gems that the server gives once an account is linked to a social login.
require("features.tips")

local LINK_REWARD = 1061
local TEXT = { reward = 820043 }

Messages.On(LINK_REWARD, function()
    MsgBuffer.ParseInt64() -- The user id: only the local player asks.
    local gems = MsgBuffer.ParseInt()
    -- Nothing is said when the reward was given before.
    if gems > 0 then
        ShowMsgForCSharp(Text(TEXT.reward, gems))
    end
end)
