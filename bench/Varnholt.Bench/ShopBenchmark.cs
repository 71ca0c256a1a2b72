using System.Text;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// One change of a task among a thousand, which re-sorts the whole list and rebuilds the lists of each kind; and the
/// frames of the magic house while a spell's upgrade counts down on it.
/// </summary>
internal static class ShopBenchmark
{
    private const int Tasks = 1_000;
    private const string House = "MagicRoomPanel";
    private const int Meteor = 1;

    [Benchmark("shop")]
    private static void Run(Report report) =>
        LuaBenchmark.WithHost(
            """
            function GetTextForCSharp(id) return "Reach {0}" end
            CTaskPanel = { ShowTip = function() end, ShowGiftItem = function() end }
            CMainPanel = { UpdateTaskData = function() end }
            """,
            () => report.Figure("shop.tasks_growth", Measure.Growth(Tasks, Prepare))
        );

    /// <summary>That many normal tasks in chains of their own, loaded; the work is one task's advance.</summary>
    private static Action Prepare(int count)
    {
        var table = new StringBuilder("<Task>");
        for (var id = 1; id <= count; id++)
            table.Append(
                $"""<Task ID="{id}" GroupId="{id}" SortId="1" EventId="1" Name="t"><List Level="1" CommentId="7" Progress="10" /><List Level="2" CommentId="7" /></Task>"""
            );
        table.Append("</Task>");
        UITaskForLua.serverData_list.Clear();
        new AssetData_Task().LoadData(table.ToString(), bXml: true);
        for (var id = 1; id <= count; id++)
            UITaskForLua.TakeRow(id, 1, id % 3, id);
        UITaskForLua.SortArray();
        if (UITaskForLua.serverData_list.Count != count)
            throw new InvalidOperationException($"{UITaskForLua.serverData_list.Count} of {count} tasks were loaded.");

        var progress = 0;
        return () => UITaskForLua.UpdateTaskInfo(count / 2, 1, 0, ++progress % 10);
    }

    [Benchmark("shop")]
    private static async Task ACountdownOnTheMagicHouse(Game game, Report report)
    {
        await game.LogIn(Accounts.Veteran);
        // The base's patrols and birds find their feet behind the screen before measuring, as in the guide's figure.
        await game.Seconds(60);
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.Tap($"{House}/Magic_{Meteor}");
        await game.UntilShown($"{House}/UpgradeBtn");
        await game.Tap($"{House}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Meteor && game.IsShown($"{House}/OpenSpeedBtn"));
        // The card's slide and the first seconds' texts settle before measuring; the countdown runs on for 40 s.
        await game.Seconds(5);
        report.Figure("shop.frame_bytes", Measure.BytesPer(game.Step, runs: 300));
        if (MagicForLua.UpgradeMagicID != Meteor)
            throw new InvalidOperationException("The upgrade ended while the frames were measured.");
    }
}
