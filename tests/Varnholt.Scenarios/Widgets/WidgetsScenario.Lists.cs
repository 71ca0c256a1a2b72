/*
 * Tests the scrolling controls on the first tab of the widgets panel: a long ledger, a ranking, a
 * carousel, a paged book and a set of sides. Both steps are called from
 * EveryControlAnswersThePointer while that tab is open. They check positions directly, and read
 * what a control announced through UntilReported.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

internal static partial class WidgetsScenario
{
    private static Vector2 MiddleOf(Game game, string well) =>
        UIUtility.WorldToScreenPoint(game.Find(well).Transform.Position).XY;

    private static async Task ScrollTheLedger(Game game)
    {
        var ledger = game.Find<LitUIScrollView>("Ledger/Rows");
        var middle = MiddleOf(game, "Lists/Ledger");
        float FirstRowY() => ledger.GetLstItems()[0].Transform.LocalPosition.Y;

        await game.PressAt(middle);
        await game.MoveTo(middle - new Vector2(0, 200));
        // The first row rests at 210. A pull of 200 past the start moves it by 30 to 150, so the
        // list resists, and after the release it springs back to 210.
        Assert.InRange(210 - FirstRowY(), 30, 150);
        await game.Release();
        await game.Until(() => MathF.Abs(FirstRowY() - 210) < 0.1f, seconds: 1);

        await game.Drag(middle - new Vector2(0, 200), middle + new Vector2(0, 200));
        var letGoAt = ledger.firstDataIndex;
        await game.Seconds(1);
        Assert.True(ledger.firstDataIndex > letGoAt + 2, "A fling coasts on.");

        // Indexes start at 0 and the entries' names at 1, so index 4999 is "Entry 5000". Ten row
        // objects serve the whole ledger.
        ledger.ScrollToEnd(4999);
        await game.Seconds(0.5f);
        await game.Click(middle - new Vector2(0, 210));
        await UntilReported(game, "Entry 5000");
        Assert.Equal(10, ledger.Transform.ChildCount);
    }

    private static async Task WrapCentreAndPage(Game game)
    {
        await game.Drag("Ranks/Rank3", new Vector2(0, 330), frames: 30);
        Assert.True(game.ShowsText("Rank 8"));
        await game.Tap("Lists/Top");
        await game.Until(
            () => game.Find("Ranks/View").Transform.LocalPosition.Y < 3 && game.ShowsText("Rank 1"),
            seconds: 3
        );
        await game.Tap("Lists/Jump");
        Assert.True(game.ShowsText("Rank 150") && game.ShowsText("Rank 153"));

        await game.Drag("Carousel/View", new Vector2(-200, 0), frames: 40);
        await UntilReported(game, "Centred: shield");
        await game.Until(() => MathF.Abs(game.PointOf("Carousel/shield").X - MiddleOf(game, "Lists/Carousel").X) < 1);

        await game.Drag("Book/Pages", new Vector2(-90, 0));
        await game.Until(() => MathF.Abs(game.Find("Book/Page1").Transform.LocalPosition.X) < 0.1f, seconds: 1);
        await game.Drag("Book/Pages", new Vector2(-90, 0));
        await game.Until(() => MathF.Abs(game.Find("Book/Page2").Transform.LocalPosition.X) < 0.1f, seconds: 1);
        await game.PressAt(MiddleOf(game, "Book/Pages"));
        // Page 2 follows the held pointer by more than 60. After the release it is read without a
        // wait, so it must be back in place at once.
        await game.MoveTo(MiddleOf(game, "Book/Pages") - new Vector2(120, 0));
        Assert.True(game.Find("Book/Page2").Transform.LocalPosition.X < -60);
        await game.Release();
        Assert.Equal(0, game.Find("Book/Page2").Transform.LocalPosition.X, 0.1f);

        var sides = MiddleOf(game, "Lists/Sides");
        await game.Drag(sides, sides - new Vector2(60, 0));
        await UntilReported(game, "Side 1");
        Assert.Equal(8, game.Find("Shelf/Grid").Transform.ChildCount);
        await game.Shot("lists");
    }
}
