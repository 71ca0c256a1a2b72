/*
 * Drives the bookmark dialog and the bookmark list on the world map in four acts that build on one
 * another. The first act leaves three bookmarks, one in each category, after trying a taken cell,
 * a full store and typed jumps. The second finds them again after a new log in, then cuts the end
 * off one bookmark file, and the third expects the last record alone to be lost. The fourth logs
 * in as another account and expects empty lists. What one act leaves behind is what the next
 * asserts, so the two must change together.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Bookmarks under each category, refused ones, typed jumps, and the files across restarts and accounts.</summary>
internal static class BookmarksScenario
{
    private const int AddedText = 141;
    private const int FullText = 62073;
    private const int TakenText = 62074;
    private const int BadCellText = 62075;
    private const string Dialog = "CollectBigMapPanel";
    private const string List = "OpenCollectBigMapPanel";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static CollectInstance Store => World.pcollectInstance;

    /// <summary>The category tapped for each bookmark; none leaves the one that the dialog opens with.</summary>
    private static readonly (string? Toggle, string Remark)[] Kinds =
    [
        ("Friend", "Ally's mine"),
        (null, "[ff0000]Their field[-]"),
        ("Other", "Lake"),
    ];

    [Scenario("bookmarks")]
    private static async Task AddAndJump(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.UntilShown("BigWorldMainPanel/QRPosWdt");
        // Three cells serve the entries of Kinds and the fourth stays unmarked for the attempt on
        // the full store, so at least four cells must be in view.
        var cells = WorldScenario.CellsInView()[..4];
        for (var k = 0; k < Kinds.Length; k++)
        {
            await Bookmark(game, cells[k], Kinds[k].Toggle, Kinds[k].Remark);
            await game.UntilTip(AddedText);
        }
        Assert.Equal((3, 1, 1, 1), (Store.CollectSum, Store.FriendSum, Store.EnemySum, Store.OtherSum));
        Assert.Equal(Kinds[1].Remark, Store.m_enemyDatas[0].remark);

        // This cell already carries the Friend bookmark, so choosing another category does not get
        // round the refusal.
        await Bookmark(game, cells[0], "Enemy", "Again");
        await game.UntilTip(TakenText);
        Assert.Equal(3, Store.CollectSum);

        // Quotient and remainder by 40 give each filler a cell of its own: filler 85 lies at (150
        // + 5, 150 + 2), which is (155, 152). With the three bookmarks already there, the store
        // ends exactly at its limit.
        for (short filler = 0; filler < CollectInstance.MostBookmarks - 3; filler++)
            Store.AddDB(3, (short)(150 + filler % 40), (short)(150 + filler / 40), 1, "filler");
        Assert.Equal(CollectInstance.MostBookmarks, Store.CollectSum);
        // The cell has no bookmark yet, so a taken cell cannot be the reason for this refusal.
        await Bookmark(game, cells[3], "Other", "One too many");
        await game.UntilTip(FullText);
        // The same arithmetic finds the fillers again, and the player's own three remain for the
        // next act to count.
        for (short filler = 0; filler < CollectInstance.MostBookmarks - 3; filler++)
            Store.DelDB((short)(150 + filler % 40), (short)(150 + filler / 40));
        Assert.Equal(3, Store.CollectSum);

        await TypedCellsJump(game);
    }

    /// <summary>
    /// Bookmarks a cell under the category of <paramref name="toggle"/>. The dialog opens with Enemy switched on, as
    /// the category it picks unless another is tapped.
    /// </summary>
    private static async Task Bookmark(Game game, BigWorldCell cell, string? toggle, string remark)
    {
        var hud = BigWorldMainPanel.Instance!;
        hud.CellInfoActive(false, null, false);
        // A tap on the map opens the cell information through the world controller, which stands in here.
        hud.CellInfoActive(true, cell, false);
        await game.UntilShown("BigWorldMainPanel/CollectBtn");
        await game.Tap("BigWorldMainPanel/CollectBtn");
        await game.UntilShown(Dialog + "/Confirm");
        await game.Frames(2);
        // A null toggle relies on this: with Enemy the one switch that is on, confirming without a
        // tap files the bookmark there.
        var toggles = game.Find(Dialog).GetComponentsInChildren<Toggle>().Where(shown => shown.Value);
        Assert.Equal(["Enemy"], toggles.Select(shown => shown.SceneObject.Name));
        if (toggle is not null)
            await game.Tap(Dialog + "/" + toggle);
        await game.Type(Dialog + "/Remark", remark);
        await game.Shot("dialog-" + (toggle ?? "enemy").ToLowerInvariant());
        await game.Tap(Dialog + "/Confirm");
        // The dialog closes on a refused bookmark too, so the callers tell the outcome by the tip
        // they wait for next.
        await game.UntilHidden(Dialog);
    }

    private static async Task TypedCellsJump(Game game)
    {
        BigWorldMainPanel.Instance!.CellInfoActive(false, null, false);
        await game.Tap("BigWorldMainPanel/QRPosWdt/Icon");
        await game.UntilShown(List + "/Jump");
        await game.Shot("list");

        // The 20 typed for Y stays in its field for the tries below, which change X alone.
        await game.Type(List + "/XInput", "ab");
        await game.Type(List + "/YInput", "20");
        await game.Tap(List + "/Jump");
        await game.UntilTip(BadCellText);

        // The label shows the grid's width in place of the 5000, yet the jump is still refused.
        await game.Type(List + "/XInput", "5000");
        Assert.Equal(World.Grid.GridWidth.ToString(), game.Text(List + "/XShown"));
        await game.Tap(List + "/Jump");
        await game.UntilTip(BadCellText);

        // With the 20 from before this makes (12, 20). The accepted jump closes the list, which
        // the refused ones left open for more typing.
        await game.Type(List + "/XInput", "12");
        await game.Tap(List + "/Jump");
        await game.Until(() => WorldScenario.LooksAt(12, 20));
        await game.UntilHidden(List);
    }

    [Scenario("bookmarks", Act = 2)]
    private static async Task TheListsSurviveARestart(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        Assert.Equal((3, 1, 1, 1), (Store.CollectSum, Store.FriendSum, Store.EnemySum, Store.OtherSum));
        // The full list keeps the order in which the bookmarks were added, which puts Lake at the
        // end, where the cut below falls.
        Assert.Equal(["Ally's mine", Kinds[1].Remark, "Lake"], Store.m_vDatas.Select(mark => mark.remark));
        await game.Tap("BigWorldMainPanel/QRPosWdt/Icon");
        await game.UntilShown(List + "/Jump");
        // What the player wrote is shown as written, tags and all.
        await game.Until(() => game.ShowsText("Lake"));
        Assert.Contains(Kinds[1].Remark, game.Find(List).GetComponentsInChildren<Label>().Select(label => label.Text));
        await game.Shot("restarted");
        // The last record of the list of all loses its end, as a crash in the middle of a write would leave it.
        var file = Store.PathOf(0);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..^3]);
    }

    [Scenario("bookmarks", Act = 3)]
    private static async Task ACutFileKeepsItsGoodRecords(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        // Lake lost its last bytes and is dropped whole, while the two records before it are still
        // read.
        Assert.Equal(["Ally's mine", Kinds[1].Remark], Store.m_vDatas.Select(mark => mark.remark));
        await game.Until(() => World.Grid.CellCount > 100);
    }

    [Scenario("bookmarks", Act = 4)]
    private static async Task AnotherAccountSeesNone(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await WorldScenario.EnterWorld(game);
        // The first account left bookmarks behind, an enemy one among them, so empty lists show
        // that they do not pass to another account.
        Assert.Empty(Store.m_vDatas);
        Assert.Empty(Store.m_enemyDatas);
    }
}
