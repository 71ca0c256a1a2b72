/*
 * Exercises the script host: how it starts, fails and is replaced with the world, which files a
 * script name may reach, and how timed sequences, calls by name, typed calls and triggers behave.
 * Tests that need a particular start write their own main.lua before they first ask for the host;
 * the others use the one from the base class, whose Note function gathers words that are compared
 * as one string.
 */
using KV9.Def;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public class ScriptHostTests : ScriptTest
{
    [Fact]
    public void AHostThatFailedToStartIsDiscardedAndTriedAfresh()
    {
        WriteScript("main.lua", "error('half way')");
        Assert.Throws<LuaException>(LuaSystem.Instance);
        // The second try must fail too, and not hand out the half-started host of the first.
        Assert.Throws<LuaException>(LuaSystem.Instance);
        Assert.False(LuaSystem.isInitOver);

        // This main.lua requires a module and starts a sequence itself, so both must work while
        // the host is still starting.
        WriteScript("main.lua", "require('cjson.safe'); LuaHelp.StartCoroutine({}); function OpenWnd() end");
        Assert.NotNull(LuaSystem.Instance().luaOpenWnd);
        Assert.True(LuaSystem.isInitOver);
        Assert.Single(SceneObject.FindComponents<LuaSystem>());
    }

    [Fact]
    public void TheNextWorldStartsAHostOfItsOwnAndReadsItsOwnTemplates()
    {
        WriteScript("main.lua", "ItemTemplate = { [1] = { Name = 'last' } }; Soldier = { Name = 'last' }");
        var last = LuaSystem.Instance();
        // Reading both templates now lets anything remembered from this world show up as "last"
        // after the reset.
        Assert.Equal(("last", "last"), (FirstItemsName(), Global.SoldierLuaTable?["Name"].ToText()));

        GameLoop.Reset();
        Assert.False(LuaSystem.isInitOver);
        TestScripts.WriteMain("ItemTemplate = { [1] = { Name = 'next' } }; Soldier = { Name = 'next' }");

        Assert.NotSame(last, LuaSystem.Instance());
        Assert.True(LuaSystem.isInitOver);
        Assert.Equal(("next", "next"), (FirstItemsName(), Global.SoldierLuaTable?["Name"].ToText()));
    }

    private static string? FirstItemsName()
    {
        // The text is taken out before the row is disposed on return.
        using var row = TemplateLuaTable.GetItemTemplate(1);
        return row?["Name"].ToText();
    }

    [Theory]
    [InlineData("E_ItemEffectType.ItemPack", 1)]
    [InlineData("ORV.KVNine.AssetData.EAssetType.BuildingInfo", 7)]
    [InlineData("AssetData_Mobility ~= nil and 1", 1)]
    public void ScriptsReachTheTablesByTheNamesTheyKnow(string expression, int expected)
    {
        WriteScript("main.lua", "function OpenWnd() end");
        LuaSystem.Instance();
        Assert.Equal(expected, Evaluate(expression).ToInt());
    }

    [Fact]
    public void AScriptNameCannotLeaveTheScriptFolders()
    {
        // The file really exists one folder up, so a path that was followed would run it and leave
        // a note.
        WriteScript("../outside.lua", "Note('escaped')");
        var state = LuaSystem.GetMainState();
        Assert.Throws<LuaException>(() => state.RunFile("../outside"));
        Assert.Throws<LuaException>(() => state.RunFile(Path.GetFullPath(Path.Join(LuaConst.luaResDir, "../outside"))));
        Assert.Equal("", Notes);
    }

    [Fact]
    public void ATimedSequenceCallsAndWaitsInOrder()
    {
        LuaSystem.RunScript(
            """
            local function say(word) return function() Note(word) end end
            LuaHelp.StartCoroutine({ say('a'), 0.5, { 1.0, say('b') }, 0, { 0 }, {}, 'x', say('c') })
            """
        );
        // 'a' runs at once and 'b' after 0.5 seconds; the 1.0 beside 'b' delays what follows it,
        // so 'c' is due at 1.5. The checks fall at 0.4, 1.4 and 1.7. The zeros, the empty table
        // and 'x' neither hold up nor end the sequence.
        StepSeconds(0.4f);
        Assert.Equal("a", Notes);
        StepSeconds(1);
        Assert.Equal("a b", Notes);
        StepSeconds(0.3f);
        Assert.Equal("a b c", Notes);
        Assert.Equal(0, LuaSystem.GetMainState().HandleCount);
    }

    [Fact]
    public void CallsByNameLogWhatGoesWrong()
    {
        LuaSystem.RunScript("function Swap(a, b) return b, a end; function Break() error('snapped') end");
        // Log exists, but as NoteTaker's table, so it counts as no function.
        ExpectError("Lua CacheCall function nil:Log");
        ExpectError("Lua Call failed--function:Break");

        // Both results come back in order, and the whole number returns as a double.
        Assert.Equal(["x", 1.0], LuaSystem.CacheCall("Swap", 1, "x"));
        Assert.Null(LuaSystem.CacheCall("Log"));
        Assert.Null(LuaSystem.Call("Break"));
    }

    [Fact]
    public void TypedCallsFallBackToTheirDefaultsAndReleaseTheirHandlesOnErrors()
    {
        Assert.True(GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.Arena, false));
        LuaSystem.RunScript(
            """
            g_MainLogic = { checkFuncLockType = function() end }
            g_LuaHelpToCSharp = { GetHeroInfo = function(self, id)
                return { Level = function() return -2.9 end, Break = function() error('snapped') end }
            end }
            g_UITools = { InitBoxItemBar = function(self, tr, id, count) Note(tr.SceneObject.Name .. id .. count) end }
            """
        );

        Assert.False(GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.Arena, false));
        Assert.True(GetLuaFuncHelp.JudgeIsShowSoldier(1));
        // The fraction is cut off towards zero: -2.9 gives -2, not -3.
        Assert.Equal(-2, GetLuaFuncHelp.GetHeroInfoByFunc(1, "Level"));
        Assert.Throws<LuaException>(() => GetLuaFuncHelp.GetHeroInfoByFunc(1, "Break"));
        Assert.Equal(0, LuaSystem.GetMainState().HandleCount);

        var box = new SceneObject("Box").Transform;
        GetLuaFuncHelp.InitBoxItemBar(box, 0);
        GetLuaFuncHelp.InitBoxItemBar(box, 7);
        // Id 0 makes no call; for id 7 the count left out arrives as 0, hence "Box", 7 and 0.
        Assert.Equal("Box70", Notes);
    }

    [Fact]
    public void ATriggerRunsItsTextAndListenersAndSurvivesAFailure()
    {
        var trigger = UIEventLuaTrigger.Get(new SceneObject("Knob"));
        IPointerHandler input = trigger;
        trigger.onPress = "error('snapped')";
        trigger.onDrag = "Note({0}) Note({1})";
        trigger.onClick = "Note(LuaHelp.LastCtrl.Name)";
        // Drags the same trigger from within its click. The expected notes hold no "0 0", so this
        // nested drag must run nothing.
        trigger.onClickEvent.Add(() => input.OnDrag(Vector2.Zero));
        LuaSystem.RunScript("{0}.onClickEvent:Add(function() Note('heard') end)", LuaValue.Of(trigger));

        // The failed press must not block the drag and click that follow.
        Assert.Throws<LuaException>(() => input.OnPress(true));
        input.OnDrag(new Vector2(1.5f, -2));
        input.OnClick();

        Assert.Equal("1.5 -2 Knob heard", Notes);
    }
}
