/*
 * Measures the managed bytes that one scrolled frame of the rankings page allocates. It builds the
 * page by hand under a UI root, opens the power tab, feeds it made-up responses without a server,
 * and scrolls it frame by frame, first to warm up and then under measurement. Two checks guard the
 * figure: the page must know every row fed to it, and a row object must end up showing a rank far
 * down the list.
 */
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Bench;

/// <summary>The rankings page scrolled over 10,000 kept rows of the power ranking, which eight row objects show.</summary>
internal static class RankingsBenchmark
{
    private const int Pages = 500;
    private const int PageRows = 20;
    private const int RowHeight = 62;
    private const int PowerTab = 1;
    private const byte LastPart = 2;

    /// <summary>
    /// The Lua table has empty methods, so a call to one of them succeeds and does nothing.
    /// </summary>
    private const string Script = """
        CRankingPanel = {}
        function CRankingPanel:ChangeLabel() end
        function CRankingPanel:AddFlagCon() end
        function CRankingPanel:UpdateFlag() end
        """;

    [Benchmark("rankings")]
    private static void Run(Report report) =>
        LuaBenchmark.WithHost(
            Script,
            () =>
            {
                // A finished page asks for the next through the world's lines, which open with the game.
                GameInstance.getInstance().OpenLines();
                var root = ScreenRoot.Create("UI", Layers.IndexOf("UI"));
                report.Figure("rankings.scroll_bytes", ScrollBytes(root));
            }
        );

    private static double ScrollBytes(ScreenRoot root)
    {
        var (page, view) = AddPage(root);
        GameLoop.Step(Game.FrameSeconds);
        // The power tab opens on an empty list where the hall is too low; the pages that come are kept all the same.
        page.SetDefaltTag(PowerTab);
        for (var frame = 0; frame < 10; frame++)
            GameLoop.Step(Game.FrameSeconds);
        // Pages count from 1, so page 1 brings ranks 1 to 20 and page 500 ranks 9,981 to 10,000.
        for (var number = 1; number <= Pages; number++)
            page.RestData(Response(number));
        GameLoop.Step(Game.FrameSeconds);
        if (page.RowCount != Pages * PageRows)
            throw new InvalidOperationException($"The page knows {page.RowCount} rows, not {Pages * PageRows}.");

        // Each call moves 217 units, three and a half rows, so rows keep having to be refilled.
        var step = new Vector3(0, RowHeight * 3.5f, 0);
        var travel = 0f;
        void Scroll()
        {
            view.MoveRelative(step);
            travel += step.Y;
            // Turns back past 619,380 units, ten rows short of the end, or above the start. The
            // next step returns to the position before the crossing, which was within bounds, so
            // the direction does not flip twice in a row.
            if (travel > RowHeight * (Pages * PageRows - 10) || travel < 0)
                step = -step;
            GameLoop.Step(Game.FrameSeconds);
        }
        for (var frame = 0; frame < 100; frame++)
            Scroll();
        var bytes = Measure.BytesPer(Scroll, runs: 300);
        // The rows were refilled on the way: one of them shows a rank far down the list.
        var deepest = 0;
        // Children without a rank label, or whose text is no number, are skipped. The warm-up
        // covers 350 rows and 300 more calls 1,050, so a list that follows the scroll shows ranks
        // near 1,400, well past the 1,000 asked for.
        foreach (var row in page.member_grid!.Transform.Children)
            if (int.TryParse(row.FindDeep("rank_Label")?.GetComponent<Label>()?.Text, out var rank))
                deepest = Math.Max(deepest, rank);
        if (deepest < 1000)
            throw new InvalidOperationException($"The list never scrolled far: its deepest row is {deepest}.");
        Lifetime.DestroyNow(page.SceneObject);
        // The handler is static and would outlive the destroyed page.
        RankingHandle.OnShowRankingData = null;
        return bytes;
    }

