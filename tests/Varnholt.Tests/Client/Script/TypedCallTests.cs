/*
 * Checks what the typed calls of GetLuaFuncHelp become on the Lua side. The constructor puts
 * recorders in place of two script tables: whatever function is asked of them notes its name and
 * arguments and returns an empty table, so a test makes a row of calls and compares the notes in
 * order. Splitting the notes at spaces works because no noted call contains one. The last two
 * tests leave the recorders aside for template tables and evaluated texts.
 */
using KV9.Def;
using Varnholt.Client;
using static Varnholt.Client.GetLuaFuncHelp;

namespace Varnholt.Tests;

/// <summary>What the scripts receive from the typed calls whose names or arguments are put together.</summary>
public class TypedCallTests : ScriptTest
{
    /// <summary>Every function of these tables notes its name and arguments.</summary>
    private const string Recorders = """
        local function recorder()
            return setmetatable({}, { __index = function(owner, name)
                return function(...)
                    local words = {}
                    for index, value in ipairs({ ... }) do
                        words[index] = value == owner and 'self'
                            or (type(value) == 'table' or type(value) == 'userdata') and type(value)
                            or TextOf(value)
                    end
                    Note(name .. '(' .. table.concat(words, ',') .. ')')
                    return {}
                end
            end })
        end
        g_UITools, g_LuaHelpToCSharp = recorder(), recorder()
        function GetTextForCSharp(id) return 'text' .. id end
        """;

    /// <summary>
    /// Runs after the base constructor, whose main.lua defines the Note that the recorders call.
    /// </summary>
    public TypedCallTests() => LuaSystem.RunScript(Recorders);

    [Fact]
    public void TemplatesAreBuiltAndUpdatedByNameButNotForIdZero()
    {
        var place = new SceneObject("Place").Transform;
        // The frame is the recorder's empty table, so later calls that pass it note "table". The 5
        // goes through GetTextForCSharp and arrives as "text5".
        using var frame = InitCommonFrameBigPanel(place, 5);
        UpdateCommonFrameBigPanel(frame, E_UpdateFrameType.Credit);
        InitHeroTemplateByOtherPlayer(place, 1, 2, 3)?.Dispose();
        UpdateSoldierTemplate(frame, 4, 20);
        InitBoxItemBar(place, 9)?.Dispose();
        UpdatePlayHeadGray(true, frame);

        // Id 0 or a null target makes no call, so none of these four appears in the notes below.
        Assert.Null(InitHeroTemplate(place, 0));
        Assert.Null(InitPlayHeadBySelf(null));
        UpdataItemTemplate(frame, 0, 1);
        UpdatePlayHeadGray(true, null);

        Assert.Equal(
            [
                "InitCommonFrameBigPanel(self,userdata,text5)",
                "UpdateCommonFrameBigPanel(self,table,4)",
                "InitHeroTemplateByOtherPlayer(self,userdata,1,2,3)",
                "UpdateSoldierTemplate(self,table,4,20)",
                "InitBoxItemBar(self,userdata,9,0)",
                "UpdatePlayHeadGray(self,true,table)",
            ],
            Notes.Split(' ')
        );
    }

    [Fact]
    public void ServicesGetTheirFlagsAsNumbersAndSomeGetNoSelf()
    {
        ShowPayAlertPanel(E_PayInfoType.Credit, 50, E_PayAlertType.Rename, "Astrid", showCost: true);
        ShowPayAlertPanel(E_PayInfoType.MoneyAndCry, [0, 1, 2], E_PayAlertType.BuildUpgrade, 7, showCost: false);
        // The largest long must arrive digit for digit, which a double could not hold.
        ShowPlayerInfoPanel(1, long.MaxValue);
        // Called without its table as the first argument, so the brackets stay empty.
        GetHeroList()?.Dispose();

        Assert.Equal(
            [
                "ShowPayAlertPanel(self,3,50,600,Astrid,1)",
                "ShowPayAlertPanel(self,100,table,202,7,0)",
                "ShowPlayerInfoPanel(self,1,9223372036854775807)",
                "GetHeroLogic_HeroList()",
            ],
            Notes.Split(' ')
        );
    }

    [Fact]
    public void TemplateRowsAreTablesAndAMissStaysAMiss()
    {
        LuaSystem.RunScript("ItemTemplate = { { id = 1 }, 2 }; ConstantTemplate = { speed = 1.5, name = 'x' }");
        using var item = TemplateLuaTable.GetItemTemplate(1);
        Assert.Equal(1, item!["id"].ToInt());
        // Row 2 is a number and not a table, which counts as a miss.
        Assert.Null(TemplateLuaTable.GetItemTemplate(2));
        Assert.Equal((1.5f, 0), (TemplateLuaTable.GetConstFromLua("speed"), TemplateLuaTable.GetConstFromLua("name")));

        Assert.Null(TemplateLuaTable.GetMessageFromLua(1));
        LuaSystem.RunScript("GameMessage = { 'late' }");
        // The first miss is remembered, so a table defined afterwards is not seen.
        Assert.Null(TemplateLuaTable.GetMessageFromLua(1));
    }

    /// <summary>
    /// Each of 600 texts runs twice, 600 turns apart: turns 150 and 750 both evaluate "150" and
    /// must give 150.
    /// </summary>
    [Fact]
    public void TextsStillRunAfterTheCacheOfCompiledOnesHasOverflowed() =>
        Assert.All(Enumerable.Range(0, 1200), turn => Assert.Equal(turn % 600, Evaluate($"{turn % 600}").ToInt()));
}
