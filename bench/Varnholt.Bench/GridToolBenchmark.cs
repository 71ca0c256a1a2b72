/*
 * Times one pass over a 60 by 60 grid as a share of a frame at 30 frames a second, so a figure of
 * 1 fills that frame. Tool builds the panel and its grid view once. Each timed run then calls
 * drawAnTile for every cell.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Bench;

/// <summary>The dungeon grid tool toggles every one of its 3,600 cells.</summary>
internal static class GridToolBenchmark
{
    private const int Columns = 60;
    private const double FrameBudget = 1 / 30.0;

    [Benchmark("gridtool")]
    private static void Run(Report report)
    {
        var view = Tool();
        report.Figure("gridtool.toggle_share", Measure.SecondsPer(() => ToggleAll(view)) / FrameBudget);
    }

    private static void ToggleAll(GridMain view)
    {
        for (var y = 0; y < Columns; y++)
        for (var x = 0; x < Columns; x++)
            view.drawAnTile(x, y, ColorEnum.red, x % 12);
    }

    private static GridMain Tool()
    {
        GameLoop.Reset();
        var root = new SceneObject("Tool");
        // The tree stays inactive until the group list, save data and prefab are assigned, so that
        // no component wakes without them.
        root.SetActive(false);
        var panel = root.AddComponent<DungeonGridMain>();
        panel.dpGroup = new SceneObject("Groups", root.Transform).AddComponent<PopupList>();
        // Group ids 0 to 11 cover each x % 12 that ToggleAll passes.
        panel.GridSaveData = new DungeonGridData
        {
            SaveDataAry = [.. Enumerable.Range(0, 12).Select(group => new Savedata { GroupId = group, PosiData = "" })],
        };
        var view = new SceneObject("grid", root.Transform).AddComponent<GridMain>();
        var flag = SceneObject.CreateDormant("Flag");
        flag.AddComponent<MeshRenderer>();
        (view.mainmono, view.prefab) = (panel, new Template(flag));
        root.SetActive(true);
        GameLoop.Step(Game.FrameSeconds);
        return view;
    }
}