    private static MSG_RESP_RANKING Response(int number)
    {
        var rows = new MSG_RANKING_USER[PageRows];
        for (var place = 0; place < PageRows; place++)
        {
            // Ranks run on across pages: page 3, place 0 gives 2 * 20 + 0 + 1 = 41.
            var rank = (number - 1) * PageRows + place + 1;
            // Power falls by one per rank, which keeps the rows in ranking order. Every third row
            // has guild id 0 and an empty guild name, so rows with and without a guild both occur.
            // Elo falls from 2000 to 1000 at rank 10,000 and so stays within a ushort.
            rows[place] = new MSG_RANKING_USER
            {
                i64UserId = 10_000 + rank,
                szName = $"Warden {rank}",
                u32BattlePower = (uint)(1_000_000 - rank),
                iConsortiaId = rank % 3,
                szConsortiaName = rank % 3 == 0 ? "" : $"House {rank % 3}",
                u32Banner = (uint)(rank % 6),
                u16Elo = (ushort)(2000 - rank / 10),
            };
        }
        return new MSG_RESP_RANKING
        {
            i64UserId = 1,
            u8Type = 0,
            u8Flag = LastPart,
            u32RankingId = 0,
            iPage = number,
            Data = rows,
        };
    }

    /// <summary>The page with the parts that its list, rows and own row need.</summary>
    private static (RankingControl Page, ScrollView View) AddPage(ScreenRoot root)
    {
        var holder = UITree.AddChild(root.SceneObject, "RankingPanel");
        // Stays inactive until the page component has all its parts assigned, so the page is not
        // switched on half built.
        holder.SetActive(false);
        var list = UITree.AddChild<Panel>(holder, "List");
        (list.Clipping, list.ClipSize) = (Clipping.Soft, new Vector2(900, 300));
        var view = list.SceneObject.AddComponent<UIScrollViewEx>();
        var grid = UITree.AddChild<UIWrapContentEx>(list.SceneObject, "Rows");
        // The item size, the layout's cell height and the scroll step all derive from the same row
        // height and must change together.
        grid.ItemSize = RowHeight;
        grid.Enabled = false;
        grid.Transform.LocalPosition = new Vector3(0, 120, 0);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        (layout.Axis, layout.CellSize) = (LayoutAxis.Vertical, new Vector2(880, RowHeight));

        // This is the template row handed to the page as its item; it is switched off once its
        // parts are in place.
        var row = UITree.AddChild<Widget>(holder, "Item").SceneObject;
        // The depth check after the scroll finds rows by the name rank_Label; under another name
        // it would read no rank and throw.
        foreach (var label in (ReadOnlySpan<string>)["rank_Label", "strength_Label"])
            UITree.AddChild<Label>(row, label);
        var name = UITree.AddChild(row, "Name_sp");
        UITree.AddChild<Label>(name, "name_Label");
        UITree.AddChild<Label>(UITree.AddChild<Sprite>(name, "EloIcon").SceneObject, "Label");
        UITree.AddChild<Label>(UITree.AddChild(row, "guild_iocn"), "Guild_Label");
        foreach (var sprite in (ReadOnlySpan<string>)["Num_frame", "selected_sp", "Icon_sp", "rankIcon", "JionBtn"])
            UITree.AddChild<Sprite>(row, sprite);
        row.SetActive(false);

        var own = UITree.AddChild(holder, "Myself");
        foreach (var part in (ReadOnlySpan<string>)["Name_sp", "Guild_sp"])
            UITree.AddChild(own, part);
        UITree.AddChild<Label>(own, "strength_Label");
        var ownRank = UITree.AddChild<Label>(own, "MyRank").SceneObject;
        UITree.AddChild<Label>(own, "rank_Label1");

        var page = holder.AddComponent<RankingControl>();
        (page.member_item, page.member_obj, page.member_grid, page.myself_bg, page.myself_ranlabel_obj) = (
            row,
            list.SceneObject,
            grid.SceneObject,
            own,
            ownRank
        );
        holder.SetActive(true);
        return (page, view);
    }
}
