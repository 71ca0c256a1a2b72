-- The guild's module that the client calls. A fortress on the world map, a guild's ranking row and its pop-up ask for
-- a guild's card, which the server answers (2484, 2485); a building's guild-help bubble asks the guild to help with
-- its work (2480), and the server says whether it was asked (2481), when a member helped (2482) and when the request
-- is closed (2483).
require("features.guild")

local HELP, ASKED, HELPED, CLOSED, INFO, CARD = 2480, 2481, 2482, 2483, 2484, 2485
local NAME_SIZE, TAG_SIZE = 32, 8
local TEXT = {
    members = 863020,
    land = 863021,
    fortress = 863022,
    menu = 863023,
    asked = 863024,
    helped = 863025,
    noGuild = 863026,
    noWork = 863027,
    askedAlready = 863028,
    unknown = 863029,
    tag = 863030,
    own = 863031,
    noGuildHall = 863032,
}
--- What the server answers a help request, by result.
local REFUSALS = { [1] = TEXT.noGuild, [2] = TEXT.noWork, [3] = TEXT.noWork, [4] = TEXT.askedAlready, [5] = TEXT.noGuildHall }
local ASKED_DONE, FOUND = 0, 1

local Module = Shared("ModuleConsortia")
local Logic = Shared("g_ConsortiaLogic")
local Card = Panels.Define("ConsortiaInfoPanel")
Panels.Place("ConsortiaInfoPanel", "Guild", UIPanelLayers.FunctionPopup)

--- The card of a guild; the asker is always the local player, whom the server knows.
function Module:MSG_REQUEST_CONSORTIA_INFO(_, guildId)
    Messages.Send(INFO, function() MsgBuffer.AppendInt(guildId) end)
end

function Module:MSG_REQUEST_CONSORTIA_HELP(serverId, baseId, level, kind)
    Messages.Send(HELP, function()
        MsgBuffer.AppendUShort(serverId)
        MsgBuffer.AppendUShort(baseId)
        MsgBuffer.AppendByte(level)
        MsgBuffer.AppendByte(kind)
    end)
end

Messages.On(ASKED, function()
    local result, building = MsgBuffer.ParseByte(), MsgBuffer.ParseUShort()
    if result == ASKED_DONE then
        ConsortiaModuleForLua.ConsortiaHelpSucceed(building)
        ShowMsgForCSharp(Text(TEXT.asked))
    else
        ShowMsgForCSharp(Text(REFUSALS[result] or TEXT.noWork))
    end
end)

Messages.On(HELPED, function()
    MsgBuffer.ParseUShort() -- The building: its countdown follows the status that came before.
    local seconds, helper = MsgBuffer.ParseInt(), Messages.ReadText(NAME_SIZE)
    ShowMsgForCSharp(Text(TEXT.helped, helper, formatTime(seconds)))
end)

Messages.On(CLOSED, function()
    ConsortiaModuleForLua.ConsortiaHelpDelete(MsgBuffer.ParseUShort())
end)

Messages.On(CARD, function()
    local card = { found = MsgBuffer.ParseByte() == FOUND, id = MsgBuffer.ParseInt() }
    card.name, card.tag = Messages.ReadText(NAME_SIZE), Messages.ReadText(TAG_SIZE)
    card.members, card.land = MsgBuffer.ParseByte(), MsgBuffer.ParseInt()
    card.q, card.r, card.isOwn = MsgBuffer.ParseShort(), MsgBuffer.ParseShort(), MsgBuffer.ParseByte() == 1
    if not card.found then
        ShowMsgForCSharp(Text(TEXT.unknown))
        return
    end
    Card:Show(card)
end)

function Card:OnOpen(card)
    self:SetText("Title", card.name)
    self:SetText("Tag", Text(TEXT.tag, card.tag))
    self:SetText("Label", Text(TEXT.members, card.members), self:Find("Members"))
    self:SetText("Label", Text(TEXT.land, card.land), self:Find("Land"))
    self:SetText("Label", Text(TEXT.fortress, card.q, card.r), self:Find("Fortress"))
    self:SetActive("Own", card.isOwn)
    self:SetText("Own", Text(TEXT.own))
    self:SetActive("MenuBtn", card.isOwn)
    self:SetText("Label", Text(TEXT.menu), self:Find("MenuBtn"))
    self:OnClick("MenuBtn", function()
        self:Close()
        Logic:GoShowConsortia()
    end)
    self:OnClick("Close", function() self:Close() end)
end
