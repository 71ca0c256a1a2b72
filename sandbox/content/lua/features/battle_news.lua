-- What a battle announces as it goes: the events that the battle's own script raises (a wave, the boss weakened, the
-- last seconds, a fallen turret), the hero arenas' kills of the steered hero, and a hero of the player's that breaks
-- through to the enemy's district, each as a message of a moment.
require("features.battle")
require("features.tips")

local newLogic = Shared("g_BattleNewLogic")
local logic = Shared("g_BattleLogic")

local TEXT = {
    begins = 840030, wave = 840031, bossHalf = 840032, timeLeft = 840033, ownTurret = 840034, foeTurret = 840035,
    centre = 840036, felled = 840037, brokeThrough = 840038,
}

-- The kinds of event that the sample battle scripts raise, with the two numbers that each carries.
local BEGINS_OR_WAVE, BOSS_WEAKENED, TIME_LEFT, TURRET_FELL, CENTRE_REMINDER = 1, 2, 3, 4, 5

-- The side that the player fights on, to tell his turrets from the enemy's.
local ownCamp = 0

local setCamp = newLogic.SetCurrentSelfCamp
function newLogic:SetCurrentSelfCamp(camp)
    setCamp(self, camp)
    ownCamp = camp
end

local function say(id, ...)
    ShowMsgForCSharp(Text(id, ...))
end

--- A wave names itself by its number and the count of waves; the battle's start, which has none, gives its time.
local ANNOUNCE = {
    [BEGINS_OR_WAVE] = function(wave, value)
        if wave > 0 then
            say(TEXT.wave, wave, value)
        else
            say(TEXT.begins, formatTime(value))
        end
    end,
    [BOSS_WEAKENED] = function(_, share) say(TEXT.bossHalf, share) end,
    [TIME_LEFT] = function(_, seconds) say(TEXT.timeLeft, formatTime(seconds)) end,
    [TURRET_FELL] = function(camp) say(camp == ownCamp and TEXT.ownTurret or TEXT.foeTurret) end,
    [CENTRE_REMINDER] = function() say(TEXT.centre) end,
}

--- An event of the battle's script: its kind and two numbers. A replay announces nothing; it is only watched.
function newLogic:RefresCmdEvent(kind, id, value)
    local announce = ANNOUNCE[kind]
    if announce and not GetUIClass("BattleUIPanel"):IsWatching() then
        announce(id, value)
    end
end

--- A hero felled in the hero arenas: the killer's and the fallen one's GUIDs, their seats, the killer's kills and the
--- fallen one's side. The player hears of the kills of the hero that he steers.
function logic:ShowBeat(killer, _, _, _, kills)
    if killer ~= 0 and killer == BattlePanel.GetSteeredHero() then
        say(TEXT.felled, kills)
    end
end

--- One of the player's heroes has reached the enemy's district, and leaves the field in triumph.
function newLogic:HeroWin()
    say(TEXT.brokeThrough)
end
