/*
 * Compares the frame time of scrolling a 10,000-row list with that of a 100-row one; a ratio near
 * 1 means that the row count does not matter. Each FrameSeconds call sets RowCount for the script,
 * builds a list, times its fling and destroys it. The script's FillRow writes a cell's text by
 * index and returns false past the last row.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Bench;

/// <summary>A recycled list whose rows a script fills, flung from end to end.</summary>
internal static class ListBenchmark
{
    private const int RowHeight = 60;
    private const int FramesPerRound = 500;

    /// <summary>
    /// The number keeps two digits, from "Row 10" at index 0 to "Row 99" at 89 and "Row 10" again
    /// at 90, so long lists get no longer texts.
    /// </summary>
    private const string Script = """
        function FillRow(index, cell)
            if index >= RowCount then return false end
            cell:GetComponent(Label).Text = "Row " .. index % 90 + 10
            return true
        end
        """;

    [Benchmark("list")]
    private static void Run(Report report) =>
        LuaBenchmark.WithHost(
            Script,
            () =>
            {
                var root = ScreenRoot.Create("UI", Layers.IndexOf("UI"));

                // Taking turns lets warming up and the machine's moods fall on both alike.
                var rounds = Enumerable
                    .Range(0, 5)
                    .Select(_ => (Short: FrameSeconds(root, 100), Long: FrameSeconds(root, 10_000)))
                    .ToList();
                report.Figure("list.long_vs_short", rounds.Min(round => round.Long) / rounds.Min(round => round.Short));
            }
        );

    private static double FrameSeconds(ScreenRoot root, int rows)
    {
        LuaSystem.RunScript("RowCount = {0}", rows);
        var list = AddList(root);
        // 0.8 of a row is 48 units a frame, so 500 frames cover 24,000: four lengths of a 100-row
        // list, but a 25th of a 10,000-row one.
        var step = root.Transform.TransformVector(Vector3.Up * (0.8f * RowHeight));
        var seconds = Measure.SecondsPer(Fling, FramesPerRound);
        // Destroyed at once, or the next round's steps would run this list too.
        Lifetime.DestroyNow(list.SceneObject);
        return seconds;

        void Fling()
        {
            list.ScrollItem(step);
            if (list.isScrollOut)
                step = -step;
            GameLoop.Step(Game.FrameSeconds);
        }
    }

    private static LitUIScrollView AddList(ScreenRoot root)
    {
        var list = UITree.AddChild<LitUIScrollView>(root.SceneObject, "List");
        var cell = UITree.AddChild<Label>(list.SceneObject, "Cell").SceneObject;
        cell.SetActive(false);
        var row = UITree.AddChild<LitUIScrollViewItem>(list.SceneObject, "Row");
        row.Transform.LocalPosition = Vector3.Up * 330;
        (row.itemPrefab, row.luaCall) = (cell, "FillRow");
        (list.firstItem, list.normalItemCount, list.size) = (row, 13, RowHeight);
        return list;
    }
}
