-- Short messages, waits and the pop-ups that explain a control. The panel is open for the whole run.
local Tips = Panels.Define("TipFunctionPanel")
local Services = Shared("g_LuaHelpToCSharp")
Tips.screen = UIUtility.RESERVED_SCREEN

local TEXT = { wait = 820003, reconnecting = 820004, rewards = 820005, help = 820007 }
local POP_UPS = { "Dismiss", "Above", "Below", "Beside", "Help" }
local NOTE_WIDTH, PADDING, HEADING_HEIGHT, TAIL_OVERHANG = 300, 20, 34, 4

--- An answer that never comes must not lock the screen for ever.
local LONGEST_WAIT = 20

function Tips:Part(name, class, below)
    return self:Find(name, below).SceneObject:GetComponent(class)
end

function Tips:OnOpen()
    for _, name in ipairs({ "Dismiss", "HelpShade", "HelpClose" }) do
        self:OnClick(name, function() self:ClosePopUps() end)
    end
    self:SetText("Label", Text(TEXT.wait), self:Find("Wait"))
    self:SetText("Label", Text(TEXT.reconnecting), self:Find("Wait2"))
end

--- Shows a part and plays its tweeners from their start.
function Tips:Reveal(name)
    self:SetActive(name, true)
    LuaHelp.PlayGroupTween(self:Find(name), 0, true)
end

--- Messages are the UI kit's toasts: they stand on their own layer, clear of what the screen shows, and go by themselves.
function ShowMsgForCSharp(text)
    Toast.Show(text)
end

--- Prints a message that may come later, unseen, so that showing it then draws no new letters.
function ReadyMsgForCSharp(text)
    Toast.Prepare(text)
end

--- A message speaks of what the screen showed when it came; a new page takes it away.
function Tips:HideMessage()
    Toast.Hide()
end

function Tips:ShowMsgById(id, ...)
    ShowMsgForCSharp(Text(id, ...))
end

function Tips:SetWait(name, isShown)
    if self:IsOpen() and isShown ~= self:Find(name).SceneObject.ActiveSelf then
        if isShown then
            self:Reveal(name)
        else
            self:SetActive(name, false)
        end
    end
end

function Tips:ShowWait(isShown)
    self:SetWait("Wait", isShown)
    if self.waitLimit then
        Routines.Stop(self.waitLimit)
    end
    self.waitLimit = isShown and Routines.Start(function()
        Routines.Wait(LONGEST_WAIT)
        self:SetWait("Wait", false)
    end)
end

function Tips:ShowWait2(isShown)
    self:SetWait("Wait2", isShown)
end

--- Fills one of the notes, fits its frame round the lines, and answers its transform.
function Tips:OpenNote(name, heading, content, width)
    self:ClosePopUps()
    self:SetActive("Dismiss", true)
    self:SetActive(name, true)
    self.hasPopUp = true

    local note = self:Find(name)
    local title, body = self:Part("Heading", Label, note), self:Part("Content", Label, note)
    title.Text, title.Width, body.Width, body.Text = heading or "", width, width, content or ""
    local headingHeight = title.Text == "" and 0 or HEADING_HEIGHT
    local height = headingHeight + (body.Text == "" and 0 or body.Height) + 2 * PADDING
    self:Part("Bg", Sprite, note).Size = Vector2(width + 2 * PADDING, height)
    LuaHelp.SetPos(title.Transform, 0, height / 2 - PADDING, 0)
    LuaHelp.SetPos(body.Transform, 0, height / 2 - PADDING - headingHeight, 0)
    return note, height
end

function Tips:ShowTipInfoPop(target, title, content)
    TipFunctionPanel.TipPopConvert(target, (self:OpenNote("Above", title, content, NOTE_WIDTH)))
end

function Tips:ShowTipInfoPop2(target, content, width)
    TipFunctionPanel.TipPopConvert3(target, (self:OpenNote("Beside", nil, content, width > 0 and width or NOTE_WIDTH)))
end

function Tips:ShowTipResPop(target, content)
    local note, height = self:OpenNote("Below", nil, content, NOTE_WIDTH)
    LuaHelp.SetPos(self:Find("ArrowIcon", note), 0, height / 2 + TAIL_OVERHANG, 0)
    TipFunctionPanel.TipPopConvert2(target, note)
end

function Tips:ShowTipItemPop(target, id)
    local item = g_UITools:DescribeItem(id)
    self:ShowTipInfoPop(target, Text(item.NameID), item.TextId and Text(item.TextId))
end

function Services:ShowTipItemPop2(target, items)
    local lines = {}
    for index, item in ipairs(items) do
        lines[index] = ("%s x %d"):format(Text(g_UITools:DescribeItem(item.ItemId).NameID), item.ItemNum)
    end
    local note = Tips:OpenNote("Beside", Text(TEXT.rewards), table.concat(lines, "\n"), NOTE_WIDTH)
    TipFunctionPanel.TipPopConvert3(target, note)
end

function Tips:ShowTipInfoPop3(content, title, alignment)
    self:ClosePopUps()
    self:SetActive("Help", true)
    self.hasPopUp = true
    self:SetText("Title", title and title ~= "" and title or Text(TEXT.help), self:Find("Help"))
    self:SetText("HelpText", content)
    self:Part("HelpText", Label).Alignment = alignment
end

function Tips:ClosePopUps()
    self.hasPopUp = false
    for _, name in ipairs(POP_UPS) do
        self:SetActive(name, false)
    end
end

function Tips:CheckIsShowTipPop()
    return self.hasPopUp or self.reward ~= nil
end

function Tips:CloseAllTip()
    if self:IsOpen() then
        self:ClosePopUps()
        self:CloseReward()
    end
end
