using System.Text;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public class SampleScriptTests : ScriptTest
{
    internal static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

    public SampleScriptTests()
    {
        Directory.Delete(LuaConst.luaResDir, recursive: true);
        Device.PackageFolder = Content.PackageFolder;
    }

    [Theory]
    [InlineData("Text(7, 'a 100% wall', 5)", "Build a 100% wall for 5?")]
    [InlineData("GetTextForCSharp(7) .. GetTextForCSharp(8)", "Build {0} for {1}?8")]
    [InlineData("formatTime(90061) .. '|' .. formatTime(3600) .. '|' .. formatTime(-1)", "1d 1h|1h|0s")]
    public void DownloadedTextsOverrideThePackagesAndAreFilledIn(string expression, string expected)
    {
        WriteScript("texts.lua", "return { [7] = 'Build {0} for {1}?' }");
        Assert.Equal(expected, Evaluate(expression).ToText());
    }

    [Fact]
    public void TheServersValuesReachTheClientsRecords()
    {
        var players = PlayerManager.getInstance();
        LuaNetwork.Receive(PlayerValues(userId: 3, "Astrid", "Money", 500));
        players.InitTable(isSelf: true);
        LuaNetwork.Receive(PlayerValues(userId: 4, "Bjorn", "Money", 90));
        LuaNetwork.Receive(PlayerValues(userId: 4, "Bjorn", "Level", 2));
        players.InitTable(isSelf: false);

        players.mySelf.Money -= 120;

        Assert.Equal((3, "Astrid", 380), (players.mySelfUserID, players.mySelf.Name, players.mySelf.Money));
        Assert.Equal(("Bjorn", 90), (players.currentOtherPlayer!.Name, players.currentOtherPlayer.Money));
    }

    [Fact]
    public void APanelClassDrivesItsPanelAndOthersAreLeftToThemselves()
    {
        var panel = new SceneObject("PursePanel").AddComponent<Panel>();
        var gold = new SceneObject("Gold", panel.Transform).AddComponent<Label>();
        LuaSystem.RunScript(
            """
            local Purse = Panels.Define('PursePanel')
            function Purse:OnOpen()
                self:SetText('Gold', 5)
                self:OnClick('Gold', function() self:SetText('Gold', 'spent') end)
            end
            """
        );
        var open = LuaSystem.Instance().luaOpenWnd!;

        Assert.False(open.Ask(LuaValue.Of(gold)).ToBool(fallback: true));
        Assert.True(open.Ask(LuaValue.Of(panel)).ToBool());
        Assert.Equal("5", gold.Text);
        gold.GetComponent<IPointerHandler>()!.OnClick();
        Assert.Equal("spent", gold.Text);
    }

    /// <summary>
    /// Every item that the sample's shops sell or its chests drop has a row of its own in the scripts' list, so that no
    /// purchase or reward shows as a nameless item with the bag's icon.
    /// </summary>
    [Fact]
    public void EveryItemThatIsSoldOrDroppedIsDescribed()
    {
        LuaSystem.RunScript("require('features.cells'); require('features.items')");
        var sold = SampleTables.Get<AssetData_Commodity>().CommodityDataList.Values.Select(row => row.ItemId);
        var dropped = SampleTables
            .Get<AssetData_DropRule>()
            .allInfo.Values.SelectMany(rule => rule.DropRuleItemInfoLst)
            .Where(drop => drop.Type == (int)AssetData_DropRule.DropRuleItemType.prop)
            .Select(drop => drop.ItemId);
        var undescribed = sold.Concat(dropped)
            .Distinct()
            .Where(id => Evaluate($"g_UITools:DescribeItem({id}) == g_UITools:DescribeItem(-1)").ToBool())
            .Order();
        Assert.Empty(undescribed);
    }

    /// <summary>
    /// The level-up pop-up tells a hero's rise once, with its new level, and nothing for a hero whose level stands or
    /// whose rise the heroes' screen has shown already.
    /// </summary>
    [Fact]
    public void AHerosRiseIsToldOnceAndOnlyWhenItsLevelRose()
    {
        LuaSystem.RunScript("require('features.heroes')");
        var account = new Account
        {
            Id = 3,
            Heroes = [new HeroRecord { Id = 1 }, new HeroRecord { Id = 2, Level = 4 }],
        };
        string RisenAfterList()
        {
            LuaNetwork.Receive(new HeroList(account).ToFrame());
            return Evaluate(
                        """
                        (function()
                            local told = {}
                            for _, risen in ipairs(Shared('g_HeroLogic'):TakeRisen({ 1, 2, 9 })) do
                                told[#told + 1] = risen.heroId .. ':' .. risen.level
                            end
                            return table.concat(told, ' ')
                        end)()
                        """
                    )
                    .ToText() ?? "";
        }

        Assert.Equal("", RisenAfterList());
        account.Heroes[1].Level = 5;
        Assert.Equal("2:5", RisenAfterList());
        Assert.Equal("", RisenAfterList());
        (account.Heroes[0].Level, account.Heroes[1].Level) = (3, 6);
        LuaNetwork.Receive(new HeroList(account).ToFrame());
        LuaSystem.RunScript("Shared('g_HeroLogic'):SeeLevel(2)");
        Assert.Equal("1:3", RisenAfterList());

        // An army whose heroes rose not, as after a lost war, brings no pop-up.
        LuaSystem.RunScript("require('features.reward_tips'); CTipFunctionPanel:ShowHeroUpLv({ 1, 2 })");
        Assert.True(Evaluate("CTipFunctionPanel.reward == nil").ToBool());
    }

    /// <summary>
    /// A battle's result takes the field's message away with the display as it opens, so that a message that stands
    /// longer than a quick retreat ("Wave 1 of 3 is coming!") does not cover the result's title.
    /// </summary>
    [Fact]
    public void TheResultTakesTheFieldsMessageAway()
    {
        LuaSystem.RunScript(
            "require('features.battle'); function CTipFunctionPanel:HideMessage() self.hidden = true end"
        );
        LuaSystem.RunScript("CBattleUIPanel:CloseUnderResult()");
        Assert.True(Evaluate("CTipFunctionPanel.hidden == true").ToBool());
    }

    /// <summary>
    /// A replay's result takes the loot and the fallen from the row of the player's list of battles that holds it:
    /// by the record's name, "start.report id", or by the report id alone when the record was played by that id, and
    /// from no row whose id merely ends in the same digits.
    /// </summary>
    [Theory]
    [InlineData("1557481254.42", 0, "loot 900, fallen 7")]
    [InlineData("", 42, "loot 900, fallen 7")]
    [InlineData("", 2, "loot nil, fallen nil")]
    [InlineData("", 0, "loot nil, fallen nil")]
    public void AReplaysResultTakesItsRowByNameOrByReportId(string name, int reportId, string shown)
    {
        LuaSystem.RunScript(
            TestScripts.NoteTaker
                + """

                require('features.plunder')
                Plunder.reports = {
                    { name = '1557481254.7', level = 0, loot = 30, fallen = 1 },
                    { name = '1557481254.42', level = 0, loot = 900, fallen = 7 },
                }
                function CBattleUIPanel:CloseUnderResult() end
                function CPlunderResultPanel:Show(result)
                    Note('loot ' .. tostring(result.loot) .. ', fallen ' .. tostring(result.fallen))
                end
                """
        );

        LuaSystem.CallTable("g_BattleNewLogic", "GoBattleRecorderFinish", 2, 60, 3, name, reportId);

        Assert.Equal(shown, Notes);
    }

    /// <summary>
    /// A scripted guide's forced tap rings the battle display's control that its index names, the cards and then the
    /// spells from 0, and the middle of the screen when there is no such control or the display does not show it.
    /// </summary>
    [Theory]
    [InlineData(0, "Card1")]
    [InlineData(6, "Spell1")]
    [InlineData(1, null)]
    [InlineData(8, null)]
    public void AForcedTapRingsTheControlThatItsGuideNames(byte index, string? ringed)
    {
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
        LuaSystem.RunScript(
            "require('features.guide'); function HoldPanel(name, panel) Shared(name).panel = panel end"
        );
        var hud = Hold("BattleUIPanel", "Battle");
        var guide = Hold("GuidePanel", "Guide");
        hud.Transform.FindRecursively("Card2")!.SceneObject.SetActive(false);
        GuideModuleForLua.CurStoryGuideUIClick = new GuideUIClick { ClickIndex = index };

        LuaSystem.RunScript("CGuidePanel:OnOpen(CGuidePanel:GetShowType().Highlight)");

        var ring = guide.Transform.FindRecursively("Ring")!;
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        var expected = ringed is null ? guide.Transform.Position : hud.Transform.FindRecursively(ringed)!.Position;
        Assert.Equal(expected, ring.Position);
    }

    /// <summary>Puts the panel from its sample template before its script class, as if it had been opened.</summary>
    private static Panel Hold(string name, string folder)
    {
        var template = (Template)AssetLoader.LoadSync($"Assets/GameData/Ui/{folder}/{name}.prefab")!;
        var panel = template.Instantiate().GetComponent<Panel>()!;
        LuaSystem.GetMainState().CallGlobal("HoldPanel", LuaValue.Of("C" + name), LuaValue.Of(panel));
        return panel;
    }

    /// <summary>A bought commodity shows in the player's numbers, so only a refusal is told, by why it was refused.</summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(5, "Not enough gems for that.")]
    [InlineData(7, "You have bought as many of those as you may for now.")]
    [InlineData(40, "The purchase was refused (40).")]
    public void ARefusedPurchaseSaysWhy(byte result, string told)
    {
        LuaSystem.RunScript(TestScripts.NoteTaker + "; ShowMsgForCSharp = Note");

        ItemLogicForLua.RespBuyCommodity(result, 12, 1, 3, 1);

        Assert.Equal(told, Notes);
    }

    private static byte[] PlayerValues(byte userId, string name, string key, long value) =>
        [
            (byte)(54 + key.Length),
            0,
            0xEE,
            0x03,
            .. BitConverter.GetBytes((long)userId),
            .. Encoding.UTF8.GetBytes(name.PadRight(32, '\0')),
            1,
            (byte)key.Length,
            .. Encoding.UTF8.GetBytes(key),
            .. BitConverter.GetBytes(value),
        ];
}
