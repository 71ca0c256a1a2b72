using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The world map's notices, which speak of the map and so keep off a full-screen panel that covers it.</summary>
public sealed class MapNoticeTests : UIRootTest
{
    private const string Raised = "Your guild may hold more fields.";
    private const long Self = 3;

    public MapNoticeTests()
    {
        LuaSystem.RunScript(
            "function GetTextForCSharp(id) return id == {0} and {1} or nil end; "
                + "function ShowMsgForCSharp(text) Note('told ' .. text) end; "
                + "CTipFunctionPanel = { HideMessage = function() end }",
            WorldNotices.FieldNumRaisedText,
            Raised
        );
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        PlayerManager.getInstance().mySelf.UserId = Self;
        Define("Cover", isFull: true);
    }

    /// <summary>
    /// A notice that comes while a full-screen panel covers the map waits until the map is in sight again, and a
    /// moment more, since one panel often closes as the next opens from it; then it is told once.
    /// </summary>
    [Fact]
    public void ANoticeUnderAPanelIsToldOnceTheMapHasStayedInSightAMoment()
    {
        UIUtility.ShowPanel("Cover");
        RaiseFieldCount(to: 5);
        Frames(0.5f);
        Assert.Empty(Told());

        UIUtility.HidePanel("Cover");
        Frames(0.2f);
        Assert.Empty(Told());
        Frames(0.5f);
        Assert.Equal([Raised], Told());

        // With the map in sight a notice is told at once.
        RaiseFieldCount(to: 6);
        Assert.Equal([Raised, Raised], Told());
    }

    private static void RaiseFieldCount(uint to) =>
        ConsortiaHandle.SlgUpdateFieldNum(new MSG_SLG_UPDATE_FIELD_NUM { i64UserId = Self, Data = { FieldNum = to } });

    /// <summary>Plays frames of the game, whose screens look over the map in each.</summary>
    private static void Frames(float seconds) => Run(seconds, () => GameInstance.getInstance().Update(Clock.DeltaTime));

    private static List<string> Told() =>
        [
            .. LuaSystem
                .GetMainState()
                .Evaluate("return table.concat(Log, '|')")
                .ToText()!
                .Split('|')
                .Where(line => line.StartsWith("told "))
                .Select(line => line["told ".Length..]),
        ];
}
