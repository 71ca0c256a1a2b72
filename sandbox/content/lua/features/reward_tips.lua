-- The pop-up of rewards and level-ups. One that arrives while another shows waits for its turn.
require("features.heroes")
require("features.tips")

local Tips = CTipFunctionPanel
local Services = Shared("g_LuaHelpToCSharp")
local HeroLogic = Shared("g_HeroLogic")

local TEXT = { ok = 820000, rewards = 820005, collect = 820006, levelUp = 820008, heroLevel = 865001 }
local REWARD_SOUND, AUTO_CLOSE_SECONDS = 6, 2
local HERO = TipFunctionPanel.E_GetRewardType.Hero

local waiting, cells = {}, {}

-- The grid's cells and lines, and the room that it has between the title and the button. A short list shows half
-- again as large as a cell, so that each name and count reads.
local CELL, PER_LINE, ROOM_WIDTH, ROOM_HEIGHT = 140, 8, 1100, 210
local LARGEST_SCALE = 1.5

local function heroCell(id)
    local hero = g_UITools:DescribeHero(id)
    return { icon = hero.Icon, name = Text(hero.Name_ID), count = 0 }
end

local function itemCell(id, count)
    local item = g_UITools:DescribeItem(id)
    return { icon = item.Icon, name = Text(item.NameID), count = count }
end

--- The columns and the scale at which a list of rewards shows largest in its room, so that a long one runs under
--- neither the title nor the button, nor off the screen.
local function fit(count)
    local bestColumns, bestScale = PER_LINE, 0
    for columns = math.max(math.min(count, PER_LINE), 1), math.max(count, 1) do
        local lines = math.ceil(count / columns)
        local scale = math.min(LARGEST_SCALE, ROOM_WIDTH / (columns * CELL), ROOM_HEIGHT / (math.max(lines, 1) * CELL))
        if scale > bestScale then
            bestColumns, bestScale = columns, scale
        end
    end
    return bestColumns, bestScale
end

local function layOut(contents)
    for index = 1, math.max(#cells, #contents) do
        local content = contents[index]
        cells[index] = cells[index] or LuaHelp.AddChild(Tips:Find("Cells"), Tips:Find("Cell")).Transform
        LuaHelp.SetActive(cells[index], content ~= nil)
        if content then
            g_UITools:FillCell(cells[index], content.icon, content.name, content.count)
        end
    end
    local grid = Tips:Part("Cells", GridLayout)
    local columns, scale = fit(#contents)
    grid.PerLine = columns
    grid:Reposition()
    LuaHelp.SetScale(Tips:Find("Cells"), scale, scale, 1)
end

local function show(reward)
    if Tips.reward then
        table.insert(waiting, reward)
        return
    end
    Tips.reward = reward
    Tips:Reveal("Reward")
    Tips:SetText("RewardTitle", Text(reward.title))
    Tips:SetText("Label", Text(reward.button), Tips:Find("Collect"))
    Tips:OnClick("Collect", function() Tips:CloseReward() end)
    layOut(reward.contents)
    LuaHelp.PlayUISound(REWARD_SOUND)
    if reward.onOpen then
        reward.onOpen()
    end
    if reward.closesItself then
        LuaHelp.StartCoroutine({
            AUTO_CLOSE_SECONDS,
            function()
                if Tips.reward == reward then
                    Tips:CloseReward()
                end
            end,
        })
    end
end

function Tips:CloseReward()
    local reward = self.reward
    self.reward = nil
    self:SetActive("Reward", false)
    if reward and reward.onClose then
        reward.onClose()
    end
    if not self.reward and waiting[1] then
        show(table.remove(waiting, 1))
    end
end

function Tips:GetRewardAnimEnd()
    return self.reward == nil
end

--- Each reward has ItemId, ItemNum and, for a hero, ItemType. Rewards of one item, as from many mails collected at
--- once, show as one cell with their counts added up.
function Services:ShowTipReward(rewards, _, onOpen, onClose, closesItself)
    local contents, byItem = {}, {}
    for _, reward in ipairs(rewards) do
        if reward.ItemType == HERO then
            table.insert(contents, heroCell(reward.ItemId))
        elseif byItem[reward.ItemId] then
            byItem[reward.ItemId].count = byItem[reward.ItemId].count + reward.ItemNum
        else
            byItem[reward.ItemId] = itemCell(reward.ItemId, reward.ItemNum)
            table.insert(contents, byItem[reward.ItemId])
        end
    end
    show({
        title = TEXT.rewards, button = TEXT.collect, contents = contents,
        onOpen = onOpen, onClose = onClose, closesItself = closesItself,
    })
end

--- The heroes of an army out of a fight whose level rose since the player last saw it, each with its new level; none
--- rose, no pop-up.
function Tips:ShowHeroUpLv(heroIds)
    local contents = {}
    for index, risen in ipairs(HeroLogic:TakeRisen(heroIds)) do
        contents[index] = heroCell(risen.heroId)
        contents[index].name = contents[index].name .. "\n" .. Text(TEXT.heroLevel, risen.level)
    end
    if #contents > 0 then
        show({ title = TEXT.levelUp, button = TEXT.ok, contents = contents })
    end
end

--- Shows what the message being read paid: a byte count, then each item's id and count.
local function showPaid()
    local rewards = {}
    for index = 1, MsgBuffer.ParseByte() do
        rewards[index] = { ItemId = MsgBuffer.ParseUShort(), ItemNum = MsgBuffer.ParseInt() }
    end
    Services:ShowTipReward(rewards, true, nil, nil, false)
end

return { ShowPaid = showPaid }
