using System.Globalization;
using System.Text;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>
/// A value of many parts is encoded in pieces that the native encoder makes, joined: what comes out reads as the
/// native encoder writes a value, and fails where it fails, in both forms of the module.
/// </summary>
public sealed class JsonEncodingTests : LuaTest
{
    public JsonEncodingTests()
    {
        State.OpenModule("cjson");
        State.OpenModule("cjson.safe");
    }

    /// <summary>Far more parts than one piece holds: numbers, holes, texts long and short, nested arrays.</summary>
    [Fact]
    public void AValueOfManyPartsReadsAsTheNativeEncoderWritesIt()
    {
        var text = State
            .Evaluate(
                """
                local t = {}
                for i = 1, 100000 do t[i] = i end
                t[7], t[50000] = nil, { 1.5, "a\"b", { true, false } }
                t[50001] = string.rep('q"\\/', 300000)
                t[100001] = setmetatable({}, { __index = function() return 1 end })
                return require("cjson").encode(t)
                """
            )
            .ToString()!;
        var expected = new StringBuilder("[");
        for (var i = 1; i <= 100_001; i++)
        {
            var item = i switch
            {
                7 => "null",
                50_000 => """[1.5,"a\"b",[true,false]]""",
                50_001 => "\"" + string.Concat(Enumerable.Repeat("""q\"\\\/""", 300_000)) + "\"",
                100_001 => "{}",
                _ => i.ToString(CultureInfo.InvariantCulture),
            };
            expected.Append(i == 1 ? "" : ",").Append(item);
        }
        Assert.Equal(expected.Append(']').ToString(), text);
    }

    [Fact]
    public void AnObjectOfManyKeysKeepsEveryKeyAndValue()
    {
        var result = State
            .Evaluate(
                """
                local json = require("cjson")
                local t = { nested = {} }
                for i = 1, 40000 do t["key" .. i] = i; t.nested[i] = -i end
                t[3.5], t[7], t["7"] = "three and a half", "seven", "the text seven"
                local back = json.decode(json.encode(t))
                local count, wrong = 0, 0
                for key, value in pairs(back) do
                    count = count + 1
                    if key:sub(1, 3) == "key" and value ~= tonumber(key:sub(4)) then wrong = wrong + 1 end
                end
                local text = json.encode(t)
                local _, sevens = text:gsub('"7":"', "")
                return count .. " " .. wrong .. " " .. #back.nested .. " " .. back.nested[40000] .. " " .. back["3.5"]
                    .. " " .. sevens
                """
            )
            .ToString();
        // The key 7 and the key "7" are both written, as the native encoder writes them.
        Assert.Equal("40003 0 40000 -40000 three and a half 2", result);
    }

    /// <summary>Each fault in a small value and in one of many parts, raised by one form and answered by the other.</summary>
    [Theory]
    [InlineData("t[2] = print", "Cannot serialise function: type not supported")]
    [InlineData("t[2] = t", "Cannot serialise, excessive nesting (1001)")]
    [InlineData("t[100 * #t] = 1", "Cannot serialise table: excessively sparse array")]
    [InlineData("t.key = { [{}] = 1 }", "Cannot serialise table: table key must be a number or string")]
    public void AFaultIsTheNativeEncodersOwnInEitherForm(string fault, string expected)
    {
        foreach (var items in new[] { 3, 100_000 })
        {
            var answers = State
                .Evaluate(
                    $"local t = {{}} for i = 1, {items} do t[i] = i end {fault}; "
                        + "local raised = select(2, pcall(require('cjson').encode, t)); "
                        + "local text, answered = require('cjson.safe').encode(t); "
                        + "return tostring(text) .. ' / ' .. answered .. ' / ' .. raised"
                )
                .ToString();
            Assert.Equal($"nil / {expected} / {expected}", answers);
        }
    }
}
