using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The guild's commander moves its fortress: the move panel with its conditions, the stand-in that snaps to the
/// cells, marks those it may not cover and pulls the view after it, and the confirmed move that the land follows.
/// </summary>
internal static class WorldMoveFortScenario
{
    private const string Hud = "BigWorldMainPanel";
    private const string MovePanel = BigWorldMoveFortPanel.PanelName;
    private const int NotHereText = 62211;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static BigWorldMainPanel Panel => BigWorldMainPanel.Instance!;

    private static BigWorldControllerProxy Proxy => World.Controller.ControllerProxy!;

    [Scenario("world-move-fort")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.Until(ConsortiaModuleForLua.IsIamConsortiaCommand);

        await TheConditionsShowWithTheServersAnswer(game, server, ravens);
        await TheDraggedStandInPullsTheView(game);
        await TheFortressMovesOntoFreedLand(game, server, ravens);
    }

    /// <summary>A move within the guild's land asks the server whether the members hold fields: four rows, all ticked.</summary>
    private static async Task TheConditionsShowWithTheServersAnswer(Game game, WorldFeature server, WorldGuild ravens)
    {
        var (q, r) = WorldCellsScenario.OwnBlock(game, server.World, ravens);
        await ShowField(game, q + 1, r + 1, "HoldSelfWdt");
        await game.Tap(Hud + "/HoldSelfWdt/MoveFortBtn");
        await game.UntilShown(MovePanel + "/Btn_1");
        await game.Until(() => Rows().Count == 4);
        Assert.All(Rows(), row => Assert.True(row.GetComponentInChildren<Toggle>()!.Value));
        Assert.True(BigWorldMoveFortPanel.Instance!.IsCanMoveFort);
        Assert.Equal("2", game.Text(MovePanel + "/ItemNum"));
        await game.Shot("conditions");

        await game.Tap(MovePanel + "/Btn_1");
        await game.UntilHidden(MovePanel);
        await game.Until(() => Proxy.IsMovingFortMode && Proxy.FortProxy is { IsActive: true });
        var standIn = Proxy.FortProxy!;
        Assert.Equal(((short)q, (short)r), (standIn.Q, standIn.R));
        Assert.True(standIn.AllVectorCheck());
        await game.UntilShown(Hud + "/MoveFortWdt/Ok");
    }

    /// <summary>Held at the edge of the view, the dragged stand-in pulls the camera after it; X ends the move.</summary>
    private static async Task TheDraggedStandInPullsTheView(Game game)
    {
        var standIn = Proxy.FortProxy!;
        await Select(game, standIn);
        var look = CameraController.Instance!.GetLookAtPos();
        await game.PressAt(ScreenOf(standIn.GetPosition()));
        await game.MoveTo(new Vector2(Screen.Width - 20, Screen.Height / 2f), frames: 20);
        await game.Until(() => Vector3.Distance(CameraController.Instance.GetLookAtPos(), look) > World.Grid.CellSzie);
        await game.Shot("pulled");
        await game.Release();
        await game.Until(() => Proxy.MoveState == 0);
        // Brought back to the middle, its confirmation widget is in reach again, and its caption has come along.
        var caption = World.Hud!.FortFollowMenu!.SceneObject;
        await game.UntilShown(Hud + "/FortFollowMenu");
        var (captionWas, fortWas) = (game.ScreenBox(caption).Center, ScreenOf(standIn.GetPosition()));
        await game.Drag(ScreenOf(standIn.GetPosition()), new Vector2(Screen.Width, Screen.Height) / 2);
        await game.UntilShown(Hud + "/MoveFortWdt/X");
        await game.UntilShown(Hud + "/FortFollowMenu");
        await game.Frames(2);
        var (moved, followed) = (
            ScreenOf(standIn.GetPosition()) - fortWas,
            game.ScreenBox(caption).Center - captionWas
        );
        Assert.True(moved.Length() > 40, $"The stand-in moved only {moved} on the screen.");
        Assert.True(
            Vector2.Distance(moved, followed) < moved.Length() / 5,
            $"The stand-in moved {moved} on the screen and its caption {followed}."
        );
        await game.Tap(Hud + "/MoveFortWdt/X");
        await game.Until(() => !Proxy.IsMovingFortMode && !standIn.IsActive);
    }

