using System.Text;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public class SampleScriptTests : ScriptTest
{
    private static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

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
