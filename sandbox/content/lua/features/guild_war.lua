-- What the guild war report asks of the scripts: the names of the skills cast and the states laid on units.
local Services = Shared("g_LuaHelpToCSharp")
local Skills = Shared("g_SkillLogic")

local SKILL_NAMES = 804000
local BUFF_NAMES = 813000
local FIRST_HERO_SKILL, LAST_HERO_SKILL = 1011, 1043
local BUFFS = 4

--- A hero's own skill has a name; a plain attack, a soldier's strike or an unknown skill has none.
function Skills:GetSkillInfoById(id)
    local ordinal = id % 10
    if id < FIRST_HERO_SKILL or id > LAST_HERO_SKILL or ordinal < 1 or ordinal > 3 then
        return { NameID = 0 }
    end
    return { NameID = SKILL_NAMES + id % 1000 }
end

--- The states of the sample: stunned, slowed, rallied and burning.
function Services:GetBuffStaticInfo(id)
    if id < 1 or id > BUFFS then
        return { NameID = 0 }
    end
    return { NameID = BUFF_NAMES + id }
end