    /// <summary>
    /// Another guild's war frees a block beside the land. Moved there, the stand-in marks every cell on the old
    /// place and refuses it; back on the block it is confirmed, and the land round the new fortress closes again.
    /// </summary>
    private static async Task TheFortressMovesOntoFreedLand(Game game, WorldFeature server, WorldGuild ravens)
    {
        var old = ravens.Fortress;
        World.MoveToHexCellByQR((short)(old.Q + 1), (short)(old.R + 1), 0);
        await game.Until(() => WorldScenario.LooksAt(old.Q + 1, old.R + 1));
        var (q, r) = WorldCellsScenario.OwnBlock(game, server.World, ravens);
        foreach (var (cq, cr) in Footprint(q, r))
            server.HandOver(cq, cr, 0);
        var grid = World.Grid;
        await game.Until(() => Footprint(q, r).All(cell => grid.GetCell(cell.Q, cell.R) is { ConsortId: 0 }));
        Assert.False(grid.CheckIsMyPower((short)(q + 1), (short)(r + 1)));

        await ShowField(game, q + 1, r + 1, "NoHoldWdt");
        await game.Tap(Hud + "/NoHoldWdt/MoveFortBtn");
        await game.UntilShown(MovePanel + "/Btn_1");
        // A move to a chosen place asks the server nothing: its three rows show at once.
        Assert.Equal(3, Rows().Count);
        await game.Tap(MovePanel + "/Btn_1");
        await game.UntilHidden(MovePanel);
        await game.Until(() => Proxy.FortProxy is { IsActive: true } standIn && standIn.Q == q);
        var standIn = Proxy.FortProxy!;
        Assert.True(standIn.AllVectorCheck());

        await Select(game, standIn);
        var oldMiddle = Middle(old.Q + 1, old.R + 1);
        // A finger a third of a cell off the middle still sets the stand-in on the middle.
        var off = oldMiddle + new Vector3(grid.CellSzie / 3f, 0, -grid.CellSzie / 3f);
        await game.Drag(ScreenOf(standIn.GetPosition()), ScreenOf(off));
        await game.Until(() => (standIn.Q, standIn.R) == ((short)old.Q, (short)old.R));
        Assert.True(Vector3.Distance(standIn.GetPosition(), oldMiddle) < 0.01f);
        Assert.True(Enumerable.Range(0, 9).All(standIn.IsTileShown));
        await game.Shot("marked");
        await game.UntilShown(Hud + "/MoveFortWdt/Ok");
        await game.Tap(Hud + "/MoveFortWdt/Ok");
        await game.UntilTip(NotHereText);
        Assert.True(Proxy.IsMovingFortMode);

        await Select(game, standIn);
        await game.Drag(ScreenOf(standIn.GetPosition()), ScreenOf(Middle(q + 1, r + 1)));
        await game.Until(() => (standIn.Q, standIn.R) == ((short)q, (short)r));
        Assert.True(standIn.AllVectorCheck());
        await game.UntilShown(Hud + "/MoveFortWdt/Ok");
        await game.Tap(Hud + "/MoveFortWdt/Ok");

        await game.Until(() => (World.Database.FortX, World.Database.FortY) == (q, r));
        Assert.Equal((q, r), ravens.Fortress);
        await game.Until(() => Footprint(q, r).All(cell => grid.CheckIsMyPower(cell.Q, cell.R)));
        Assert.True(grid.CheckIsMyPower((short)old.Q, (short)old.R), "the old place stays the guild's land");
        await game.Until(() => grid.GetAreaMesh()?.VertexCount > 0);
        await game.Shot("moved");
    }

    /// <summary>Opens a field's information as a tap on the map does, through the world controller, which stands in here.</summary>
    private static async Task ShowField(Game game, int q, int r, string buttons)
    {
        await game.Until(() => World.Grid.GetCell((short)q, (short)r) is not null);
        Panel.CellInfoActive(false, null, false);
        Panel.CellInfoActive(true, World.Grid.GetCell((short)q, (short)r), false);
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/{buttons}");
    }

    /// <summary>A tap on the stand-in selects it, so that the next press drags it.</summary>
    private static async Task Select(Game game, FortInMoveProxy standIn)
    {
        if (!standIn.Selected)
            await game.Click(ScreenOf(standIn.GetPosition()));
        await game.Until(() => standIn.Selected);
    }

    private static List<SceneObject> Rows()
    {
        var grid = BigWorldMoveFortPanel.Instance!.Transform.Find("ConditionWdt/Scroll/Grid")!;
        var rows = new List<SceneObject>();
        foreach (var row in grid.Children)
        {
            if (row.SceneObject.ActiveInHierarchy)
                rows.Add(row.SceneObject);
        }
        return rows;
    }

    private static IEnumerable<(short Q, short R)> Footprint(int q, int r) =>
        Enumerable
            .Range(0, GuildWorld.FortSize * GuildWorld.FortSize)
            .Select(k => ((short)(q + k / 3), (short)(r + k % 3)));

    private static Vector3 Middle(int q, int r) =>
        World.Grid.GetGridPos((short)q, (short)r) + new Vector3(World.Grid.HalfCellSzie, 0, World.Grid.HalfCellSzie);

    private static Vector2 ScreenOf(Vector3 world) =>
        CameraController.Instance!.curCamera!.WorldToScreenPoint(world).XY;
}
