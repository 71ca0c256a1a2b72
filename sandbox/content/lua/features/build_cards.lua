-- Fills a shelf of cards, each of which offers a kind of building.
require("features.build_rules")

local Module = BuildModuleForLua
local TEXT = { owned = 831055, needsHall = 831056, allBuilt = 831057, atOnce = 831059 }
local BARRED_ALPHA = 0.45

--- Why the player can't have another of a kind; nil when they can.
local function obstacleTo(baseId)
    local hallLevel = Buildings.HallLevelForAnother(baseId)
    if not hallLevel then
        return Text(TEXT.allBuilt)
    end
    return hallLevel > Module.GetCenterCityLv() and Text(TEXT.needsHall, hallLevel) or nil
end

local function fill(panel, card, offer)
    local row, obstacle = Module.GetBuildData(offer.baseId), obstacleTo(offer.baseId)
    panel:SetText("Name", Text(row.NameId), card)
    panel:SetText("About", Text(row.TextId), card)
    panel:SetText("Time", offer.seconds > 0 and formatTime(offer.seconds) or Text(TEXT.atOnce), card)
    panel:SetText("Owned", Text(TEXT.owned, #Buildings.OfKind(offer.baseId), Buildings.Limit(offer.baseId)), card)
    card:Find("Icon"):GetComponent(Sprite).Image = row.BigIcon
    LuaHelp.SetAlpha(card:Find("Icon"), obstacle and BARRED_ALPHA or 1)
    panel:SetActive("Glow", not obstacle, card)
    panel:SetActive("Buy", not obstacle, card)
    panel:SetActive("Barred", obstacle ~= nil, card)
    panel:SetText("Label", obstacle or offer.caption, card:Find(obstacle and "Barred" or "Buy"))
    Payment.Show(panel:Find("Price", card), offer.cost)
    panel:OnClick("Buy", offer.act, card)
end

--- An offer has baseId, seconds, cost, a caption and act().
return function(panel, offers, spacing)
    local shelf = panel:Find("Shelf")
    for index = 1, shelf.ChildCount do
        local card = shelf:GetChild(index - 1)
        LuaHelp.SetActive(card, offers[index] ~= nil)
        if offers[index] then
            LuaHelp.SetPos(card, (index - (#offers + 1) / 2) * spacing, 0, 0)
            fill(panel, card, offers[index])
        end
    end
end
